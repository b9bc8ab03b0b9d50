namespace Pell.Engine;

/// <summary>Shows one of several options, and on a click lists them all.</summary>
public sealed class Dropdown : Selectable, IClickHandler
{
    readonly List<SceneObject> rows = [];

    public List<string> Options
    {
        get;
        set
        {
            field = value;
            ShowCaption();
        }
    } = [];

    /// <summary>The index of the chosen option. Setting it raises <see cref="ValueChanged"/> too.</summary>
    public int Value
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            ShowCaption();
            ValueChanged?.Invoke(value);
        }
    }

    public Label? Caption { get; set; }

    /// <summary>A descendant that is active only while the options are listed.</summary>
    public SceneObject? List { get; set; }

    /// <summary>An inactive button with a label, inside the list, which is copied for each option.</summary>
    public Button? RowTemplate { get; set; }

    public Action<int>? ValueChanged { get; set; }

    /// <summary>Empty while there are no options.</summary>
    public string Chosen => Options.ElementAtOrDefault(Value) ?? "";

    public bool IsOpen => List is { Active: true };

    public void OnClick(PointerEvent pointer)
    {
        if (IsOpen)
            Close();
        else if (AcceptsInput)
            Open();
    }

    public void Close()
    {
        List?.Active = false;
        foreach (var row in rows)
        {
            row.Active = false;
            row.Destroy();
        }

        rows.Clear();
    }

    protected override void OnCreate() => ShowCaption();

    protected override void OnStep()
    {
        if (IsOpen && (!AcceptsInput || (Input.Down(Key.MouseLeft) && Pointer.HitTest(Input.MousePosition)?.IsWithin(SceneObject) != true)))
            Close();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Close();
    }

    void Open()
    {
        if (List is null || RowTemplate is null)
            throw new InvalidOperationException($"{this} needs a list and a row template");
        foreach (var (index, option) in Options.Index())
            rows.Add(MakeRow(RowTemplate.SceneObject, index, option));
        List.Active = true;
        DropTowardsRoom(List.UiRect);
    }

    SceneObject MakeRow(SceneObject template, int index, string option)
    {
        var row = template.Clone(template.Parent);
        (row.Name, row.Active) = (option, true);
        row.GetInChildren<Label>()?.Text = option;
        var button = row.Require<Button>();
        button.ForcedState = index == Value ? ControlState.Pressed : null;
        button.Clicked += () =>
        {
            Close();
            Value = index;
        };
        return row;
    }

    void DropTowardsRoom(UiRect list)
    {
        // As tall as its rows, up to its limit.
        Canvas.UpdateLayout();
        if (list.GetInChildren<ScrollView>()?.Content is { } content)
            list.SetHeight(MathF.Min(content.Area.Height, list.MaxHeight));

        var edge = UiRect.ScreenArea.Y < list.ScreenArea.Height && UiRect.ScreenArea.Center.Y < Display.Height / 2f ? 1 : 0;
        list.AnchorMin = list.AnchorMin with { Y = edge };
        list.AnchorMax = list.AnchorMax with { Y = edge };
        list.Pivot = list.Pivot with { Y = 1 - edge };
        list.AnchoredPosition = list.AnchoredPosition with { Y = 0 };
    }

    void ShowCaption() => Caption?.Text = Chosen;
}
