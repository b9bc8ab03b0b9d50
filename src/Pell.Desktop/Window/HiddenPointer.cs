using System.Numerics;
using System.Runtime.InteropServices;

namespace Pell.Desktop;

/// <summary>
/// Keeps the pointer hidden while the cursor is locked, as in a scope, and after it is freed until the window shows a picture
/// drawn since. The window library hides it by giving the system a blank image, and confines a locked one to the window, but
/// under Wine a click in a confined window brings the system's arrow back over the window, where it then stays, at the aim,
/// until the confinement is made anew. So on Windows the hiding is also held in the system's count of hides for the window's
/// thread, below zero of which no image shows, and the confinement is made anew after a click or a turn of the wheel, and after
/// a change of the window's size. A lost focus frees the cursor, and the lock that follows the focus back is made afresh.
/// Elsewhere the library's own hiding holds through all of these.
/// </summary>
sealed partial class HiddenPointer
{
    /// <summary>A bound on the count's steps, should something else have raised it far.</summary>
    const int MostSteps = 64;

    /// <summary>How far this has lowered the system's count; it raises it by as much again when the pointer may show.</summary>
    int lowered;

    Vector2 size;

    /// <summary>
    /// Called at every poll with what the window is to do, and whether a button or the wheel was used since the last one. It does
    /// nothing more while neither the wish nor the window's size has changed and nothing was clicked.
    /// </summary>
    public void Hold(bool hidden, bool locked, Vector2 windowSize, bool clicked)
    {
        if (!OperatingSystem.IsWindows())
            return;
        var resized = windowSize != size;
        size = windowSize;
        if (hidden && lowered == 0)
        {
            // Each call answers the count after its own step.
            do
                lowered++;
            while (ShowCursor(false) >= 0 && lowered < MostSteps);
        }
        else if (!hidden)
        {
            for (; lowered > 0; lowered--)
                ShowCursor(true);
        }
        else if (locked && (resized || clicked) && GetClipCursor(out var confined))
        {
            ClipCursor(0);
            ClipCursor(in confined);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct ScreenRect
    {
        public int Left, Top, Right, Bottom;
    }

    [LibraryImport("user32.dll")]
    private static partial int ShowCursor([MarshalAs(UnmanagedType.Bool)] bool show);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetClipCursor(out ScreenRect rect);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool ClipCursor(in ScreenRect rect);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool ClipCursor(nint none);
}
