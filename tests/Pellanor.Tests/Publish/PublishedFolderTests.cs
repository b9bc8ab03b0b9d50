using System.Buffers.Binary;
using System.Diagnostics;
using System.Reflection;
using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using System.Xml;
using System.Xml.Linq;
using Pell.Desktop;
using Pell.Testing;

namespace Pellanor.Tests;

/// <summary>A check of the folders of scripts/publish.sh, which ./test.sh makes and names in PELLANOR_PUBLISHED.</summary>
sealed class PublishedTheoryAttribute : TheoryAttribute
{
    public const string NoFolders = "It reads published folders: run ./test.sh, or name some in PELLANOR_PUBLISHED.";

    public PublishedTheoryAttribute() => Skip = PublishedFolderTests.Root is null ? NoFolders : null;
}

/// <summary>A run of the programs in the published folder of the system that runs the test.</summary>
sealed class PublishedRunAttribute : FactAttribute
{
    public PublishedRunAttribute() =>
        Skip = PublishedFolderTests.Root is null ? PublishedTheoryAttribute.NoFolders
            : PublishedFolderTests.ThisSystem is null ? $"No folder is made for {RuntimeInformation.RuntimeIdentifier}." : null;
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

    static readonly string[] Programs = ["Pellanor", "Pellanor.Server"];

    /// <summary>The target whose folder runs on this machine, if any.</summary>
    public static string? ThisSystem
    {
        get
        {
            var system = OperatingSystem.IsWindows() ? "win"
                : OperatingSystem.IsMacOS() ? "osx"
                : OperatingSystem.IsLinux() ? "linux" : "other";
            var target = $"{system}-{RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}";
            return AllTargets.Contains(target) ? target : null;
        }
    }

    const int IconResource = 3, IconGroupResource = 14;

    // Windows' and .NET's, Linux's detached symbols, and a Mac's symbol bundles.
    static readonly string[] DebugFileExtensions = [".pdb", ".dbg", ".debug", ".dSYM"];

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

    /// <summary>A player downloads no debug files, whether ours or a package's: one of those was a third of a folder.</summary>
    [PublishedTheory, MemberData(nameof(Targets))]
    public void No_folder_carries_a_debug_file(string target)
    {
        var debugFiles = Directory.EnumerateFileSystemEntries(Folder(target), "*", SearchOption.AllDirectories)
            .Where(path => DebugFileExtensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase))
            .Select(path => Path.GetRelativePath(Folder(target), path));
        Assert.Empty(debugFiles);
    }

    /// <summary>
    /// The window logs every click only with a window library whose record it knows; with any other, a click within one poll
    /// is lost. A Mac's window is always polled.
    /// </summary>
    [PublishedTheory, InlineData("linux-x64"), InlineData("win-x64")]
    public void The_window_library_of_each_folder_is_a_build_whose_record_the_window_knows(string target)
    {
        var system = target.StartsWith("win-") ? OSPlatform.Windows : OSPlatform.Linux;
        var library = Path.Combine(ProgramFolder(target), NativeLibraries[target.Split('-')[0]][0]);

        Assert.Equal(ButtonLog.CheckedBuilds.Single(build => build.System == system).Sha256,
            Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(library))));
    }

    [PublishedTheory, MemberData(nameof(Targets))]
    public void The_game_and_the_server_start_the_same_code_as_in_the_other_folders(string target)
    {
        var others = AllTargets.Where(other => other != target).ToList();
        foreach (var program in Programs)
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

    /// <summary>
    /// A launcher finds its program by the files named after it beside it. Without its own deps.json, a launcher started
    /// from its own folder takes its first argument for the program to run.
    /// </summary>
    [PublishedTheory, MemberData(nameof(Targets))]
    public void Each_program_carries_its_own_description_of_what_it_runs_on(string target)
    {
        var folder = ProgramFolder(target);
        foreach (var program in Programs)
        {
            var depsFile = Path.Combine(folder, program + ".deps.json");
            Assert.True(File.Exists(depsFile), $"{program} of {target} has no {Path.GetFileName(depsFile)}.");
            var deps = JsonNode.Parse(File.ReadAllText(depsFile))!;
            var graph = (string)deps["runtimeTarget"]!["name"]!;
            Assert.EndsWith("/" + target, graph);
            var libraries = deps["targets"]![graph]!.AsObject();
            // The host takes the first library for the program itself.
            var (self, entry) = libraries.First();
            Assert.StartsWith(program + "/", self);
            Assert.Equal("project", (string)deps["libraries"]![self]!["type"]!);
            Assert.Contains(program + ".dll", entry!["runtime"]!.AsObject().Select(file => file.Key));

            // A self-contained program finds each of these beside it, by its name alone.
            var files = libraries.SelectMany(library => new[] { "runtime", "native" }
                .SelectMany(kind => library.Value![kind]?.AsObject() ?? [])).ToList();
            var missing = files.Select(file => Path.GetFileName(file.Key))
                .Where(name => !File.Exists(Path.Combine(folder, name))).ToList();
            Assert.True(missing.Count == 0, $"{program}.deps.json of {target} names absent files: {string.Join(", ", missing)}");
            var older = files.Where(file => file.Value?["assemblyVersion"] is not null)
                .Select(file => (Name: Path.GetFileName(file.Key), Built: Version.Parse((string)file.Value!["assemblyVersion"]!)))
                .Where(file => AssemblyName.GetAssemblyName(Path.Combine(folder, file.Name)).Version < file.Built)
                .Select(file => $"{file.Name} below {file.Built}").ToList();
            Assert.True(older.Count == 0, $"{program} of {target} would load older assemblies: {string.Join(", ", older)}");

            // Frameworks named as included come with the program; any other would be sought in an installed .NET.
            var config = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, program + ".runtimeconfig.json")))!;
            var options = config["runtimeOptions"]!;
            Assert.Null(options["frameworks"]);
            Assert.Null(options["framework"]);
            var included = options["includedFrameworks"]!.AsArray().Select(framework => (string)framework!["name"]!).ToList();
            Assert.Contains("Microsoft.NETCore.App", included);
            Assert.All(included, framework => Assert.Contains(
                libraries, library => library.Key.StartsWith($"runtimepack.{framework}.Runtime.{target}/")));
        }
    }

    /// <summary>Operators start the server from a terminal, often inside the folder that holds it.</summary>
    [PublishedRun]
    public async Task The_server_of_this_systems_folder_starts_from_its_own_folder_and_from_any_other()
    {
        var target = ThisSystem!;
        var folder = ProgramFolder(target);
        var launcher = Path.Combine(folder, LauncherFile(target, "Pellanor.Server"));
        var version = FileVersionInfo.GetVersionInfo(Path.Combine(folder, "Pellanor.Server.dll")).ProductVersion;
        using var elsewhere = new TempFolder();
        using var http = new HttpClient();
        foreach (var workingFolder in new[] { folder, elsewhere.Path })
        {
            Assert.Equal($"{version}{Environment.NewLine}", await Output(launcher, workingFolder, "--version"));

            using var data = new TempFolder();
            using var server = await ServerProcess.StartLauncher(launcher, workingFolder, data.Path);
            using var answer = await http.GetAsync(server.Url + "/");
            Assert.True(answer.IsSuccessStatusCode, $"Started in {workingFolder}, the server answered {answer.StatusCode}.");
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

    /// <summary>What a program prints before it ends by itself with success; it fails the test otherwise.</summary>
    static async Task<string> Output(string program, string workingFolder, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            WorkingDirectory = workingFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));
        }
        finally
        {
            if (!process.HasExited)
                process.Kill();
        }

        Assert.True(process.ExitCode == 0,
            $"`{Path.GetFileName(program)} {string.Join(' ', arguments)}` in {workingFolder} ended with {process.ExitCode}:\n" +
            $"{await output}{await errors}");
        return await output;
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
