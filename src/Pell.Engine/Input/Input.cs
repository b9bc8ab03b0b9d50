using System.Numerics;

namespace Pell.Engine;

/// <summary>What the player does in this step. The window and tests supply it through <see cref="Feed"/>.</summary>
public static class Input
{
    const float AxisPerUnit = 0.1f;

    public static InputFeed Feed => Stage.Current.Input;

    /// <summary>In screen pixels from the bottom left.</summary>
    public static Vector2 MousePosition => Feed.MousePosition;

    /// <summary>This step's motion in pixels, which goes on while the cursor is locked.</summary>
    public static Vector2 MouseDelta => Feed.MouseDelta;

    /// <summary>This step's wheel notches; up is positive.</summary>
    public static float Wheel => Feed.Wheel;

    /// <summary>The characters typed in this step.</summary>
    public static string TypedText => Feed.TypedText;

    public static ListView<Touch> Touches => new(Feed.Touches);

    /// <summary>Whether any key or mouse button went down in this step.</summary>
    public static bool AnyDown => Feed.WentDown.Count > 0;

    public static bool AnyHeld => Feed.Held.Count > 0;

    /// <summary>Whether the key went down in this step.</summary>
    public static bool Down(Key key) => Feed.WentDown.Contains(key);

    /// <summary>Like <see cref="Down"/>, but whoever asks later in this step is told no.</summary>
    public static bool Take(Key key) => Feed.WentDown.Remove(key);

    public static bool Held(Key key) => Feed.Held.Contains(key);

    /// <summary>Whether the key was let go in this step.</summary>
    public static bool Up(Key key) => Feed.WentUp.Contains(key);

    /// <summary>Whether the key went down or the keyboard repeated it, as text editing wants.</summary>
    public static bool DownOrRepeated(Key key) => Down(key) || Feed.Repeated.Contains(key);

    /// <summary>"Mouse X" and "Mouse Y" give 0.1 for a pixel, and "Mouse ScrollWheel" 0.1 for a notch.</summary>
    public static float Axis(string name) => AxisPerUnit * name switch
    {
        "Mouse X" => MouseDelta.X,
        "Mouse Y" => MouseDelta.Y,
        "Mouse ScrollWheel" => Wheel,
        _ => throw new ArgumentException($"There is no input axis '{name}'", nameof(name)),
    };
}
