using System.Buffers.Binary;
using System.Buffers.Text;
using Pell.Runtime;
using Pellanor.Server.Api;

namespace Pellanor.Server.Operator;

/// <summary>Converts between a save file and its cloud copy, which is the file's encrypted content section as base64.</summary>
static class SaveFiles
{
    public const string CloudName = "Profile.Save";

    const int FormatVersion = 1;
    const int PrefixLength = 8;
    const int HeaderLength = 36;
    const int SaltLength = 24;
    const int PasswordVersionLength = 8;
    const int CipherBlockLength = 16;

    /// <exception cref="BackendException">
    /// The file does not have the shape of an encrypted save, or its cloud copy is longer than the API takes from a game.
    /// </exception>
    public static string CloudFormOf(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var headerLength = bytes.Length < PrefixLength ? -1 : BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        var start = (long)PrefixLength + Math.Max(headerLength, HeaderLength);
        if (headerLength < 0 || start > bytes.Length || !IsEncryptedContent(bytes.AsSpan((int)start)))
            throw new BackendException($"{file} is not a save file, or is cut short.");

        // The API would refuse the game's next upload of it.
        var cloudLength = Base64.GetMaxEncodedToUtf8Length(bytes.Length - (int)start);
        if (cloudLength > SignedEndpoint.MaxBodyBytes)
        {
            throw new BackendException(
                $"{file} is too large: its cloud copy would be {cloudLength} bytes, and the API takes at most "
                + $"{SignedEndpoint.MaxBodyBytes} ({SignedEndpoint.MaxBodyBytes >> 20} MB).");
        }
        return Convert.ToBase64String(bytes.AsSpan((int)start));
    }

    /// <summary>Writes a cloud copy as a save file that can be restored in its turn, and gives its name.</summary>
    public static string Keep(string cloudForm, string pathWithoutExtension, TimeProvider clock)
    {
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        var isSave = Base64.IsValid(cloudForm);
        if (isSave)
        {
            var now = clock.GetUtcNow().UtcDateTime.ToBinary();
            writer.Write(FormatVersion);
            writer.Write(HeaderLength);
            writer.Write(1);
            writer.Write(Guid.NewGuid().ToByteArray());
            writer.Write(now);
            writer.Write(now);
            writer.Write(Convert.FromBase64String(cloudForm));
        }
        else
        {
            writer.Write(cloudForm.AsSpan());
        }

        var path = pathWithoutExtension + (isSave ? ".Save" : ".txt");
        Files.WriteAtomically(path, bytes.ToArray());
        return path;
    }

    // An optional password version, which is a small number, then the salt, then whole cipher blocks.
    static bool IsEncryptedContent(ReadOnlySpan<byte> content)
    {
        var hasVersion = content.Length >= PasswordVersionLength && BinaryPrimitives.ReadUInt64LittleEndian(content) <= byte.MaxValue;
        var cipherLength = content.Length - SaltLength - (hasVersion ? PasswordVersionLength : 0);
        return cipherLength > 0 && cipherLength % CipherBlockLength == 0;
    }
}
