using System.Numerics;

namespace Pell.Engine;

/// <summary>One line that the player types. While it has the focus it shows its pressed colours.</summary>
public sealed partial class TextField : Selectable, IDragHandler
{
    const float CaretWidth = 4;
    const float BlinkSeconds = 1;

    readonly LineEditor editor = new();
    string announced = "";
    double lastEdit;
    float scroll;

    /// <summary>The field that takes the typing, if any.</summary>
    public static TextField? Focused => Stage.Current.System<CanvasSystem>().Focused;

    /// <summary>The most characters; 0 for no limit.</summary>
    [Field]
    public int Limit
    {
        get => editor.Limit;
        set => editor.Limit = value;
    }

    /// <summary>Setting it applies the limit and raises <see cref="ValueChanged"/> too.</summary>
    [Field]
    public string Text
    {
        get => editor.Text;
        set
        {
            editor.SetText(value ?? "");
            Announce();
        }
    }

    /// <summary>Shows a dot for each character, and keeps the text off the clipboard.</summary>
    public bool Masked
    {
        get;
        set
        {
            field = value;
            ShowText();
        }
    }

    public Label? Label { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Label? Placeholder { get; set; }

    public Color SelectionColor { get; set; } = new(1, 1, 1, 0.3f);

    public Action<string>? ValueChanged { get; set; }

    /// <summary>Enter was pressed. It follows <see cref="EditEnded"/>.</summary>
    public Action<string>? Submitted { get; set; }

    /// <summary>The field has lost the focus.</summary>
    public Action<string>? EditEnded { get; set; }

    /// <summary>The number of characters before the caret. Setting it drops the selection.</summary>
    public int Caret
    {
        get => editor.Caret;
        set => editor.MoveTo(value);
    }

    public string Selection => editor.Selection;

    public bool IsFocused => SceneObject is not null && Stage.System<CanvasSystem>().Focused == this;

    private protected override bool LooksPressed => IsFocused;

    /// <summary>Takes the typing, with all the text selected.</summary>
    public void Focus()
    {
        if (IsFocused || !AcceptsInput)
            return;
        Focused?.Blur();
        Stage.System<CanvasSystem>().Focused = this;
        editor.SelectAll();
        lastEdit = Stage.Runtime.Clock.Time;
        ShowState();
    }

    public void Blur()
    {
        if (DropFocus())
            EditEnded?.Invoke(Text);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        var index = IndexAt(pointer);
        Focus();
        editor.MoveTo(index);
    }

    public void OnDragBegin(PointerEvent pointer) => OnDrag(pointer);

    public void OnDragEnd(PointerEvent pointer) => lastEdit = Stage.Runtime.Clock.Time;

    public void OnDrag(PointerEvent pointer) => editor.MoveTo(IndexAt(pointer), select: true);

    /// <summary>Draws the selection and the caret in the label's space, and returns how far its text is to be shifted.</summary>
    internal Vector2 DrawMarks(Painter painter)
    {
        var (box, text) = (Label!.Box, Label.Arranged);
        var caret = text.OffsetOf(Caret);
        var hidden = MathF.Max(0, text.OffsetOf(Text.Length) - box.Width);
        scroll = IsFocused ? Maths.Clamp(Maths.Clamp(scroll, caret - box.Width, caret), 0, hidden) : 0;
        if (text.Overflows)
            painter.ClipTo(painter.Clip.Intersect(Label.UiRect.ScreenArea.Expand(CaretWidth * painter.Scale)));

        var height = text.FontSize * 1.15f;
        var origin = new Vector2(box.X - scroll, box.Center.Y - height / 2);
        if (IsFocused && editor.Anchor != Caret)
        {
            var (from, to) = (text.OffsetOf(editor.SelectionStart), text.OffsetOf(editor.SelectionEnd));
            painter.Fill(new Rect(origin.X + from, origin.Y, to - from, height), SelectionColor);
        }
        else if (IsFocused && (Stage.Runtime.Clock.Time - lastEdit) % BlinkSeconds < BlinkSeconds * 0.6f)
        {
            painter.Fill(new Rect(origin.X + caret, origin.Y, CaretWidth, height), Label.Color);
        }

        return new Vector2(-scroll, 0);
    }

    protected override void OnCreate()
    {
        Label?.Editor = this;
        ShowText();
    }

    protected override void OnDisable()
    {
        DropFocus();
        base.OnDisable();
    }

    bool DropFocus()
    {
        if (!IsFocused)
            return false;
        Stage.System<CanvasSystem>().Focused = null;
        ShowState();
        return true;
    }

    int IndexAt(PointerEvent pointer) =>
        Label?.Arranged.IndexAt(Label.UiRect.ToLocal(pointer.Position).X - Label.Box.X + scroll) ?? Text.Length;

    void ShowText()
    {
        Label?.Text = Masked ? new string('•', Text.Length) : Text;
        Placeholder?.Enabled = Text.Length == 0;
    }

    // A listener may set the text again, which announces that change in turn.
    void Announce()
    {
        if (Text == announced)
            return;
        announced = Text;
        ShowText();
        ValueChanged?.Invoke(Text);
    }
}
