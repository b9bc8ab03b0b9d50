using System.Numerics;
using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>A form that sums up in one line what has been done to it. F1 to F3 set the cursor's mode, F4 a size, and F5 quits.</summary>
public sealed class InputSample : Component
{
    Vector2 lockedMotion;
    string lastState = "";

    public int Clicks { get; private set; }

    /// <summary>Gets the state whenever it has changed.</summary>
    [NotField]
    public TextWriter? Echo { get; set; }

    public string State =>
        $"{Display.Size} {Display.Cursor} at {Input.MousePosition} held {Input.AnyHeld} clicks {Clicks} aimed {lockedMotion} "
        + $"name '{GetInChildren<TextField>()!.Text}' volume {GetInChildren<Slider>()!.Value} "
        + $"list {GetInChildren<ScrollView>()!.VerticalPosition:0.00}";

    public void CountClick() => Clicks++;

    protected override void OnStep()
    {
        lockedMotion += Display.Cursor == CursorMode.Locked ? Input.MouseDelta : Vector2.Zero;
        foreach (var mode in Enum.GetValues<CursorMode>().Where(mode => Input.Down(Key.F1 + (int)mode)))
        {
            Display.Cursor = mode;
        }

        if (Input.Down(Key.F4))
        {
            Display.SetSize(800, 600, fullScreen: false);
        }

        if (Input.Down(Key.F5))
        {
            Device.Quit();
        }

        if (Echo != null && State != lastState)
        {
            Echo.WriteLine(lastState = State);
        }
    }
}
