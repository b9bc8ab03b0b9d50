using System.Security.Cryptography;

namespace Tarvolen.Players.Storage;

/// <summary>The cipher of player files.</summary>
static class Cipher
{
    public const int SaltBytes = Constants.PBKDF2_SALT_BITS / 8;

    const int VectorBytes = Constants.AES_BLOCK_BITS / 8;
    const int KeyBytes = Constants.AES_KEY_BITS / 8;

    public static Aes Create(string password, byte[] salt)
    {
        var derived = Rfc2898DeriveBytes.Pbkdf2(
            password, salt, Constants.PBKDF2_ITERATIONS, HashAlgorithmName.SHA1, VectorBytes + KeyBytes);
        var aes = Aes.Create();
        aes.Mode = Constants.AES_MODE;
        aes.Padding = PaddingMode.PKCS7;

        // The vector comes before the key in every file written so far.
        aes.IV = derived[..VectorBytes];
        aes.Key = derived[VectorBytes..];
        return aes;
    }
}
