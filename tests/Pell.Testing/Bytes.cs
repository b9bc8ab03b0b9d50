namespace Pell.Testing;

/// <summary>Wire formats written out by hand, and damaged copies of them.</summary>
public static class Bytes
{
    /// <summary>Hexadecimal digits with any spacing. Text between single quotes stands for its ASCII bytes.</summary>
    public static byte[] Of(string notation) =>
    [
        .. notation.Split('\'').SelectMany((piece, index) => index % 2 == 1
            ? piece.Select(letter => (byte)letter)
            : Convert.FromHexString(string.Concat(piece.Where(letter => !char.IsWhiteSpace(letter))))),
    ];

    /// <summary>Noise, or the sample cut short, or the sample with a few bytes changed, often to extremes.</summary>
    public static byte[] Damaged(this Random random, byte[] sample)
    {
        var bytes = sample.ToArray();
        switch (random.Next(4))
        {
            case 0:
                bytes = new byte[random.Next(2 * sample.Length + 8)];
                random.NextBytes(bytes);
                return bytes;
            case 1:
                return bytes[..random.Next(bytes.Length)];
            default:
                for (var left = random.Next(1, 5); left > 0 && bytes.Length > 0; left--)
                    bytes[random.Next(bytes.Length)] = random.GetItems<byte>([0, 0x7F, 0x80, 0xFF, (byte)random.Next()], 1)[0];
                return bytes;
        }
    }
}
