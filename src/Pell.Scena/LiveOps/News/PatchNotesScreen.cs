/*
 * Opens the change log as a web page over a background scene, and takes both down together.
 * ShowWebView creates the view and starts loading, and OnPageFinished shows it once the page has
 * arrived. A "move" or "close" message from the page ends it through OnMessage, and an error ends
 * it through Fail, which also shows the connection popup.
 */
using Tarvolen.Players;

namespace Pell.Scena;

/// <summary>Shows the backend's change log in a web view, over the title screen.</summary>
public sealed class PatchNotesScreen : Component
{
    const string BackgroundScene = "WebviewBackground";

    /// <summary>
    /// Not null while a page is loading or shown, which is how ShowWebView refuses a second view
    /// and Fail spots a repeated report.
    /// </summary>
    IWebView? webView;
    Scene? backgroundScene;

    public void ShowWebView()
    {
        if (webView is not null)
            return;
        backgroundScene = SceneList.Current.LoadNow(BackgroundScene);
        webView = DesktopWebView.AttachTo(CoroutineContext.Instance.SceneObject);
        webView.Frame = IWebView.SafeFrame;
        // The handlers are attached before Load, so that no event of the page is missed.
        webView.PageError += (_, message) => Fail(message);
        webView.PageFinished += OnPageFinished;
        webView.MessageReceived += OnMessage;
        var backend = ClientRuntime.Current.Settings.BackendUrl;
        webView.Load($"{backend}/utility/changelog?skuid={PlayerService.GetSkuID()}&language=en&version={PlayerProfile.GetVersion()}");
    }

    /// <summary>
    /// Can be called when nothing is open, as each step allows for null. Clearing both fields lets
    /// ShowWebView open the page again.
    /// </summary>
    public void End()
    {
        if (backgroundScene is not null)
            SceneList.Current.Unload(backgroundScene);
        webView?.Hide();
        webView?.Destroy();
        (webView, backgroundScene) = (null, null);
    }

    void OnPageFinished(int status, string address)
    {
        webView?.OpenLinksInExternalBrowser = true;
        // The view stays hidden until a status from 200 to 299 arrives, so a 404 page is not shown
        // but goes to Fail.
        if (status is >= 200 and <= 299)
            webView?.Show();
        else
            Fail($"Page Finished with error {status}, url: {address}");
    }

    void OnMessage(WebViewMessage message)
    {
        Log.Info($"The patch notes say: {message}");
        if (message.Path is "move" or "close")
            End();
    }

    // A page can fail in two ways at once, and only the first is reported.
    void Fail(string reason)
    {
        if (webView is null)
            return;
        Log.Info(reason);
        // Clears webView, so the second report of the same failure stops at the check above.
        End();
        OnlineUtil.InternetRequiredPopup();
    }
}
