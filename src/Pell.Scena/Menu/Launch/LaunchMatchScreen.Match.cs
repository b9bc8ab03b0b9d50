/*
 * Fills the launch screen once a match is found and runs its countdown. Setup serves a normal
 * match, TutorialSetup the tutorial with invented companions, and TestSetup shows the map alone.
 * All three go through ShowMap, which keeps the client for the status text and swaps the search
 * display for the match display. WaitingForServerSync starts the clock that StepCountdown reads on
 * each frame. Setup also reports the match to analytics and counts gun training.
 */
using Pell.Sim;

namespace Pell.Scena;

// The match that was found: its map, its players and the countdown.
public sealed partial class LaunchMatchScreen
{
    const float CountdownSeconds = 10;
    const int FirstCompanionId = 15, FirstCompanionMountPoint = 5, FirstRizivAgent = 7;

    /// <summary>
    /// Three agents each, which gives the companions ids 15 to 17 and mount points 5 to 7.
    /// </summary>
    static readonly ushort[] rizivCompanions = [8, 11, 12], zuridCompanions = [3, 5, 6];

    SquadsPanel squadsPanel = null!;
    PellText mapName = null!;
    Image mapImage = null!;
    float startTime;
    /// <summary>
    /// Keeps the exit animation from being triggered again on each frame of the last second.
    /// </summary>
    bool triggeredOut;

    /// <summary>Both teams' sums are divided by the size of the player's own.</summary>
    public static (int myMatchScore, int myTeamMatchScore, int opponentTeamMatchScore) GetScores(
        PlayerSimulationModel self, IReadOnlyList<PlayerSimulationModel> players)
    {
        // A lookup gives an empty sequence for a missing key, so a side without players sums to 0.
        var sides = players.ToLookup(player => player.teamId == self.teamId, player => player.matchScore);
        var teamSize = sides[true].Count();
        // Integer division drops the remainder. With 100 and 51 on the player's team and a single
        // opponent of 90, the team scores are 151 / 2 = 75 and 90 / 2 = 45. The check for 0 covers
        // a list without anyone from the player's team, which would otherwise divide by zero.
        return teamSize == 0 ? (self.matchScore, 0, 0) : (self.matchScore, sides[true].Sum() / teamSize, sides[false].Sum() / teamSize);
    }

    /// <summary>The countdown runs from this call.</summary>
    public void WaitingForServerSync()
    {
        triggeredOut = false;
        startTime = PellTime.Current.Time;
        ShowLaunchMatchScreen();
    }

    public void ShowLaunchMatchScreen()
    {
        var config = matchmaker.matchConfig ?? matchmaker.CreateMatchConfig();
        (matchInfo.Active, loadingObject.Active) = (true, false);
        // A match that starts with fewer than two players has no teams to wait for, so the map is
        // shown at once.
        if (config.launchAtPlayerCount < 2)
            TestSetup(new MatchClient { matchConfiguration = config });
    }

    public void TestSetup(MatchClient client)
    {
        ShowMap(client, LevelId.TheProjects);
        squadsPanel.SetActive(false);
    }

    /// <summary>Gives the player three companions, who exist on this screen alone.</summary>
    public void TutorialSetup(MatchClient client, IReadOnlyList<PlayerSimulationModel> players, Dictionary<int, string> nicknames)
    {
        TestSetup(client);
        FindUtil.Child(Root, "TargetPracticeInfo").Active = false;
        // These are new lists, so adding companions to the left one leaves the caller's players as
        // they were.
        var (left, right) = SplitTeams(players);
        foreach (var (index, agent) in (players[0].agentId == FirstRizivAgent ? rizivCompanions : zuridCompanions).Index())
        {
            // A copy of the player, so what is not overwritten below, such as the team, stays the
            // same. Index 2, for example, becomes id 17 at mount point 7.
            var companion = players[0].Clone();
            (companion.id, companion.agentId, companion.isBot) = (FirstCompanionId + index, agent, true);
            companion.damageModifier = companion.damageTakenModifier = 1;
            companion.SetMountPoint(FirstCompanionMountPoint + index);
            // Written into the caller's dictionary, because the cards look names up by player id.
            nicknames[companion.id] = Loc.Format(gameData.GetAgentModel(agent)!.NameLocId);
            left.Add(companion);
        }

        // TestSetup has just hidden the squads, so they have to be switched on again.
        squadsPanel.SetActive(true);
        squadsPanel.SetPlayers(nicknames, left, right, isEvent: false);
    }

    public void Setup(MatchClient client, IReadOnlyList<PlayerSimulationModel> players, Dictionary<int, string> nicknames)
    {
        var config = client.matchConfiguration!;
        var isEvent = config.matchInfo.IsEvent();
        ReportFound(client.localPlayerModel!, players);
        ShowMap(client, config.levelId);

        var isPractice = config.gameMode == GameMode.OnePlayerVsTenDecoys;
        var isFreeForAll = config.gameMode == GameMode.TenPlayerFFA;
        // Target practice and free-for-all have displays of their own. The team columns show in
        // the other modes only.
        squadsPanel.SetActive(!isPractice && !isFreeForAll);
        FindUtil.Child(Root, "TargetPracticeInfo").Active = isPractice;
        FindUtil.Child(Root, "FFA").Active = isFreeForAll;
        if (isFreeForAll)
        {
            squadsPanel.SetPlayersFFA(nicknames, players, isEvent);
        }
        else
        {
            var (left, right) = SplitTeams(players);
            squadsPanel.SetPlayers(nicknames, left, right, isEvent);
        }

        CountGunTraining();
    }

    /// <summary>
    /// Human teammates do not matter, only that everyone on another team is a bot. The answer is
    /// false when the player is not in the list.
    /// </summary>
    public bool VsAllBots(IReadOnlyList<PlayerSimulationModel> players)
    {
        var userId = matchmaker.Profile.GetUserID();
        return players.FirstOrDefault(player => player.userID == userId) is { } self
            && players.All(player => player.teamId == self.teamId || player.isBot);
    }

    /// <summary>
    /// The team of the first player listed goes to the left. An empty list gives two empty sides,
    /// since players[0] is read only while there are players to sort.
    /// </summary>
    static (List<PlayerSimulationModel> Left, List<PlayerSimulationModel> Right) SplitTeams(IReadOnlyList<PlayerSimulationModel> players)
    {
        var sides = players.ToLookup(player => player.teamId == players[0].teamId);
        return ([.. sides[true].Take(SquadsPanel.TeamSize)], [.. sides[false].Take(SquadsPanel.TeamSize)]);
    }

    void ShowMap(MatchClient client, LevelId level)
    {
        this.client = client;
        mapName.Localize(gameData.GetLevelInfo(level)!.NameLocId);
        mapImage.Sprite = ResourceLoader.LoadScaledSprite($"Common/Ui/MapIcons/MapIcon{level}.png");
        ShowMatchInfo(true);
    }

    /// <summary>
    /// The match display and the search display are opposites, so switching one on switches the
    /// other off.
    /// </summary>
    void ShowMatchInfo(bool shown)
    {
        matchInfo.Active = mapName.SceneObject.Active = mapImage.SceneObject.Active = statusMessage.SceneObject.Active = shown;
        loadingObject.Active = !shown;
    }

    string StepCountdown()
    {
        var remaining = Math.Max(0, CountdownSeconds - (PellTime.Current.Time - startTime));
        // True from just over 9 of the 10 seconds on, so the exit animation plays during the last
        // one.
        if (remaining < 1 && !triggeredOut)
        {
            matchInfo.Require<Animator>().SetTrigger("PlayOut");
            triggeredOut = true;
        }

        // Convert.ToInt16 rounds to the nearest whole number rather than down: 0.9 seconds left
        // shows as 1, and 0.4 as 0.
        return Loc.Format("GameStartsIn", Convert.ToInt16(remaining));
    }

    void ReportFound(PlayerSimulationModel self, IReadOnlyList<PlayerSimulationModel> players)
    {
        var (myScore, _, opponentScore) = GetScores(self, players);
        matchmaker.analyticsState = Matchmaker.MatchAnalyticsState.Found;
        // A failed report, even for want of a squad, is only logged, so the match display is still
        // set up.
        try
        {
            var matchMade = VsAllBots(players) ? "bot_opponents" : "yes";
            var member = matchmaker.Self ?? throw new InvalidOperationException("The player is in no squad.");
            matchmaker.AnalyticsMatchmakingEnded(matchMade, myScore, opponentScore, matchmaker.IsHost(), member.faction.ToString());
        }
        catch (Exception failure)
        {
            Log.Warning("AnalyticsMatchmakingEnded failed: " + failure.Message);
        }
    }

    // Counted before the match, so that quitting it does not give another try.
    void CountGunTraining()
    {
        // Without a match configuration, or outside gun training, there is nothing to count.
        if (matchmaker.matchConfig?.matchInfo is not { } info || !info.IsGunTrainning())
            return;
        matchmaker.Profile.playerProfileData.CompleteGunTraining(info.GetGunTrainningDifficulty());
        matchmaker.Profile.Save();
    }
}
