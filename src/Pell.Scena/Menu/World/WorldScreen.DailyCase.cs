namespace Pell.Scena;

// The two daily cases, which hang from the camera in front of a backdrop of their own.
public sealed partial class WorldScreen
{
    SceneObject dailyCaseContainer = null!, dailyCaseStandard = null!, dailycasePremium = null!;

    Animator CaseAnimator => (dailycasePremium.Active ? dailycasePremium : dailyCaseStandard).GetInChildren<Animator>(includeInactive: true)!;

    public void RevealDailyCase() => RevealCase(premium: false);

    public void RevealPremiumCase() => RevealCase(premium: true);

    public void HideDailyCase() => dailyCaseContainer.Active = false;

    public void SetCaseAnimation(string trigger) => CaseAnimator.SetTrigger(trigger);

    /// <summary>The callback gets the clip's name of each state that the shown case enters, once however often it is given.</summary>
    public void SetCaseTransitionCallback(Action<string> callback)
    {
        foreach (var notifier in CaseAnimator.GetBehaviours<AnimationEvents>())
        {
            notifier.OnStateEnterEvent -= callback;
            notifier.OnStateEnterEvent += callback;
        }
    }

    void RevealCase(bool premium)
    {
        dailyCaseStandard.Active = !premium;
        dailycasePremium.Active = premium;
        dailyCaseContainer.Active = true;
    }

    void SetupDailyCase()
    {
        dailyCaseContainer = Child("DailyCase");
        dailyCaseStandard = Child("DailyCaseStandard");
        dailycasePremium = Child("DailyCasePremium");
    }
}
