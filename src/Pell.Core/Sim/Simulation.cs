using Pell.Common;

namespace Pell.Sim;

/// <summary>
/// The rule state of one match: its players, its clock and its delayed actions. The host's decides, and each client keeps a
/// mirror. Match times are ticks of 100 ns since the launch.
/// </summary>
public sealed partial class Simulation(GameData gameData, MatchEnvironment environment)
{
    public const int MAX_PLAYERS = 1000;

    const int CourierLives = 5;

    public readonly GameData gameData = gameData;
    public readonly ActionQueue actionQueue = new(environment.Time);
    public LevelData? levelData;

    readonly List<PlayerSimulationState> players = [];
    readonly Dictionary<int, int> playerIDToIndexLookup = [];

    // The caller's own list, so that it shows when a bot has taken a human's place. Null before the launch.
    List<PlayerSimulationModel>? playerModels;
    long matchStartTime;

    public Simulation(GameData gameData) : this(gameData, MatchEnvironment.OfCurrentGame())
    {
    }

    public MatchEnvironment Environment => environment;

    /// <summary>In launch order, and then in order of adding. Where bodies overlap, the earlier one is hit.</summary>
    public IReadOnlyList<PlayerSimulationState> Players => players;

    public int PlayerCount => players.Count;
    public bool HasLaunched => playerModels is not null;

    List<MountPointData> MountPoints => levelData?.playerMountpoints ?? throw new InvalidOperationException("No level is loaded");

    public void LoadLevel(LevelId levelId) => SetLevel(LevelData.Create(levelId, environment.Texts, environment.Log));

    public void SetLevel(LevelData levelData) => this.levelData = levelData;

    /// <summary>Before the launch, and before the clock is set, this is the raw UTC clock.</summary>
    public long GetMatchTime() => environment.Time.Ticks - matchStartTime;

    public void SetMatchTime(long matchTime) => matchStartTime = environment.Time.Ticks - matchTime;

    public bool MatchTimeSet() => matchStartTime > 0;

    public void LaunchMatch(
        List<PlayerSimulationModel> playerModels, IReadOnlyList<Point> playerMountPointPositions, int livesPerRound)
    {
        SetMatchTime(0);
        if (playerModels.Count > MAX_PLAYERS)
        {
            environment.Log.Error("Too many players submitted to match");
            playerModels.RemoveRange(MAX_PLAYERS, playerModels.Count - MAX_PLAYERS);
        }

        this.playerModels = playerModels;
        players.Clear();
        playerIDToIndexLookup.Clear();
        foreach (var model in playerModels)
            Add(model, playerMountPointPositions[model.mountpointId], model.considerInMatchRules ? livesPerRound : CourierLives);
    }

    /// <summary>Brings a decoy, a practice target or a courier into the running match.</summary>
    public PlayerSimulationState AddNewPlayer(int newMountPointId, PlayerSimulationModel? model)
    {
        var state = Add(model ?? new PlayerSimulationModel(), MountPoints[newMountPointId].point, lives: 1);
        state.playerModel.SetMountPoint(newMountPointId);
        if (state.IsCourier)
            state.lives = CourierLives;
        return state;
    }

    public void RespawnPlayer(int playerId, int newMountPointId, int livesRemaining)
    {
        var state = Known(playerId);
        state.playerModel.SetMountPoint(newMountPointId);
        state.MoveTo(MountPoints[state.playerModel.mountpointId % MountPoints.Count].point);
        state.lives = livesRemaining;
        state.outOfRound = false;
        state.health = state.baseHealth;
    }

    public void Update() => actionQueue.Update();

    public void Destroy()
    {
        actionQueue.Clear();
        EventPlayerShotAt = null;
    }

    public PlayerSimulationState? GetPlayerStateById(int playerId)
    {
        if (!HasLaunched)
            environment.Log.Info($"GetPlayerIndex() failed to locate player index for id: {playerId}");
        return playerIDToIndexLookup.TryGetValue(playerId, out var index) ? players[index] : null;
    }

    PlayerSimulationState Known(int playerId) =>
        GetPlayerStateById(playerId) ?? throw new ArgumentException($"Player {playerId} is not in the match");

    PlayerSimulationState Add(PlayerSimulationModel model, Point position, int lives)
    {
        var state = new PlayerSimulationState(gameData, model, position, lives, environment.Shared);
        playerIDToIndexLookup.Add(model.id, players.Count);
        players.Add(state);
        return state;
    }
}
