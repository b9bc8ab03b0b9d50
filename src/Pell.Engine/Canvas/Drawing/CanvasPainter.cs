/*
 * Turns the canvas passes and then the overlays into one draw list, back to front. Each pass is a
 * walk down the scene tree that hands opacity, clip and control from parent to child and sets them
 * on a shared Painter before a component draws. Since the painter keeps that state between draws,
 * it must be set anew for each one. If the atlas fills up, the whole walk is repeated.
 */
using System.Numerics;

namespace Pell.Engine;

/// <summary>A component that draws on a canvas, under its node's children. It must leave the scene as it is.</summary>
public interface ICanvasDrawable
{
    void Draw(Painter painter);
}

/// <summary>
/// Walks the canvases and has their nodes draw. Nothing is kept between pictures but the copies of large sprites, which only a
/// graphics card makes, so a run without a window pays nothing.
/// </summary>
sealed class CanvasPainter : IDisposable
{
    // Outlines, shadows and tall letters reach a little outside their rectangle.
    const float CullMargin = 64;
    const int MostAttempts = 4;

    readonly Painter painter = new();

    public DrawList Paint(List<Canvas> passes, List<Overlay> overlays)
    {
        for (var attempt = 1; ; attempt++)
        {
            painter.Begin();
            foreach (var canvas in passes)
            {
                painter.RestingScale = canvas.ScaleFactor;
                // The clip starts as the full screen, which is what frees a nested canvas with its
                // own pass from the clipping around it.
                Visit(canvas.SceneObject, InheritedOpacity(canvas), new Rect(Vector2.Zero, Display.Size), control: null);
            }

            foreach (var overlay in overlays)
                Draw(overlay);
            // A full atlas spoils the picture, so room is made and all is drawn again, growing the
            // atlas from the second retry on. The fourth attempt is returned even if full.
            if (!painter.Atlas.IsFull || attempt == MostAttempts)
                return painter.List;
            painter.Atlas.MakeRoom(grow: attempt > 1);
        }
    }

    public void Dispose() => painter.Copies.Dispose();

    static float InheritedOpacity(Canvas canvas)
    {
        // A nested pass starts at its own canvas, so the groups above it are multiplied in here;
        // the canvas's own group is left to Visit.
        var opacity = 1f;
        for (var node = canvas.SceneObject; !node.Transform.IsWorldRoot && node.Parent is { } parent; node = parent)
            opacity *= parent.Get<CanvasGroup>() is { Enabled: true } group ? group.Alpha : 1;
        return opacity;
    }

    void Visit(SceneObject node, float opacity, Rect clip, Selectable? control)
    {
        Shadow? shadow = null;
        // Gathered before anything draws, so a Clip listed after a graphic still clips it. Opacity
        // multiplies downwards: 0.5 inside 0.5 gives 0.25. The shadow stays with this node.
        foreach (var component in node.Components)
        {
            switch (component)
            {
                case CanvasGroup { Enabled: true } group:
                    opacity *= Maths.Clamp01(group.Alpha);
                    break;
                case Clip { Enabled: true } own:
                    clip = clip.Intersect(own.UiRect.ScreenArea);
                    break;
                case Selectable own:
                    control = own;
                    break;
                case Shadow { Enabled: true } own:
                    shadow = own;
                    break;
            }
        }

        // Children can only lower the opacity and narrow the clip, so the whole branch is skipped.
        if (opacity <= 0 || clip.IsEmpty)
            return;
        foreach (var component in node.Components)
        {
            if (component is not ICanvasDrawable drawable || !component.Enabled || IsOutside(component, clip))
                continue;
            (painter.Opacity, painter.Control) = (opacity, control);
            painter.ClipTo(clip);
            // The offset is applied before the node's transform, so it turns and scales with the
            // node.
            if (shadow is not null)
                Draw(drawable, Matrix3x2.CreateTranslation(shadow.Distance) * node.Transform.ToScreen, shadow.Color);
            Draw(drawable, node.Transform.ToScreen, silhouette: null);
        }

        foreach (var child in node.Children)
        {
            // A canvas with its own pass is left out, or it would be painted twice.
            if (CanvasTree.Continues(child))
                Visit(child, opacity, clip, control);
        }
    }

    static bool IsOutside(Component component, Rect clip) =>
        component is Graphic { UiRect: { } rect } && !rect.ScreenArea.Expand(CullMargin).Overlaps(clip);

    void Draw(Overlay overlay)
    {
        (painter.Opacity, painter.RestingScale, painter.ToScreen, painter.Silhouette) = (1, 1, Matrix3x2.Identity, null);
        painter.ClipTo(new Rect(Vector2.Zero, Display.Size));
        overlay.Paint(painter);
    }

    void Draw(ICanvasDrawable drawable, Matrix3x2 toScreen, Color? silhouette)
    {
        (painter.ToScreen, painter.Silhouette) = (toScreen, silhouette);
        if (painter.Scale > 0)
            drawable.Draw(painter);
    }
}
