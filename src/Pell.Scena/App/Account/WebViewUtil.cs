/*
 * Keeps one account panel controller for the whole program, tied to the player it was made for.
 * Opening the panel reuses it while the same player is loaded and replaces it once another one is.
 * With no player loaded the caller gets a rejected promise.
 */
using Tarvolen.Players.OrvoAccountControllers;

namespace Pell.Scena;

/// <summary>Opens the account panel for the loaded player.</summary>
public sealed class WebViewUtil
{
    static readonly Singleton<WebViewUtil> shared = new(() => new WebViewUtil());

    PellPlayer? owner;
    IWebViewOrvoAccountController? orvoAccountWebViewController;

    /// <summary>Resolves once the page is shown.</summary>
    public static Promise TryAndOpenOrvoAccountInfo(PlayerService playerService)
    {
        if (playerService.loadedPlayer is not { } player)
            return Promise.Rejected(new InvalidOperationException("no player is loaded"));
        if (shared.Value.owner != player)
            CreateWebViewOrvoAccountController(player);
        return shared.Value.orvoAccountWebViewController!.OpenAccountPanel();
    }

    /// <summary>
    /// Sets owner and controller together, so a matching owner implies that the controller exists.
    /// </summary>
    public static void CreateWebViewOrvoAccountController(PellPlayer player)
    {
        var host = new WebPanelHost(() => Loc.SelectedLanguage.ToString(), () => CoroutineContext.Instance, DesktopWebView.AttachTo);
        shared.Value.owner = player;
        shared.Value.orvoAccountWebViewController = new MobileWebviewOrvoAccountController(player.OrvoAccountController, host);
    }
}
