namespace Pell.Scena;

/// <summary>
/// The root of the running game. It owns whatever lives until the next soft restart, and steps it in a fixed order.
/// </summary>
public sealed partial class Main : Component
{
    public const string SceneName = "Main";

    // The presence outlasts its period by this many seconds, so that it never lapses between two updates.
    const float PresenceMargin = 30;

    public SceneObject? uiContainer;
    public float onlineUpdateInterval = 120;

    float onlineUploadCountdown;

    /// <summary>Null until start-up has begun to build it.</summary>
    [NotField] public Ui? ui { get; private set; }

    [NotField] public Matchmaker matchmaker { get; private set; } = null!;
    [NotField] public GameData gameData { get; private set; } = null!;
    [NotField] public PlayerProfile profile { get; private set; } = null!;
    [NotField] public PlayerService playerService { get; private set; } = null!;
    [NotField] public AnalyticsManager analyticsManager { get; private set; } = null!;
    [NotField] public Gifting gifting { get; private set; } = null!;
    [NotField] public GameModeSelectData gameModeSelectData { get; private set; } = null!;
    [NotField] public SceneObject gameplayContainer { get; private set; } = null!;

    protected override void OnFirstStep()
    {
        Device.Quitting += OnApplicationQuit;
        StartMobileAnalytics().Forget();
        RunStartupTasks().Forget();
    }

    protected override void OnStep()
    {
        ui?.Process();
        matchmaker?.Update();
        if (ui?.mainMenu?.homeScreen is { IsRevealed: true } home)
        {
            home.UpdateSquadDisplaysTick();
            matchmaker?.invites.Update(Frame.DeltaTime);
        }

        hostRequest?.Update(matchClient);
        matchHost?.Update();
        matchClient?.Update();
        UpdateStatusText();
    }

    protected override void OnLateStep()
    {
        ui?.LateProcess();
        UpdateOnlineStatus();
    }

    protected override void OnDestroy()
    {
        Device.Quitting -= OnApplicationQuit;
        CloseMatchConnections();
    }

    void OnApplicationQuit()
    {
        Log.Info($"Application ending after {Frame.RealTime} seconds");
        if (profile?.pellPlayer is PellPlayer { Deactivated: false } player && (profile.HasUnsavedChanges || player.LastSaveFailed))
            profile.Save();
    }

    void UpdateOnlineStatus()
    {
        onlineUploadCountdown -= Frame.DeltaTime;
        if (onlineUploadCountdown > 0 || profile?.pellPlayer?.OrvoAccount is not { } account)
            return;
        onlineUploadCountdown = onlineUpdateInterval;
        try
        {
            // Nobody looks at the outcome: the next update makes up for a lost one.
            _ = account.Friends_SetGameState.Call(
                new() { ["online"] = "1" }, TimeSpan.FromSeconds(onlineUpdateInterval + PresenceMargin));
        }
        catch (Exception failure)
        {
            AnalyticsManager.NetworkingError(failure);
        }
    }

    /// <summary>What kind of build this is.</summary>
    public static class Platform
    {
        public static bool isSteam => false;

        public static bool isStandalone => true;
    }
}
