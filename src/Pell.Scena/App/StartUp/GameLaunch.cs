namespace Pell.Scena;

/// <summary>What the executable tells the game that it starts. It outlives soft restarts.</summary>
public sealed record GameLaunch
{
    static readonly Singleton<GameLaunch> current = new(() => new GameLaunch());

    public static GameLaunch Current => current.Value;

    /// <summary>Makes the developer panel and its tools reachable.</summary>
    public bool IsDeveloper { get; init; }

    /// <summary>Completes once the settings name the backend's address, so that a private one can start behind the splash.</summary>
    public Task BackendKnown { get; init; } = Task.CompletedTask;

    /// <summary>Starts the game on the current stage.</summary>
    public void Start()
    {
        current.Value = this;
        SceneList.Current.Replace(Bootstrap.SceneName);
    }
}
