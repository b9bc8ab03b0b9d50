/*
 * Buys and tries on upgrades, attachments, skins and mastery levels in the armoury, and checks the
 * stats shown, the model on its stand and the saved profile. Open, from the base class, prepares
 * the profile and enters the armoury. After that the tests click, and some of them change XP,
 * tokens or the shown gun while an offer is open, since a purchase must judge by the state at its
 * confirmation. Wears and Paint read the displayed model itself and not the profile.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pell.Sim;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class GunStoreTests : ArmouryTest
{
    [Fact]
    public void An_upgrade_an_attachment_and_a_skin_show_at_once_and_are_on_the_gun_after_a_restart_and_in_a_match()
    {
        Open();
        Game.Click(Gun + "Bore/Button");
        // The offer shows 62 and +4; the 66 expected by AssertFitted is their sum once the upgrade
        // is bought.
        Assert.Equal(("62", "+4"), (Stat("DmgValue"), Stat("DmgCompare")));
        Game.Click("PurchaseButton", "AttachmentsButton");
        BuyItem("RangerScope");
        Game.Click("CosmeticsButton");
        // The paint has to be read before the skin is bought, because the later check only asks
        // whether it differs.
        var factoryPaint = Paint();
        BuyItem(Gun + "SkinMoss");
        AssertFitted();

        Game.Restart(crash: true);
        Game.Click("GunsButton");
        AssertFitted();

        Game.Press(Key.Escape);
        var self = new Marksman(Game).Join(GameMode.OnePlayerVsSevenBotsShort).Client.localPlayerModel!;
        // The parts are read from the client's own player model in the match, so they have made
        // the whole way from the profile through the join.
        Assert.Equal([Gun + "Bore"], Game.Data.GetGunUpgrades(self.gunUpgrades));
        Assert.Equal(["RangerScope"], Game.Data.GetGunAttachments(self.gunAttachments));
        Assert.Equal(Gun + "SkinMoss", Game.Data.GetGunCosmeticsModels(self.gunCosmetics).Single().id);

        void AssertFitted()
        {
            Assert.Equal(("66", "10x", true), (Stat("DmgValue"), Stat("ZoomLevelValue"), Wears("RangerScope")));
            Assert.NotEqual(factoryPaint, Paint());
        }
    }

    [Fact]
    public void Leaving_a_tab_takes_off_what_was_tried_on_and_refills_the_bars()
    {
        Open();
        var handling = Game.Find<Image>("HandlingBarFill");
        // The untouched value is kept, as the bar must return to exactly this after the scope has
        // lowered it.
        var own = handling.FillAmount;
        Assert.Equal(0.5405, own, 0.001);
        Game.Click("AttachmentsButton", "RangerScope");
        Assert.True(Wears("RangerScope") && handling.FillAmount < own);

        Game.Click("UpgradesButton");
        Assert.Equal((false, own, false), (Wears("RangerScope"), handling.FillAmount, Game.IsShown("ZoomLevelCompare")));
    }

    [Theory]
    [InlineData(399, false)]
    [InlineData(400, true)]
    public void The_exact_price_buys_an_attachment(int cash, bool isBought)
    {
        // This replaces the rich player's cash. The scope costs 400: 399 buys nothing and stays
        // whole, 400 buys it and leaves 0.
        Open((profile, _) => profile.playerProfileData.playerCash = cash);
        Game.Click("AttachmentsButton");
        BuyItem("RangerScope");
        Assert.Equal((isBought, isBought ? 0 : cash), (Guns.HasPurchasedAttachment(Gun, "RangerScope"), Player.GetCash()));
    }

    [Fact]
    public void A_purchase_tests_its_prices_again_takes_all_or_none_and_is_for_the_gun_it_was_offered_for()
    {
        Open();
        var cash = Player.GetCash();
        Game.Click(Gun + "Bore/Button");
        // The upgrade is already on offer when its XP disappears, so only a new test at the
        // purchase can refuse it.
        Guns.TryRemoveXp(Gun, Guns.GetXp(Gun));
        Game.Click("PurchaseButton");
        Assert.True(Game.IsShown("NoXpText"));

        Game.Click("CosmeticsButton", Gun + "SkinFrost/ActionButton");
        Player.TryRemoveZuridTokens(Player.GetZuridTokens());
        Game.Click("ConfirmationButton");
        // The cash is unchanged after both refusals, so no part of a price was taken before the
        // missing part was noticed.
        Assert.Equal((cash, 0, 0), (Player.GetCash(), Guns.GetAllPurchasedUpgrades(Gun).Count, Guns.GetAllPurchasedGunCosmetics(Gun).Count));

        Game.Click("AttachmentsButton", "RangerScope/ActionButton");
        // The screen moves to another gun under the open popup; the scope must still go to the gun
        // it was offered for.
        Screen.SetGunId("GriffinTalvane");
        Game.Click("ConfirmationButton");
        // A repeated confirmation must not charge again, which is why just 400 is missing below.
        Game.Ui.basicPopup.OnConfirm();
        Assert.Equal((cash - 400, true), (Player.GetCash(), Guns.HasPurchasedAttachment(Gun, "RangerScope")));
    }

    [Fact]
    public void A_fully_upgraded_gun_is_mastered_and_reset_with_its_XP_returned_and_unknown_saved_ids_are_left_alone()
    {
        Open((profile, data) =>
        {
            var guns = profile.gunProfileData;
            // All upgrades but the last are owned, together with an id unknown to the data.
            // Mastery therefore stays closed until TalvaneUnlock is bought, and the unknown id
            // must not count as the missing one.
            guns.gunUpgrades[Gun] = ["Retired", .. data.GetGunUpgradeModelsByGunId(Gun).SkipLast(1).Select(upgrade => upgrade.id)];
            guns.gunMastery[Gun] = new() { ["Retired"] = 3 };
            profile.playerProfileData.SetTierUnlocked(2);
        });
        Assert.False(Game.Find<PellButton>("MasteryButton").Interactable);
        BuyUpgrade("TalvaneUnlock");
        // The purchase moves the screen on to the newly unlocked gun, so the upgraded one has to
        // be picked again before its mastery can open.
        Game.Click("OKButton", $"GunsListContainer/{Gun}/Button", "MasteryButton", "Firepower");
        // Three saved levels of an unknown mastery do not make anything resettable.
        Assert.False(Game.IsShown("MasteryResetButton"));

        var (xp, cash) = (Guns.GetXp(Gun), Player.GetCash());
        Game.Click([.. Enumerable.Repeat("LevelUpButton", 20)]);
        // Twenty levels add 8%: 66 * 1.08 = 71.28, shown as 71.
        Assert.Equal(("20/20", "8% more damage.", "71"), (Game.TextOf("Firepower/Count"), Game.TextOf("ItemDetails/Description"), Stat("DmgValue")));
        Assert.False(Game.IsShown("LevelUpButton"));
        Assert.Equal((xp - 5000, 5000), (Guns.GetXp(Gun), Game.Profile.achievementProfileData.gunMasterySpent));

        // The offer stands, but the XP has gone meanwhile.
        Game.Click("Precision");
        // After 5000 spent, this removes all but 59 XP, which is too little for the level on
        // offer.
        Guns.TryRemoveXp(Gun, xp - 5000 - 59);
        Game.Click("LevelUpButton");
        Assert.Equal(0, Guns.GetGunMasteryLevel(Gun, "Precision"));

        Game.Click("MasteryResetButton", "ConfirmationButton");
        // The reset returns the 5000 on top of the remaining 59, which makes 5059, and costs 10000
        // cash. The unknown mastery keeps its three levels.
        Assert.Equal((5059, cash - 10000, 0), (Guns.GetXp(Gun), Player.GetCash(), Game.Profile.achievementProfileData.gunMasterySpent));
        Assert.Equal(("66", 3), (Stat("DmgValue"), Guns.GetGunMasteryLevel(Gun, "Retired")));
    }

    [Fact]
    public void A_pip_shows_with_the_exact_XP_in_the_armoury_but_not_in_the_tree_and_goes_once_the_upgrade_is_seen()
    {
        Open((profile, _) => profile.gunProfileData.gunXp[Gun] = 60);
        Game.Click("GunTreeButton");
        Assert.False(Game.IsShown("GriffinGuns/TierRow1/UpgradesAvailable"));
        Game.Press(Key.Escape);
        Assert.True(Game.IsShown("UpgradesButton/UpgradesAvailable"));

        // Opening the upgrade is enough to clear the pips; nothing is bought here.
        Game.Click(Gun + "Bore/Button");
        Assert.False(Game.IsShown("UpgradesButton/UpgradesAvailable") || Game.IsShown("UpgradesGroup/UpgradesAvailable"));
    }

    [Fact]
    public void The_running_episodes_cosmetics_are_earned_and_those_of_later_ones_are_hidden()
    {
        Open();
        var cash = Player.GetCash();
        Game.Click("CosmeticsButton");
        BuyItem(Gun + "SkinNeon");

        // The attempt to buy takes no cash and gives no skin. The running episode's skin is still
        // shown with a lock, while the later one is not shown at all.
        Assert.Equal((cash, 0), (Player.GetCash(), Guns.GetAllPurchasedGunCosmetics(Gun).Count));
        Assert.Equal((true, false), (Game.IsShown(Gun + "SkinNeon/Locked"), Game.IsShown(Gun + "SkinWildfire")));
    }

    /// <summary>
    /// With one decimal kept, 0.25 becomes 2.5 tenths and rounds to 2, 0.75 becomes 7.5 and rounds
    /// to 8. A true zero gets a plus sign, but a small negative that rounds to zero gets no sign.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "+0.2")]
    [InlineData(0.75f, "+0.8")]
    [InlineData(-1.25f, "-1.2")]
    [InlineData(0, "+0")]
    [InlineData(-0.01f, "0")]
    public void Differences_round_halves_to_even(float difference, string text) => Assert.Equal(text, GunStats.Signed(difference, 10));

    GunModelSwap Stand => Game.Find<GunModelSwap>("GunModelAnim/GunModelDisplay");

    bool Wears(string attachmentId) => Stand.attachmentModels.Exists(part => part.Name.Contains(attachmentId));

    /// <summary>
    /// Joins the texture names of the gun's renderers, so a change on any one part changes the
    /// string. A part without a texture adds an empty entry.
    /// </summary>
    string Paint() => string.Join(",", Stand.gun!.GetAllInChildren<MeshRenderer>().Select(part => part.Material?.MainTexture?.Name));
}
