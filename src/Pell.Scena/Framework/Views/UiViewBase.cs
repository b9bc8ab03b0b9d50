namespace Pell.Scena;

/// <summary>The base of every screen and popup: built once from its scene, then revealed and hidden any number of times.</summary>
public abstract class UiViewBase : UiNode, IUiView
{
    string? metadata;
    List<PellButton>? buttonList;

    /// <summary>Null until the view is constructed.</summary>
    public SceneObject Root { get; set; } = null!;

    public bool IsInteractable { get; private set; }

    public bool IsRevealed { get; private set; }

    public bool IsConstructed => Root is { IsAlive: true };

    /// <summary>Whether it is revealed, and each of its nodes that opens with a motion has come to its place.</summary>
    public bool HasComeIn =>
        IsRevealed && IsConstructed && !Root.GetAllInChildren<OpeningMotion>().Exists(static motion => motion.IsRunning);

    /// <summary>A routine that loads the view's asset into the container and wires it up.</summary>
    public abstract IEnumerator Construct(SceneObject container);

    public virtual void Unload()
    {
        Root?.Destroy();
        Root = null!;
        buttonList = null;
    }

    /// <summary>A view that is not constructed counts as revealed, but shows nothing and does not call back.</summary>
    public virtual void Reveal(Action? onComplete = null)
    {
        IsRevealed = true;
        if (!IsConstructed)
            return;
        Root.Active = true;
        onComplete?.Invoke();
    }

    // The argument is not optional: a popup's Hide() is another operation.
    public virtual void Hide(Action? onComplete)
    {
        IsRevealed = false;
        if (IsConstructed)
            Root.Active = false;
        onComplete?.Invoke();
    }

    public virtual void OnGoBack() => Ui.transitionManager.Back();

    /// <summary>Locks or frees the buttons that were showing at the first call. It greys nothing, and enables no disabled button.</summary>
    public virtual void SetInteractable(bool s)
    {
        IsInteractable = s;
        if (!IsConstructed)
            return;
        buttonList ??= [.. ShownButtons(Root)];
        foreach (var button in buttonList.Where(button => button.IsAlive))
            button.InputBlocked = !s;
    }

    public virtual void SetMetadata(string metadata) => this.metadata = metadata;

    public virtual string? GetMetadata() => metadata;

    // Judged from the view's root down, because the title can be locked while the whole canvas is still inactive.
    static IEnumerable<PellButton> ShownButtons(SceneObject node) =>
        node.GetAll<PellButton>().Concat(node.Children.Where(child => child.Active).SelectMany(ShownButtons));
}
