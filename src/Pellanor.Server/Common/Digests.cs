using System.Buffers;
using System.Security.Cryptography;
using System.Text;

namespace Pellanor.Server.Common;

/// <summary>Digests as lower-case hexadecimal text. Texts are hashed as UTF-8.</summary>
static class Digests
{
    // The bytes of UTF-8 text that stand for themselves nowhere in a JSON string, or begin a character that doesn't: what the
    // JSON writer escapes, which is also U+0085, U+2028 and U+2029 for the sake of readers of JavaScript.
    static readonly SearchValues<byte> Escaped =
        SearchValues.Create([.. Enumerable.Range(0, 0x20).Select(control => (byte)control), (byte)'"', (byte)'\\', 0xC2, 0xE2]);

    public static string Md5(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    public static string Md5(string text) => Md5(Encoding.UTF8.GetBytes(text));

    public static string Sha256(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The envelope of every signed answer: the payload as JSON inside a string, with its HMAC.</summary>
    public static string SignedDocument(string payload, string key) =>
        Encoding.UTF8.GetString(SignedDocument(Encoding.UTF8.GetBytes(payload), key));

    /// <summary>The same as UTF-8 bytes, from a payload of UTF-8 bytes, as the JSON writer would write it.</summary>
    public static byte[] SignedDocument(ReadOnlySpan<byte> payload, string key)
    {
        Span<byte> signature = stackalloc byte[HMACSHA1.HashSizeInBytes];
        HMACSHA1.HashData(Encoding.UTF8.GetBytes(key), payload, signature);
        var document = new ArrayBufferWriter<byte>(payload.Length + (payload.Length >> 3) + 64);
        document.Write("{\"sig\":\""u8);
        Span<byte> hex = stackalloc byte[signature.Length * 2];
        Convert.TryToHexStringLower(signature, hex, out _);
        document.Write(hex);
        document.Write("\",\"data\":\""u8);
        WriteEscaped(document, payload);
        document.Write("\"}"u8);
        return document.WrittenSpan.ToArray();
    }

    static void WriteEscaped(ArrayBufferWriter<byte> to, ReadOnlySpan<byte> text)
    {
        while (text.IndexOfAny(Escaped) is var next and >= 0)
        {
            to.Write(text[..next]);
            text = text[next..];
            var length = 1;
            switch (text)
            {
                case [(byte)'"', ..]:
                    to.Write("\\\""u8);
                    break;
                case [(byte)'\\', ..]:
                    to.Write("\\\\"u8);
                    break;
                case [(byte)'\b', ..]:
                    to.Write("\\b"u8);
                    break;
                case [(byte)'\t', ..]:
                    to.Write("\\t"u8);
                    break;
                case [(byte)'\n', ..]:
                    to.Write("\\n"u8);
                    break;
                case [(byte)'\f', ..]:
                    to.Write("\\f"u8);
                    break;
                case [(byte)'\r', ..]:
                    to.Write("\\r"u8);
                    break;
                case [< 0x20 and var control, ..]:
                    WriteUnicode(to, control);
                    break;
                case [0xC2, 0x85, ..]:
                    WriteUnicode(to, 0x85);
                    length = 2;
                    break;
                case [0xE2, 0x80, (0xA8 or 0xA9) and var last, ..]:
                    WriteUnicode(to, 0x2000 + last - 0x80);
                    length = 3;
                    break;
                default:
                    // The first byte of another character, which stands for itself.
                    to.Write(text[..1]);
                    break;
            }
            text = text[length..];
        }
        to.Write(text);
    }

    static void WriteUnicode(ArrayBufferWriter<byte> to, int character)
    {
        Span<byte> escape = stackalloc byte[6];
        "\\u"u8.CopyTo(escape);
        Convert.TryToHexStringLower([(byte)(character >> 8), (byte)character], escape[2..], out _);
        to.Write(escape);
    }
}
