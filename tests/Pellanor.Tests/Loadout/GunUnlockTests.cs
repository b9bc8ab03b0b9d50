/*
 * Walks the upgrade trees of the armoury to unlock guns, manufacturers and tiers, and checks what
 * is equipped, what supplies arrive and how the screens are left. Buying an upgrade that unlocks a
 * gun shows the new gun, equips it unless the player is ready in a squad, and shows a reward popup
 * when a new tier is reached. Open and the purchase helpers come from the base class, and Screen
 * tells which gun is shown, which need not be the equipped one.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class GunUnlockTests : ArmouryTest
{
    [Fact]
    public void Cash_and_XP_reach_every_manufacturer_gun_and_tier_and_each_tiers_supplies_arrive_once()
    {
        Open((profile, _) => profile.playerProfileData.AddCash(1_000_000));
        var medkits = Player.GetConsumableCount("Medkit");
        var tiersShown = new List<string>();
        foreach (var maker in Game.Data.manufacturerLookup.Keys)
        {
            Game.Click(maker + "Button");
            if (Screen.IsLocked())
                Game.Click("LockedManufacturer/Button");
            // The last gun of a manufacturer is left out, so the trees bought here are those that
            // lead on to another gun.
            foreach (var upgrade in Game.Data.GetGunModelsByManufacturer(maker).SkipLast(1).SelectMany(TreeOf))
            {
                // An unlock moves the screen to the new gun, so the owner of the next upgrade may
                // have to be picked again.
                if (Screen.gunId != upgrade.baseGunId)
                    Game.Click($"GunsListContainer/{upgrade.baseGunId}/Button");
                BuyUpgrade(upgrade.id);
                if (!Game.IsShown("NewUnlock"))
                    continue;
                Game.Click("NewUnlock/OKButton");
                // Only the first gun of a tier brings the popup; later manufacturers reach the
                // same tier without it, which keeps the list at four titles.
                if (Game.IsShown("RewardPopup"))
                {
                    tiersShown.Add(Read("RewardPopup/Title"));
                    Game.Click("RewardPopup/ConfirmationButton", "GunDisplayScreen/BackButton");
                }

                // The upgrade just bought must be the very one the shown gun required, and that
                // gun is already equipped.
                Assert.Equal((upgrade.id, Screen.gunId), (Screen.gunModel.requiredUpgrade, EquippedGun));
                Assert.False(Game.Find("GunFX").Active);
            }
        }

        Assert.DoesNotContain(Game.Data.gunLookup.Values, Screen.IsGunLocked);
        Assert.Equal(["Tier 2 unlocked", "Tier 3 unlocked", "Tier 4 unlocked", "Tier 5 unlocked"], tiersShown);
        // Range(2, 4) yields tiers 2 to 5. Tier 2 brings no FMJ, and 50 in the others means that
        // several manufacturers did not multiply the supplies.
        Assert.Equal([0, 50, 50, 50], Enumerable.Range(2, 4).Select(tier => Player.GetAvailableAmmo("FMJ", tier)));
        Assert.Equal(medkits + 12, Player.GetConsumableCount("Medkit"));

        Game.Click("GriffinButton", "SelectGunButton");
        // Going back to the default gun must not lower the recorded highest tier.
        Assert.Equal((Gun, 5), (EquippedGun, Game.Profile.playerStatsProfileData.highestTierGun));

        List<GunUpgradeModel> TreeOf(GunModel gun) => Game.Data.GetGunUpgradeModelsByGunId(gun.id);
    }

    [Fact]
    public void A_tiers_supplies_are_saved_with_the_purchase_and_Escape_shows_them()
    {
        Open();
        BuyTree();
        Game.Click("SingleTouchArea");
        Game.Press(Key.Escape);
        Assert.True(Game.IsShown("RewardPopup"));

        // The popup is still unconfirmed at the crash, so the supplies must have been saved with
        // the purchase and not with the confirmation.
        Game.Restart(crash: true);
        Assert.Equal((2, 50, "GriffinTalvane"), (Player.GetTierUnlocked(), Player.GetAvailableAmmo("HollowPoint", 2), EquippedGun));
    }

    [Fact]
    public void A_ready_squad_member_unlocks_the_next_gun_but_must_unready_to_equip_it()
    {
        Open(sharedBackend: true);
        using var leader = Game.Start(new RealGame(Profiles.PastTutorial), new GameOptions { Alongside = Game });
        var code = leader.Run(leader.Main.matchmaker.CreateSquad());
        Game.Run(Game.Main.matchmaker.JoinSquad(code));
        // Ready has to be set before the tree is bought, since it is the automatic equipping after
        // the unlock that must be held back.
        Game.Main.matchmaker.UpdatePlayerStatus(PlayerStatus.Ready);
        BuyTree();

        Assert.Equal(Loc.Format("UnreadyToEditLoadout"), Read("ConfirmPopup/MessageText"));
        Assert.Equal((Gun, true), (EquippedGun, Guns.HasPurchasedUpgrade(Gun, "TalvaneUnlock")));
    }

    [Fact]
    public void A_locked_gun_can_be_looked_at_but_neither_equipped_nor_upgraded()
    {
        Open((profile, _) => profile.playerProfileData.playerCash = 4499);
        Game.Click("KBButton", "LockedManufacturer/Button", "LockedGunButton");
        BuyUpgrade("KBVorundFrame");

        Assert.Equal("Requires Vorund", Read("RequirementDescription"));
        // Unchanged cash shows that neither the locked manufacturer nor the locked gun's upgrade
        // was paid for on the way.
        Assert.Equal((Gun, 4499), (EquippedGun, Player.GetCash()));
    }

    [Fact]
    public void The_gun_tree_opens_the_gun_that_was_picked_while_the_KB_tab_returns_to_the_equipped_one()
    {
        Open((profile, _) => profile.playerProfileData.PurchaseManufacturer("KB"));
        // KBVorund is equipped first and KBBrakkon merely picked in the tree, so the shown and the
        // equipped gun differ, as the second half needs.
        Game.Click("KBButton", "SelectGunButton", "GunTreeButton", "KBGuns/TierRow3/Button");
        Assert.Equal(("KBBrakkon", "KB - Brakkon"), (Screen.gunId, Stat("GunName")));

        Game.Click("KBButton");
        Assert.Equal("KB - Vorund", Stat("GunName"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_and_the_back_button_leave_each_screen_and_a_look_at_the_gun_keeps_the_selection(bool byKey)
    {
        Open();
        Game.Click("GunTreeButton");
        Leave("GunTreeScreen/CloseButton");
        Assert.True(Game.Find("GunModelAnim").ActiveInHierarchy);

        Game.Click("AttachmentsButton", "RangerScope", "SingleTouchArea");
        // IsRevealed is false while only the gun is looked at; one step back must return to the
        // attachments, not leave the armoury.
        Assert.False(Screen.IsRevealed);
        Leave("GunDisplayScreen/BackButton");
        // The comparison is shown only for a part being tried on, so the scope is still selected.
        Assert.Equal("+4x", Stat("ZoomLevelCompare"));

        Leave("GunButtonBar/BackButton");
        Assert.Equal(HomeScreen.Address, Ui.transitionManager.GetCurrentAddress());

        void Leave(string button)
        {
            if (byKey)
                Game.Press(Key.Escape);
            else
                Game.Click(button);
        }
    }
}
