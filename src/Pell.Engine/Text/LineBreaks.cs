namespace Pell.Engine;

/// <summary>Where a line may end. Chinese and Japanese break between characters; all else, Korean too, between words.</summary>
static class LineBreaks
{
    const string NeverFirst = "!%),.:;?]}…‥’”、。〉》」』】〕〗〙〟ー〜～・々ゝゞヽヾぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ！％），．：；？］｝";
    const string NeverLast = "([{‘“〈《「『【〔〖〘〝（［｛＄￥";

    public static bool IsSpace(int codePoint) => codePoint is ' ' or '\u3000' or '\u200B';

    public static bool Allowed(int before, int after)
    {
        if (IsSpace(after) || Holds(NeverLast, before))
        {
            return false;
        }

        // French puts a space before some marks, and they must not start a line there either.
        if (Holds(NeverFirst, after))
        {
            return false;
        }

        return IsSpace(before) || IsIdeographic(before) || IsIdeographic(after) || (before == '-' && after >= 'A');
    }

    static bool Holds(string marks, int codePoint) => codePoint <= char.MaxValue && marks.Contains((char)codePoint);

    static bool IsIdeographic(int codePoint) => codePoint
        is (>= 0x2E80 and <= 0x312F) or (>= 0x3190 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF)
        or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);
}
