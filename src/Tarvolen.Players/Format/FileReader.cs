using System.Security.Cryptography;

namespace Tarvolen.Players.Storage;

/// <summary>Reads one file's header and then its content. It owns the stream.</summary>
public abstract class FileReader(Stream stream) : IDisposable
{
    public BinaryReader BaseReader { get; } = new(stream);

    public Stream BaseStream => BaseReader.BaseStream;

    public virtual void Dispose() => BaseReader.Dispose();

    /// <summary>Null only for a file that was saved without content.</summary>
    /// <exception cref="FileFormatException">The content is damaged, or past the limits of <see cref="CompressedJson"/>.</exception>
    public abstract T? ReadFileContent<T>(JsonSerializerSettings? jsonSettings) where T : class;

    /// <summary>A later version may only add fields, so every header is read as version 1 and the rest of it is skipped.</summary>
    /// <exception cref="FileFormatException">The header is damaged, or longer than the file.</exception>
    public FileFormat ReadFileFormat() => FileFormatException.Guard("the header", () =>
    {
        _ = BaseReader.ReadInt32();
        var length = BaseReader.ReadInt32();
        var end = BaseStream.Position + length;
        if (end > BaseStream.Length)
            throw new FileFormatException("the header is longer than the file");
        var format = new FileFormatV1(BaseReader);
        BaseStream.Position = Math.Max(BaseStream.Position, end);
        return format;
    });
}

public sealed class UnEncryptedFileReader(Stream stream) : FileReader(stream)
{
    public override T? ReadFileContent<T>(JsonSerializerSettings? jsonSettings) where T : class =>
        FileFormatException.Guard("the content", () => CompressedJson.Read<T>(BaseStream, jsonSettings));
}

public sealed class EncryptedFileReader(Stream stream, Func<int, string> getPassword) : FileReader(stream)
{
    public Func<int, string> GetPassword { get; } = getPassword;

    public override T? ReadFileContent<T>(JsonSerializerSettings? jsonSettings) where T : class =>
        FileFormatException.Guard("the content", () =>
        {
            var password = PasswordOf(ReadPasswordVersion());
            var salt = new byte[Cipher.SaltBytes];
            BaseStream.ReadExactly(salt);
            using var cipher = Cipher.Create(password, salt);
            using var plain = new CryptoStream(BaseStream, cipher.CreateDecryptor(), CryptoStreamMode.Read);
            return CompressedJson.Read<T>(plain, jsonSettings);
        });

    // The generator refuses a version that it never had, which only damage can put in a file.
    string PasswordOf(int version)
    {
        try
        {
            return GetPassword(version);
        }
        catch (InvalidOperationException failure)
        {
            throw new FileFormatException($"the password version {version} is unknown", failure);
        }
    }

    // Version 0 writes no field: eight bytes too large for a version are the start of the salt.
    int ReadPasswordVersion()
    {
        var value = BaseReader.ReadUInt64();
        if (value <= byte.MaxValue)
            return (int)value;
        BaseStream.Position -= sizeof(ulong);
        return 0;
    }
}
