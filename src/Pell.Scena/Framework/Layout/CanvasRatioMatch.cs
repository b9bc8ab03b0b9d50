namespace Pell.Scena;

/// <summary>Scales the canvas of its object so that a whole 16:9 screen, or a 4:3 one on a squarer window, always fits.</summary>
public sealed class CanvasRatioMatch : Component
{
    const float Tolerance = 0.01f;

    Vector2 fittedTo;

    protected override void OnStep()
    {
        if (fittedTo == Display.Size)
            return;
        fittedTo = Display.Size;
        var ratio = UiUtil.GetRatioAbsolute();
        var wide = UiUtil.IsEqualOrGreater(ratio, 14f / 9, Tolerance);
        var matchHeight = wide ? UiUtil.IsEqualOrGreater(ratio, 16f / 9, Tolerance) : !UiUtil.IsEqualOrLower(ratio, 4f / 3, Tolerance);
        var canvas = Require<Canvas>();
        canvas.ReferenceSize = new Vector2(3840, wide ? 2160 : 2880);
        canvas.Match = matchHeight ? 1 : 0;
    }
}
