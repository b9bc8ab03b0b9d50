/*
 * Lays a file out as version, header length, header and content, so WriteFileFormat must run
 * before WriteFileContent. The plain writer puts the compressed JSON straight after the header.
 * The encrypted one first adds the password's version and a salt, from which the reader derives
 * the same key.
 */
using System.Security.Cryptography;

namespace Tarvolen.Players.Storage;

/// <summary>Writes one file's header and then its content, which closes the stream.</summary>
public abstract class FileWriter(Stream stream) : IDisposable
{
    public BinaryWriter BaseWriter { get; } = new(stream);

    public Stream BaseStream => BaseWriter.BaseStream;

    public virtual void Dispose() => BaseWriter.Dispose();

    public abstract void WriteFileContent<T>(T? content, JsonSerializerSettings? jsonSettings) where T : class;

    public void WriteFileFormat(FileFormat format)
    {
        var header = format.ToBytes();
        // Version and length take 4 bytes each, so a 36-byte header puts the content at offset 44.
        BaseWriter.Write(format.Version);
        BaseWriter.Write(header.Length);
        BaseWriter.Write(header);
    }
}

public sealed class UnEncryptedFileWriter(Stream stream) : FileWriter(stream)
{
    public override void WriteFileContent<T>(T? content, JsonSerializerSettings? jsonSettings) where T : class =>
        CompressedJson.Write(BaseStream, content, jsonSettings);
}

public sealed class EncryptedFileWriter(Stream stream, Func<StringAndVersion> getPassword) : FileWriter(stream)
{
    public Func<StringAndVersion> GetPassword { get; } = getPassword;

    public override void WriteFileContent<T>(T? content, JsonSerializerSettings? jsonSettings) where T : class
    {
        var password = GetPassword();
        // The reader takes eight bytes above 255 for the start of the salt, so a version must not
        // exceed 255.
        if (password.Version > 0)
            BaseWriter.Write((long)password.Version);
        // Key and vector both derive from the salt, so a new one changes both with each save.
        var salt = RandomNumberGenerator.GetBytes(Cipher.SaltBytes);
        BaseWriter.Write(salt);

        using var cipher = Cipher.Create(password.Value, salt);
        // Closing the JSON writer closes the CryptoStream too, which only then writes the last
        // padded block.
        CompressedJson.Write(new CryptoStream(BaseStream, cipher.CreateEncryptor(), CryptoStreamMode.Write), content, jsonSettings);
    }
}
