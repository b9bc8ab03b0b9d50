/*
 * Tests the screens after a match: the podium, then the tables, then the rewards. ResultsSample
 * feeds them made-up players, stats and rewards, so no match is played; a test changes the sample
 * first, then shows it and reads texts and visible nodes from the scene. Show stops at the podium
 * and each Next goes one screen on, while ShowRewards goes to the rewards. What was paid or
 * counted is read from the game's profile.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class EndGameScreenTests : IDisposable
{
    const string Agent = PlayerLoadout.DefaultAgentId;

    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own game and profile. The field is
    /// set before the constructor's body runs, which needs it for the sample.
    /// </summary>
    readonly Game game = Game.Start(new RealGame(Profiles.PastTutorial));
    readonly ResultsSample results;

    public EndGameScreenTests() => results = new ResultsSample(game);

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_layout_follows_any_other_with_nothing_left_over()
    {
        (bool Won, GameMode Mode, int Players, string Plates, int Rows, string Marks)[] matches =
        [
            (true, GameMode.TenPlayerFFA, 10, "Longwatch Nightjar Quill Cinder", 10, "PlacingsBanner EventPlacings FFAStats"),
            (true, GameMode.TwoVsTwo, 4, "Longwatch Nightjar", 4, "TeamBanner MVP MainTeamButton TeamLeft"),
            (true, GameMode.OnePlayerVsTenDecoys, 8, "Nightjar", 1, "TeamBanner TargetPracticeStats"),
            (true, GameMode.FourVsFour, 8, "Longwatch Nightjar Quill Cinder", 8, "TeamBanner MVP MainTeamButton TeamLeft"),
            (false, GameMode.FourVsFour, 8, "Longwatch Nightjar Quill Cinder", 8, "OtherTeamBanner MainTeamButton TeamLeft"),
            (false, GameMode.FourPlayerFFA, 3, "Longwatch Nightjar Quill", 3, "PlacingsBanner EventPlacings FFAStats"),
            (false, GameMode.OnePlayerVsTenDecoys, 8, "Nightjar", 1, "TeamBanner TargetPracticeStats"),
        ];
        // The marks of all layouts together. Checking each match against this whole list finds
        // marks left by an earlier one: the lost FourVsFour must show neither the TeamBanner nor
        // the MVP of the won one before it.
        var marks = matches.SelectMany(match => match.Marks.Split(' ')).Distinct().ToList();
        foreach (var match in matches)
        {
            var screen = results.Show(match.Won, match.Mode, match.Players);
            // Each call takes a list of what is active at that moment, so the podium's nodes are
            // still known after Next has hidden them.
            List<SceneObject> Shown() => [.. screen.Root.Subtree().Where(node => node.ActiveInHierarchy)];
            var onPodium = Shown();
            Assert.Equal(match.Plates, string.Join(' ', Texts(onPodium, "PlayerName").Select(name => name.Split(' ')[0])));
            results.Next();
            var inTables = Shown();
            Assert.Equal(match.Rows, Texts(inTables, "Name").Count());
            Assert.Equal(match.Marks.Split(' ').Order(), marks.Where(mark => onPodium.Concat(inTables).Any(node => node.Name == mark)).Order());
            results.Next();
            Assert.Equal("600", game.TextOf("RewardCash/RewardValue"));
            // From the second match on, this also shows that the boost clicked at the end of the
            // previous turn was cleared.
            Assert.False(game.IsShown("Boosted"));

            // The next match begins while these numbers are still counting.
            game.Profile.playerProfileData.AddRewardBoosts(1);
            game.Click("BoostButton", "StandardBoost");
        }

        // Only in the practice that was won was the player the best.
        Assert.Equal(1, game.Profile.playerStatsProfileData.mvpEarned.GetAllValuesInDictionary(Agent));
    }

    [Fact]
    public void A_defeat_opens_on_the_players_side_and_the_other_has_the_mvp()
    {
        // Stats are keyed from 1 in the order of the players, so key 4 is the second player of the
        // other side. That is why the MVP mark is expected on TeamDisplay2 once the sides are
        // switched.
        results.Show(won: false, GameMode.TwoVsTwo, playerCount: 4, stats => stats.kills[4] = 30);
        Assert.Equal(("Longwatch", false), (game.TextOf("TeamDisplay1/PlayerName"), game.IsShown("MVP")));
        game.Click("MainTeamButton");
        game.Wait(1);
        Assert.Equal(("Quill", "Team RIZIV"), (game.TextOf("TeamDisplay1/PlayerName"), game.TextOf("TeamBanner/TeamTxt")));
        Assert.Equal((false, true), (game.IsShown("TeamDisplay1/MVP"), game.IsShown("TeamDisplay2/MVP")));
    }

    [Fact]
    public void The_tables_rank_by_kills_then_damage_and_round_as_their_sides_do()
    {
        // Players 1 and 2 tie on kills, so damage puts player 2 first, and the 99 assists of
        // player 1 count for nothing. No shots at all must give 0%, not a division by zero.
        var screen = results.Show(won: true, GameMode.TwoVsTwo, playerCount: 4, stats =>
        {
            (stats.kills[1], stats.assists[1], stats.damage[1], stats.shots[1], stats.hits[1]) = (5, 99, 152.5f, 0, 0);
            (stats.kills[2], stats.assists[2], stats.damage[2], stats.shots[2], stats.hits[2]) = (5, 0, 153.5f, 7, 3);
            stats.damage[3] = 153.5f;
        });

        // The second click comes too soon to count.
        screen.OnClickedOK();
        // If the early click had counted, this one would leave the tables, and the rows below
        // could not be read.
        game.Wait(0.4);
        screen.OnClickedOK();
        game.Wait(0.2);
        string Row(string row, params string[] cells) => string.Join('|', cells.Select(cell => game.TextOf($"{row}/{cell}")));
        // The left side rounds halves to the even number, so 153.5 gives 154 and 152.5 gives 152,
        // while the right side cuts 153.5 to 153. The hit rate is cut too: 3 of 7 is 42.9%, shown
        // as 42%.
        Assert.Equal("P2|Nightjar|7 (42%)|154", Row("TeamLeft/Player1", "Number", "Name", "Shots", "Damage"));
        Assert.Equal("P1|Longwatch|0 (0%)|152", Row("TeamLeft/Player2", "Number", "Name", "Shots", "Damage"));
        Assert.Equal("153", Row("TeamRight/Player1", "Damage"));
        Assert.False(game.IsShown("TeamRight/Number"));
        Assert.Equal("10|15", Row("ScoreContainer", "ScoreLeft", "ScoreRight"));
    }

    [Fact]
    public void A_double_xp_game_is_spent_lit_and_saved_with_the_level_that_it_brings()
    {
        game.Profile.playerProfileData.SetDoubleXpGames(1);
        var gunXp = game.Profile.gunProfileData.GetXp(PlayerLoadout.DefaultGunId);
        // The reward alone ends one XP short of level 2, so only its doubling can bring the level
        // checked after the restart.
        results.Rewards[MatchRewardKeys.AgentXp] = game.Data.GetAgentXpForLevel(2) - game.Profile.agentProfileData.GetAgentXp(Agent) - 1;
        results.ShowRewards();
        Assert.Equal(("Matches left: 0", false), (game.TextOf("RemainingText"), game.IsShown("RewardGunXp/BonusLock")));

        // The crash comes while the rewards are still showing, so the payment must have been saved
        // without leaving the screen.
        game.Restart(crash: true);
        Assert.Equal(gunXp + 184, game.Profile.gunProfileData.GetXp(PlayerLoadout.DefaultGunId));
        Assert.Equal((2, 0), (game.Profile.agentProfileData.GetAgentLevel(Agent), game.Profile.playerProfileData.GetDoubleXpGames()));
        // The one double XP game is spent, so the lock is back on gun XP; cash shows none.
        results.ShowRewards();
        Assert.Equal((true, false), (game.IsShown("RewardGunXp/BonusLock"), game.IsShown("RewardCash/BonusLock")));
    }

    [Fact]
    public void The_last_level_has_a_full_bar_and_an_ended_event_has_points_without_a_badge()
    {
        game.Profile.agentProfileData.SetAgentLevel(Agent, 10);
        // Without events none is active, yet the score must still show, minus sign included.
        SkuSettings.instance!.events = [];
        results.Rewards[MatchRewardKeys.EventScore] = -7;
        results.ShowRewards(won: false);
        Assert.Equal(1, game.Find<Image>("Rewards/Agent/Fill").FillAmount);
        Assert.Equal(("-7", false), (game.TextOf("EventRewardsContainer/RewardValue"), game.IsShown("EventRewardsContainer/Icon")));
    }

    [Fact]
    public void A_friend_request_is_called_sent_only_when_it_was()
    {
        // The second game runs beside the first, so that Longwatch is a real player whose friend
        // code can be found.
        using var other = Game.Start(new RealGame(Profiles.PastTutorial), new GameOptions { Alongside = game });
        other.SignIn("Longwatch");
        var code = other.Run(other.Main.playerService.Player!.GetFriendCode())!;
        game.SignIn("Nightjar");
        results.Begin(won: true);
        (results.Players[0].friendCode, results.Players[1].friendCode, results.Players[2].friendCode) = (code, "SELF-0000", "NONE-0000");
        // Players count from 0 and plates from 1, so Players[2], with a code that nobody has,
        // stands on TeamDisplay3.
        game.WaitFor("TeamDisplay1/AddFriendButton");
        Assert.False(game.IsShown("TeamDisplay2/AddFriendButton") || game.IsShown("TeamDisplay4/AddFriendButton"));

        // The failed request keeps its button for another try, and the one that was sent loses it.
        foreach (var (plate, outcome, isOfferedAgain) in new[] { (3, "Lobby.FriendRequestFailedDoesntExist", true), (1, "Lobby.FriendRequestSent", false) })
        {
            game.Click($"TeamDisplay{plate}/AddFriendButton");
            game.WaitFor("BasicPanelNoImage/Title");
            Assert.Equal(Loc.Format(outcome), game.TextOf("BasicPanelNoImage/Title"));
            game.Click("BasicPanelNoImage/ConfirmationButton");
            Assert.Equal(isOfferedAgain, game.IsShown($"TeamDisplay{plate}/AddFriendButton"));
        }
    }

    static IEnumerable<string> Texts(List<SceneObject> nodes, string name) =>
        nodes.Where(node => node.Name == name).Select(node => node.Require<PellText>().Text);
}
