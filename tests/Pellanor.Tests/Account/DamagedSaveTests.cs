using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Pell.Common;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Tour;
using Tarvolen.Players;
using Tarvolen.Players.Storage;

namespace Pellanor.Tests;

/// <summary>
/// The largest real save, damaged at random in each of its layers: the bytes of the file, the compressed text under the cipher,
/// and the JSON. A read either gives a record or fails with the reader's own error, whatever the damage, and that error's cause
/// is one that the damaged layer can give.
/// </summary>
public sealed partial class DamagedSaveTests
{
    const int Seed = 23, MutationsPerLayer = 1500, HeaderBytes = 44, PasswordVersionBytes = 8, SaltBytes = 24;

    static readonly PasswordGenerator Passwords = new PlayerSavePasswordGenerator(AppSettings.Shipped.Product.ApplicationId);

    // Names that a damaged or hostile "$type" may hold: outside the records, a record in the wrong place, and no type at all.
    static readonly string[] TypeNames =
    [
        "System.IO.FileInfo, System.IO.FileSystem", "Pell.Common.PlayerSaveData, Pell.Core", "Pell.Common.ProfileSaveData", "", "x",
    ];

    [Fact]
    public void Damage_in_any_layer_of_a_real_save_gives_a_record_or_the_readers_own_error()
    {
        var file = RealSave();
        var head = file[..(HeaderBytes + PasswordVersionBytes)];
        var salt = file[head.Length..(head.Length + SaltBytes)];
        using var aes = Cipher(salt);
        var compressed = aes.DecryptCbc(file.AsSpan(head.Length + SaltBytes), aes.IV);
        var text = Inflate(compressed);

        var random = new Random(Seed);
        byte[] Sealed(byte[] plain) => [.. head, .. salt, .. aes.EncryptCbc(plain, aes.IV)];
        // A refusal without a cause is one of the reader's own checks. The header's dates and password version are checked
        // by the date type and the password generator, whose errors are the causes.
        var layers = new (string Name, Func<byte[]> Damaged, Type[] Causes)[]
        {
            ("file", () => Damage(file, random), [
                typeof(EndOfStreamException), typeof(CryptographicException), typeof(InvalidDataException),
                typeof(ArgumentException), typeof(InvalidOperationException),
            ]),

            // The inflater's error for a damaged block is an IOException of its own.
            ("compressed text", () => Sealed(Damage(compressed, random)), [typeof(InvalidDataException), typeof(IOException)]),
            ("JSON", () => Sealed(Deflate(DamageJson(text, random))),
                [typeof(JsonReaderException), typeof(JsonSerializationException)]),
        };

        var outcomes = new Dictionary<string, int>();
        foreach (var (name, damaged, causes) in layers)
        {
            for (var mutation = 0; mutation < MutationsPerLayer; mutation++)
            {
                var bytes = damaged();
                try
                {
                    using var reader = new MemoryStream(bytes).CreateFileReader(Passwords);
                    reader.ReadFileFormat();
                    reader.ReadFileContent<ProfileSaveData>(PlayerOptions.DefaultJsonSettingsForPlayerDataAndFileStorage);
                    outcomes[$"{name}: read"] = outcomes.GetValueOrDefault($"{name}: read") + 1;
                }
                catch (FileFormatException refusal) when (refusal.InnerException is not { } cause
                                                          || causes.Any(type => type.IsInstanceOfType(cause)))
                {
                    outcomes[$"{name}: refused"] = outcomes.GetValueOrDefault($"{name}: refused") + 1;
                }
                catch (Exception other)
                {
                    var cause = other.InnerException?.GetType().Name;
                    Assert.Fail($"Damage {mutation} to the {name} gave {other.GetType().Name} ({cause}): {other.Message}");
                }
            }
        }

        // Every layer reached the reader's checks, and the JSON's damage also let some records through.
        Assert.All(layers, layer => Assert.True(outcomes.GetValueOrDefault($"{layer.Name}: refused") > 0, layer.Name));
        Assert.True(outcomes.GetValueOrDefault("JSON: read") > 0);
    }

    static byte[] RealSave()
    {
        using var folder = new TempFolder();
        using var client = new TestRuntime();
        var file = FileStorage.Load<ProfileSaveData>(
            folder["Profile.Save"], Passwords, PlayerOptions.DefaultJsonSettingsForPlayerDataAndFileStorage, SaveStrategy.Basic, false);
        file.SetContentAndSave(Profiles.FullyUnlocked(GameDataLoader.Parse(TextResources.Shipped().Get(GameDataLoader.ResourcePath))));
        return File.ReadAllBytes(folder["Profile.Save"]);
    }

    // Flips a few bits, cuts the end off, or overwrites a short run with noise.
    static byte[] Damage(byte[] whole, Random random)
    {
        var bytes = (byte[])whole.Clone();
        switch (random.Next(3))
        {
            case 0:
                for (var flips = random.Next(1, 4); flips > 0; flips--)
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes;
            case 1:
                return bytes[..random.Next(bytes.Length)];
            default:
                random.NextBytes(bytes.AsSpan(random.Next(bytes.Length - 8), random.Next(1, 9)));
                return bytes;
        }
    }

    // Changes a character, cuts the text, gives an object a "$type" of its own, or gives a member another value, often of
    // another kind.
    static string DamageJson(string text, Random random)
    {
        var at = random.Next(text.Length);
        return random.Next(5) switch
        {
            0 => text.Remove(at, 1).Insert(at, "{}[]\":,0-eE.n\\"[random.Next(14)].ToString()),
            1 => text[..at],
            2 => text.Remove(at, Math.Min(random.Next(1, 12), text.Length - at)),
            3 => text.IndexOf('{', at) is var brace and >= 0
                ? text.Insert(brace + 1, $"\"$type\":\"{TypeNames[random.Next(TypeNames.Length)]}\",")
                : text,
            _ => MemberValue().Match(text, at) is { Success: true } member
                ? text.Remove(member.Groups[1].Index, member.Groups[1].Length)
                    .Insert(member.Groups[1].Index, OtherValues[random.Next(OtherValues.Length)])
                : text,
        };
    }

    static readonly string[] OtherValues = ["null", "0", "-1", "1.5", "2147483648", "1e999", "true", "\"\"", "\"x\"", "{}", "[]"];

    // A member's name and its value, when that is a text, a number, a truth value, null, or an empty object or list.
    [GeneratedRegex("\"[^\"]*\":(\"[^\"]*\"|-?[0-9][0-9.eE+-]*|true|false|null|\\{\\}|\\[\\])")]
    private static partial Regex MemberValue();

    static Aes Cipher(byte[] salt)
    {
        var derived = Rfc2898DeriveBytes.Pbkdf2(Passwords.GetPassword(2), salt, 10, HashAlgorithmName.SHA1, 32);
        var aes = Aes.Create();
        (aes.IV, aes.Key) = (derived[..16], derived[16..]);
        return aes;
    }

    static string Inflate(byte[] compressed)
    {
        using var inflater = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        using var text = new StreamReader(inflater, Encoding.UTF8);
        return text.ReadToEnd();
    }

    static byte[] Deflate(string text)
    {
        var compressed = new MemoryStream();
        using (var compressor = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            compressor.Write(Encoding.UTF8.GetBytes(text));
        return compressed.ToArray();
    }
}
