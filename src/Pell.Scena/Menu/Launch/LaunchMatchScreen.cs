/*
 * Runs the screen that covers the time between Play and the match. Reveal resets it to the search
 * display, and Process then refreshes names, timers and messages on each frame. Two timers run
 * side by side: revealTimer feeds the seconds shown to the player, while stateTimer restarts with
 * each matchmaker state and triggers the timeout. A failure from the matchmaker shows a message
 * for FailureSeconds, after which Process leaves the screen. The methods that show a found match
 * share the client and the widgets with this code.
 */
using Pell.Sim;

namespace Pell.Scena;

/// <summary>What the player sees between Play and the match: the search, a failure, or the match that was found.</summary>
public sealed partial class LaunchMatchScreen : UiViewBase
{
    const string SceneName = "LaunchMatchScreen";
    const float FailureSeconds = 6;
    const int NamesPerColumn = 5;

    GameData gameData = null!;
    Matchmaker matchmaker = null!;
    SceneObject matchInfo = null!, loadingObject = null!;
    PellText loadingMessage = null!, launchingMessage = null!, statusMessage = null!, errorMessage = null!;
    PellText tip = null!, squadNames = null!, ffaSquadNames = null!;
    MatchClient? client;
    /// <summary>
    /// A positive errorMessageDisplayCountdown means that a failure is on show, and -1 that there
    /// is none.
    /// </summary>
    float errorMessageDisplayCountdown = -1, revealTimer, stateTimer;

    public IEnumerator Construct(SceneObject container, GameData gameData, Matchmaker matchmaker)
    {
        (this.gameData, this.matchmaker) = (gameData, matchmaker);
        // These can fire before the scene has loaded. The failure handler returns unless the
        // screen is revealed, and the state handler only resets a number, so neither touches a
        // missing widget.
        matchmaker.MatchFailed += Matchmaker_MatchFailed;
        matchmaker.StateChanged += Matchmaker_StateChanged;
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, SceneName, SceneName, container);
        Init();
    }

    public override void Reveal(Action? onComplete = null)
    {
        // The same view is shown for each search, so whatever the last one left behind is cleared
        // before the base class reveals it.
        triggeredOut = false;
        squadsPanel.SetActive(false);
        ShowMatchInfo(false);
        mapName.Text = errorMessage.Text = squadNames.Text = ffaSquadNames.Text = "";
        loadingMessage.Text = Loc.Format("LaunchMatch.Searching");
        errorMessageDisplayCountdown = -1;
        revealTimer = stateTimer = 0;
        ChooseTip();
        var agency = matchmaker.Profile.playerLoadout.agentLoadout.GetAgentModel().agency;
        FindUtil.Child<Image>(Root, "Skyline").Sprite = ResourceLoader.LoadScaledSprite($"Common/Ui/Backgrounds/BlurScreen{agency}.png");
        base.Reveal(onComplete);
    }

    public override void Hide(Action? onComplete)
    {
        // Read before the base class hides the view, so the matchmaker hears of the closing only
        // if the screen was really showing.
        var wasRevealed = IsRevealed;
        base.Hide(onComplete);
        client = null;
        // Hide may come before Init has found the widgets, hence the null check.
        errorMessage?.Text = "";
        if (wasRevealed)
            matchmaker.ClosedLaunchMatchScreen();
    }

    public override void Process()
    {
        if (!IsConstructed || !IsRevealed)
            return;
        // The time is taken off inside the condition, and only while it is positive. With 0.01
        // left and a frame of 0.016 it falls to -0.006, and the screen closes in that frame.
        if (errorMessageDisplayCountdown > 0 && (errorMessageDisplayCountdown -= Frame.DeltaTime) <= 0)
        {
            errorMessage.Text = "";
            OnGoBack();
            return;
        }

        // Without a player list both columns are empty. Seven names would put five in the first
        // column and two in the second.
        var names = matchmaker.Players?.ConvertAll(player => player.displayName) ?? [];
        squadNames.Text = string.Join('\n', names.Take(NamesPerColumn));
        ffaSquadNames.Text = string.Join('\n', names.Skip(NamesPerColumn));
        stateTimer += Frame.DeltaTime;
        revealTimer += Frame.DeltaTime;
        // Measures the time in one state, not the whole search. The check for an empty message
        // keeps the timeout from firing again while a failure is on show.
        if (stateTimer > MatchmakingSettings.Current.launchTimeout && errorMessage.Text == "")
        {
            Log.Error("Timeout: " + matchmaker.state);
            matchmaker.TriggerMatchFailed(MatchFailedReason.MatchTimeout).Forget();
            return;
        }

        // The connection's state is for those who work on the game; a player reads the countdown.
        statusMessage.Text = client is null || !GameLaunch.Current.IsDeveloper ? "" : client.GetStatusMessage() + "\n";
        // The countdown advances only while the match display is visible, so a search or a failure
        // does not set off the exit animation.
        launchingMessage.Text = matchInfo.ActiveInHierarchy ? StepCountdown() : "";
        loadingMessage.Text = SearchingText();
        base.Process();
    }

    void Init()
    {
        matchInfo = Root.Child("MatchInfo")!;
        loadingObject = Root.Child("LoadingObject")!;
        loadingMessage = FindUtil.Child<PellText>(loadingObject, "MainMessage");
        launchingMessage = FindUtil.Child<PellText>(matchInfo, "MainMessage");
        statusMessage = FindUtil.Child<PellText>(Root, "StatusMessage");
        errorMessage = FindUtil.Child<PellText>(Root, "ErrorMessage");
        mapName = FindUtil.Child<PellText>(Root, "MapName");
        mapImage = FindUtil.Child<Image>(Root, "CenterImage");
        tip = FindUtil.Child<PellText>(Root, "Tip");
        squadNames = FindUtil.Child<PellText>(Root, "SquadNames");
        ffaSquadNames = FindUtil.Child<PellText>(Root, "FFASquadNames");
        squadsPanel = new SquadsPanel(Root, gameData);
    }

    string SearchingText()
    {
        // With neither players nor a match configuration there is no search to describe.
        if (matchmaker.Players is null && matchmaker.matchConfig is null)
            return "";
        var seconds = $" {revealTimer:0}";
        // Before a player list exists, the player counts as a squad of one. Alone in a squad size
        // of 1 this gives the match text, while 1 of 2 gives the team text.
        var found = matchmaker.Players?.Count ?? 1;
        return found == matchmaker.SquadSize
            ? Loc.Format("FindingAMatch") + seconds
            : Loc.Format("FindingTeam", found, matchmaker.SquadSize, seconds);
    }

    void ChooseTip()
    {
        // Counts the tips that exist as Tip0, Tip1 and so on, up to the first gap. With Tip0 to
        // Tip4 and Tip6 the count is 5, and Tip6 is not used.
        var count = 0;
        while (Loc.HasValue("Tip" + count))
            count++;
        tip.SceneObject.Active = count > 0;
        if (count > 0)
            tip.Localize("Tip" + PellRandom.Current.Range(0, count));
    }

    /// <summary>
    /// Each new state gets the full launchTimeout again.
    /// </summary>
    void Matchmaker_StateChanged(MatchmakerState state) => stateTimer = 0;

    // The first failure is the cause. What follows from it, such as the end of the search, would hide it. The search, or the
    // match that was found, is over: nothing that stays on the screen may look as if it went on.
    void Matchmaker_MatchFailed(MatchFailedReason reason)
    {
        if (!IsRevealed || errorMessageDisplayCountdown > 0)
            return;
        errorMessage.Text = Loc.Format("LaunchMatch.Failed", Loc.Format("LaunchMatch.Failed." + reason));
        errorMessageDisplayCountdown = FailureSeconds;
        matchInfo.Active = loadingObject.Active = false;
    }
}
