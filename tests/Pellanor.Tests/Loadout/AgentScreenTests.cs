/*
 * Drives the agent screen of a running game by clicks, drags and keys, then compares what is shown
 * with what the profile holds. Open starts most of the tests: it builds a profile past the
 * tutorial, applies the test's own changes and clicks through to the agent screen, so the next
 * click already lands there. Several tests change balances directly between an offer and its
 * confirmation, because the purchase has to look at them again at that moment. The squad test runs
 * two games on one backend, and the test of the store's listing rule needs no game.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class AgentScreenTests
{
    const string Confirm = "BasicPanel/ConfirmationButton", Action = "CosmeticsInfo/ActionButton";
    const string Purchase = "AgentScreen/PurchaseButton", Select = "AgentScreen/SelectButton", Cosmetics = "AgentScreen/CosmeticsButton";
    const string Yolvek = "YolvekQuarn", Helmet = "YolvekQuarnCrestHelmet", Rig = "YolvekQuarnDroneRig";

    [Fact]
    public void Exactly_the_tokens_for_every_agent_buy_them_all_and_select_none()
    {
        // Each top-up is the target less the current balance, so the purse holds exactly 225 and
        // 315 whatever the profile began with. The zeros checked at the end then mean that the
        // prices add up to just these sums.
        using var game = Open(profile =>
        {
            profile.playerProfileData.AddZuridTokens(225 - profile.playerProfileData.GetZuridTokens());
            profile.playerProfileData.AddRizivTokens(315 - profile.playerProfileData.GetRizivTokens());
        });
        // ToList settles the portraits before the first purchase; a lazy query would test Active
        // while the loop is changing it. The lock mark is only a child, so the click goes to its
        // parent.
        var forSale = game.FindAll("AgentScreen/Agents/ButtonLocked").Where(mark => mark.Active).Select(mark => mark.Parent!).ToList();
        foreach (var portrait in forSale)
        {
            game.Click(portrait);
            game.Click(Purchase, Confirm);
            Assert.Equal((true, false), (game.IsShown(Select), game.IsShown(Purchase)));
        }

        game.Restart(crash: true);
        // Profile is read after the restart, so these figures come from what was saved.
        var (player, counters) = (game.Profile.playerProfileData, game.Profile.achievementProfileData);
        // Seven purchases make eight agents, while the counters below reach 4 + 5 = 9, so neither
        // figure can be derived from the other.
        Assert.Equal((8, 0f, 0f), (player.GetAllPurchasedAgents().Count, player.GetZuridTokens(), player.GetRizivTokens()));

        // Both counts begin at one, for the two agents of the tutorial.
        Assert.Equal((1 + 3, 1 + 4), (counters.zuridAgentsUnlocked, counters.rizivAgentsUnlocked));
        // Buying does not select: the agent from before the purchases is still in the loadout.
        Assert.Equal(Yolvek, game.Profile.playerLoadout.agentLoadout.GetAgentModel().id);
    }

    [Fact]
    public void An_agent_that_can_no_longer_be_paid_for_is_neither_given_nor_celebrated()
    {
        // Trace of the Riziv tokens, with a price of 45: 45 - 1 = 44 is one short and stays
        // untouched; 44 + 46 = 90 pays once and leaves 45. A second charge would leave 0.
        using var game = Open(profile => profile.playerProfileData.AddRizivTokens(45));
        var player = game.Profile.playerProfileData;
        game.Click("KeshraDolv/Button", Purchase);
        // The offer was opened with enough tokens; taking one away behind the open popup forces
        // the confirmation to test the price again.
        player.TryRemoveRizivTokens(1);
        game.Click(Confirm);
        game.Wait(0.2);
        Assert.Equal((false, false, 44f), (player.HasPurchasedAgent("KeshraDolv"), Celebrates(), player.GetRizivTokens()));
        Assert.Equal(Palette.Bad, game.Find<PellText>(Purchase + "/Txt").Color);
        game.Click(Purchase);
        game.Wait(0.3);
        Assert.Equal("Can't afford!", game.TextOf("BasicPanel/Body"));

        player.AddRizivTokens(46);
        // The first Confirm closes the "Can't afford!" popup; only then can Purchase open a new
        // offer for the second Confirm to accept.
        game.Click(Confirm, Purchase, Confirm);
        // Calling the handler directly repeats a confirmation that has already been used, which
        // must not charge again.
        game.Ui.basicPopup.OnConfirm();
        game.Wait(0.2);
        Assert.Equal((true, true, 45f), (player.HasPurchasedAgent("KeshraDolv"), Celebrates(), player.GetRizivTokens()));

        // Sound and visual effect have to agree whenever this is called, so the returned value
        // speaks for both.
        bool Celebrates()
        {
            var sounds = SceneList.Current.FindComponents<AudioSource>().Exists(source => source.IsPlaying && source.Clip!.Name.Contains("UIBuy"));
            Assert.Equal(sounds, game.FindAll("UnlockFX").Exists(effect => effect.Require<PlayableAnimatorSimple>().Enabled));
            return sounds;
        }
    }

    [Fact]
    public void A_bought_and_dressed_agent_stands_at_home_in_their_faction_and_a_squad_mate_sees_the_outfit()
    {
        // The mate has to start first, because the second game is handed it as Alongside. The
        // using declarations dispose in reverse order, so the mate also outlives the game that
        // depends on it.
        using var mate = Game.Start(new RealGame(Profiles.PastTutorial) { SharedBackend = true });
        // The mate plays another agent, so the KeshraDolv hat found in its scene belongs to the
        // squad member and not to its own agent.
        mate.Profile.playerLoadout.agentLoadout.SetAgentModel(mate.Data.GetAgentModel("OmbrixTeval")!.GetParameterized());
        using var game = Game.Start(new RealGame(Profiles.Rich), new GameOptions { Alongside = mate, Seed = 2 });
        var code = mate.Run(mate.Main.matchmaker.CreateSquad());
        game.Run(game.Main.matchmaker.JoinSquad(code));
        game.Click("CharactersButton", "KeshraDolv/Button", Purchase, Confirm);
        game.Click(Cosmetics, "Container/KeshraDolvBushHat", Action, Confirm, Select, "AgentScreen/BackButton");
        game.WaitFor("HomeScreen");
        Assert.Equal((true, false), (game.Find("MainMenuEnvironmentRiziv").Active, game.Find("MainMenuEnvironmentZurid").Active));
        // The outfit reaches the other game only after some time, hence a wait for the condition
        // instead of an immediate check.
        mate.WaitUntil(() => Wears(mate, "KeshraDolvBushHat"));

        game.Wait(1.1);
        game.Click("PlayButton");
        // The status must have become Ready before Select is clicked, or the agent would simply be
        // changed and no request to unready would appear.
        game.WaitUntil(() => game.Main.matchmaker.Self!.status == PlayerStatus.Ready);
        game.Click("CharactersButton", "YolvekQuarn/Button", Select);
        game.Wait(0.3);
        Assert.Equal(Loc.Format("UnreadyToEditLoadout"), game.TextOf("ConfirmPopup/MessageText"));

        game.Restart();
        game.Wait(1);
        Assert.True(Wears(game, "KeshraDolvBushHat"));
        // KeshraDolv is still selected after the restart, which also shows that the refused Select
        // of YolvekQuarn changed nothing.
        Assert.Equal("KeshraDolv", game.Profile.playerLoadout.agentLoadout.GetAgentModel().id);
    }

    [Fact]
    public void What_is_only_tried_on_is_gone_after_Escape_and_the_agent_can_be_spun()
    {
        using var game = Open();
        // Clicking the tile only tries the helmet on; buying or equipping would take the Action
        // button as well.
        game.Click("SenvaKorlith/Button", Cosmetics, "Container/SenvaKorlithCrestHelmet");
        Assert.True(Wears(game, "SenvaKorlithCrestHelmet"));
        game.Drag("SingleTouchArea", new(60, 0));

        game.Press(Key.Escape);
        game.Wait(1);
        Assert.Equal((true, false), (game.IsShown("HomeScreen"), game.IsShown("ConfirmPopup")));
        Assert.False(Wears(game, "SenvaKorlithCrestHelmet"));
        game.Click("CharactersButton");
        game.Wait(0.3);
        // The screen opens on the selected agent again and on the info tab, not on the agent and
        // the cosmetics left by Escape.
        Assert.Equal(("Yolvek Quarn · Level 1", true), (game.TextOf("AgentScreen/CharacterName"), game.IsShown("InfoTab")));
    }

    /// <summary>
    /// The rig costs 1000 cash and 15 Zurid tokens. With 14 tokens neither currency is touched,
    /// although the cash would do; 14 + 16 = 30 then pays once and leaves 15.
    /// </summary>
    [Fact]
    public void A_cosmetic_is_paid_in_full_once_or_not_at_all()
    {
        using var game = Open(profile => profile.playerProfileData.AddCash(5000));
        var player = game.Profile.playerProfileData;
        var cash = player.GetCash();
        player.AddZuridTokens(15);
        game.Click(Cosmetics, "Container/" + Rig, Action);
        player.TryRemoveZuridTokens(1);
        game.Click(Confirm);
        Assert.Equal((cash, 14f, "Buy"), (player.GetCash(), player.GetZuridTokens(), game.TextOf(Action + "/Text")));

        player.AddZuridTokens(16);
        game.Click(Action, Confirm);
        game.Ui.basicPopup.OnConfirm();
        // A bought cosmetic is put on at once when its location is free, so the button goes
        // straight from "Buy" to "Remove".
        Assert.Equal((cash - 1000, 15f, "Remove"), (player.GetCash(), player.GetZuridTokens(), game.TextOf(Action + "/Text")));
        game.Click(Action);
        Assert.Equal(("Equip", ""), (game.TextOf(Action + "/Text"), game.Profile.playerLoadout.agentLoadout.GetCosmetic(Yolvek, "Torso")));
    }

    [Fact]
    public void A_cosmetic_of_two_locations_is_not_forced_on_and_displaces_both_neighbours()
    {
        using var game = Game.Start(new RealGame(Profiles.Rich));
        var loadout = game.Profile.playerLoadout.agentLoadout;
        // The locations are rewritten in the loaded data before the screen opens. The rig then
        // shares Head with the helmet and Torso with the Polar outfit, so it has a neighbour on
        // either side.
        game.Data.GetAgentCosmeticModel(Rig)!.location = "Head,Torso";
        game.Data.GetAgentCosmeticModel("YolvekQuarnPolar")!.location = "Coat,Torso";
        // An id that the data does not know sits in a location nobody else uses, and has to
        // survive the changes around it.
        loadout.EquipCosmetic(Yolvek, "Waist", "NoLongerSold");
        game.Click("CharactersButton", Cosmetics, "Container/" + Helmet, Action, Confirm, "Container/YolvekQuarnPolar", Action, Confirm);
        game.Click("Container/" + Rig, Action, Confirm);
        // The rig is bought by now but stays off, since both its locations are taken.
        Assert.Equal([Helmet, "YolvekQuarnPolar", "YolvekQuarnPolar", "NoLongerSold"], Outfit());

        game.Click(Action);
        // Equipping it on purpose removes both neighbours whole: the Polar outfit also leaves
        // Coat, which the rig does not use, because half an outfit may not remain.
        Assert.Equal([Rig, "", Rig, "NoLongerSold"], Outfit());

        string[] Outfit() => [.. new[] { "Head", "Coat", "Torso", "Waist" }.Select(location => loadout.GetCosmetic(Yolvek, location))];
    }

    [Fact]
    public void An_episode_cosmetic_is_never_sold_and_once_won_has_pips_until_it_is_looked_at()
    {
        using var game = Open(profile => profile.playerProfileData.PurchaseAgent("SenvaKorlith"));
        // Plenty of tokens rules out a lack of money as the reason for the refusal.
        game.Profile.playerProfileData.AddZuridTokens(500);
        game.Click("SenvaKorlith/Button", Cosmetics, "Container/SenvaKorlithBeacon", Action, Confirm);
        Assert.Equal((true, false), (game.IsShown("RequirementDescription"), game.IsShown("CosmeticsInfo/Cost")));

        // Winning is imitated by writing the cosmetic into the profile. The agent screen is then
        // left and opened again, so that the pips are worked out from the new state.
        game.Profile.agentProfileData.PurchaseAgentCosmetic("SenvaKorlith", "SenvaKorlithBeacon");
        game.Click("AgentScreen/BackButton");
        game.WaitFor("CharactersButton/UpgradesAvailable");
        game.Click("CharactersButton", "SenvaKorlith/Button");
        string[] pips = ["Agents/SenvaKorlith/UpgradesAvailable", Cosmetics + "/UpgradesAvailable", "SenvaKorlithBeacon/UpgradesAvailable"];
        game.Click(Cosmetics);
        Assert.All(pips, pip => game.WaitFor(pip));
        game.Click("Container/SenvaKorlithBeacon");
        // One look at the tile clears the whole chain, from the cosmetic through its tab to the
        // portrait.
        Assert.DoesNotContain(pips, game.IsShown);
        game.Click("AgentScreen/BackButton");
        game.Wait(0.5);
        Assert.False(game.IsShown("CharactersButton/UpgradesAvailable"));
    }

    /// <summary>
    /// While Episode2 runs, its own cosmetics are listed, an older one needs a token price or an
    /// owner, and a later one needs an owner whatever its price. With no episode running, even an
    /// owned cosmetic of Episode1 stays out.
    /// </summary>
    [Theory]
    [InlineData("", null, 0, false, true)]
    [InlineData("Episode1", null, 5, true, false)]
    [InlineData("Episode2", "Episode2", 0, false, true)]
    [InlineData("Episode3", "Episode2", 5, false, false)]
    [InlineData("Episode3", "Episode2", 5, true, true)]
    [InlineData("Episode1", "Episode2", 5, false, true)]
    [InlineData("Episode1", "Episode2", 0, false, false)]
    [InlineData("Episode1", "Episode2", 0, true, true)]
    public void The_store_lists_a_cosmetic_by_its_episode(string episode, string? active, int tokens, bool owned, bool listed) =>
        Assert.Equal(listed, new AgentCosmeticsModel { episode = episode, costRizivTokens = tokens }.IsListed(active, owned));

    [Fact]
    public void Levels_open_the_skills_and_fill_the_rows()
    {
        // The sixth row measures the way from level 5 to 6: empty below level 5, 100/2300 at level
        // 5 and full from then on. The 100 XP stay the same because setting a level leaves them
        // alone.
        using var game = Open();
        (int Level, string Xp, int Locks, float SixthRow)[] cases =
            [(3, "100/750", 2, 0), (4, "100/1400", 1, 0), (5, "100/2300", 1, 100f / 2300), (7, "100/4600", 0, 1), (10, "MAX", 0, 1)];
        foreach (var (level, xp, locks, sixthRow) in cases)
        {
            game.Profile.agentProfileData.SetAgentLevel(Yolvek, level);
            // The level was written behind the screen's back, so the portrait is clicked again to
            // make it read the profile.
            game.Click("YolvekQuarn/Button", "SkillSlotTwo");
            Assert.Equal((xp, locks), (game.TextOf("XpCount"), game.FindAll("SkillSlots/Locked").Count(mark => mark.Active)));
            Assert.Equal(sixthRow, game.Find<Image>("AgentScreen/Upgrade6/Fill").FillAmount);
            Assert.Equal(level == 10, game.FindAll("SkillSlots/SkillName").Exists(name => name.Require<PellText>().Text.Contains("Advanced")));
        }

        game.Profile.agentProfileData.SetAgentLevel(Yolvek, 9);
        game.Profile.agentProfileData.AddXp(Yolvek, 400);
        game.Step(50);
        // The count runs up instead of jumping: from 100 to 100 + 400 = 500 it passes 300 at the
        // halfway point.
        Assert.Equal("300/7300", game.TextOf("XpCount"));
        game.Step(60);
        Assert.Equal("500/7300", game.TextOf("XpCount"));
    }

    /// <summary>
    /// ActiveInHierarchy also rules out a hat that is itself active but stands under a hidden
    /// parent.
    /// </summary>
    static bool Wears(Game game, string hatId) => game.FindAll("HeadMountPoint/" + hatId).Exists(hat => hat.ActiveInHierarchy);

    static Game Open(Action<PlayerProfile>? prepare = null)
    {
        // The test's change comes after the standard profile, so it builds on those values and is
        // not overwritten by them.
        var game = Game.Start(new RealGame((profile, data) =>
        {
            Profiles.PastTutorial(profile, data);
            prepare?.Invoke(profile);
        }));
        game.Click("CharactersButton");
        return game;
    }
}
