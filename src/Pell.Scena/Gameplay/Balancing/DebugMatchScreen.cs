/*
 * Lets a developer choose eight bot loadouts, runs a batch of matches side by side and writes each
 * result to its own file. Construct builds the slots, OnLaunchMatch creates the hosts with their
 * tallies, and Process advances every host and drops those that have ended. Matches move on only
 * while the screen is revealed, and hiding it destroys whatever is still running.
 */
using Pell.Sim;

namespace Pell.Scena;

/// <summary>A developer's screen that plays batches of bot matches with chosen loadouts, and writes a results file for each.</summary>
public sealed class DebugMatchScreen : UiViewBase
{
    readonly List<MatchHost> activeHosts = [];
    GameData gameData = null!;
    List<BotSlot> slots = [];
    TextField agentLevel = null!;
    SceneObject matchInProgress = null!;

    /// <summary>
    /// The way in that supplies the game data. It is stored before the view is built, because the
    /// slots read it to fill their dropdowns.
    /// </summary>
    public IEnumerator Construct(SceneObject container, GameData gameData)
    {
        this.gameData = gameData;
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, "DebugMatchScreen", "DebugMatchScreen", container);
        // Four Zurid slots, then four Riziv; this order carries through to the lists given to the
        // host.
        slots = [.. SlotsOf("Zurid"), .. SlotsOf("Riziv")];
        agentLevel = FindUtil.Child<TextField>(Root, "AgentLevel");
        matchInProgress = FindUtil.Child(Root, "MatchInProgress");
        UiUtil.AttachClick(Root, "BackButton", () => Hide(null));
        UiUtil.AttachClick(Root, "Launch1Match", () => OnLaunchMatch(1));
        UiUtil.AttachClick(Root, "Launch10Match", () => OnLaunchMatch(25));
        UiUtil.AttachClick(Root, "Launch25Match", () => OnLaunchMatch(50));

        IEnumerable<BotSlot> SlotsOf(string faction) =>
            Enumerable.Range(1, 4).Select(number => new BotSlot(FindUtil.Child(FindUtil.Child(Root, $"{faction} Team"), $"Agent {number}"), faction, gameData));
    }

    /// <summary>Abandons the matches that are still running.</summary>
    public override void Hide(Action? onComplete)
    {
        activeHosts.ForEach(host => host.Destroy());
        activeHosts.Clear();
        base.Hide(onComplete);
    }

    public override void Process()
    {
        if (!IsRevealed)
            return;
        base.Process();
        activeHosts.ForEach(host => host.Update());
        // Ended hosts are destroyed before they are removed, because afterwards the list could no
        // longer find them.
        activeHosts.FindAll(host => host.matchHasEnded).ForEach(host => host.Destroy());
        activeHosts.RemoveAll(host => host.matchHasEnded);
        matchInProgress.Active = activeHosts.Count > 0;
    }

    public void OnLaunchMatch(int matchCount)
    {
        // Text that is not a whole number, including an empty field, gives level 1.
        var level = int.TryParse(agentLevel.Text, out var typed) ? typed : 1;
        // Shared by the whole batch, so files are numbered in the order matches finish, not the
        // order they start. Counting restarts at 1 with each batch, and a file of the same name is
        // overwritten.
        var finished = 0;
        for (var i = 0; i < matchCount; i++)
        {
            var host = new MatchHost(gameData);
            // Created before the launch below, so that no shot goes uncounted.
            var tally = new BotMatchTally(host, gameData);
            host.OnDebugMatchComplete += winner =>
                File.WriteAllText(FileIOUtil.GetSandboxPath($"MatchData_{++finished}.csv"), tally.ToCsv(winner));
            // The lists run in step: entry 4 of each describes the first Riziv bot, so they must
            // all come from slots in the same order.
            host.InitDebugBotMatchAndLaunch(
                Configuration(), slots.ConvertAll(slot => slot.AgentNid), slots.ConvertAll(slot => slot.GunNid),
                slots.ConvertAll(slot => slot.Ammo), slots.ConvertAll(slot => slot.Armour), slots.ConvertAll(slot => slot.IsUpgraded), level);
            activeHosts.Add(host);
        }
    }

    /// <summary>
    /// Builds a new object for each match, so hosts do not share one. The eight bots it asks for
    /// match the eight slots; change the two together.
    /// </summary>
    static MatchConfiguration Configuration() => new()
    {
        gameMode = GameMode.FourVsFour,
        levelId = LevelId.TheProjects,
        matchWinStateStrategy = MatchEndStateStrategy.TeamFirstToNKills,
        spawnLocationStrategy = SpawnLocationStrategy.TeamMirrored,
        roundEndStrategy = RoundEndStateStrategy.IgnoreRounds,
        teamOrderStrategy = TeamOrderStrategy.Ordered,
        isTeamMatch = true,
        useTeamFaction = true,
        livesPerRound = -1,
        roundsPerMatch = -1,
        matchDuration = -1,
        kills = 20,
        launchAtPlayerCount = 0,
        botsToAdd = 8,
    };
}
