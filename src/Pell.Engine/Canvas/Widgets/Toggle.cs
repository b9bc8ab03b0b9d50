namespace Pell.Engine;

/// <summary>A switch that a click turns on or off.</summary>
public sealed class Toggle : Selectable, IClickHandler
{
    public bool IsOn
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            ShowMarks();
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Shown while it is on.</summary>
    public SceneObject? OnMark { get; set; }

    /// <summary>Shown while it is off.</summary>
    public SceneObject? OffMark { get; set; }

    public Action<bool>? ValueChanged { get; set; }

    public void OnClick(PointerEvent pointer)
    {
        if (AcceptsInput)
            IsOn = !IsOn;
    }

    protected override void OnCreate() => ShowMarks();

    void ShowMarks()
    {
        OnMark?.Active = IsOn;
        OffMark?.Active = !IsOn;
    }
}
