using System.Security.Cryptography;

namespace Tarvolen.Players.Storage;

/// <summary>Fixed parameters of the file format. Existing saves and cloud copies are unreadable under other cipher values.</summary>
public static class Constants
{
    public const int PBKDF2_ITERATIONS = 10;
    public const int PBKDF2_SALT_BITS = 192;
    public const int AES_KEY_BITS = 128;
    public const int AES_BLOCK_BITS = 128;
    public const CipherMode AES_MODE = CipherMode.CBC;
    public const int ZLIB_LEVEL = 3;
    public const int ZLIB_BUFFER_BYTES = 2048;
}
