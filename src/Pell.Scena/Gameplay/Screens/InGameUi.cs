/*
 * Builds the views of a match one after another and forwards their events through its own
 * ReturnToMainMenu and TearDownMatch. The long Construct stores what the views need and hands over
 * to the short one, a routine that the caller must run to its end. Until then, some view fields
 * are still null and some events are not yet connected.
 */
namespace Pell.Scena;

/// <summary>Holds every view of a match, and gathers their ways out into two events. It has nothing of its own to show.</summary>
public sealed class InGameUi : UiViewBase
{
    public GameHudUi gameHud = null!;
    public VictoryScreen victoryScreen = null!;
    public DefeatScreen defeatScreen = null!;
    public TutorialVictoryScreen tutorialVictoryScreen = null!;
    public PlayerKilledScreen playerKilledScreen = null!;
    public RoundOverScreen roundOverScreen = null!;
    public GameEndedPrematurelyScreen gameEndedPrematurelyScreen = null!;
    public TutorialGameHud tutorialGameHud = null!;

    Ui ui = null!;
    PlayerProfile playerProfile = null!;
    GameData gameData = null!;

    public event Action? ReturnToMainMenu;

    public event Action? TearDownMatch;

    public IEnumerator Construct(SceneObject container, Ui ui, GameData gameData, PlayerProfile playerProfile)
    {
        (this.ui, this.gameData, this.playerProfile) = (ui, gameData, playerProfile);
        // The routine's body starts only when it is first advanced, by which time the fields above
        // are set. Starting the short overload by itself would pass nulls to the views.
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        // The HUD comes first because the tutorial HUD, built last, is given it. Each view is
        // assigned to its field before its own construction is awaited.
        gameHud = AddChild<GameHudUi>(nameof(GameHudUi));
        yield return gameHud.Construct(container, playerProfile, ui);
        victoryScreen = AddChild<VictoryScreen>(nameof(VictoryScreen));
        yield return ConstructResults(victoryScreen, container);
        tutorialVictoryScreen = AddChild<TutorialVictoryScreen>(nameof(TutorialVictoryScreen));
        yield return tutorialVictoryScreen.Construct(container, gameData, playerProfile);
        defeatScreen = AddChild<DefeatScreen>(nameof(DefeatScreen));
        yield return ConstructResults(defeatScreen, container);
        playerKilledScreen = AddChild<PlayerKilledScreen>(nameof(PlayerKilledScreen));
        yield return playerKilledScreen.Construct(container);
        roundOverScreen = AddChild<RoundOverScreen>(nameof(RoundOverScreen));
        yield return roundOverScreen.Construct(container);
        gameEndedPrematurelyScreen = AddChild<GameEndedPrematurelyScreen>(nameof(GameEndedPrematurelyScreen));
        yield return gameEndedPrematurelyScreen.Construct(container);
        tutorialGameHud = AddChild<TutorialGameHud>(nameof(TutorialGameHud));
        yield return tutorialGameHud.Construct(container, gameData, gameHud);

        // The tutorial's victory screen is connected only for the way home, whereas the victory,
        // defeat and premature end screens can also ask for the tear-down. Handlers are added
        // without being removed, so a second run would build and connect another set of views.
        tutorialVictoryScreen.ReturnToMainMenu += OnReturnToMainMenu;
        gameEndedPrematurelyScreen.ReturnToMainMenu += OnReturnToMainMenu;
        gameEndedPrematurelyScreen.TearDownMatch += OnTearDownMatch;
    }

    public void OnReturnToMainMenu() => ReturnToMainMenu?.Invoke();

    public void OnTearDownMatch() => TearDownMatch?.Invoke();

    /// <summary>
    /// Not an iterator itself: the handlers are attached as soon as it is called, before the
    /// returned routine takes its first step. Both result screens share it, so that they are
    /// connected alike.
    /// </summary>
    IEnumerator ConstructResults(EndGameScreen screen, SceneObject container)
    {
        screen.ReturnToMainMenu += OnReturnToMainMenu;
        screen.TearDownMatch += OnTearDownMatch;
        return screen.Construct(container, ui, playerProfile, ui.analyticsManager, gameData);
    }
}
