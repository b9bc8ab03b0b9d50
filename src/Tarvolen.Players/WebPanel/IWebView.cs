using Pell.Engine;

namespace Tarvolen.Players;

/// <summary>What a page says to the game. The arguments may hold a session id, so only the path is fit for a log.</summary>
public sealed record WebViewMessage(string Path, IReadOnlyDictionary<string, string> Args)
{
    public override string ToString() => Path;
}

/// <summary>Shows a page of the backend inside the game. It starts hidden.</summary>
public interface IWebView
{
    event Action<WebViewMessage>? MessageReceived;

    /// <summary>With the status code and the address.</summary>
    event Action<int, string>? PageFinished;

    /// <summary>With an error code and its message.</summary>
    event Action<int, string>? PageError;

    /// <summary>In screen pixels from the top left.</summary>
    Rect Frame { get; set; }

    bool OpenLinksInExternalBrowser { get; set; }

    /// <summary>Asked when a device's back key would close the view.</summary>
    Func<bool>? ShouldClose { get; set; }

    /// <summary>The pixels that an on-screen keyboard covers.</summary>
    int KeyboardHeight { get; }

    /// <summary>The screen's safe area as a <see cref="Frame"/>.</summary>
    static Rect SafeFrame => Display.SafeArea with { Y = Display.Height - Display.SafeArea.YMax };

    void Load(string url);

    void Stop();

    void Reload();

    void Evaluate(string statement);

    void Show();

    void Hide();

    void Destroy();
}
