using System.Security.Cryptography;
using System.Text;

namespace Pellanor.Server.Common;

/// <summary>Names that cannot be guessed, since many of them are credentials.</summary>
static class RandomIds
{
    /// <summary>128 bits as hexadecimal text.</summary>
    public static string Next() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    /// <summary>Whether what a caller gave is that credential, in a time that tells nothing of where the two differ.</summary>
    public static bool Match(string credential, string given) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(credential), Encoding.UTF8.GetBytes(given));

    /// <summary>A code of capital letters, for people to type, that is not yet taken.</summary>
    public static string FreeCode(int length, Func<string, bool> isTaken)
    {
        while (true)
        {
            var code = RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZ", length);
            if (!isTaken(code))
                return code;
        }
    }
}
