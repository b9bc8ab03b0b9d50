using System.Numerics;
using Pell.Engine;
using Raylib_cs;

namespace Pell.Desktop;

/// <summary>The mouse's buttons, wheel and motion, and the cursor's modes. The window counts y downwards; the game upwards.</summary>
sealed class WindowMouse(DesktopPlatform platform, InputFeed feed)
{
    const int Buttons = 7;

    readonly bool[] held = new bool[Buttons];
    Vector2 last = new(float.NaN);
    bool locked;
    bool wasInside;

    static Vector2 WindowSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Poll()
    {
        ReportMotion();
        for (var button = 0; button < Buttons; button++)
        {
            if (held[button] == Raylib.IsMouseButtonDown((MouseButton)button))
            {
                continue;
            }

            held[button] = !held[button];
            if (held[button])
            {
                feed.Press(Key.MouseLeft + button);
            }
            else
            {
                feed.Release(Key.MouseLeft + button);
            }
        }

        if (Raylib.GetMouseWheelMoveV().Y is not 0 and var notches)
        {
            feed.Scroll(notches);
        }

        ApplyMode(Device.HasFocus ? Display.Cursor : CursorMode.Free);
    }

    void ReportMotion()
    {
        var position = Raylib.GetMousePosition();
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
            }
            else
            {
                Raylib.EnableCursor();
            }

            JumpTo(WindowSize / 2);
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
    static Vector2 NearestEdge(Vector2 position)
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
        var picture = platform.PictureIn(WindowSize);
        var fromBottom = position with { Y = WindowSize.Y - 1 - position.Y };
        return (fromBottom - picture.Min) * platform.Width / picture.Width;
    }
}
