using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pell.Desktop;

/// <summary>
/// The part of the window that can be drawn on, as the system has it now: in the units of the pointer's positions, and in the
/// framebuffer's pixels, which are twice as many each way on a high-density Mac display. Raylib keeps the size that it asked for,
/// but a system may give a window less, at its opening or at a later change of size: Windows keeps a window's frame within the
/// screen, and window managers fit windows between their panels.
/// </summary>
readonly record struct DrawingArea(Vector2 Points, Vector2 Pixels)
{
    /// <summary>What the system says, or Raylib's own record where the system cannot be asked; never an empty area.</summary>
    public static DrawingArea Read()
    {
        var area = OperatingSystem.IsWindows() ? WindowsArea.Read()
            : OperatingSystem.IsMacOS() ? MacArea.Read()
            : OperatingSystem.IsLinux() ? GlxArea.Read()
            : null;
        if (area is { Points: { X: >= 1, Y: >= 1 }, Pixels: { X: >= 1, Y: >= 1 } } known)
            return known;
        var points = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return new DrawingArea(points, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
    }

    /// <summary>A pointer's position in the window, counted in the framebuffer's pixels from its top left.</summary>
    public Vector2 ToPixels(Vector2 position) => position * Pixels / Points;
}

/// <summary>Raylib hands out the system's window, whose client area is what is drawn on, in pixels, as the pointer counts.</summary>
static partial class WindowsArea
{
    [StructLayout(LayoutKind.Sequential)]
    struct ClientRect
    {
        public int Left, Top, Right, Bottom;
    }

    public static unsafe DrawingArea? Read()
    {
        if (!GetClientRect((nint)Raylib.GetWindowHandle(), out var rect))
            return null;
        var size = new Vector2(rect.Right - rect.Left, rect.Bottom - rect.Top);
        return new DrawingArea(size, size);
    }

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetClientRect(nint window, out ClientRect rect);
}

/// <summary>
/// On X the context's drawable is the window's drawing area, and the X server knows its size at once; the pointer counts in the
/// same pixels. The library is the one that the window library loads, so the functions answer for its context.
/// </summary>
static unsafe class GlxArea
{
    const int Width = 0x801D, Height = 0x801E;

    static readonly nint library = Load();
    static readonly delegate* unmanaged<nint> currentDisplay = (delegate* unmanaged<nint>)Export("glXGetCurrentDisplay");
    static readonly delegate* unmanaged<nint> currentDrawable = (delegate* unmanaged<nint>)Export("glXGetCurrentDrawable");
    static readonly delegate* unmanaged<nint, nint, int, uint*, void> queryDrawable =
        (delegate* unmanaged<nint, nint, int, uint*, void>)Export("glXQueryDrawable");

    public static DrawingArea? Read()
    {
        if (currentDisplay == null || currentDrawable == null || queryDrawable == null)
            return null;
        var (display, drawable) = (currentDisplay(), currentDrawable());
        if (display == 0 || drawable == 0)
            return null;
        uint width = 0, height = 0;
        queryDrawable(display, drawable, Width, &width);
        queryDrawable(display, drawable, Height, &height);
        var size = new Vector2(width, height);
        return new DrawingArea(size, size);
    }

    static nint Load() =>
        NativeLibrary.TryLoad("libGLX.so.0", out var glx) ? glx : NativeLibrary.TryLoad("libGL.so.1", out var gl) ? gl : 0;

    static nint Export(string name) => library != 0 && NativeLibrary.TryGetExport(library, name, out var function) ? function : 0;
}

/// <summary>
/// Raylib hands out the Cocoa window. Its content view's bounds are in points, as the pointer counts, and the same rectangle in
/// the backing store is in pixels. A call that returns a rectangle goes through the runtime's struct-returning entry on x64.
/// </summary>
static unsafe class MacArea
{
    [StructLayout(LayoutKind.Sequential)]
    struct CGRect
    {
        public double X, Y, Width, Height;
    }

    static readonly nint runtime = NativeLibrary.TryLoad("/usr/lib/libobjc.A.dylib", out var objc) ? objc : 0;
    static readonly delegate* unmanaged<nint, nint, nint> send = (delegate* unmanaged<nint, nint, nint>)Export("objc_msgSend");
    static readonly nint sendForRect = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? Export("objc_msgSend_stret") : (nint)send;
    static readonly delegate* unmanaged<byte*, nint> selector = (delegate* unmanaged<byte*, nint>)Export("sel_registerName");

    public static DrawingArea? Read()
    {
        if (send == null || sendForRect == 0 || selector == null)
            return null;
        var window = (nint)Raylib.GetWindowHandle();
        var view = window == 0 ? 0 : send(window, Selector("contentView"u8));
        if (view == 0)
            return null;
        var bounds = ((delegate* unmanaged<nint, nint, CGRect>)sendForRect)(view, Selector("bounds"u8));
        var backing = ((delegate* unmanaged<nint, nint, CGRect, CGRect>)sendForRect)(view, Selector("convertRectToBacking:"u8), bounds);
        return new DrawingArea(new Vector2((float)bounds.Width, (float)bounds.Height), new Vector2((float)backing.Width, (float)backing.Height));
    }

    static nint Selector(ReadOnlySpan<byte> name)
    {
        Span<byte> terminated = stackalloc byte[name.Length + 1];
        name.CopyTo(terminated);
        fixed (byte* text = terminated)
        {
            return selector(text);
        }
    }

    static nint Export(string name) => runtime != 0 && NativeLibrary.TryGetExport(runtime, name, out var function) ? function : 0;
}
