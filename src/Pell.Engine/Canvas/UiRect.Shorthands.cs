/*
 * Turns edge distances, lengths and shifts, set one at a time, into anchors, pivot and offsets.
 * Each setter passes its change to Place, which records it and then works out the whole placement
 * again from everything recorded so far; that makes the order of setting irrelevant. The two axes
 * are resolved separately by the same rules. Anchors, pivot or offsets set directly are
 * overwritten by the next shorthand.
 */
using System.Numerics;

namespace Pell.Engine;

// How scenes place a node: by distances from the parent's edges, in any order. docs/canvas.md has the rules.
public sealed partial class UiRect
{
    Placement? placement;

    [Field(Copied = false, OnNode = true)]
    float left { set => Place(() => placement!.X.Low = value); }

    [Field(Copied = false, OnNode = true)]
    float right { set => Place(() => placement!.X.High = value); }

    [Field(Copied = false, OnNode = true)]
    float bottom { set => Place(() => placement!.Y.Low = value); }

    [Field(Copied = false, OnNode = true)]
    float top { set => Place(() => placement!.Y.High = value); }

    [Field(Copied = false, OnNode = true)]
    float width { set => Place(() => placement!.X.Length = value); }

    [Field(Copied = false, OnNode = true)]
    float height { set => Place(() => placement!.Y.Length = value); }

    [Field(Copied = false, OnNode = true)]
    float x { set => Place(() => placement!.X.Shift = value); }

    [Field(Copied = false, OnNode = true)]
    float y { set => Place(() => placement!.Y.Shift = value); }

    [Field(Copied = false, OnNode = true)]
    float square { set => Place(() => placement!.X.Length = placement.Y.Length = value); }

    [Field(Copied = false, OnNode = true)]
    float inset { set => Place(() => placement!.X.Inset = placement.Y.Inset = value); }

    [Field(Copied = false, OnNode = true)]
    Vector4 region { set => Place(() => placement!.Region = value); }

    [Field(Copied = false, OnNode = true)]
    Vector2 pivot { set => Place(() => placement!.Pivot = value); }

    [Field(Copied = false, OnNode = true)]
    Axes fit { set => Place(() => Fit = value); }

    void Place(Action change)
    {
        placement ??= new Placement();
        // Must run before Resolve, which depends on the recorded values and, through Fits, on the
        // Fit that a change may just have set.
        change();
        var (region, pivot) = (placement.Region, placement.Pivot);
        var across = placement.X.Resolve(region.X, region.Z, pivot?.X, Fits(0));
        var up = placement.Y.Resolve(region.Y, region.W, pivot?.Y, Fits(1));
        AnchorMin = new Vector2(across.AnchorMin, up.AnchorMin);
        AnchorMax = new Vector2(across.AnchorMax, up.AnchorMax);
        Pivot = new Vector2(across.Pivot, up.Pivot);
        // Comes after Pivot, because SetOffsets uses the pivot to work out the anchored position.
        SetOffsets(new Vector2(across.OffsetMin, up.OffsetMin), new Vector2(across.OffsetMax, up.OffsetMax));
    }

    sealed class Placement
    {
        public readonly AxisPlacement X = new();
        public readonly AxisPlacement Y = new();
        public Vector4 Region = new(0, 0, 1, 1);
        public Vector2? Pivot;
    }

    sealed class AxisPlacement
    {
        public float? Low;
        public float? High;
        public float? Length;
        public float Shift;
        public float Inset;

        public (float AnchorMin, float AnchorMax, float Pivot, float OffsetMin, float OffsetMax) Resolve(
            float from, float to, float? pivot, bool fits)
        {
            // Stretched between the anchors: low 10 and high 20 give offsets 10 and -20. A length
            // is ignored when both distances are given, and a distance overrides the inset.
            if (!fits && (Length is null || (Low is not null && High is not null)))
                return (from, to, pivot ?? 0.5f, (Low ?? Inset) + Shift, Shift - (High ?? Inset));

            // One anchor point on the side that has a distance, the low one if both do, else the
            // middle. High 20 with length 100 gives side 1 and offsets -120 to -20. The pivot
            // defaults to that side, so a fitted size grows away from it.
            var side = Low is not null ? 0 : High is not null ? 1 : 0.5f;
            var anchor = from + (to - from) * side;
            var length = Length ?? 0;
            var min = (Low ?? -High ?? 0) + Shift - length * side;
            return (anchor, anchor, pivot ?? side, min, min + length);
        }
    }
}
