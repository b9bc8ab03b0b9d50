using Pell.Runtime;

namespace Pell.Engine;

/// <summary>Facts about the machine, and the game's dealings with it: clipboard, browser, focus and quitting.</summary>
public static class Device
{
    static readonly Singleton<State> Shared = new(() => new State());

    /// <summary>A <see cref="HeadlessPlatform"/> until a window takes its place.</summary>
    public static IPlatform Platform
    {
        get => Current.Platform;
        set => Current.Platform = value;
    }

    public static PlatformKind Kind => Platform.Kind;

    /// <inheritdoc cref="IPlatform.Language"/>
    public static string Language => Platform.Language;

    public static int MemoryMegabytes => Platform.MemoryMegabytes;
    public static string Model => Platform.Model;

    public static string Clipboard
    {
        get => Platform.Clipboard;
        set => Platform.Clipboard = value;
    }

    public static bool HasFocus => Current.HasFocus;
    public static bool IsQuitting => Current.IsQuitting;

    internal static State Current => Shared.Value;

    public static event Action<bool>? FocusChanged
    {
        add => Current.FocusChanged += value;
        remove => Current.FocusChanged -= value;
    }

    /// <summary>Raised once. Up to a second of further steps follows, so that a last request can leave.</summary>
    public static event Action? Quitting
    {
        add => Current.Quitting += value;
        remove => Current.Quitting -= value;
    }

    /// <summary>
    /// Opens a web page in the player's browser, or says that it could not. Addresses come from servers, so any other kind is
    /// refused, and a machine may have no browser. The answer may take a few seconds, during which the game goes on.
    /// </summary>
    public static async Task<bool> OpenAddress(string? address)
    {
        if (!IsWebAddress(address))
        {
            Log.Warning($"\"{address}\" is not a web address, so it was not opened.");
            return false;
        }

        try
        {
            await Platform.Open(new Uri(address!));
            return true;
        }
        catch (IOException failure)
        {
            Log.Warning(failure.Message);
            return false;
        }
    }

    /// <summary>Whether the text is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    public static void Quit()
    {
        if (!Current.IsQuitting)
        {
            Current.IsQuitting = true;
            Notify(Current.Quitting, listener => listener());
        }
    }

    /// <summary>Called by the window, or by a test in its place.</summary>
    public static void SetFocus(bool hasFocus)
    {
        if (Current.HasFocus != hasFocus)
        {
            Current.HasFocus = hasFocus;
            Notify(Current.FocusChanged, listener => listener(hasFocus));
        }
    }

    // One listener's fault must not keep the next from saving the game.
    static void Notify<T>(T? listeners, Action<T> call) where T : Delegate
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                call(listener);
            }
            catch (Exception exception)
            {
                Log.Error(exception);
            }
        }
    }

    internal sealed class State
    {
        public IPlatform Platform = new HeadlessPlatform();
        public int TargetFrameRate = 60;
        public CursorMode Cursor;
        public bool HasFocus = true;
        public bool IsQuitting;
        public Action<bool>? FocusChanged;
        public Action? Quitting;
    }
}
