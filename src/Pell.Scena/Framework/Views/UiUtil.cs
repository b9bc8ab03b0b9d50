namespace Pell.Scena;

/// <summary>Wires buttons by name, and compares screen ratios.</summary>
public static class UiUtil
{
    /// <summary>Replaces the click action of the first descendant of that name. A missing one is logged, as in <see cref="FindUtil"/>.</summary>
    public static PellButton AttachClick(SceneObject? container, string buttonName, Action? action) =>
        AttachClick<PellButton>(container, buttonName, action);

    /// <inheritdoc cref="AttachClick(SceneObject, string, Action)"/>
    public static T AttachClick<T>(SceneObject? container, string buttonName, Action? action)
        where T : PellButton
    {
        var button = FindUtil.Child<T>(container, buttonName);
        if (button is null)
            Log.Error("Could not find button: " + buttonName);
        button?.SetOnClick(action);
        return button!;
    }

    /// <summary>Width over height, or -1 for an empty screen.</summary>
    public static float GetRatioAbsolute() => Display.Width == 0 || Display.Height == 0 ? -1 : (float)Display.Width / Display.Height;

    public static bool IsGreater(float a, float b, float tolerance) => a - b > tolerance;

    public static bool IsLower(float a, float b, float tolerance) => b - a > tolerance;

    public static bool IsEqualOrGreater(float a, float b, float tolerance) => a - b > -tolerance;

    public static bool IsEqualOrLower(float a, float b, float tolerance) => b - a > -tolerance;
}
