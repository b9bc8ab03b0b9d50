namespace Pell.Scena;

/// <summary>
/// Shows screens by address: the class names from the root down, with a "+" before each one to reveal, as in
/// "+MainMenuRoot/GunDetailsScreen/+GunTreeScreen".
/// </summary>
public sealed class TransitionManager(string address, UiNode rootNode)
{
    readonly Stack<string> addresses = new([address]);
    bool isReloading;

    /// <summary>Raised with the address after each navigation that found all of its views.</summary>
    public event Action<string>? onScreenTransition;

    /// <summary>Steps taken back since the last one forward.</summary>
    public int backCount { get; private set; }

    /// <summary>The view that a navigation revealed last.</summary>
    public IUiView? revealedView { get; private set; }

    /// <summary>Empty when the history is.</summary>
    public string GetCurrentAddress() => addresses.TryPeek(out var current) ? current : "";

    public Stack<string> GetAddressStack() => addresses;

    public void SaveHistory(string address) => addresses.Push(address);

    public void GotoAddress(string address, string metadata = "", bool forward = true)
    {
        if (address != GetCurrentAddress())
            addresses.Push(address);
        backCount = forward ? 0 : backCount + 1;
        UiViewUtil.HideAllChildren(rootNode);
        if (Reveal(address, metadata))
            onScreenTransition?.Invoke(address);
        else
            addresses.TryPop(out _);
    }

    /// <summary>With too little history, shows the oldest entry.</summary>
    public void Back()
    {
        if (addresses.Count > 1)
            addresses.Pop();
        if (!addresses.TryPop(out var target))
            return;
        GotoAddress(target, forward: false);
        Sound.Play(Sound.Fx.UIClickPopupClose, Sound.SFXGroupIDs.UIPopup, 2, 0.5f);
    }

    public void TriggerBackOnRevealedScreen() => revealedView?.OnGoBack();

    /// <summary>The soft restart: starts again from the bootstrap scene, in the same process and window.</summary>
    public void ReloadGame()
    {
        if (isReloading)
            return;
        isReloading = true;
        addresses.Clear();
        TLAdHandler.StaticReset();
        PellButton.StaticReset();
        SceneList.Current.FindObject("AdvertInit")?.Destroy();
        SceneList.Current.FindObject("PushNotifications")?.Destroy();
        SceneList.Current.Replace(Bootstrap.SceneName);
    }

    bool Reveal(string address, string metadata)
    {
        UiNode? node = rootNode;
        foreach (var segment in address.Split('/'))
        {
            var reveals = segment.Contains('+');
            node = node.FindChild(reveals ? segment[1..] : segment);
            if (node is null)
                return false;
            if (!reveals)
                continue;
            var view = (IUiView)node;
            if (metadata != "")
                view.SetMetadata(metadata);
            view.Reveal();
            revealedView = view;
        }

        return true;
    }
}
