namespace Pell.Engine;

public readonly record struct DisplayMode(int Width, int Height, int RefreshRate = 60)
{
    public override string ToString() => $"{Width} x {Height} @ {RefreshRate}Hz";
}

public enum CursorMode
{
    Free = 0,

    /// <summary>Hidden and held in the middle of the window; only its motion counts.</summary>
    Locked = 1,

    /// <summary>Kept inside the window.</summary>
    Confined = 2,
}

public enum PlatformKind
{
    Linux,
    Windows,
    MacOS,
    Android,
    IOS,
}

/// <summary>The window and the machine under it. The game reaches them through <see cref="Display"/> and <see cref="Device"/>.</summary>
public interface IPlatform
{
    /// <summary>The size of the picture in pixels.</summary>
    int Width { get; }

    int Height { get; }
    bool FullScreen { get; }

    /// <summary>The display's own mode, whatever the size of the window.</summary>
    DisplayMode NativeMode { get; }

    /// <summary>The pixels that no notch or rounded corner hides.</summary>
    Rect SafeArea => new(0, 0, Width, Height);

    float Dpi { get; }
    PlatformKind Kind { get; }

    /// <summary>A language tag such as "de-DE" or "zh-TW".</summary>
    string Language { get; }

    int MemoryMegabytes { get; }
    string Model { get; }
    string Clipboard { get; set; }

    void SetSize(int width, int height, bool fullScreen);

    /// <summary>Opens a web page in the machine's browser. Waits for nothing on the calling thread.</summary>
    /// <returns>Done once the page is taken to be open; failed with an <see cref="IOException"/> when nothing on the machine could open it.</returns>
    Task Open(Uri address);
}
