using System.Numerics;
using Pell.Engine;
using Raylib_cs;

namespace Pell.Desktop;

/// <summary>The mouse's buttons, wheel and motion, and the cursor's modes. The window counts y downwards; the game upwards.</summary>
sealed class WindowMouse(DesktopPlatform platform, InputFeed feed)
{
    readonly MouseButtons buttons = new(feed);
    readonly List<ButtonChange> changes = [];
    readonly HiddenPointer hiddenPointer = new();
    Vector2 last = new(float.NaN);
    bool locked;
    bool wasInside;

    /// <summary>
    /// The count of pictures shown with which a pointer that the game has freed comes back, or 0 while it shows or is locked.
    /// Until a picture drawn after it was freed is in the window, the window still shows what the pointer was hidden over, such
    /// as a scope, and a slow picture can keep that there for seconds.
    /// </summary>
    int pointerReturnsWith;

    Vector2 WindowSize => platform.Area.Points;

    public void Poll()
    {
        ButtonLog.TakeInto(changes);
        // Polled too, for a window library whose presses are not logged.
        var clicked = changes.Count > 0 || Raylib.IsMouseButtonReleased(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Right);
        foreach (var change in changes)
        {
            ReportMotion(change.At);
            buttons.Change(change.Button, change.Down);
        }

        changes.Clear();
        ReportMotion(Raylib.GetMousePosition());
        buttons.Settle(button => Raylib.IsMouseButtonDown((MouseButton)button));

        if (Raylib.GetMouseWheelMoveV().Y is not 0 and var notches)
        {
            feed.Scroll(notches);
            clicked = true;
        }

        ApplyMode(Device.HasFocus ? Display.Cursor : CursorMode.Free);
        hiddenPointer.Hold(locked || pointerReturnsWith > 0, locked, WindowSize, clicked);
    }

    void ReportMotion(Vector2 position)
    {
        if (position != last)
        {
            var motion = float.IsNaN(last.X) ? Vector2.Zero : (position - last) * new Vector2(1, -1);
            feed.MoveMouse(ToPicture(locked ? WindowSize / 2 : position), motion);
            last = position;
        }
    }

    void ApplyMode(CursorMode mode)
    {
        if (locked != (mode == CursorMode.Locked))
        {
            locked = !locked;
            if (locked)
            {
                Raylib.DisableCursor();
                pointerReturnsWith = 0;
            }
            else
            {
                Raylib.EnableCursor();
                Raylib.HideCursor();
                pointerReturnsWith = platform.PicturesBegun + 1;
            }

            JumpTo(WindowSize / 2);
        }

        if (pointerReturnsWith > 0 && platform.PicturesShown >= pointerReturnsWith)
        {
            Raylib.ShowCursor();
            pointerReturnsWith = 0;
        }

        var inside = Raylib.IsCursorOnScreen() && last == Vector2.Clamp(last, Vector2.Zero, WindowSize - Vector2.One);
        if (mode == CursorMode.Confined && !inside && wasInside)
        {
            JumpTo(NearestEdge(last));
            inside = true;
        }

        wasInside = inside;
    }

    // The window reports nothing of a pointer outside it, so it is taken to have left by the edge that it was nearest to.
    Vector2 NearestEdge(Vector2 position)
    {
        var far = WindowSize - Vector2.One;
        position = Vector2.Clamp(position, Vector2.Zero, far);
        var gap = Vector2.Min(position, far - position);
        var axis = gap.X <= gap.Y ? 0 : 1;
        position[axis] = position[axis] < far[axis] / 2 ? 0 : far[axis];
        return position;
    }

    void JumpTo(Vector2 position)
    {
        Raylib.SetMousePosition((int)position.X, (int)position.Y);
        last = Raylib.GetMousePosition();
        feed.MoveMouse(ToPicture(last), Vector2.Zero);
    }

    Vector2 ToPicture(Vector2 position)
    {
        var area = platform.Area;
        var picture = platform.PictureIn(area.Pixels);
        var pixel = area.ToPixels(position);
        var fromBottom = pixel with { Y = area.Pixels.Y - 1 - pixel.Y };
        return (fromBottom - picture.Min) * platform.Width / picture.Width;
    }
}
