/*
 * Starts a match once its players are known, filling empty places with bots. An accepted join
 * starts the countdown, ServeRoom runs it down, and LaunchMatch follows when it runs out or as
 * soon as the expected number has joined. LaunchMatch and the debug entry both end in Launch,
 * whose order matters: level, teams, couriers, mount points, the simulation's own launch, then the
 * broadcast. SpawnAllPlayers serves again at the start of every later round.
 */
using Pell.Common;

namespace Pell.Sim;

// From the first join to the launch: the countdown, the bots, the teams, the couriers and everyone's place.
public sealed partial class MatchHost
{
    const float AutoLaunchSeconds = 5;

    // Negative while no countdown runs.
    float autoLaunchCountdown = -1;

    /// <summary>
    /// Throws until Launch has loaded the level, so nothing may ask for mount points before that.
    /// </summary>
    LevelData Level => simulation.levelData ?? throw new InvalidOperationException("The match has not been launched");

    /// <summary>Launches with those who have joined. Throws, naming the resource, when the level or a hit box is missing.</summary>
    public void LaunchMatch()
    {
        if (matchHasStarted)
            return;
        autoLaunchCountdown = -1;
        OnDebugMatchComplete = null;
        if (players.Count == 0)
        {
            // Those who joined can all have left again before the countdown ran out, since a
            // leaver is taken off the list until the match has started.
            Abandon();
            return;
        }

        // Bots must be in the list before Launch, which gives out teams by position and size of
        // the list.
        AddBots();
        Launch(withCouriers: GameModes.IsGameModeTeamBased(matchConfiguration.gameMode) && !IsTargetPractice);
    }

    /// <summary>
    /// In place of <see cref="Init"/>: starts a match of bots alone, without a relay. The lists hold one entry for each
    /// bot.
    /// </summary>
    public void InitDebugBotMatchAndLaunch(
        MatchConfiguration configuration, IReadOnlyList<int> agents, IReadOnlyList<int> guns, IReadOnlyList<DebugBotAmmo> ammunition,
        IReadOnlyList<DebugBotArmor> armour, IReadOnlyList<bool> upgradedGuns, int agentLevel)
    {
        Prepare(configuration);
        var difficulty = configuration.matchInfo.botDifficulty;
        for (var i = 0; i < agents.Count; i++)
            botManager.AddDebugBot(players, agents[i], agentLevel, guns[i], upgradedGuns[i], ammunition[i], armour[i], difficulty);
        botManager.MatchStart();
        Launch(withCouriers: false);
    }

    // A beginner's team-mates are no worse than average, and hard gun training does not carry the player.
    static string AllyDifficulty(MatchInfo info) =>
        info.matchType.StartsWith("IntroGame", StringComparison.Ordinal)
        || (info.matchType.StartsWith("GunTraining", StringComparison.Ordinal) && info.botDifficulty.ToLowerInvariant() == "hard")
            ? "Medium"
            : info.botDifficulty;

    void StartLaunchCountdown()
    {
        // Later joins find the countdown running and do not restart it.
        if (autoLaunchCountdown >= 0)
            return;
        Environment.Log.Info($"ProcessJoinMatchMessage autoLaunchCountdown = {AutoLaunchSeconds}");
        autoLaunchCountdown = AutoLaunchSeconds;
    }

    /// <summary>True when it ran out, and bots have taken the places of those who did not come.</summary>
    bool RunLaunchCountdown(float dt)
    {
        if (autoLaunchCountdown < 0)
            return false;
        autoLaunchCountdown -= dt;
        if (autoLaunchCountdown >= 0)
            return false;

        // With launchAtPlayerCount 6 and 4 humans present, 2 bots are added on top of any already
        // configured. The configuration is the host's own clone, so the caller's botsToAdd stays
        // as it was.
        var missing = matchConfiguration.launchAtPlayerCount - PlayerCount;
        Environment.Log.Info($"autoLaunchCountdown => LaunchMatch() + {missing} bots");
        matchConfiguration.botsToAdd += (short)missing;
        LaunchMatch();
        return true;
    }

    void AddBots()
    {
        var config = matchConfiguration;
        if (config.botsToAdd <= 0)
            return;
        botManager.AddBots(
            players, config.botsToAdd, config.teamOrderStrategy, config.matchInfo.botDifficulty, AllyDifficulty(config.matchInfo),
            config.matchInfo.requiredGunNid, config.botGun, config.botAmmo,
            IsTargetPractice ? DebugBotArmor.Medium : config.botArmor, decoyBots: IsTargetPractice);
        botManager.MatchStart();
    }

    void Launch(bool withCouriers)
    {
        // Set first, so that from here on joins are refused and leavers are replaced by bots
        // instead of removed.
        matchHasStarted = true;
        simulation.LoadLevel(matchConfiguration.levelId);
        // Teams are settled before the couriers join the list, because their extra entries would
        // shift the split into halves.
        for (var position = 0; position < players.Count; position++)
            players[position].teamId = TeamAt(position);
        if (withCouriers)
            AddCouriers();
        SpawnAllPlayers();

        // The mount points chosen above go in with the players. Until this call StateOf returns
        // null, so requests that need a player's state have no effect.
        simulation.LaunchMatch(players, Level.playerMountpoints.ConvertAll(mount => mount.point), matchConfiguration.livesPerRound);
        RestartKeepAlives();
        var nicknames = players.ConvertAll(player => playerNicknames[player.id]);
        Broadcast(new LaunchMatchMessage(
            hostPeerId, MatchTime, Level.levelId, matchConfiguration.gameMode, players, nicknames, matchConfiguration.matchInfo));
    }

    /// <summary>
    /// The arms are tried in order, so useTeamFaction wins over the rest, and an agency other than
    /// the two named keeps the team already set. Alternate gives 0, 1, 0, 1. The last arm splits
    /// the list in halves with the odd player on team 0: of 5 players, (5 + 1) / 2 = 3, so
    /// positions 0 to 2 get team 0 and 3 to 4 get team 1.
    /// </summary>
    short TeamAt(int position) => matchConfiguration switch
    {
        { useTeamFaction: true } => AgencyOf(players[position]) switch
        {
            "Zurid" => 0,
            "Riziv" => 1,
            _ => players[position].teamId,
        },
        { spawnLocationStrategy: SpawnLocationStrategy.UniqueLocations } => -1,
        { teamOrderStrategy: TeamOrderStrategy.Alternate } => (short)(position % 2),
        _ => (short)(position < (players.Count + 1) / 2 ? 0 : 1),
    };

    string? AgencyOf(PlayerSimulationModel player) => gameData.GetAgentModel(player.agentId)?.agency;

    void AddCouriers()
    {
        var first = players[0];
        // The first player's agency fixes both sides. If that player is Zurid on team 1, the Zurid
        // courier joins team 1 and the Riziv one team 0; if the player is of another agency on
        // team 1, it is the reverse.
        var zuridTeam = AgencyOf(first) == "Zurid" ? first.teamId : OtherTeam(first.teamId);
        AddCourier("Zurid", zuridTeam);
        AddCourier("Riziv", OtherTeam(zuridTeam));

        static int OtherTeam(int team) => team == 0 ? 1 : 0;
    }

    void AddCourier(string agency, int teamId)
    {
        var agent =
            gameData.GetAgentModel(agency + "Courier") ?? throw new InvalidDataException($"There is no agent {agency}Courier");
        var courier = botManager.GetCourier(teamId, agent.nid);
        // Launch looks up a nickname for every listed player and would throw without this entry.
        playerNicknames[courier.id] = $"@Bot.Courier.{agency}.Name";
        players.Add(courier);
    }

    void SpawnAllPlayers()
    {
        mountPointRandomizer.Init(
            matchConfiguration.spawnLocationStrategy == SpawnLocationStrategy.TeamMirrored, Level.playerMountpoints.Count);
        foreach (var player in players)
        {
            // Checked before each draw, so a level that is too small fails with its name and the
            // player count.
            if (!mountPointRandomizer.HasFree(player.teamId))
                throw new InvalidDataException($"The level {Level.levelId} has too few mount points for {players.Count} players");
            player.SetMountPoint(mountPointRandomizer.Get(player));
        }
    }
}
