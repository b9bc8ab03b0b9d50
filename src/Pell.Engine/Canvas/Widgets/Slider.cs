using System.Numerics;

namespace Pell.Engine;

/// <summary>Picks a number by a press or a drag along a horizontal track.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    float value;

    public float Min { get; set => SetLimit(ref field, value); }

    public float Max { get; set => SetLimit(ref field, value); } = 1;

    public bool WholeNumbers { get; set; }

    /// <summary>Setting it raises <see cref="ValueChanged"/> too, once the slider has been created.</summary>
    [Field]
    public float Value
    {
        get => Maths.Clamp(WholeNumbers ? MathF.Round(value) : value, Min, Max);
        set
        {
            var before = Value;
            SetSilently(value);
            if (Value != before && IsCreated)
                ValueChanged?.Invoke(Value);
        }
    }

    /// <summary>Stretched over its parent from the left up to the value.</summary>
    public UiRect? FillRect { get; set; }

    /// <summary>Anchored at the value within its parent, which is the track that the pointer is measured along.</summary>
    public UiRect? Handle { get; set; }

    public Action<float>? ValueChanged { get; set; }

    private protected override bool LooksPressed => IsHeld;

    public void SetSilently(float newValue)
    {
        value = newValue;
        ShowValue();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnDrag(pointer);
    }

    public void OnDragBegin(PointerEvent pointer) => OnDrag(pointer);

    public void OnDragEnd(PointerEvent pointer) => OnDrag(pointer);

    public void OnDrag(PointerEvent pointer)
    {
        var track = Handle?.ParentRect ?? UiRect;
        if (AcceptsInput)
            Value = Maths.Lerp(Min, Max, Maths.InverseLerp(track.Area.X, track.Area.XMax, track.ToLocal(pointer.Position).X));
    }

    protected override void OnCreate() => ShowValue();

    void SetLimit(ref float limit, float newLimit)
    {
        limit = newLimit;
        ShowValue();
    }

    void ShowValue()
    {
        var share = Maths.InverseLerp(Min, Max, Value);
        FillRect?.AnchorMax = new Vector2(share, FillRect.AnchorMax.Y);
        Handle?.AnchorMin = new Vector2(share, Handle.AnchorMin.Y);
        Handle?.AnchorMax = new Vector2(share, Handle.AnchorMax.Y);
    }
}
