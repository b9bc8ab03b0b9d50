/*
 * Checks the 3D scene behind the menu: which faction's surroundings and agents it shows, where its
 * camera goes, how it lays out match results, and how the daily case and the squad's slots behave.
 * The tests call the world directly, with players and slots made by the sample, let game time
 * pass, and then read the scene's nodes, animator states and texts. Node finds a place in the
 * scene, and Shows and AgentsOn build on it. xUnit creates the class anew for each test, so no
 * scene is carried from one to the next.
 */
using System.Numerics;
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class MenuWorldTests : IDisposable
{
    static readonly string[] Zurids = WorldSample.Zurids, Rizivs = WorldSample.Rizivs;

    readonly Game game = Game.Start(new RealGame(Profiles.PastTutorial));
    readonly WorldSample sample;

    /// <summary>
    /// The sample needs the running game, which field initializers cannot refer to, so it is made
    /// here, after they have run.
    /// </summary>
    public MenuWorldTests() => sample = new WorldSample(game);

    WorldScreen World => sample.World;

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_world_shows_the_loadout_agents_faction_even_when_the_agent_was_dressed_first()
    {
        World.SetCharacter(Zurids[1], PlayerLoadout.DefaultGunId);
        sample.Select(Zurids[0]);
        Assert.Equal("CharacterSwap", Transition());

        // Dressing a Riziv agent leaves the Zurid surroundings in place; they change when the
        // agent is selected. A world that judged by the dressed model would see no change of
        // faction then.
        World.SetCharacter(Rizivs[0], PlayerLoadout.DefaultGunId);
        Assert.True(Shows("MainMenuEnvironmentZurid"));
        sample.Select(Rizivs[0]);
        Assert.Equal("ToRiziv", Transition());
        Assert.Equal((false, true), (Shows("MainMenuEnvironmentZurid"), Shows("MainMenuEnvironmentRiziv")));

        // The transition call names just the destination, so the step from home to the agents is
        // first laid down in the history.
        Ui.transitionManager.SaveHistory("+MainMenuRoot/+HomeScreen");
        Ui.transitionManager.SaveHistory("+MainMenuRoot/+AgentScreen");
        World.OnScreenTransition("+MainMenuRoot/+AgentScreen");
        Assert.Equal("RizivGlint", Transition());
    }

    [Fact]
    public void The_camera_travels_to_a_named_position_and_an_unknown_name_does_not_stop_it()
    {
        World.MoveWorld("OtherTeamPosition");
        game.Wait(0.2);
        // After 0.2 seconds the camera must be on its way: neither there yet nor thrown far off.
        Assert.InRange(DistanceTo("OtherTeamPosition"), 1, 17);
        // No position has this name. The journey already begun must go on to its end.
        World.MoveWorld("LaunchMatchScreen");
        game.Wait(1);
        Assert.Equal(0, DistanceTo("OtherTeamPosition"), 0.001f);

        // The position data given along with the name wins over it: the camera ends at
        // AgentScreen, not at HomeScreen.
        World.MoveWorld("HomeScreen", Node("AgentScreen").Require<CameraLerpData>());
        game.Wait(1);
        Assert.Equal(0, DistanceTo("AgentScreen"), 0.001f);
        // The view narrows as the window widens, but not evenly: a straight line between the two
        // ends would give about 18.1 at an aspect of 1.5, not 19.3.
        Assert.Equal([20, 19.3, 15], new[] { 1.3333f, 1.5f, 1.7701f }.Select(aspect => Math.Round(WorldScreen.FieldOfViewFor(aspect), 1)));

        float DistanceTo(string position) => Vector3.Distance(World.camera.Transform.Position, Node(position).Transform.Position);
    }

    [Fact]
    public void Results_put_the_winners_first_and_leave_nothing_of_an_earlier_match()
    {
        var players = sample.Players([.. Zurids, .. Rizivs]);
        // The player's team lost, so the Rizivs take the first display. Player 5 is the second
        // Riziv, which puts the MVP effect on TeamOneDisplay2.
        World.SetEndMatchPoses(players, players[0], playerWon: false);
        World.SetMVP(players[5]);
        Assert.Equal(Rizivs, AgentsOn("TeamOneDisplay"));
        Assert.Equal(Zurids, AgentsOn("TeamTwoDisplay"));
        Assert.True(Shows("TeamOneDisplay2/MVPFx") && Shows("TeamTwoDisplay1/YourAgentFx") && Shows("TeamOneDisplay1/RizivPlatform"));

        // Damage breaks a tie, assists count in whole hundreds, and the uncounted courier gets no place.
        players = sample.Players(Zurids[0], Zurids[1], Zurids[2], "RizivCourier");
        players[3].considerInMatchRules = false;
        // The keys are player ids, which count from 1. Players 2 and 3 tie at two kills, the 99
        // assists fall short of a hundred and add nothing, and damage puts player 3 ahead. The
        // courier, player 4, would win with nine kills if it counted.
        var stats = new MatchStats { kills = { [2] = 2, [3] = 2, [4] = 9 }, assists = { [2] = 99 }, damage = { [3] = 250_000 } };
        World.SetFFAPoses(players, players[0], stats);
        // Places count from 0 here, so this is the fourth, which is empty with three players
        // placed. The call must pass without harm.
        World.PlayVictoryAnimation(3, 0, mvp: false);
        World.PlayDefeatAnimation(0, 0);
        game.Step();
        Assert.Equal([Zurids[2], Zurids[1], Zurids[0]], AgentsOn("TeamOneDisplay"));
        Assert.Empty(AgentsOn("TeamTwoDisplay"));
        Assert.False(Shows("TeamOneDisplay2/MVPFx") || Shows("TeamOneDisplay1/RizivPlatform"));

        World.HideAll();
        game.Step();
        World.FadeIn();
        World.PlayVictoryAnimation(0, 0, mvp: true);
        game.Wait(12);
        Assert.Equal("VictorySpecial", Node("TeamOneDisplay1").GetInChildren<PlayableAnimator>()!.currentAnimationName);
    }

    [Fact]
    public void A_case_reports_each_state_once_on_every_day_whether_or_not_it_is_hurried()
    {
        List<string> states = [];
        Assert.Equal("Active OpenIntro Wait Open OpenIdle Close CloseIdle", Open(World.RevealDailyCase, 2, "DailyCaseClick"));
        // The case is hurried after 0.3 seconds, before its intro has ended, so the Wait state is
        // left out.
        Assert.Equal("Active OpenIntro Open OpenIdle Close CloseIdle", Open(World.RevealPremiumCase, 0.3, "DailyCaseSkipOpen"));
        World.HideDailyCase();
        Assert.Equal("Active OpenIntro Wait Open OpenIdle Close CloseIdle", Open(World.RevealDailyCase, 2, "DailyCaseClick"));

        string Open(Action reveal, double patience, string trigger)
        {
            states.Clear();
            reveal();
            // The callback is handed over anew at each opening. If the world kept the earlier ones
            // too, the states would be listed twice.
            World.SetCaseTransitionCallback(states.Add);
            foreach (var (next, seconds) in new[] { ("DailyCaseActive", patience), (trigger, 2), ("DailyCaseClose", 2) })
            {
                World.SetCaseAnimation(next);
                game.Wait(seconds);
            }

            return string.Join(' ', states).Replace("DailyCase", "");
        }
    }

    [Fact]
    public void Slots_offer_the_free_places_of_the_squad_and_list_a_member_with_an_unknown_agent_without_a_model()
    {
        var slots = sample.BuildSlots();
        // The name looks like a format placeholder and a markup tag, and must come out as typed.
        var stranger = sample.Member("{0}<b>", "FromALaterVersion", PlayerStatus.InvalidVersion);
        sample.Bind(slots, 3, sample.Member("Nightjar", Zurids[0], PlayerStatus.FakePlayer), stranger);
        game.Wait(0.5);

        string[] parts = ["PlayerName", "ReadyText", "NotReadyText", "KickButton", "AddFriendButton", "AddButton", "SquadLeader"];
        // With three places and two members, the third slot offers to add someone and the fourth
        // stays empty.
        Assert.Equal(
            ["PlayerName", "PlayerName NotReadyText KickButton", "AddButton", ""],
            slots.Select(slot => string.Join(' ', parts.Where(part => game.IsShown($"{slot.container.Name}/{part}")))));
        Assert.Equal([true, false, false, false], slots.Select(slot => slot.characterDisplay.characterDisplay.Active));
        Assert.True(Shows("TeamDisplay3/LobbyDisplay/Fx"));
        Assert.Equal("{0}<b>", game.TextOf("Slot2/PlayerName"));

        // The disconnected state comes first, so that the second round proves that the colour is
        // set back.
        foreach (var (disconnected, color) in new[] { (true, Palette.Bad), (false, Color.White) })
        {
            stranger.disconnected = disconnected;
            slots[1].Process(stranger);
            game.Step();
            Assert.Equal(color.ToPacked(), game.Find<PellText>("Slot2/PlayerName").Color.ToPacked());
        }
    }

    [Fact]
    public void Clicking_a_squad_members_agent_makes_that_agent_answer()
    {
        var slots = sample.BuildSlots();
        sample.Bind(slots, 4, [.. Zurids.Select(agentId => sample.Member(agentId, agentId, PlayerStatus.Ready))]);
        game.Wait(0.5);
        // The click has to land on the model itself, so a point on the third agent's body is
        // projected onto the screen.
        var waist = World.camera.WorldToScreen(Node("TeamDisplay3/Waist").Transform.Position);
        game.ClickAt(new Vector2(waist.X, waist.Y));
        game.Step();
        Assert.Equal(
            [false, false, true, false],
            slots.Select(slot => slot.characterDisplay.controller!.playableAnimator.currentAnimationName == "ClickIdle"));
    }

    [Fact]
    public void Only_a_signed_in_player_is_offered_a_friend_request_and_only_once()
    {
        var slot = sample.BuildSlots()[1];
        var member = sample.Member("Longwatch", Zurids[1], PlayerStatus.Ready);
        (member.orvoID, member.friendCode) = ("17", "ABCD-1234");
        Assert.False(slot.EnableFriendRequest(member));
        game.SignIn("Nightjar");
        Assert.True(slot.EnableFriendRequest(member));
        game.Ui.matchmaker.friends.sentFriendRequests.Add(member.friendCode);
        Assert.False(slot.EnableFriendRequest(member));
    }

    /// <summary>
    /// Walks down from the root by one name at a time, so "TeamOneDisplay2/MVPFx" is the MVPFx
    /// found under TeamOneDisplay2.
    /// </summary>
    SceneObject Node(string path) => path.Split('/').Aggregate(World.Root, FindUtil.Child);

    bool Shows(string path) => Node(path).ActiveInHierarchy;

    /// <summary>
    /// The short wait gives the animator time to enter the state that the last call asked for.
    /// </summary>
    string? Transition()
    {
        game.Wait(0.1);
        return World.Root.Require<Animator>().CurrentState;
    }

    /// <summary>
    /// Names the agents on the active places, in order. An active place must hold exactly one
    /// model, so one left over from an earlier match fails here. The name is cut at the first
    /// bracket, which drops what is added to a copy's name.
    /// </summary>
    IEnumerable<string> AgentsOn(string prefix) => Enumerable.Range(1, 4)
        .Select(number => Node(prefix + number))
        .Where(place => place.ActiveInHierarchy)
        .Select(place => Assert.Single(place.GetAllInChildren<CharacterAnimationController>()).SceneObject.Name.Split('(')[0]);
}
