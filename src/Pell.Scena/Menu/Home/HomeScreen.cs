namespace Pell.Scena;

/// <summary>The screen between matches: the squad in the menu world, the loadout, the ways to the other screens, and Play.</summary>
public sealed partial class HomeScreen : UiViewBase
{
    public const string Address = "+MainMenuRoot/+HomeScreen";
    const string SceneName = "HomeScreen";

    // With the menu and the world, any further revealed view is a popup.
    const int ViewsAtRest = 2;

    /// <summary>Set by the first finished match of a run, and never cleared.</summary>
    public bool returningFromGame;

    /// <summary>Opens the ammunition and armour menu at the next reveal.</summary>
    public bool showLoadout;

    Ui ui = null!;
    GameData gameData = null!;
    PlayerProfile playerProfile = null!;
    PlayerLoadout playerLoadout = null!;
    PlayerProfileData playerProfileData = null!;
    GunProfileData gunProfileData = null!;
    AnalyticsManager analyticsManager = null!;
    GameModeSelectData gameModeSelectData = null!;
    Gifting gifting = null!;
    Matchmaker matchmaker = null!;
    WorldScreen worldScreen = null!;

    string AgentId => playerLoadout.agentLoadout.GetAgentModel().id;

    string GunId => playerLoadout.gunLoadout.GetGunModel().id;

    int GamesPlayed => playerProfile.playerStatsProfileData.totalGamesPlayed;

    static SkuMainSettings Settings => MatchmakingSettings.Current;

    public IEnumerator Construct(
        SceneObject container, GameData gameData, PlayerProfile playerProfile, AnalyticsManager analyticsManager,
        GameModeSelectData gameModeSelectData, Gifting gifting, Matchmaker matchmaker, Ui ui)
    {
        (this.gameData, this.playerProfile, this.analyticsManager) = (gameData, playerProfile, analyticsManager);
        (this.gameModeSelectData, this.gifting, this.matchmaker, this.ui) = (gameModeSelectData, gifting, matchmaker, ui);
        (playerLoadout, playerProfileData) = (playerProfile.playerLoadout, playerProfile.playerProfileData);
        (gunProfileData, worldScreen) = (playerProfile.gunProfileData, ui.worldScreen);
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, SceneName, SceneName, container);
    }

    public override void Reveal(Action? onComplete = null)
    {
        base.Reveal(onComplete);
    }

    public void UpdatePlayerLoadout() => matchmaker.UpdatePlayer(playerProfile);
}
