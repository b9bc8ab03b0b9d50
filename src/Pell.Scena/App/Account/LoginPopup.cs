namespace Pell.Scena;

/// <summary>Invites a guest to sign in, or says that something needs an account.</summary>
public sealed class LoginPopup : Popup
{
    PlayerService playerService = null!;
    PlayerProfileData playerProfileData = null!;
    PellText title = null!;

    public IEnumerator Construct(SceneObject container, PlayerService playerService, PlayerProfile playerProfile)
    {
        this.playerService = playerService;
        playerProfileData = playerProfile.playerProfileData;
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromSceneNoUnload(this, SceneName, "LoginPopup", container);
        title = FindUtil.Child<PellText>(Root, "Title");
        UiUtil.AttachClick(Root, "OkayButton", OnOkay);
        UiUtil.AttachClick(Root, "NotNowButton", OnNotNow);
        UiUtil.AttachClick(Root, "X", OnNotNow);
    }

    public override void Reveal(Action? onComplete = null) => Open("LoginPopup.Title", onComplete);

    /// <summary>Shows even to a player who has refused the invitation.</summary>
    public void RevealRequired(Action? onComplete = null) => Open("LoginPopup.RequiredTitle", onComplete);

    /// <summary>Not a refusal: a player who still has no account is asked again after some more games.</summary>
    public void OnOkay()
    {
        WebViewUtil.TryAndOpenOrvoAccountInfo(playerService).Forget();
        playerProfileData.ResetLoginCounter();
        Hide();
    }

    public void OnNotNow()
    {
        playerProfileData.RefuseLogin();
        playerProfileData.ResetLoginCounter();
        Hide();
        base.PlayCloseSound();
    }

    protected override void OnEscape() => OnNotNow();

    // Only declining sounds like closing.
    protected override void PlayCloseSound()
    {
    }

    void Open(string titleKey, Action? onComplete)
    {
        title.Localize(titleKey);
        base.Reveal(onComplete);
    }
}
