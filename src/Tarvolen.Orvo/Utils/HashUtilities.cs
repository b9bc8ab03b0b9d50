using System.Security.Cryptography;
using System.Text;

namespace Tarvolen.Orvo.Utils;

/// <summary>Digests as lower-case hexadecimal text. Texts are hashed as UTF-8.</summary>
public static class HashUtilities
{
    public static byte[] GetBytes(string text) => Encoding.UTF8.GetBytes(text);

    public static string ToHexString(byte[] bytes) => Convert.ToHexStringLower(bytes);

    /// <summary>Disposes of <paramref name="algorithm"/>.</summary>
    public static string HexHash(HashAlgorithm algorithm, byte[] bytes)
    {
        using (algorithm)
            return ToHexString(algorithm.ComputeHash(bytes));
    }

    public static string HexMD5(byte[] bytes) => HexHash(MD5.Create(), bytes);

    public static string HexMD5(string text) => HexMD5(GetBytes(text));

    public static string HexHmacSha1(byte[] key, byte[] input) => HexHash(new HMACSHA1(key), input);

    public static string HexHmacSha1(string key, string input) => HexHmacSha1(GetBytes(key), GetBytes(input));
}
