/*
 * Holds the state shared by all of Gameplay and runs its life from Init to TearDown. Init stores
 * its collaborators, builds what needs no level, shows the launch screen and loads the level.
 * OnLevelLoaded then creates the aim and the avatars, launches the match, subscribes the handlers
 * and sets levelIsLoaded. OnBeginGameplay opens play and sets matchStarted, at once or when the
 * client says so. Before OnLevelLoaded, sniperAim and playerAvatars are null, which is why
 * levelIsLoaded guards the handlers that use them.
 */
using Pell.Sim;

namespace Pell.Scena;

/// <summary>The client's side of one match, from loading its level to paying for it. This file sets it up and takes it down.</summary>
public sealed partial class Gameplay : Component
{
    readonly ActionQueue actionQueue = new();
    /// <summary>
    /// Maps a player's id to the position in players. A stale entry would make FindPlayer return
    /// somebody else, so a change to the list has to be matched here.
    /// </summary>
    readonly Dictionary<int, int> playerIDToIndexLookup = [];

    Ui ui = null!;
    Camera camera = null!;
    GameData gameData = null!;
    PlayerProfile profile = null!;
    AnalyticsManager analyticsManager = null!;
    MatchClient matchClient = null!;
    List<PlayerSimulationModel> players = [];
    Dictionary<int, string> playerNicknameLookup = [];
    GameMode gameMode;
    LevelId mapID;
    string squadId = "";

    Level? level;
    MountPointData[] mountPoints = [];
    ShootableObject[] shootableObjects = [];
    PlayerAvatarManager playerAvatars = null!;
    BulletTracerRenderer bulletRenderer = null!;
    SniperGestures gestures = null!;
    SniperMouseMovement? mouseMovement;
    TutorialController? tutorialController;

    /// <summary>Raised when the level cannot be loaded. Nothing has been spent by then.</summary>
    public event Action? EventLevelFailed;

    public bool levelIsLoaded { get; private set; }

    /// <summary>True from the end of the countdown.</summary>
    public bool matchStarted { get; private set; }

    public MatchStats matchStats { get; } = new();

    public SniperAim sniperAim { get; private set; } = null!;

    public GunState gunState { get; private set; } = null!;

    GameHudUi gameHud => ui.inGameUi.gameHud;

    PlayerSimulationModel LocalPlayer => matchClient.localPlayerModel!;

    /// <summary>
    /// Null while the match client has no state for the local player, so callers have to test it.
    /// </summary>
    PlayerSimulationState? LocalState => matchClient.GetPlayerStateById(LocalPlayer.id);

    PlayerLoadout Loadout => profile.activePlayerLoadout;

    ParameterizedGunModel Gun => Loadout.gunLoadout.gunModel;

    ParameterizedAgentModel Agent => Loadout.agentLoadout.agentModel;

    bool IsTutorial => gameMode == GameMode.TutorialLevel;

    /// <summary>Without a host, this client's own simulation decides the shots.</summary>
    bool IsOffline => gameMode is GameMode.TutorialLevel or GameMode.TestLevel;

    bool IsFreeForAll => gameMode.IsFreeForAll();

    /// <param name="playerNicknames">In the order of <paramref name="players"/>.</param>
    public IEnumerator Init(
        Ui ui, Camera camera, List<PlayerSimulationModel> players, List<string> playerNicknames, LevelId levelId, GameMode gameMode,
        MatchClient matchClient, GameData gameData, PlayerProfile profile, AnalyticsManager analyticsManager, string squadId,
        Action? callback)
    {
        (this.ui, this.camera, this.players, mapID, this.gameMode) = (ui, camera, players, levelId, gameMode);
        (this.matchClient, this.gameData, this.profile, this.analyticsManager) = (matchClient, gameData, profile, analyticsManager);
        this.squadId = squadId;

        playerNicknameLookup = MatchNicknames.Lookup(players, playerNicknames);
        gunState = new GunState(profile, gameData);
        matchStats.MatchStarted(players);
        FillUseableSlots();
        BuildPlayerIDToIndexLookup();
        bulletRenderer = new BulletTracerRenderer(null);
        ShowLaunchScreen();
        // Offline there is a simulation on the client, and it must exist by now. Its shots carry a
        // delay and so go through the action queue.
        if (IsOffline)
            matchClient.simulation!.EventPlayerShotAt += OnInternalPlayerShotAt;

        yield return LevelLoader.LoadLevel(levelId.ToString(), SceneUtils.CreateContainer("LevelContainer", SceneObject), OnLevelLoaded);
        // OnLevelLoaded is what sets the level, so a level still null after the wait means that
        // the loading failed.
        if (level is null)
            EventLevelFailed?.Invoke();
        else
            callback?.Invoke();
    }

    /// <summary>Removes all that the match put in the world. It may be called twice.</summary>
    public void TearDownLevel()
    {
        // Cleared before anything is taken down, so that guarded handlers and OnStep stop touching
        // the objects removed below.
        levelIsLoaded = false;
        // Stands before the level test, so temporary ammo is reset even if no level was ever
        // loaded.
        profile.playerProfileData.ResetTempAmmo();
        if (level is null)
            return;
        sniperAim.Reset();
        playerAvatars.TearDown();
        bulletRenderer.TearDown();
        level.TearDown();
        // Marks the level as gone, which makes a second call return before it reaches the objects
        // already taken down.
        level = null;
        Bootstrap.SetCursorLockMode(CursorMode.Free);
    }

    public void TearDown()
    {
        TearDownLevel();
        RemoveListeners();
        Sound.StopMusic();
        Sound.SetRandomAmbientIsPlaying(false);
    }

    public string GetPlayerNickname(int playerId) => playerNicknameLookup.GetValueOrDefault(playerId, "Unknown Sniper");

    public int GetPlayerIndexById(int playerId) => playerIDToIndexLookup.GetValueOrDefault(playerId, -1);

    /// <summary>
    /// A team id of -1 means no team. Two players with -1 are therefore not on the same side, which
    /// makes everybody an opponent in a match without teams.
    /// </summary>
    public bool IsSameTeamAsLocalPlayer(int teamId) => teamId != -1 && teamId == LocalPlayer.teamId;

    /// <summary>
    /// The plain opposite, so without teams it is true for the local player's own team id as well.
    /// IsOpponent excludes the local player by id.
    /// </summary>
    public bool IsOpposingTeamAsLocalPlayer(int teamId) => !IsSameTeamAsLocalPlayer(teamId);

    bool IsOpponent(PlayerSimulationModel player) => player.id != LocalPlayer.id && IsOpposingTeamAsLocalPlayer(player.teamId);

    /// <summary>
    /// Finds the player by index without a search, and returns null for an id that is not in the
    /// lookup.
    /// </summary>
    PlayerSimulationModel? FindPlayer(int playerId) => playerIDToIndexLookup.TryGetValue(playerId, out var index) ? players[index] : null;

    void BuildPlayerIDToIndexLookup()
    {
        playerIDToIndexLookup.Clear();
        foreach (var (index, player) in players.Index())
            playerIDToIndexLookup[player.id] = index;
    }

    void ShowLaunchScreen()
    {
        // The tutorial has to bring up the launch screen itself before it is filled in below.
        if (IsTutorial)
            Ui.transitionManager.GotoAddress("+LaunchMatchScreen", forward: false);
        ui.launchMatchScreen.WaitingForServerSync();
        if (IsTutorial)
            ui.launchMatchScreen.TutorialSetup(matchClient, players, playerNicknameLookup);
        else if (gameMode == GameMode.TestLevel)
            ui.launchMatchScreen.TestSetup(matchClient);
        else
            ui.launchMatchScreen.Setup(matchClient, players, playerNicknameLookup);
    }

    void OnLevelLoaded(Level loaded)
    {
        level = loaded;
        mountPoints = loaded.GetPlayerMountPointData();
        shootableObjects = loaded.GetShootableObjects();
        SetUpAim(loaded);
        // Has to exist before the first zoom change, because OnZoomChanged calls it; the ZoomOut
        // below comes later for that reason.
        playerAvatars = new PlayerAvatarManager();
        if (IsTutorial)
        {
            var tutorialHud = ui.inGameUi.tutorialGameHud;
            tutorialController = new TutorialController(players, matchClient, gameData, loaded, analyticsManager, profile, tutorialHud, gunState);
            tutorialHud.SetupClient(players, matchClient);
        }

        matchClient.LaunchMatch(mapID, players, mountPoints);
        playerAvatars.Init(loaded.GetPlayerMountPoints(), players, LocalPlayer.id, LocalPlayer.teamId, gameMode, gameData);
        // Subscribed after the avatars are initialised, so the first event from the match client
        // finds them ready.
        SetupListeners();
        SyncPlayerStatusUi();

        // From here on the match costs something: a game id and one piece of armour. Both wait
        // until the level is there, so a failed load costs nothing.
        profile.playerProfileData.IncreaseCurrentGameId();
        profile.playerProfileData.RemoveArmour(Loadout.armourLoadout.GetArmourIdAtTier(Gun.tier), 1);
        ReportStart();
        sniperAim.ZoomOut();
        // Must be set before OnBeginGameplay can run, since that method returns at once without
        // it.
        levelIsLoaded = true;
        PlayLevelMusic();
        // Gameplay may have begun while the level was loading. The event would then not be heard,
        // so the handler is called directly.
        if (matchClient.hasBegunGameplay)
            OnBeginGameplay();
        else
            matchClient.BeginGameplay += OnBeginGameplay;
        profile.Save();
    }

    void SetUpAim(Level loaded)
    {
        sniperAim = new SniperAim(camera, loaded.GetPlayAreaBounds(), loaded.GetWidthGuideBounds(), profile, gameData);
        sniperAim.ZoomChanged += OnZoomChanged;
        sniperAim.ZoomChanged += gameHud.OnZoomChanged;
        gestures = new SniperGestures(sniperAim);
        // Null on platforms that are not standalone, where OnStep updates the gestures instead and
        // the fire key is not read.
        mouseMovement = Main.Platform.isStandalone ? new SniperMouseMovement(sniperAim) : null;
    }

    void OnZoomChanged(bool isZoomed)
    {
        if (isZoomed)
            playerAvatars.ScopeIn();
        else
            playerAvatars.ScopeOut();
    }

    void OnBeginGameplay()
    {
        // Removed before the early return, so the event cannot start play a second time. After a
        // direct call there is nothing to remove, which does no harm in C#.
        matchClient.BeginGameplay -= OnBeginGameplay;
        // The level may have been taken down, or the match concluded, before the event arrived.
        if (!levelIsLoaded || concluded)
            return;
        // Clears the launch screen and whatever else is open, so the HUD must be revealed after
        // this and not before.
        UiViewUtil.HideAllChildren(ui);
        gameHud.Reveal();
        if (IsTutorial)
            ui.inGameUi.tutorialGameHud.Reveal();
        // Only players who count under the match rules enter the scores.
        unorderedScores = [.. players.Where(player => player.considerInMatchRules).Select(player => player.id)];
        gameHud.NewMatch(matchClient, gameData, gameMode);
        gameHud.SetScopeId(Gun.scopeId, Gun.scopeSize);
        // Opens OnStep and OnUseUseable, which both do nothing until then.
        matchStarted = true;
        SyncPlayerStatusUi();
    }

    void SetupListeners()
    {
        gameHud.EventPulledTrigger += OnLocalPlayerPulledTrigger;
        gameHud.EventHitReload += OnLocalPlayerHitReload;
        gameHud.EventUseUseable += OnUseUseable;
        // Useables can be requested from the killed screen too, and they pass the same checks as
        // those from the HUD.
        ui.inGameUi.playerKilledScreen.EventUseUseable += OnUseUseable;

        matchClient.EventOpponentFiredWeapon += OnOpponentFiredWeapon;
        matchClient.EventRespawnPlayer += OnEventRespawnPlayer;
        matchClient.EventMatchConcluded += OnEventMatchConcluded;
        matchClient.EventPlayerShotAt += OnPlayerShotAt;
        matchClient.EventPlayerBleed += OnPlayerBleed;
        matchClient.EventRemotePlayerUsedAbility += OnRemotePlayerUsedAbility;
        matchClient.EventRemotePlayerUsedConsumable += OnRemotePlayerUsedConsumeable;
        matchClient.EventRoundOver += OnRoundOver;
        matchClient.EventRoundStart += OnRoundStart;
        // A lambda held in no variable cannot be unsubscribed, so it relies on the match client
        // ending with the match.
        matchClient.BeginOvertime += () => overTime = true;
        matchClient.EventAddNewPlayer += OnEventAddNewPlayer;
        matchClient.EventCourierInjured += OnCourierInjured;
        matchClient.DecoyRemovedFromPlay += OnDecoyRemovedFromPlay;
    }

    // The views outlive the match. The match client ends with it, and takes its subscriptions along.
    void RemoveListeners()
    {
        gameHud.ClearMatchListeners();
        ui.inGameUi.playerKilledScreen.EventUseUseable -= OnUseUseable;
    }
}
