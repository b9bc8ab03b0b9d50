using Tarvolen.Players;

namespace Pell.Scena;

/// <summary>
/// A web view without a browser. The address's path picks a <see cref="WebPage"/> made with the interface kit:
/// "/sdk/index.html" is the template resource "WebPages/sdk/index".
/// </summary>
public sealed class DesktopWebView : Component, IWebView
{
    const string PageFolder = "WebPages";
    const int LoadFailed = -1;

    public UiRect? frame;

    Uri? address;
    WebPage? page;
    CancellationTokenSource? loading;

    public event Action<WebViewMessage>? MessageReceived;

    public event Action<int, string>? PageFinished;

    public event Action<int, string>? PageError;

    /// <summary>Kept as a share of the window, so that it follows a change of size.</summary>
    [NotField]
    public Rect Frame
    {
        get;
        set
        {
            field = value;
            frame!.AnchorMin = new Vector2(value.X, Display.Height - value.YMax) / Display.Size;
            frame.AnchorMax = new Vector2(value.XMax, Display.Height - value.Y) / Display.Size;
        }
    }

    /// <summary>These pages hold no links.</summary>
    [NotField]
    public bool OpenLinksInExternalBrowser { get; set; }

    /// <summary>Never asked: Escape goes to the page, which sends "close".</summary>
    [NotField]
    public Func<bool>? ShouldClose { get; set; }

    public int KeyboardHeight => 0;

    CanvasGroup Group => Require<CanvasGroup>();

    public static IWebView AttachTo(SceneObject owner) =>
        Resources.Require<Template>($"{PageFolder}/WebView").Instantiate(owner).Require<DesktopWebView>();

    public void Load(string url)
    {
        Stop();
        address = new Uri(url);
        page?.SceneObject.DestroyNow();
        page = null;
        if (address.Scheme != "about")
            Open(address, (loading = new CancellationTokenSource()).Token).Forget();
    }

    public void Stop() => loading?.Cancel();

    public void Reload()
    {
        if (address is not null)
            Load(address.OriginalString);
    }

    public void Evaluate(string statement)
    {
        if (ScriptCall.Parse(statement) is { } call)
            page?.Execute(call);
    }

    public void Show()
    {
        (Group.Alpha, Group.TakesPointer) = (1, true);
        page?.OnShown();
    }

    public void Hide()
    {
        (Group.Alpha, Group.TakesPointer) = (0, false);
        TextField.Focused?.Blur();
    }

    public void Destroy() => SceneObject.Destroy();

    internal void Post(WebViewMessage message) => MessageReceived?.Invoke(message);

    protected override void OnCreate() => WatchEscape().Forget();

    protected override void OnDestroy() => Stop();

    async Task Open(Uri url, CancellationToken cancellation)
    {
        // Like a browser, never within the call that asked for the page.
        await Pell.Runtime.Frame.Next();
        cancellation.ThrowIfCancellationRequested();
        int status;
        try
        {
            var template = Resources.Require<Template>(PageFolder + Path.ChangeExtension(url.AbsolutePath, null));
            page = template.Instantiate(frame!.SceneObject).Require<WebPage>();
            status = await page.Load(url);
        }
        catch (Exception failure)
        {
            cancellation.ThrowIfCancellationRequested();
            PageError?.Invoke(LoadFailed, failure.Message);
            return;
        }

        cancellation.ThrowIfCancellationRequested();
        PageFinished?.Invoke(status, url.OriginalString);
    }

    // A task runs before every component's step, so the screen beneath never sees the key.
    async Task WatchEscape()
    {
        while (true)
        {
            await Pell.Runtime.Frame.Next();
            if (!IsAlive)
                return;
            if (Input.Take(Key.Escape) && Group.TakesPointer)
                page?.Close();
        }
    }
}
