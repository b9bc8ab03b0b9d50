using System.Security.Cryptography;
using System.Text;

namespace Pellanor.Server.Common;

/// <summary>Digests as lower-case hexadecimal text. Texts are hashed as UTF-8.</summary>
static class Digests
{
    public static string Md5(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    public static string Md5(string text) => Md5(Encoding.UTF8.GetBytes(text));

    public static string Sha256(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The envelope of every signed answer: the payload as JSON inside a string, with its HMAC.</summary>
    public static string SignedDocument(string payload, string key)
    {
        var signature = HMACSHA1.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(payload));
        return JsonText.Write(new { sig = Convert.ToHexStringLower(signature), data = payload });
    }
}
