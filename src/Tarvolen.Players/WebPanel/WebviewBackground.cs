using Pell.Engine;

namespace Tarvolen.Players.OrvoAccountControllers;

/// <summary>What lies behind a web view, and keeps the pointer from the screen beneath.</summary>
public sealed class WebviewBackground : Component
{
    /// <summary>Shown only while somebody listens to it.</summary>
    public Button? CloseButton;

    public event Action? BackButtonEvent;

    public void TriggerBackButtonEvent() => BackButtonEvent?.Invoke();

    protected override void OnCreate() => CloseButton?.Clicked += TriggerBackButtonEvent;

    protected override void OnLateStep() => CloseButton?.SceneObject.Active = BackButtonEvent is not null;
}
