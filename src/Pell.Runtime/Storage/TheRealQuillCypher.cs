using System.Text;
using Pell.Runtime;

namespace Tarvolen.Orvo.Utils;

/// <summary>
/// A reversible scramble with a checksum, for settings documents and caches. It is not encryption. It lives in this
/// library because the backend scrambles what the client unscrambles.
/// </summary>
public static class TheRealQuillCypher
{
    public const string LABEL = "ZQDATA";
    public const int LABEL_LENGTH = 6;
    public const int CRC_LENGTH = 8;
    public const int HEADER_LENGTH = LABEL_LENGTH + CRC_LENGTH;
    public const uint CRC_KEY = 0xEDB88320;
    public const int CRC_KEY_INT = unchecked((int)CRC_KEY);

    public static byte[] Encrypt(string text) => Encrypt(Encoding.UTF8.GetBytes(text));

    public static byte[] Encrypt(byte[] plain)
    {
        byte[] scrambled = [.. Encoding.ASCII.GetBytes(LABEL + getHexCrc(plain)), .. plain];
        Shift(scrambled.AsSpan(HEADER_LENGTH), 1);
        return scrambled;
    }

    public static string Decrypt(string text, bool checkCrc) => Decrypt(Encoding.UTF8.GetBytes(text), checkCrc);

    /// <summary>Unscrambles the given buffer in place.</summary>
    public static string Decrypt(byte[] scrambled, bool checkCrc)
    {
        Shift(scrambled.AsSpan(HEADER_LENGTH), -1);
        var text = Encoding.UTF8.GetString(scrambled);
        var content = text[HEADER_LENGTH..];
        if (checkCrc)
            check(text[..HEADER_LENGTH], content);
        return content;
    }

    public static bool CanDecrypt(byte[] data) => CanDecrypt(Encoding.UTF8.GetString(data, 0, LABEL_LENGTH));

    public static bool CanDecrypt(string text) => text.StartsWith(LABEL, StringComparison.Ordinal);

    /// <summary>Not the standard CRC-32: the inner shift is arithmetic, it starts at 0 and has no final XOR.</summary>
    public static string getHexCrc(byte[] data)
    {
        var hash = 0u;
        foreach (var next in data)
        {
            var term = next ^ (int)(hash & 0xFF);
            for (var bit = 0; bit < 8; bit++)
                term = (term >> 1) ^ ((term & 1) * CRC_KEY_INT);
            hash = (hash >> 8) ^ (uint)term;
        }

        return hash.ToString("x8");
    }

    public static void check(string header, string content)
    {
        if (!CanDecrypt(header))
            throw new ApplicationException($"invalid input - header is not \"{LABEL}\"");
        var expected = getHexCrc(Encoding.UTF8.GetBytes(content));
        var claimed = header[LABEL_LENGTH..];
        if (expected != claimed)
            throw new ApplicationException($"bad CRC - expected {expected}, claimed: {claimed}");
    }

    static void Shift(Span<byte> body, int direction)
    {
        var addends = AppSettings.Shipped.Product.ScrambleAddends;
        for (var i = 0; i < body.Length; i++)
            body[i] = (byte)(body[i] + direction * addends[i % addends.Length]);
    }
}
