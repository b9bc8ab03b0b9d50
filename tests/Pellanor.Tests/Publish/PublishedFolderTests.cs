using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Pellanor.Tests;

/// <summary>A check of the folders of scripts/publish.sh, which ./test.sh makes and names in PELLANOR_PUBLISHED.</summary>
sealed class PublishedTheoryAttribute : TheoryAttribute
{
    public PublishedTheoryAttribute() =>
        Skip = PublishedFolderTests.Root is null ? "It reads published folders: run ./test.sh, or name some in PELLANOR_PUBLISHED." : null;
}

/// <summary>
/// What each system's player opens is built for that system alone, down to the last native library, and starts the same
/// game. The macOS folders cannot run here, so their headers are all that can be checked of them.
/// </summary>
public sealed class PublishedFolderTests
{
    public static string? Root => Environment.GetEnvironmentVariable("PELLANOR_PUBLISHED");

    static readonly string[] AllTargets = ["linux-x64", "win-x64", "osx-x64", "osx-arm64"];

    public static TheoryData<string> Targets => [.. AllTargets];

    public static TheoryData<string> MacTargets => [.. AllTargets.Where(target => target.StartsWith("osx-"))];

    const int IconResource = 3, IconGroupResource = 14;

    // Libraries that a player's system cannot be expected to have, by the names that each system gives them.
    static readonly Dictionary<string, string[]> NativeLibraries = new()
    {
        ["linux"] = ["libraylib.so", "libSkiaSharp.so", "libe_sqlite3.so", "libcoreclr.so"],
        ["win"] = ["raylib.dll", "libSkiaSharp.dll", "e_sqlite3.dll", "coreclr.dll"],
        ["osx"] = ["libraylib.dylib", "libSkiaSharp.dylib", "libe_sqlite3.dylib", "libcoreclr.dylib"],
    };

    // Apple's sizes, in pixels, for the kinds of picture that an application's icon file holds.
    static readonly Dictionary<string, int> IconSides = (((string, int)[])
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ]).ToDictionary();

    [PublishedTheory, MemberData(nameof(Targets))]
    public void Every_program_and_library_is_built_for_the_folders_system(string target)
    {
        var files = Directory.EnumerateFiles(ProgramFolder(target), "*", SearchOption.AllDirectories)
            .Select(Executable.Read).OfType<Executable>().ToList();

        var foreign = files.Where(file => !file.Targets.Contains(target) && !file.Targets.Contains(Executable.AnyTarget))
            .Select(file => $"{Path.GetFileName(file.Path)} is for {string.Join(" and ", file.Targets)}");
        Assert.Empty(foreign);
        var natives = files.Where(file => file.IsNative).Select(file => Path.GetFileName(file.Path)).ToList();
        Assert.All(NativeLibraries[target.Split('-')[0]], library => Assert.Contains(library, natives));
        Assert.Contains(files, file => file.Managed is not null && file.Targets.Contains(target));
    }

    [PublishedTheory, MemberData(nameof(Targets))]
    public void The_game_and_the_server_start_the_same_code_as_in_the_other_folders(string target)
    {
        var others = AllTargets.Where(other => other != target).ToList();
        foreach (var program in new[] { "Pellanor", "Pellanor.Server" })
        {
            var launcher = Executable.Read(Path.Combine(ProgramFolder(target), LauncherFile(target, program)));
            Assert.True(launcher is { IsNative: true }, $"{program} has no launcher for {target}.");
            Assert.Equal([target], launcher.Targets);
            Assert.All(launcher.Slices, slice => Assert.True(slice.IsProgram, $"{program} is not a program."));
            // Windows keeps no such mark, so a folder published there gets it when it is unpacked.
            if (!target.StartsWith("win-") && !OperatingSystem.IsWindows())
                Assert.True(File.GetUnixFileMode(launcher.Path).HasFlag(UnixFileMode.UserExecute), $"{program} cannot be run.");
            // The launcher holds the name of the assembly that it hands to the runtime.
            Assert.True(File.ReadAllBytes(launcher.Path).AsSpan().IndexOf(Encoding.UTF8.GetBytes(program + ".dll\0")) >= 0,
                $"The launcher of {target} does not start {program}.dll.");

            // Windows shows a program's own icon in Explorer and on the task bar.
            if (target.StartsWith("win-") && program == "Pellanor")
                Assert.True(launcher.ResourceTypes.Contains(IconResource) && launcher.ResourceTypes.Contains(IconGroupResource),
                    "Pellanor.exe has no icon.");
            // Windows opens a console window beside a console program; the server is run from a terminal, the game is not.
            if (target.StartsWith("win-"))
                Assert.Equal(program == "Pellanor" ? Subsystem.WindowsGui : Subsystem.WindowsCui, launcher.WindowsSubsystem);

            var code = ManagedCode(target, program);
            Assert.All(others, other => Assert.Equal(code, ManagedCode(other, program)));
        }
    }

    [PublishedTheory, MemberData(nameof(MacTargets))]
    public void A_mac_opens_the_bundle_with_its_icon_on_a_system_that_its_libraries_accept(string target)
    {
        var contents = Path.Combine(Folder(target), "Pellanor.app", "Contents");
        var plist = PropertyList(Path.Combine(contents, "Info.plist"));

        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal("Pellanor", plist["CFBundleExecutable"]);
        var slices = Directory.EnumerateFiles(Path.Combine(contents, "MacOS")).Select(Executable.Read).OfType<Executable>()
            .SelectMany(file => file.Slices.Where(slice => slice.Target == target).Select(slice => (file.Path, slice))).ToList();
        var minimum = Version.Parse(plist["LSMinimumSystemVersion"]);
        Assert.All(slices, file => Assert.True(
            file.slice.MinimumMacOS is not { } needed || needed <= minimum,
            $"{Path.GetFileName(file.Path)} needs macOS {file.slice.MinimumMacOS}, above the bundle's {minimum}."));
        // An Apple silicon Mac refuses code without a signature, even one made without a certificate.
        Assert.All(slices.Where(file => file.slice.IsProgram), file => Assert.True(file.slice.IsSigned, $"{file.Path} is not signed."));

        var icon = File.ReadAllBytes(Path.Combine(contents, "Resources", plist["CFBundleIconFile"]));
        Assert.Equal("icns", Encoding.ASCII.GetString(icon, 0, 4));
        Assert.Equal(icon.Length, BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(4)));
        var pictures = new Dictionary<string, int>();
        for (var at = 8; at < icon.Length; at += BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(at + 4)))
        {
            // A PNG's first chunk gives its width 16 bytes in.
            var png = icon.AsSpan(at + 8);
            Assert.True(png.StartsWith((byte[])[0x89, (byte)'P', (byte)'N', (byte)'G']), "Each picture of the icon is a PNG.");
            pictures[Encoding.ASCII.GetString(icon, at, 4)] = BinaryPrimitives.ReadInt32BigEndian(png[16..]);
        }

        Assert.All(pictures, picture => Assert.Equal(IconSides[picture.Key], picture.Value));
        Assert.Contains("ic10", pictures.Keys);
    }

    static string Folder(string target)
    {
        var folder = Path.Combine(Root!, target);
        Assert.True(Directory.Exists(folder), $"There is no {folder}: scripts/publish.sh makes it.");
        return folder;
    }

    /// <summary>Where the programs and the content lie: inside the application on macOS.</summary>
    static string ProgramFolder(string target) =>
        target.StartsWith("osx-") ? Path.Combine(Folder(target), "Pellanor.app", "Contents", "MacOS") : Folder(target);

    static string LauncherFile(string target, string program) => target.StartsWith("win-") ? program + ".exe" : program;

    static ManagedCode ManagedCode(string target, string program) =>
        Executable.Read(Path.Combine(ProgramFolder(target), program + ".dll"))?.Managed
        ?? throw new InvalidDataException($"{program}.dll in {target} is not an assembly.");

    /// <summary>The strings of a property list's top dictionary.</summary>
    static Dictionary<string, string> PropertyList(string path)
    {
        using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        var entries = XDocument.Load(reader).Root!.Element("dict")!.Elements().ToList();
        return Enumerable.Range(0, entries.Count / 2).Where(i => entries[2 * i + 1].Name == "string")
            .ToDictionary(i => entries[2 * i].Value, i => entries[2 * i + 1].Value);
    }
}
