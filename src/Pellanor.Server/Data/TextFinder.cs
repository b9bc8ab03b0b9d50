using System.Text;

namespace Pellanor.Server.Data;

/// <summary>
/// Looks for one text in others, with ASCII letters in either case and every other character only as itself, as SQLite's LIKE
/// does. LIKE tries the whole pattern afresh at each character, so a text of one repeated run costs it the product of the two
/// lengths; this reads each byte of the text once, so its cost is the text's length whatever the two hold. It works on UTF-8,
/// where a whole character can only match a whole character.
/// </summary>
sealed class TextFinder
{
    readonly byte[] wanted;

    // For each count of bytes matched, the longest end of those bytes that is also a start of the wanted ones: where a match
    // goes on after a byte that breaks it.
    readonly int[] fallback;

    // The first wanted byte in either case, for which a text is skimmed while nothing matches.
    readonly byte first;
    readonly byte firstOther;

    public TextFinder(string text)
    {
        wanted = Encoding.UTF8.GetBytes(text);
        for (var at = 0; at < wanted.Length; at++)
            wanted[at] = Folded(wanted[at]);
        fallback = new int[wanted.Length];
        for (int at = 1, matched = 0; at < wanted.Length; at++)
        {
            while (matched > 0 && wanted[at] != wanted[matched])
                matched = fallback[matched - 1];
            if (wanted[at] == wanted[matched])
                matched++;
            fallback[at] = matched;
        }
        first = wanted.Length > 0 ? wanted[0] : (byte)0;
        firstOther = first is >= (byte)'a' and <= (byte)'z' ? (byte)(first - 32) : first;
    }

    /// <summary>Whether the UTF-8 text holds the wanted one. Every text holds the empty one.</summary>
    /// <param name="stepped">
    /// How many of the text's bytes were compared one by one, each of which costs several times what a byte costs where nothing
    /// matches and the text is skimmed.
    /// </param>
    public bool IsIn(ReadOnlySpan<byte> text, out int stepped)
    {
        stepped = 0;
        if (wanted.Length == 0)
            return true;
        var matched = 0;
        for (var at = 0; at < text.Length; at++, stepped++)
        {
            if (matched == 0)
            {
                var next = text[at..].IndexOfAny(first, firstOther);
                if (next < 0)
                    return false;
                at += next;
            }
            var letter = Folded(text[at]);
            while (matched > 0 && letter != wanted[matched])
                matched = fallback[matched - 1];
            if (letter == wanted[matched] && ++matched == wanted.Length)
                return true;
        }
        return false;
    }

    static byte Folded(byte letter) => letter is >= (byte)'A' and <= (byte)'Z' ? (byte)(letter + 32) : letter;
}
