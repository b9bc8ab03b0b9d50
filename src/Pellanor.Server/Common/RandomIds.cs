using System.Security.Cryptography;

namespace Pellanor.Server.Common;

/// <summary>Names that cannot be guessed, since many of them are credentials.</summary>
static class RandomIds
{
    /// <summary>128 bits as hexadecimal text.</summary>
    public static string Next() => RandomNumberGenerator.GetHexString(32, lowercase: true);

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
