using Pell.Engine;

namespace Tarvolen.Players.OrvoAccountControllers;

/// <summary>What the account panel needs of the game around it.</summary>
/// <param name="Language">The selected language's English name, such as "German" or "ChineseSimplified".</param>
/// <param name="RoutineHost">Runs the panel's set-up.</param>
/// <param name="AttachWebView">Puts the platform's web view on a scene object.</param>
public sealed record WebPanelHost(Func<string> Language, Func<Component> RoutineHost, Func<SceneObject, IWebView> AttachWebView);
