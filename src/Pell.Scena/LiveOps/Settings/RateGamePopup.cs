namespace Pell.Scena;

/// <summary>The store that this copy of the game came from, where it can be rated.</summary>
public interface IAppStore
{
    string PackageId { get; }

    void Open(string address);
}

/// <summary>Asks for a rating in the store. Its answers wait for the next save.</summary>
public sealed class RateGamePopup : Popup
{
    PlayerProfile playerProfile = null!;

    /// <summary>Null on the desktop, where the question is never asked.</summary>
    public IAppStore? Store { get; set; }

    public IEnumerator Construct(SceneObject container, PlayerProfile playerProfile)
    {
        this.playerProfile = playerProfile;
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromSceneNoUnload(this, SceneName, "RateGamePopup", container);
        UiUtil.AttachClick(Root, "YesButton", OnYes);
        UiUtil.AttachClick(Root, "NoButton", OnNo);
        UiUtil.AttachClick(Root, "LaterButton", OnLater);
        UiUtil.AttachClick(Root, "X", OnLater);
    }

    public void OnYes()
    {
        Store?.Open("market://details?id=" + Store.PackageId);
        OnNo();
    }

    public void OnNo()
    {
        playerProfile.playerProfileData.RefuseRateGame();
        Hide();
    }

    public void OnLater()
    {
        playerProfile.playerProfileData.ResetRateCounter();
        Hide();
    }

    protected override void OnEscape() => OnLater();
}
