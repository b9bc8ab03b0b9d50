using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Pell.Engine;

/// <summary>Places the glyphs of a text in a box. It needs no window, and reuses its buffers from one text to the next.</summary>
public sealed class TextLayout
{
    const float Tolerance = 0.5f;
    const float ShrinkStep = 0.96f;

    readonly List<Letter> letters = [];
    readonly List<Line> lines = [];
    readonly List<PlacedGlyph> placed = [];
    Font? font;
    TextFormat format;
    int textLength;
    float firstLineStart;

    readonly record struct Letter(int CodePoint, Glyph Glyph, float Advance, int SourceIndex);

    /// <summary>A range of letters, with its width in ems.</summary>
    readonly record struct Line(int Start, int End, float Width);

    /// <summary>A glyph and the start of its baseline, from the box's bottom left corner.</summary>
    internal readonly record struct PlacedGlyph(Glyph Glyph, Vector2 Position);

    /// <summary>The size after shrinking.</summary>
    public float FontSize { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>The text leaves its box, although it has shrunk as far as it may.</summary>
    public bool Overflows { get; private set; }

    /// <summary>The text ends in an ellipsis.</summary>
    public bool IsCut { get; private set; }

    /// <summary>The first character that no font has, or null.</summary>
    public string? MissingCharacter { get; private set; }

    internal ReadOnlySpan<PlacedGlyph> Glyphs => CollectionsMarshal.AsSpan(placed);

    public void Set(string text, Font textFont, in TextFormat textFormat)
    {
        (font, format, textLength) = (textFont, textFormat, text.Length);
        letters.Clear();
        MissingCharacter = null;
        int index = 0;
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (format.Capitals && rune.Value == 'ß')
            {
                Add('S', index);
                Add('S', index);
            }
            else if (rune.Value is '\n' or '\t' || !Rune.IsControl(rune))
            {
                Add(rune.Value == '\t' ? ' ' : (format.Capitals ? Rune.ToUpperInvariant(rune) : rune).Value, index);
            }

            index += rune.Utf16SequenceLength;
        }
    }

    /// <summary>The room that the text takes at its full size, wrapped at the given width if it wraps.</summary>
    public Vector2 Measure(float width = float.PositiveInfinity)
    {
        BreakLines(format.Wrap ? (width + Tolerance) / format.Size : float.PositiveInfinity);
        return new Vector2(WidestLine(), lines.Count * format.LineHeight) * format.Size;
    }

    public void Arrange(Vector2 box)
    {
        bool fits = Shrink(box, format.Wrap);

        // Two small lines read better than one that runs over its neighbour.
        if (!fits && !format.Wrap && !format.Ellipsis && format.MinSize > 0)
        {
            fits = Shrink(box, wrap: true) || Shrink(box, wrap: false);
        }

        IsCut = !fits && format.Ellipsis && Cut(box);
        Overflows = letters.Count > 0 && !FitsIn(box);
        LineCount = lines.Count;
        Place(box);
    }

    /// <summary>How far from the box's left edge the caret stands before the given character of a single line.</summary>
    public float OffsetOf(int index)
    {
        float x = 0;
        for (int i = 0; i < letters.Count && letters[i].SourceIndex < index; i++)
        {
            x += letters[i].Advance;
        }

        return firstLineStart + x * FontSize;
    }

    /// <summary>The caret position nearest to an offset in a single line.</summary>
    public int IndexAt(float offset)
    {
        float x = firstLineStart;
        foreach (Letter letter in letters)
        {
            if (offset < x + letter.Advance * FontSize / 2)
            {
                return letter.SourceIndex;
            }

            x += letter.Advance * FontSize;
        }

        return textLength;
    }

    void Add(int codePoint, int sourceIndex)
    {
        bool invisible = codePoint is '\n' or '\u200B';
        Glyph glyph = font!.GlyphOf(invisible ? ' ' : codePoint, format.Bold);
        if (glyph.IsMissing)
        {
            MissingCharacter ??= char.ConvertFromUtf32(codePoint);
        }

        letters.Add(new Letter(codePoint, glyph, invisible ? 0 : glyph.Advance + format.Spacing, sourceIndex));
    }

    bool Shrink(Vector2 box, bool wrap)
    {
        float smallest = format.MinSize > 0 ? MathF.Min(format.MinSize, format.Size) : format.Size;
        for (FontSize = format.Size; ; FontSize = MathF.Max(smallest, FontSize * ShrinkStep))
        {
            bool wordsAreWhole = BreakLines(wrap ? (box.X + Tolerance) / FontSize : float.PositiveInfinity);
            bool fits = FitsIn(box) && (wordsAreWhole || (wrap == format.Wrap && FontSize <= smallest));
            if (fits || FontSize <= smallest)
            {
                return fits;
            }
        }
    }

    // The gap above the first line and below the last one may stick out: nothing is drawn there.
    bool FitsIn(Vector2 box) =>
        WidestLine() * FontSize <= box.X + Tolerance && ((lines.Count - 1) * format.LineHeight + 1) * FontSize <= box.Y + Tolerance;

    float WidestLine()
    {
        float widest = 0;
        foreach (Line line in lines)
        {
            widest = MathF.Max(widest, line.Width);
        }

        return widest;
    }

    /// <summary>Returns false if a word was too long for a line and had to be split.</summary>
    bool BreakLines(float limit)
    {
        lines.Clear();
        bool wordsAreWhole = true;
        int start = 0;
        int lastBreak = 0;
        float x = 0;
        for (int i = 0; i < letters.Count; i++)
        {
            Letter letter = letters[i];
            if (letter.CodePoint == '\n')
            {
                lines.Add(LineOf(start, i));
                (start, x) = (i + 1, 0);
                continue;
            }

            if (i > start && LineBreaks.Allowed(letters[i - 1].CodePoint, letter.CodePoint))
            {
                lastBreak = i;
            }

            if (i > start && x + letter.Glyph.Advance > limit && !LineBreaks.IsSpace(letter.CodePoint))
            {
                wordsAreWhole &= lastBreak > start;
                int end = lastBreak > start ? lastBreak : i;
                lines.Add(LineOf(start, end));
                (start, x, i) = (end, 0, end - 1);
                continue;
            }

            x += letter.Advance;
        }

        lines.Add(LineOf(start, letters.Count));
        return wordsAreWhole;
    }

    Line LineOf(int start, int end)
    {
        while (end > start && LineBreaks.IsSpace(letters[end - 1].CodePoint))
        {
            end--;
        }

        float width = end > start ? -format.Spacing : 0;
        for (int i = start; i < end; i++)
        {
            width += letters[i].Advance;
        }

        return new Line(start, end, width);
    }

    /// <summary>Drops the lines and letters that don't fit, leaving room for an ellipsis after the last letter.</summary>
    bool Cut(Vector2 box)
    {
        int kept = Math.Clamp((int)(((box.Y + Tolerance) / FontSize - 1) / format.LineHeight) + 1, 1, lines.Count);
        float limit = (box.X + Tolerance) / FontSize;
        if (kept == lines.Count && lines[^1].Width <= limit)
        {
            return false;
        }

        lines.RemoveRange(kept, lines.Count - kept);
        float mark = font!.GlyphOf('…', format.Bold).Advance + format.Spacing;
        Line last = lines[^1];
        while (last.End > last.Start && last.Width + mark > limit)
        {
            last = LineOf(last.Start, last.End - 1);
        }

        lines[^1] = last with { Width = last.Width + mark };
        return true;
    }

    void Place(Vector2 box)
    {
        placed.Clear();
        Vector2 align = format.Align.ToPoint();
        float lineHeight = format.LineHeight * FontSize;
        float top = box.Y - (box.Y - lines.Count * lineHeight) * (1 - align.Y);

        // Capitals are centred in their line, so that a label looks centred in its button whatever the font.
        var pen = new Vector2(0, top - (lineHeight + font!.CapHeight * FontSize) / 2 + lineHeight);
        firstLineStart = (box.X - lines[0].Width * FontSize) * align.X;
        foreach (Line line in lines)
        {
            pen = new Vector2((box.X - line.Width * FontSize) * align.X, pen.Y - lineHeight);
            for (int i = line.Start; i < line.End; i++)
            {
                placed.Add(new PlacedGlyph(letters[i].Glyph, pen));
                pen.X += letters[i].Advance * FontSize;
            }
        }

        if (IsCut)
        {
            placed.Add(new PlacedGlyph(font.GlyphOf('…', format.Bold), pen));
        }
    }
}
