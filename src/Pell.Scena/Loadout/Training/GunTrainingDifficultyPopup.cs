/*
 * Shows a button for each difficulty not yet completed, a "Done" mark for the others, and a
 * countdown to the refresh. Construct stores the services and runs the shared loading, which ends
 * in SetUp; SetValues and Reveal come after it. A click starts an online check, whose answer leads
 * to a refusal, to a question about leaving the squad, or straight to the caller's callback.
 */
namespace Pell.Scena;

/// <summary>Offers the day's three gun trainings, and hands the chosen difficulty to its caller once the player is online and alone.</summary>
public sealed class GunTrainingDifficultyPopup() : TrainingPopup("GunTrainingDifficultyPopup")
{
    /// <summary>
    /// Each Id is at once a child's name in the scene, the key of the completion check and the
    /// value given to the caller.
    /// </summary>
    static readonly (string Id, string Bonus)[] difficulties = [("Easy", "+25%"), ("Medium", "+50%"), ("Hard", "+100%")];

    PlayerProfile playerProfile = null!;
    Matchmaker matchmaker = null!;
    Ui ui = null!;
    PellText timer = null!;
    Action<string>? onSelectDifficulty;

    /// <summary>
    /// Not an iterator itself, so the fields are set on the call and not at the routine's first
    /// step.
    /// </summary>
    public IEnumerator Construct(SceneObject container, PlayerProfile playerProfile, Matchmaker matchmaker, Ui ui)
    {
        (this.playerProfile, this.matchmaker, this.ui) = (playerProfile, matchmaker, ui);
        return Construct(container);
    }

    public void SetValues(string title, Action<string>? selectDifficultyCallback, Action? cancelCallback = null)
    {
        base.SetValues(title, cancelCallback);
        onSelectDifficulty = selectDifficultyCallback;
    }

    public override void Reveal(Action? onComplete = null)
    {
        foreach (var (difficulty, _) in difficulties)
        {
            var done = playerProfile.playerProfileData.HasCompletedGunTraining(difficulty);
            FindUtil.Child(Root, difficulty).Active = !done;
            FindUtil.Child(Root, difficulty + "Done").Active = done;
        }

        // Set before the popup appears, so that it does not open with the time of an earlier
        // showing.
        ShowCountdown();
        base.Reveal(onComplete);
    }

    public override void Process()
    {
        base.Process();
        if (IsRevealed)
            ShowCountdown();
    }

    protected override void SetUp()
    {
        timer = FindUtil.Child<PellText>(Root, "Time");
        foreach (var (difficulty, bonus) in difficulties)
        {
            var button = UiUtil.AttachClick(Root, difficulty, () => OnSelectDifficulty(difficulty));
            FindUtil.Child<PellText>(button, "GunXp/Text").Localize("GunTraining.XpBonus", bonus);
        }
    }

    /// <summary>
    /// With 5 hours, 3 minutes and 9 seconds left the text reads "05:03:09". At zero or below the
    /// timer is hidden.
    /// </summary>
    void ShowCountdown()
    {
        var left = playerProfile.playerProfileData.GetGunTrainingTimeRemaining();
        timer.SceneObject.Active = left > TimeSpan.Zero;
        timer.Localize("RefreshIn", $"{left.Hours:D2}:{left.Minutes:D2}:{left.Seconds:D2}");
    }

    void OnSelectDifficulty(string difficulty)
    {
        ActivateLoadingWheel(difficulty, true);
        OnlineUtil.IsOnline(() => OnChecked(online: true), () => OnChecked(online: false));

        void OnChecked(bool online)
        {
            // Comes before the early return, or a popup closed during the check would show a
            // turning wheel when it is next revealed.
            ActivateLoadingWheel(difficulty, false);

            // The check shuts out the pointer, but Escape can still close the popup meanwhile.
            if (!IsRevealed)
                return;
            if (!online)
                OnlineUtil.InternetRequiredPopup();
            else if (matchmaker.InSquad())
                AskToLeaveSquad(difficulty);
            else
                onSelectDifficulty?.Invoke(difficulty);
        }
    }

    /// <summary>
    /// Hides without calling the cancel callback, since the choice is still open. "No" is given no
    /// action here, so the popup then stays hidden.
    /// </summary>
    void AskToLeaveSquad(string difficulty)
    {
        Hide();
        ui.confirmPopup.Show(
            Loc.Format("GunTraining.LeaveSquad"), () => GunTrainingLeaveSquad(difficulty).Forget(), Loc.Format("Yes"), Loc.Format("No"));
    }

    /// <summary>
    /// The callback waits for the squad to be left; if leaving throws, no training starts.
    /// </summary>
    async Task GunTrainingLeaveSquad(string difficulty)
    {
        await matchmaker.LeaveSquad();
        onSelectDifficulty?.Invoke(difficulty);
    }

    void ActivateLoadingWheel(string difficulty, bool on) => FindUtil.Child(FindUtil.Child(Root, difficulty), "LoadingWheel").Active = on;
}
