/*
 * Runs the results screen through its steps and keeps its timing. Construct looks up the controls
 * once; each Reveal resets the state and starts the opening delay, which Process counts down until
 * OpenPodium tears down the match and brings up the OK button. From then on OnClickedOK moves step
 * forward and fires the matching animator trigger. Subclasses supply Won and the loading of the
 * view.
 */
namespace Pell.Scena;

/// <summary>
/// The results of a match in three steps, each left with OK: the two sides, the statistics and the rewards. It is built once, and
/// a match fills it before revealing it.
/// </summary>
public abstract partial class EndGameScreen : UiViewBase
{
    const int TeamsStep = 0, StatisticsStep = 1, RewardsStep = 2;
    const float ClickGuardSeconds = 0.5f, Spent = -1;

    Ui ui = null!;
    PlayerProfile playerProfile = null!;
    AnalyticsManager analyticsManager = null!;
    GameData gameData = null!;
    WorldScreen world = null!;
    Animator animator = null!;
    PellButton okButton = null!;
    float delay = Spent, clickDelay;

    public event Action? TearDownMatch;

    public event Action? ReturnToMainMenu;

    public int step { get; private set; }

    protected abstract bool Won { get; }

    PlayerProfileData PlayerData => playerProfile.playerProfileData;

    public IEnumerator Construct(
        SceneObject container, Ui ui, PlayerProfile playerProfile, AnalyticsManager analyticsManager, GameData gameData)
    {
        (this.ui, this.playerProfile, this.analyticsManager, this.gameData) = (ui, playerProfile, analyticsManager, gameData);
        // Loads the view, whose Root the lookups below need.
        yield return Construct(container);
        animator = Root.Require<Animator>();
        okButton = UiUtil.AttachClick(Root, "OKButton", OnClickedOK);
        SetUpRewardsUi();
        SetUpBoostsUi();
        SetUpTeamsUi();
        SetUpStatsUi();
    }

    /// <summary>The headline stands over the level until the opening delay has run out.</summary>
    public void Reveal(WorldScreen world, Action? onComplete = null)
    {
        ui.mainMenu.showFadeIn = ui.mainMenu.homeScreen.showLoadout = ui.mainMenu.homeScreen.returningFromGame = true;
        PlayerData.ClearSeenOutOfNotifications();
        // Has to be set before ShowOwnSide, which moves the world.
        this.world = world;
        world.HideAll();
        step = TeamsStep;
        ResetRewards();
        ResetBoosts();
        ShowOwnSide();

        // Nobody may leave before the match is torn down and the MVP counted.
        okButton.SceneObject.Active = false;
        okButton.Interactable = true;
        Reveal(onComplete);
        animator.SetTrigger("EndGame");
        // The opening delay is the default value of the animator's last parameter, so adding a
        // parameter after it would change the timing.
        delay = animator.Parameters[^1].Default;
        clickDelay = PellTime.Current.Time + ClickGuardSeconds;
    }

    public override void Process()
    {
        if (!IsRevealed)
            return;
        base.Process();
        if (delay != Spent && (delay -= Frame.DeltaTime) <= 0)
            OpenPodium();
        StepRewards();
        AnimateBoosts();
        UpdateRewardPanel();
    }

    public void OnClickedOK()
    {
        // Keeps a double click from skipping a step: after a click at 10.0 the next one counts
        // from 10.5.
        if (PellTime.Current.Time < clickDelay)
            return;
        clickDelay = PellTime.Current.Time + ClickGuardSeconds;
        Sound.Play(Sound.Fx.UIClickButton, Sound.SFXGroupIDs.UIClick, 2);
        switch (step)
        {
            case TeamsStep:
                animator.SetTrigger("EnterStats");
                step = StatisticsStep;
                break;
            case StatisticsStep:
                ShowRewards();
                MakeRoomForRewards();
                animator.SetTrigger("EnterRewards");
                step = RewardsStep;
                break;
            // The step stays at RewardsStep here, and the next Reveal sets it back to TeamsStep.
            default:
                animator.SetTrigger("ExitRewards");
                ReturnToMainMenu?.Invoke();
                eventRewards.Active = false;
                break;
        }
    }

    void OpenPodium()
    {
        // Marks the delay as no longer running, so that the next Process does not open the podium
        // again.
        delay = Spent;
        TearDownMatch?.Invoke();
        world.FadeIn();
        PlayAnimations();
        SetMVP();
        okButton.SceneObject.Active = true;
    }

    SceneObject Child(string name) => FindUtil.Child(Root, name);
}
