/*
 * Plays the home screen of a veteran's profile: buying and equipping, offers after a match, slots,
 * level-ups, the cash counter, gifts and the marks for news. Each test has its own game, and the
 * short properties read the profile through it anew on every access, so they also hold after a
 * Restart. RunOutOfEverything and ComeHome imitate the return from a match. The screen works out
 * its offers and popups on arrival, so tests change the profile first and come home afterwards.
 */
using System.CommandLine;
using Pell.Common;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class HomeLoadoutTests : IDisposable
{
    const int Tier = 3;

    readonly Game game = Game.Start(new RealGame(Profiles.Veteran));

    PlayerProfileData Player => game.Profile.playerProfileData;

    PlayerLoadout Loadout => game.Profile.playerLoadout;

    string AgentId => Loadout.agentLoadout.agentModel.id;

    /// <summary>
    /// An entry reads like "Ability:" followed by an id, and null is an empty slot. The test of bad
    /// entries writes into this array and counts on the home screen seeing the change.
    /// </summary>
    string?[] Slots => Loadout.useableLoadout.GetActiveUseables(AgentId);

    public void Dispose() => game.Dispose();

    [Fact]
    public void What_is_bought_and_equipped_is_there_after_a_crash_and_in_the_next_match()
    {
        var cash = Player.GetCash();
        game.Click("Loadout/FMJButton", "Loadout/PurchaseButton", "Loadout/EquipButton", "Loadout/HeavyArmourButton");
        Assert.False(game.IsShown("Loadout/EquipButton"));
        game.Click("Loadout/PurchaseButton", "Loadout/EquipButton");
        game.Click("SlotButton4", "LoadoutPopup/Medkit", "LoadoutPopup/PurchaseButton", "LoadoutPopup/SelectButton");
        Assert.Equal((false, false), (game.IsShown("LoadoutPopup"), game.IsShown("CloseLoadoutMenusButton")));

        // A crash gives the game no orderly end, so whatever is found afterwards must have been
        // saved when it was bought or equipped.
        game.Restart(crash: true);
        // The three purchases: an ammo pack at its base cost times nine (Tier squared), the armour
        // at its plain cost, and 40 for the Medkit.
        var spent = game.Data.GetAmmoModel("FMJ")!.cost * Tier * Tier + game.Data.GetArmourModel("HeavyArmour")!.cost + 40;
        Assert.Equal((cash - spent).ToString(), game.TextOf("ProfileBar/Cash/Amount"));
        Assert.Equal(("x50", "3"), (game.TextOf("FMJButton/InventoryCount"), game.TextOf("HeavyArmourButton/Count")));
        // The Medkit moved instead of being doubled: slot 3 is empty now, and slot 4 counts the
        // three that the profile had and the one bought.
        Assert.Equal((true, "x4"), (game.IsShown("SlotButton3/EmptySlot"), game.TextOf("SlotButton4/Count")));

        game.Wait(1.1);
        game.Click("PlayButton");
        var player = new Marksman(game).WaitForStart();
        Assert.Equal(game.Data.GetArmourModel("HeavyArmour")!.nid, player.Client.localPlayerModel!.armourId);
        Assert.Equal("FMJ", game.Profile.activePlayerLoadout.GetAmmoIdAtTier(Tier));
    }

    /// <summary>
    /// Leaves the player with the price less the missing amount. With 0 missing, the pack of 50
    /// takes 186 rounds to 236 and the cash to 0. With 1 missing, the click on the inactive button
    /// must change nothing: 186 rounds, and price - 1 still in cash.
    /// </summary>
    [Theory]
    [InlineData(0, 236)]
    [InlineData(1, 186)]
    public void A_pack_is_sold_for_exactly_its_price_and_no_less(int missing, int rounds)
    {
        var price = game.Data.GetAmmoModel("BallisticTip")!.CalculateCost(Tier);
        Player.TryRemoveCash(Player.GetCash() - price + missing);
        game.Click("Loadout/BallisticTipButton");
        Assert.Equal(missing == 0, game.IsShown("Loadout/PurchaseButton/ButtonActive"));
        game.Click("Loadout/PurchaseButton");
        Assert.Equal((rounds, missing * (price - 1)), (Player.GetAvailableAmmo("BallisticTip", Tier), Player.GetCash()));
    }

    [Fact]
    public void What_ran_out_is_offered_in_turn_and_once()
    {
        RunOutOfEverything();
        Assert.Equal("Buy Ballistic Tip?", TitleOf("BasicPanel"));
        // Declining the ammo makes Hollow Point take over, and the next offer follows in the same
        // panel.
        game.Click("BasicPanel/X");
        Assert.Equal((false, true), (game.Find("BallisticTipButton/Equipped").Active, game.Find("HollowPointButton/Equipped").Active));

        // The type that took over has exactly a match's worth, so the armour is next.
        Assert.Equal("Buy Medium Armour?", TitleOf("BasicPanel"));
        game.Click("BasicPanel/ConfirmationButton");
        Assert.Equal("Buy Medkit?", TitleOf("BasicPanel"));
        // The X declines the Medkit, and the confirmation after it already answers the next offer,
        // the Decoy. Hence no Medkit and one Decoy.
        game.Click("BasicPanel/X", "BasicPanel/ConfirmationButton");
        Assert.Equal((3, 0, 1), (Player.GetArmourCount("MediumArmour"), Player.GetConsumableCount("Medkit"), Player.GetConsumableCount("Decoy")));

        // The Medkit is still at zero, yet coming home again must not bring the offer back.
        ComeHome();
        Assert.False(game.IsShown("BasicPanel"));
    }

    [Fact]
    public void Without_cash_nothing_is_offered_and_the_loadout_falls_back_to_what_there_is()
    {
        // The cash has to go first, because the offers are worked out when RunOutOfEverything
        // comes home.
        Player.TryRemoveCash(Player.GetCash());
        RunOutOfEverything();
        Assert.False(game.IsShown("BasicPanel"));
        Assert.Equal(("HollowPoint", "LightArmour"), (Loadout.GetAmmoIdAtTier(Tier), Loadout.armourLoadout.GetArmourIdAtTier(Tier)));
    }

    /// <summary>
    /// The first bad entry has the right form but names an unknown item, the second has no form at
    /// all. Both must be drawn as empty slots without stopping the screen.
    /// </summary>
    [Fact]
    public void Slots_switch_and_close_the_popup_and_show_bad_entries_as_empty()
    {
        (Slots[2], Slots[3]) = ("Consumable:Pony", "nonsense");
        ComeHome();
        Assert.Equal((true, true), (game.IsShown("SlotButton3/EmptySlot"), game.IsShown("SlotButton4/EmptySlot")));
        game.Click("OpenMenuButton", "SlotButton3");
        game.Wait(0.3);
        Assert.Equal((false, true, false), (game.IsShown("Loadout"), game.IsShown("Consumables"), game.IsShown("LoadoutPopup/SelectButton")));

        game.Click("SlotButton1", "LoadoutPopup/Skill3");
        Assert.Equal((true, false), (game.IsShown("Skill3/ButtonLocked"), game.IsShown("LoadoutPopup/SelectButton")));
        // A second click on the slot whose popup is open closes it. Opened once more, with nothing
        // else chosen, the select button takes out what the slot holds, which leaves null.
        game.Click("SlotButton1");
        Assert.False(game.IsShown("LoadoutPopup"));
        game.Click("SlotButton1", "LoadoutPopup/SelectButton");
        Assert.Null(Slots[0]);
    }

    [Fact]
    public void Level_four_fills_the_second_slot_and_only_the_last_level_is_announced_with_its_skill()
    {
        // Raises the level-up callback directly, so no XP has to be earned. Slot 2 is index 1 and
        // receives the agent's second unlocked skill.
        Player.onAgentLevelUp!(AgentId, 4);
        Assert.Equal("Ability:" + Loadout.agentLoadout.agentModel.unlockedSkills[1], Slots[1]);
        game.Profile.agentProfileData.SetAgentLevel(AgentId, 7);
        // Both level-ups happen before the player comes home, and the popup must carry the text of
        // level 7 alone. Closing it leads on to the popup for the skill.
        Player.onAgentLevelUp!(AgentId, 7);
        ComeHome();
        Assert.Equal(Loc.Format($"Agent.{AgentId}.Level7AgentUpgrades.Description"), game.TextOf("AgentLevelUpPopup/Body"));
        game.Click("AgentLevelUpPopup/X", "SkillUnlockedPopUp/ExitButton");
        Assert.True(game.IsShown("OpenMenuButton/RewardsAvailable"));
        // Looking at the new skill in the popup is enough to clear the mark on the menu button.
        game.Click("SlotButton2", "LoadoutPopup/Skill3");
        Assert.False(game.IsShown("OpenMenuButton/RewardsAvailable"));

        ComeHome();
        Assert.False(game.IsShown("AgentLevelUpPopup"));
    }

    [Fact]
    public void A_counter_runs_evenly_and_always_ends_on_the_balance()
    {
        Player.AddCash(500);
        game.Step(40);
        Assert.Equal("12680", game.TextOf("ProfileBar/Cash/Amount"));
        // A fall, a huge rise and a rise by one. The balance then stays below 16,777,216, up to
        // which a float holds every whole number, so even the last 1 has to show exactly.
        foreach (var change in (float[])[-980, 16_000_000, 1])
        {
            Player.AddCash(change);
            game.Step(100);
            Assert.Equal(((int)Player.GetCash()).ToString(), game.TextOf("ProfileBar/Cash/Amount"));
        }
    }

    [Fact]
    public void An_operator_s_gift_is_offered_at_the_next_start_and_paid_once()
    {
        // The gift command names an account, which therefore has to exist on the backend before
        // the command runs.
        game.SignIn("Ada");
        game.Wait(1);
        Assert.Equal("Ada", game.TextOf("ProfileName/Nickname"));
        var pack = Path.Combine(game.DataFolder, "pack.json");
        var (gun, attachment) = (Loadout.gunLoadout.gunModel.id, game.Data.gunAttachmentLookup.Keys.First());
        // With three dollar signs, values go in triple braces, and the single and double braces of
        // the JSON stay as they are.
        File.WriteAllText(pack, $$$"""
            {"message":"Sorry","currencies":[{"name":"Medkit","value":{"quantity":2}},{"name":"rewardboost","value":{"quantity":1}},
            {"name":"attachment","value":{"gunId":"{{{gun}}}","gunItem":"{{{attachment}}}"}}]}
            """);
        var console = new InvocationConfiguration { Output = TextWriter.Null };
        string[] command = ["gift", "ada@example.test", pack, "--data-dir", game.Backend.DataFolder];
        // Runs the server's own command inside the test, on the data folder of this game's
        // backend; 0 is its exit code for success.
        Assert.Equal(0, game.Run(Server.Program.Run(command, console)));

        game.Restart();
        // Closing the popup with X must not use up the gift, so the button is there to open it
        // again.
        game.Click("GiftButton", "RewardPopup/X", "GiftButton");
        Assert.Equal("Sorry", TitleOf("RewardPopup"));
        int Tiles(string size) => game.FindAll($"RewardPopup/{size}").Count(tile => tile.ActiveInHierarchy);
        Assert.Equal((3, 0), (Tiles("SmallReward"), Tiles("LargeReward")));
        game.Click("RewardPopup/ConfirmationButton");
        // Three Medkits and the two from the gift make five. The second restart must find the same
        // five, not seven.
        Assert.Equal((false, "x5"), (game.IsShown("GiftButton"), game.TextOf("SlotButton3/Count")));

        game.Restart();
        game.Wait(2);
        Assert.Equal((false, 5), (game.IsShown("GiftButton"), Player.GetConsumableCount("Medkit")));
    }

    [Fact]
    public void An_upgrade_is_new_only_with_more_XP_than_it_costs_and_until_it_is_seen()
    {
        var guns = game.Profile.gunProfileData;
        var gunId = Loadout.gunLoadout.gunModel.id;
        var upgrades = game.Data.GetGunUpgradeModelsByGunId(gunId);
        var cheapest = upgrades.Where(upgrade => guns.UpgradeIsUnlocked(gunId, upgrade)).Min(upgrade => upgrade.xpCost);
        var news = new NewItems(game.Profile, game.Data, null);
        // Clearing the XP makes the sum exact. If the cheapest unlocked upgrade cost 100, then 100
        // XP would give no mark and 101 would. Marking all the gun's upgrades as seen removes it
        // again.
        guns.gunXp.Clear();
        guns.AddXp(gunId, cheapest);
        Assert.False(news.GunsHasUpgradePip());
        guns.AddXp(gunId, 1);
        Assert.True(news.GunsHasUpgradePip());
        upgrades.ForEach(upgrade => Player.AddSeenGunUpgradePip(upgrade.id));
        Assert.False(news.GunsHasUpgradePip());
    }

    [Fact]
    public void Time_left_is_told_in_weeks_days_and_a_clock()
    {
        // Nine days are one week and two days, exactly seven days show no "0d", and a time already
        // past reads as zero instead of going negative.
        TimeSpan[] spans = [new(9, 3, 5, 7), TimeSpan.FromDays(7), TimeSpan.FromSeconds(59), TimeSpan.FromHours(-1)];
        // Formatting the text with an empty value yields the bare label, which is cut out so that
        // the time alone is compared.
        Assert.Equal(
            ["1w 2d 03:05:07", "1w 00:00:00", "00:00:59", "00:00:00"],
            spans.Select(span => HomeScreen.GetTimeString("TimeRemaining", span).Replace(Loc.Format("TimeRemaining", ""), "")));
    }

    string TitleOf(string popup) => game.WaitFor(popup + "/Title").Require<PellText>().Text;

    /// <summary>
    /// Takes the veteran's whole stock: 186 rounds, three armours and three Medkits. The flag has
    /// to be set before ComeHome, since it makes this arrival count as a return from a match.
    /// </summary>
    void RunOutOfEverything()
    {
        Player.RemoveAmmo("BallisticTip", Tier, 186);
        Player.RemoveArmour("MediumArmour", 3);
        Player.UseConsumable("Medkit", 3);
        game.Ui.mainMenu.homeScreen.returningFromGame = true;
        ComeHome();
    }

    void ComeHome()
    {
        // The transition manager is reached through the static Ui, so this game has to be the
        // current one first. The short wait gives the screen time to arrive.
        game.MakeCurrent();
        Ui.transitionManager.GotoAddress(HomeScreen.Address);
        game.Wait(0.3);
    }
}
