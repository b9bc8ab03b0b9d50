/*
 * Sets the contract by which views are built, revealed, hidden and locked; UiViewBase implements
 * it, and TransitionManager and the snapshots work through it.
 */
namespace Pell.Scena;

/// <summary>Something that can be shown.</summary>
public interface IUiView
{
    SceneObject Root { get; set; }

    bool IsInteractable { get; }

    bool IsRevealed { get; }

    bool IsConstructed { get; }

    IEnumerator Construct(SceneObject container);

    void Unload();

    void Reveal(Action? onComplete = null);

    void Hide(Action? onComplete);

    void OnGoBack();

    void SetInteractable(bool s);

    void SetMetadata(string metadata);
}
