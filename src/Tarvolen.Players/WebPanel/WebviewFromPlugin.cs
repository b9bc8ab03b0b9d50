using System.Collections;
using Pell.Engine;
using Tarvolen.Orvo.Transfer;

namespace Tarvolen.Players.OrvoAccountControllers;

/// <summary>Owns the account panel's web view: loads its pages with a time-out, and turns their messages into events.</summary>
public sealed partial class WebviewFromPlugin : Component
{
    public const float TIMEOUT_SECONDS = 10;

    const float TimeoutCheckSeconds = 0.5f;
    const float FocusDelaySeconds = 0.1f;

    IWebView webView = null!;
    Authority authority = null!;
    int prevKeyboardHeight;
    Routine? timeoutEnumerator;

    /// <param name="signer">Checks the log-ins that a page hands over.</param>
    public static WebviewFromPlugin Create(SceneObject node, IWebView webView, Authority signer)
    {
        var component = node.Add<WebviewFromPlugin>();
        (component.webView, component.authority) = (webView, signer);
        webView.Frame = IWebView.SafeFrame;
        webView.OpenLinksInExternalBrowser = true;
        webView.ShouldClose = () => false;
        webView.MessageReceived += component.Receive;
        return component;
    }

    /// <summary>Resolves when the page has finished, whatever its status code.</summary>
    public Promise ShowPage(string url)
    {
        var load = new Promise();
        webView.PageFinished += Finished;
        webView.PageError += Failed;
        timeoutEnumerator?.Stop();
        timeoutEnumerator = StartRoutine(AfterTimeout(TimedOut));
        webView.Load(url);
        return load;

        void Finished(int status, string address)
        {
            webView.OpenLinksInExternalBrowser = true;
            StopWaiting();
            load.Resolve();
        }

        void Failed(int code, string message)
        {
            StopWaiting();
            load.Reject(new IOException(message));
        }

        void TimedOut()
        {
            StopWaiting();
            webView.Stop();
            CloseEvent?.Invoke();
            load.Reject(new TimeoutException("Timeout loading page"));
        }

        void StopWaiting()
        {
            webView.PageFinished -= Finished;
            webView.PageError -= Failed;
            timeoutEnumerator?.Stop();
            timeoutEnumerator = null;
        }
    }

    public void Show()
    {
        Log.Info("Show()");
        webView.Show();
    }

    public void Hide()
    {
        Log.Info("Hide()");
        webView.Hide();
    }

    public void RunJavascript(string statement) => webView.Evaluate(statement);

    public void ShowErrorMessage(AuthProviderType provider, string message)
    {
        var line = $"error in webview ({provider}): {message}";
        Log.Info(line);
        Log.Warning(line);
        if (PageScript.Tooltip(provider) is { } statement)
            RunJavascript(statement);
    }

    public void Destroy()
    {
        webView.Stop();
        webView.Load("about:blank");
        webView.Destroy();
        SceneObject.Destroy();
    }

    protected override void OnStep()
    {
        var keyboardHeight = webView.KeyboardHeight;
        if (keyboardHeight == prevKeyboardHeight)
            return;
        prevKeyboardHeight = keyboardHeight;
        webView.Frame = webView.Frame with { Height = keyboardHeight > 0 ? Display.Height - keyboardHeight : Display.SafeArea.Height };
        if (keyboardHeight > 0)
            StartRoutine(KeepFocusInView());
    }

    static IEnumerator AfterTimeout(Action timedOut)
    {
        var end = Wait.RealSeconds(TIMEOUT_SECONDS);
        while (!end.IsDone)
            yield return Wait.RealSeconds(TimeoutCheckSeconds);
        timedOut();
    }

    IEnumerator KeepFocusInView()
    {
        yield return Wait.Seconds(FocusDelaySeconds);
        RunJavascript(PageScript.FocusOnSelectedElement);
    }
}
