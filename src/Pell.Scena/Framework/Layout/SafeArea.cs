namespace Pell.Scena;

/// <summary>Insets its rectangle to the part of the screen that nothing covers, equally on the left and the right.</summary>
public sealed class SafeArea : Component
{
    /// <summary>Follows changes of the canvas's scale.</summary>
    public bool debug = true;

    Canvas? canvas;
    float left, right, top, bottom;

    protected override void OnFirstStep()
    {
        canvas = GetInParents<Canvas>();
        var safe = Display.SafeArea;
        left = right = Math.Max(safe.Min.X, Display.Width - safe.Max.X);
        (bottom, top) = (safe.Min.Y, Display.Height - safe.Max.Y);
        Apply();
    }

    protected override void OnLateStep()
    {
        if (debug)
            Apply();
    }

    void Apply()
    {
        if (canvas is null)
            return;
        SceneObject.UiRect.OffsetMin = new Vector2(left, bottom) / canvas.ScaleFactor;
        SceneObject.UiRect.OffsetMax = new Vector2(-right, -top) / canvas.ScaleFactor;
    }
}
