using Pell.Engine;

namespace Tarvolen.Players.OrvoAccountControllers;

/// <summary>Shows the panel's background alone, for working on it.</summary>
public sealed class BackgroundTestWebViewOrvoAccountController(SceneObject backgroundTemplate) : IWebViewOrvoAccountController
{
    SceneObject? view;

    public bool IsShowing => true;

    public Promise Close() => Promise.Resolved();

    public Promise OpenAccountPanel()
    {
        if (view is null)
        {
            view = new SceneObject(MobileWebviewOrvoAccountController.ViewName);
            backgroundTemplate.Clone(view).Require<WebviewBackground>().BackButtonEvent += () =>
            {
                view?.Destroy();
                view = null;
            };
        }

        return Promise.Resolved();
    }
}
