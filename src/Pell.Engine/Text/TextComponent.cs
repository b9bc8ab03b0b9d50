using System.Numerics;

namespace Pell.Engine;

/// <summary>What texts on a canvas and in the world share. There is no markup: every character is shown as it is.</summary>
public abstract class TextComponent : Graphic
{
    readonly TextLayout layout = new();
    bool changed = true;
    Vector2? arrangedIn;

    /// <summary>Null counts as empty.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public string Text { get; set => Change(ref field, value ?? ""); } = "";

    /// <summary>None is <see cref="Font.Default"/>.</summary>
    public Font? Font { get; set => Change(ref field, value); }

    /// <summary>None is the font's own, plain material.</summary>
    public TextMaterial? Material { get; set => Change(ref field, value); }

    public float FontSize { get; set => Change(ref field, value); } = 44;

    /// <summary>The text shrinks down to this size to fit its box; 0 keeps the size.</summary>
    public float MinFontSize { get; set => Change(ref field, value); }

    public Alignment Align { get; set => Change(ref field, value); } = Alignment.Left;

    public bool Wrap { get; set => Change(ref field, value); }

    /// <summary>Ends in an ellipsis where the text does not fit even at its smallest size.</summary>
    public bool Ellipsis { get; set => Change(ref field, value); }

    public bool Capitals { get; set => Change(ref field, value); }

    public bool Bold { get; set => Change(ref field, value); }

    /// <summary>Added between letters, in ems.</summary>
    public float LetterSpacing { get; set => Change(ref field, value); }

    /// <summary>From one baseline to the next, in ems.</summary>
    public float LineHeight { get; set => Change(ref field, value); } = 1.25f;

    /// <summary>The text as it stands in its box now.</summary>
    public TextLayout Arranged
    {
        get
        {
            Prepare();
            if (arrangedIn != Box.Size)
            {
                arrangedIn = Box.Size;
                layout.Arrange(Box.Size);
            }

            return layout;
        }
    }

    /// <summary>In the node's own space.</summary>
    internal abstract Rect Box { get; }

    /// <summary>The room that the text takes at its full size, wrapped at the given width if it wraps.</summary>
    public Vector2 Measure(float width = float.PositiveInfinity)
    {
        Prepare();
        return layout.Measure(width);
    }

    private protected abstract void OnTextChanged();

    void Prepare()
    {
        if (!changed)
            return;
        (changed, arrangedIn) = (false, null);
        var format = new TextFormat(FontSize, MinFontSize, Align, Wrap, Ellipsis, Capitals, Bold, LetterSpacing, LineHeight);
        layout.Set(Text, Font ?? Font.Default, format);
    }

    private protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        (field, changed) = (value, true);
        OnTextChanged();
    }
}
