using System.Text;

namespace Pell.Engine;

/// <summary>One line of text with a caret and a selection. The caret never splits a surrogate pair.</summary>
sealed class LineEditor
{
    public string Text { get; private set; } = "";

    /// <summary>The most characters; 0 for no limit.</summary>
    public int Limit { get; set; }

    public int Caret { get; private set; }

    /// <summary>The other end of the selection; equal to the caret when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public string Selection => Text[SelectionStart..SelectionEnd];

    /// <summary>Replaces the text, keeping the caret where it was as far as possible.</summary>
    public void SetText(string text)
    {
        Text = Accepted(text, Limit > 0 ? Limit : int.MaxValue);
        (Caret, Anchor) = (Boundary(Caret), Boundary(Anchor));
    }

    public void MoveTo(int index, bool select = false)
    {
        Caret = Boundary(index);
        if (!select)
            Anchor = Caret;
    }

    /// <param name="direction">-1 or 1.</param>
    public void Move(int direction, bool byWord, bool select)
    {
        if (Caret != Anchor && !select)
            MoveTo(direction < 0 ? SelectionStart : SelectionEnd);
        else
            MoveTo(Next(direction, byWord), select);
    }

    public void SelectAll() => (Anchor, Caret) = (0, Text.Length);

    /// <summary>Puts as much of the text as the limit allows in place of the selection.</summary>
    public void Insert(string text)
    {
        var rest = Text.Remove(SelectionStart, SelectionEnd - SelectionStart);
        text = Accepted(text, Limit > 0 ? Limit - rest.Length : int.MaxValue);
        Text = rest.Insert(SelectionStart, text);
        MoveTo(SelectionStart + text.Length);
    }

    /// <summary>Removes the selection, or else what lies next to the caret in that direction.</summary>
    public void Delete(int direction, bool byWord)
    {
        if (Caret == Anchor)
            MoveTo(Next(direction, byWord), select: true);
        Insert("");
    }

    static string Accepted(string text, int room)
    {
        var accepted = new StringBuilder();
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune))
                continue;
            if (accepted.Length + rune.Utf16SequenceLength > room)
                break;
            accepted.Append(rune.ToString());
        }

        return accepted.ToString();
    }

    int Boundary(int index)
    {
        index = Math.Clamp(index, 0, Text.Length);
        return index < Text.Length && char.IsLowSurrogate(Text[index]) ? index - 1 : index;
    }

    int Next(int direction, bool byWord)
    {
        var index = Caret;
        do
        {
            index += direction;
        }
        while (index > 0 && index < Text.Length
            && (char.IsLowSurrogate(Text[index]) || (byWord && (Text[index - 1] != ' ' || Text[index] == ' '))));
        return index;
    }
}
