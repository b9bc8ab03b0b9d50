using System.Numerics;

namespace Pell.Engine;

/// <summary>The picture that the game draws: its size in pixels, and the sizes that it could have.</summary>
public static class Display
{
    static readonly DisplayMode[] CommonModes =
    [
        new(800, 600), new(1024, 768), new(1280, 720), new(1366, 768), new(1600, 900), new(1600, 1200), new(1920, 1080),
        new(2560, 1440), new(3840, 2160),
    ];

    public static int Width => Device.Platform.Width;
    public static int Height => Device.Platform.Height;
    public static Vector2 Size => new(Width, Height);
    public static Rect SafeArea => Device.Platform.SafeArea;
    public static float Dpi => Device.Platform.Dpi;
    public static bool FullScreen => Device.Platform.FullScreen;
    public static DisplayMode NativeMode => Device.Platform.NativeMode;

    /// <summary>The display's own size, the first window's, and every common size that fits, from small to large.</summary>
    public static IReadOnlyList<DisplayMode> Modes
    {
        get
        {
            var native = NativeMode;
            return CommonModes
                .Where(mode => (mode.Width <= native.Width && mode.Height <= native.Height) || mode == FirstMode)
                .Select(mode => mode with { RefreshRate = native.RefreshRate })
                .Append(native)
                .Distinct()
                .OrderBy(mode => (mode.Width, mode.Height))
                .ToList();
        }
    }

    /// <summary>The window's size until the player picks another.</summary>
    public static DisplayMode FirstMode => new(1280, 720);

    /// <summary>The most pictures a second. It never changes how often the game steps.</summary>
    public static int TargetFrameRate
    {
        get => Device.Current.TargetFrameRate;
        set => Device.Current.TargetFrameRate = value;
    }

    /// <summary>What the game asks for. The window leaves the cursor free while it has no focus.</summary>
    public static CursorMode Cursor
    {
        get => Device.Current.Cursor;
        set => Device.Current.Cursor = value;
    }

    public static void SetSize(int width, int height, bool fullScreen) => Device.Platform.SetSize(width, height, fullScreen);
}
