using System.Numerics;
using System.Runtime.InteropServices;
using Pell.Engine;
using Pell.Runtime;
using Raylib_cs;

namespace Pell.Desktop;

/// <summary>
/// The real window and machine. Full screen is a borderless window over the whole display, to which the picture is scaled, so
/// the display's own mode is never changed.
/// </summary>
sealed class DesktopPlatform : IPlatform, IDisposable
{
    const string WidthKey = "Window.Width", HeightKey = "Window.Height", FullScreenKey = "Window.FullScreen";
    const int SmallestSide = 320;
    const float MillimetresPerInch = 25.4f, UsualDpi = 96;

    readonly Preferences preferences;
    readonly TimeProvider clock;
    readonly NativeWindow window;

    public DesktopPlatform(Preferences preferences, TimeProvider clock)
    {
        this.preferences = preferences;
        this.clock = clock;
        Resize(preferences.GetInt(WidthKey, Display.FirstMode.Width), preferences.GetInt(HeightKey, Display.FirstMode.Height));
        window = new NativeWindow(Width, Height);
        Area = new DrawingArea(new Vector2(Width, Height), new Vector2(Width, Height));
        if (preferences.GetInt(FullScreenKey) == 1)
        {
            SetSize(Width, Height, fullScreen: true);
        }
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool FullScreen { get; private set; }

    /// <summary>How many pictures have been begun, and how many of them have been shown in the window.</summary>
    public int PicturesBegun { get; private set; }

    /// <inheritdoc cref="PicturesBegun"/>
    public int PicturesShown { get; private set; }

    /// <summary>The window's drawing area when <see cref="FollowWindow"/> last asked.</summary>
    public DrawingArea Area { get; private set; }

    public DisplayMode NativeMode => new(
        Raylib.GetMonitorWidth(Monitor),
        Raylib.GetMonitorHeight(Monitor),
        Raylib.GetMonitorRefreshRate(Monitor) is > 0 and var rate ? rate : 60);

    public float Dpi =>
        Raylib.GetMonitorPhysicalWidth(Monitor) is > 0 and var width ? NativeMode.Width * MillimetresPerInch / width : UsualDpi;

    public PlatformKind Kind =>
        OperatingSystem.IsWindows() ? PlatformKind.Windows : OperatingSystem.IsMacOS() ? PlatformKind.MacOS : PlatformKind.Linux;

    public string Language => SystemLanguage.Read();
    public int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);
    public string Model => $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";

    public string Clipboard
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value);
    }

    static int Monitor => Raylib.GetCurrentMonitor();

    /// <summary>Begins a picture, in the drawing area that the window has now.</summary>
    public void BeginPicture()
    {
        PicturesBegun++;
        FollowWindow();
    }

    /// <summary>Puts the picture that was drawn in the window.</summary>
    public void ShowPicture()
    {
        Raylib.SwapScreenBuffer();
        PicturesShown++;
    }

    /// <summary>Where the picture lies in an area of the given size: as large as fits, and centred.</summary>
    public Rect PictureIn(Vector2 area)
    {
        var size = Vector2.Round(new Vector2(Width, Height) * MathF.Min(area.X / Width, area.Y / Height));
        var corner = Vector2.Round((area - size) / 2);
        return new Rect(corner.X, corner.Y, size.X, size.Y);
    }

    /// <summary>
    /// Asks the system for the window's drawing area. In a window, a size other than the one last seen becomes the picture's, so
    /// that a window which the system made smaller than it was asked to be still shows the whole picture, unscaled; the asked-for
    /// size stays the one that is kept for the next start. A full-screen picture is scaled to whatever the window has.
    /// </summary>
    public void FollowWindow()
    {
        var area = DrawingArea.Read();
        if (!FullScreen && area.Points != Area.Points)
        {
            Resize((int)area.Points.X, (int)area.Points.Y);
        }

        Area = area;
    }

    public void SetSize(int width, int height, bool fullScreen)
    {
        Resize(width, height);
        // Whatever the system then gives differs from this, and is followed, unless it gives what was asked.
        Area = new DrawingArea(new Vector2(Width, Height), new Vector2(Width, Height) * Area.Pixels / Area.Points);
        if (fullScreen != FullScreen)
        {
            FullScreen = fullScreen;
            Raylib.ToggleBorderlessWindowed();
        }

        if (!fullScreen)
        {
            var corner = Raylib.GetMonitorPosition(Monitor)
                + Vector2.Max(Vector2.Zero, new Vector2(NativeMode.Width - Width, NativeMode.Height - Height) / 2);
            Raylib.SetWindowSize(Width, Height);
            Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
        }
        else
        {
            // Raylib floats a borderless window, which would hide the browser and whatever else the player switches to.
            Raylib.ClearWindowState(ConfigFlags.TopmostWindow);
        }

        preferences.SetInt(WidthKey, Width);
        preferences.SetInt(HeightKey, Height);
        preferences.SetInt(FullScreenKey, fullScreen ? 1 : 0);
    }

    public Task Open(Uri address) => PageOpener.Open(PageOpener.SystemCommand, address, clock);

    public void Dispose() => window.Dispose();

    void Resize(int width, int height) =>
        (Width, Height) = (Math.Clamp(width, SmallestSide, Texture.MaxSize), Math.Clamp(height, SmallestSide, Texture.MaxSize));
}
