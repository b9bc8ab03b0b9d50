/*
 * Checks how a save is laid out in bytes, which inputs are refused and what a refusal costs. A
 * test usually saves a record through Load, reads the raw bytes at SavePath, changes or cuts them,
 * and loads again. ReadBare takes a shorter way to the content reader, with no header and no
 * password, for tests about the JSON text alone. Faults in the bytes surface as
 * FileFormatException from the reader and as FileStorage.CorruptedException from FileStorage.Load.
 * Every test gets its own runtime and folder, while the costly Bomb is static and built once.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;

namespace Tarvolen.Players.Tests;

public sealed class FileFormatTests : IDisposable
{
    /// <summary>
    /// Eight bytes for the format number and header length, then the 36 bytes which that length
    /// counts: a number of 4, the guid of 16 and two dates of 8 each.
    /// </summary>
    const int HeaderBytes = 44;

    readonly TestRuntime client = new();
    readonly TempFolder folder = new();
    readonly PlayerSavePasswordGenerator passwords = new(7301);

    string SavePath => folder["Profile.Save"];

    public void Dispose()
    {
        client.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_script_that_shares_no_code_with_the_game_reads_a_save()
    {
        var file = Load<Progress>();
        file.Guid = Guid.Parse("a0a1a2a3-b0b1-c0c1-d0d1-e0e1e2e3e4e5");
        file.SetContentAndSave(new Progress(7));

        // The top two bits of a serialised DateTime hold its kind, and 1 << 62 marks UTC. Both
        // dates are expected to be the start date, since the test lets no time pass.
        var date = Convert.ToHexStringLower(BitConverter.GetBytes(TestRuntime.StartDate.Ticks | 1L << 62));
        // Numbers are little-endian, so the length 36 (0x24) reads 24000000. The guid's first
        // three groups are byte-swapped too: a0a1a2a3 becomes a3a2a1a0, while d0d1 and what
        // follows keep their order. The last eight bytes are password version 2, which opens the
        // content.
        Assert.Equal(
            "01000000" + "24000000" + "01000000" + "a3a2a1a0b1b0c1c0d0d1e0e1e2e3e4e5" + date + date + "0200000000000000",
            Convert.ToHexStringLower(File.ReadAllBytes(SavePath)[..(HeaderBytes + 8)]));

        string[] arguments = [Path.Combine(AppContext.BaseDirectory, "read-save.js"), SavePath];
        // Needs node on the path. ReadToEnd returns when the script closes its output, so no
        // separate wait is needed.
        using var script = Process.Start(new ProcessStartInfo("node", arguments) { RedirectStandardOutput = true })!;
        Assert.Equal("""{"Level":7}""", script.StandardOutput.ReadToEnd().Trim());
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SavePath));
    }

    [Theory]
    [InlineData(0, "01/01/0001 00:00:00")]
    [InlineData(1, "01/06/0001 01:41:00")]
    [InlineData(2, "7301")]
    public void A_file_of_any_password_version_is_read(int version, string password)
    {
        Assert.Equal(password, passwords.GetPassword(version));
        // The save is written under the given version and the latest is then set back to 2, so the
        // load can succeed only by using the version stored in the file.
        passwords.LatestVersion = version;
        Load<Progress>().SetContentAndSave(new Progress(3));
        passwords.LatestVersion = 2;

        Assert.Equal(3, Load<Progress>().Content!.Level);
    }

    [Fact]
    public void A_later_format_with_a_longer_header_is_read()
    {
        Load<Progress>().SetContentAndSave(new Progress(3));
        var bytes = File.ReadAllBytes(SavePath);
        // Format 2 declares 39 header bytes: the known 36 and three that a reader of format 1 does
        // not know. The content is found only if the reader skips by the declared length instead
        // of assuming 36.
        File.WriteAllBytes(SavePath, [2, 0, 0, 0, 39, 0, 0, 0, .. bytes[8..HeaderBytes], 9, 9, 9, .. bytes[HeaderBytes..]]);

        Assert.Equal(3, Load<Progress>().Content!.Level);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_cut_at_any_length_is_corrupt(bool encrypted)
    {
        Load<Progress>(encrypted).SetContentAndSave(new Progress(3));
        var whole = File.ReadAllBytes(SavePath);
        // Runs from the empty file to one byte short of the whole, so cuts fall inside the header,
        // at its end and inside the content.
        for (var length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(SavePath, whole[..length]);
            Assert.Equal(SavePath, Assert.Throws<FileStorage.CorruptedException>(() => Load<Progress>(encrypted)).FilePath);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("\uFEFF ")]
    [InlineData("{} {}")]
    [InlineData("""{"Anything":{"$type":"System.IO.MemoryStream, System.Private.CoreLib"}}""")]
    [InlineData("""{"Shape":{"$type":"Tarvolen.Players.Tests.FileFormatTests+Drawing, Tarvolen.Players.Tests"}}""")]
    [InlineData("""{"Shape":{"$type":"Tarvolen.Players.Tests.FileFormatTests+Circle, Tarvolen.Players.Tests","Radius":"wide"}}""")]
    [InlineData("""{"Shape":{"$type":7}}""")]
    public void Text_that_is_no_such_record_is_refused(string text) => Assert.Throws<FileFormatException>(() => ReadBare(text));

    [Fact]
    public void Lists_nest_as_deep_as_the_limit_and_no_deeper()
    {
        // The object counts as one level, so depth 3 gives {"Anything":[[]]}, with two lists in
        // it.
        static string Nested(int depth) => $"{{\"Anything\":{new string('[', depth - 1)}{new string(']', depth - 1)}}}";

        Assert.NotNull(ReadBare(Nested(CompressedJson.MaxDepth)));
        Assert.Throws<FileFormatException>(() => ReadBare(Nested(CompressedJson.MaxDepth + 1)));
    }

    // Each changes the bytes of a good file at an offset from its start.
    [Theory]
    [InlineData(4, "ffffff7f")]                                     // a header as long as a file can be
    [InlineData(4, "00000040")]                                     // longer than the file
    [InlineData(28, "ffffffffffffff7f")]                            // a date past the year 9999
    [InlineData(HeaderBytes, "0300000000000000")]                   // a password version that was never used
    public void A_header_or_password_version_that_cannot_be_is_a_format_error(int offset, string bytes)
    {
        Load<Progress>().SetContentAndSave(new Progress(3));
        var file = File.ReadAllBytes(SavePath);
        // Overwrites in place, so the file keeps its size. Offset 4 is the header length, 28 (8 +
        // 4 + 16) the first date, and 44 the password version.
        Convert.FromHexString(bytes).CopyTo(file, offset);

        // The same bytes are read twice: by the reader itself, which reports a format error, and
        // below through FileStorage, which must turn that into a CorruptedException.
        var reader = new MemoryStream(file).CreateFileReader(passwords);
        Assert.Throws<FileFormatException>(() =>
        {
            reader.ReadFileFormat();
            return reader.ReadFileContent<Progress>(PlayerOptions.DefaultJsonSettingsForPlayerDataAndFileStorage);
        });
        File.WriteAllBytes(SavePath, file);
        Assert.Throws<FileStorage.CorruptedException>(() => Load<Progress>());
    }

    [Fact]
    public void A_fault_of_the_code_reading_a_good_file_is_not_taken_for_damage()
    {
        Load<Progress>().SetContentAndSave(new Progress(3));
        var json = PlayerOptions.DefaultJsonSettingsForPlayerDataAndFileStorage;
        // The position in the list is the password version. The file was saved under version 2, so
        // reading it calls the third function, whose exception must come out unchanged and not as
        // a CorruptedException.
        var faultyPassword = new PasswordGenerator([() => "", () => "", () => throw new NullReferenceException()]);
        var faultyConverter = new JsonSerializerSettings { Converters = { new CastingConverter() } };

        Assert.Throws<NullReferenceException>(() => FileStorage.Load<Progress>(SavePath, faultyPassword, json, SaveStrategy.Basic, false));
        Assert.Throws<InvalidCastException>(() => FileStorage.Load<Progress>(SavePath, passwords, faultyConverter, SaveStrategy.Basic, false));
        // The file still loads, so neither failed attempt altered it or moved it away.
        Assert.Equal(3, Load<Progress>().Content!.Level);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_small_save_that_inflates_to_half_a_gigabyte_is_refused_quickly_and_in_a_few_megabytes(bool fromTheCloud)
    {
        // Building the bomb allocates a lot, so this and the base64 text come before the
        // measurement starts.
        var content = Bomb.Value;
        // A format 1 header with 36 zero bytes as its fields, then the content section. The header
        // has to be acceptable, or the file would be refused before anything is inflated.
        File.WriteAllBytes(SavePath, [.. Convert.FromHexString("01000000" + "24000000"), .. new byte[36], .. content]);
        // Ignoring the unreadable save yields a file object, on which Decode can be called for the
        // cloud case.
        var file = Load<Progress>(ignoreIfNotReadable: true);
        var cloudForm = Convert.ToBase64String(content);

        var (allocated, started) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        if (fromTheCloud)
            Assert.Throws<FileFormatException>(() => file.Decode(cloudForm));
        else
            Assert.Throws<FileStorage.CorruptedException>(() => Load<Progress>());
        // The text would be 512 MB, so staying under 16 MB shows that reading stops early and does
        // not inflate the whole first. The count covers this thread alone, so work moved to
        // another thread would escape it.
        var (megabytes, elapsed) = ((GC.GetAllocatedBytesForCurrentThread() - allocated) / 1e6, Stopwatch.GetElapsedTime(started));

        Assert.True(megabytes < 16, $"Refusing it took {megabytes:F1} MB.");
        Assert.True(elapsed < TimeSpan.FromSeconds(5), $"Refusing it took {elapsed.TotalSeconds:F2} s.");
    }

    [Fact]
    public void Null_is_a_file_without_content_and_a_member_keeps_its_subclass()
    {
        Assert.Null(ReadBare("null"));
        Load<Drawing>().SetContentAndSave(new Drawing { Shape = new Circle(4) });
        // Record equality compares the runtime type and the radius, so the shape must come back as
        // a Circle of 4.
        Assert.Equal(new Circle(4), Load<Drawing>().Content!.Shape);
    }

    [Fact]
    public void A_cloud_form_is_stored_as_it_came_unless_it_does_not_decode()
    {
        var other = FileStorage.Load<Progress>(folder["other"], passwords, null, SaveStrategy.Basic, false);
        other.SetContentAndSave(new Progress(9));
        var file = Load<Progress>();

        // Eight characters are two whole base64 groups, so the rest is still valid base64 and the
        // failure comes from the shortened content.
        Assert.Throws<FileFormatException>(() => file.ReloadFromBinary(other.GetBinary()[..^8]));
        // A failed reload must leave the file object as new and must not create a file.
        Assert.Equal((null, null, false), (file.Guid, file.Content, File.Exists(SavePath)));

        file.ReloadFromBinary(other.GetBinary());
        // The text comes back identical, so the form was kept as received. Below, the guid
        // differs, because the cloud form does not bring the other file's guid along.
        Assert.Equal((9, other.GetBinary()), (file.Content!.Level, file.GetBinary()));
        Assert.NotEqual(other.Guid, Load<Progress>().Guid);
    }

    /// <summary>
    /// Feeds a text to the content reader as a bare zlib stream. The compressor must be disposed
    /// before ToArray, since it writes its last bytes then. TypeNameHandling.Auto makes the reader
    /// act on "$type", which several of the refused texts depend on.
    /// </summary>
    static Drawing? ReadBare(string text)
    {
        var compressed = new MemoryStream();
        using (var compressor = new ZLibStream(compressed, CompressionLevel.Fastest))
            compressor.Write(Encoding.UTF8.GetBytes(text));
        return new MemoryStream(compressed.ToArray()).CreateFileReader(null)
            .ReadFileContent<Drawing>(new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.Auto });
    }

    /// <summary>
    /// Without encryption the overload that takes no passwords is used. The other arguments are the
    /// same, so a test can run both ways.
    /// </summary>
    File<T> Load<T>(bool encrypted = true, bool ignoreIfNotReadable = false) where T : class
    {
        var json = PlayerOptions.DefaultJsonSettingsForPlayerDataAndFileStorage;
        return encrypted
            ? FileStorage.Load<T>(SavePath, passwords, json, SaveStrategy.ReplaceOnDispose, ignoreIfNotReadable)
            : FileStorage.Load<T>(SavePath, json, SaveStrategy.ReplaceOnDispose, ignoreIfNotReadable);
    }

    /// <summary>
    /// The content section of a save under password version 2 whose text is a record with one string member of 512 MB. Its
    /// deflate stream is some 0.5 MB.
    /// </summary>
    static readonly Lazy<byte[]> Bomb = new(() =>
    {
        var compressed = new MemoryStream();
        using (var compressor = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // A byte order mark comes first, then the start of a Level member whose string is
            // filled by the loop with 512 runs of 1 MB.
            compressor.Write("\uFEFF{\"Level\":\""u8);
            var run = new byte[1 << 20];
            Array.Fill(run, (byte)'7');
            for (var megabytes = 0; megabytes < 512; megabytes++)
                compressor.Write(run);
            compressor.Write("\"}"u8);
        }

        var salt = new byte[24];
        using var aes = Aes.Create();
        // One derivation of 32 bytes supplies both the IV (first 16) and the key (last 16).
        // Password, iteration count and hash must match what the reader uses for version 2, or
        // decryption would fail and the test would pass without inflating anything.
        var derived = Rfc2898DeriveBytes.Pbkdf2("7301", salt, 10, HashAlgorithmName.SHA1, 32);
        (aes.IV, aes.Key) = (derived[..16], derived[16..]);
        // Eight bytes of password version, 24 of salt, then the ciphertext.
        return [2, 0, 0, 0, 0, 0, 0, 0, .. salt, .. aes.EncryptCbc(compressed.ToArray(), aes.IV)];
    });

    /// <summary>Reads every number as if it were a text.</summary>
    sealed class CastingConverter : JsonConverter<int>
    {
        /// <summary>
        /// Json.NET hands over an integer as a boxed long, so the cast to string throws
        /// InvalidCastException.
        /// </summary>
        public override int ReadJson(JsonReader reader, Type objectType, int existingValue, bool hasExistingValue, JsonSerializer serializer) =>
            ((string)reader.Value!).Length;

        public override void WriteJson(JsonWriter writer, int value, JsonSerializer serializer) => writer.WriteValue(value);
    }

    abstract record Shape;

    sealed record Circle(int Radius) : Shape;

    sealed class Drawing
    {
        public Shape? Shape { get; set; }

        /// <summary>
        /// Declared as object, so any type named in "$type" would fit the member. A refusal must
        /// therefore come from a check of the type itself.
        /// </summary>
        public object? Anything { get; set; }
    }
}
