using System.Buffers.Binary;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Security.Cryptography;
using System.Text;

namespace Pellanor.Tests;

/// <summary>
/// What a file's headers say about the systems that can run it, read without running it: an ELF file for Linux, a PE file
/// for Windows or for .NET, or a Mach-O file, thin or fat, for macOS.
/// </summary>
/// <param name="ResourceTypes">Of a Windows program, the kinds of resource that it holds, such as 3 for an icon.</param>
sealed record Executable(
    string Path, IReadOnlyList<string> Targets, IReadOnlyList<MachOSlice> Slices, ManagedCode? Managed, IReadOnlyList<int> ResourceTypes)
{
    /// <summary>A managed assembly without compiled code runs everywhere.</summary>
    public const string AnyTarget = "any";

    const ushort ElfX64 = 62, PeI386 = 0x14C, PeX64 = 0x8664, PeArm64 = 0xAA64;
    const uint MachOMagic = 0xFEEDFACF, FatMagic = 0xCAFEBABE, FatMagic64 = 0xCAFEBABF;

    // Compiled .NET code marks its system by XOR-ing the machine with one of these.
    static readonly (ushort Mark, string System)[] ReadyToRunSystems = [(0, "win"), (0x7B79, "linux"), (0x4644, "osx")];

    public bool IsNative => Managed is null;

    /// <summary>Of a Windows program, whether Windows gives it a console or starts it as a GUI program.</summary>
    public Subsystem? WindowsSubsystem { get; init; }

    /// <summary>Null for a file of none of these kinds.</summary>
    public static Executable? Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 64)
            return null;
        if (bytes.AsSpan(0, 4).SequenceEqual("\u007FELF"u8))
            return ReadElf(path, bytes);
        if (bytes[0] == 'M' && bytes[1] == 'Z')
            return ReadPe(path, bytes);
        var magic = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        if (magic is FatMagic or FatMagic64)
            return FromSlices(path, ReadFat(bytes, wide: magic == FatMagic64).ToList());
        return BinaryPrimitives.ReadUInt32LittleEndian(bytes) == MachOMagic ? FromSlices(path, [MachOSlice.Read(bytes)]) : null;
    }

    static Executable ReadElf(string path, byte[] bytes)
    {
        // A 64-bit, little-endian file names its machine at byte 18.
        var machine = bytes[4] == 2 && bytes[5] == 1 ? BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(18)) : 0;
        return new Executable(path, [machine == ElfX64 ? "linux-x64" : $"linux-machine-{machine}"], [], null, []);
    }

    static Executable ReadPe(string path, byte[] bytes)
    {
        using var reader = new PEReader(new MemoryStream(bytes));
        var machine = (ushort)reader.PEHeaders.CoffHeader.Machine;
        if (!reader.HasMetadata)
            return new Executable(path, [$"win-{Architecture(machine)}"], [], null, ResourceTypesOf(reader))
            {
                WindowsSubsystem = reader.PEHeaders.PEHeader!.Subsystem,
            };

        var managed = new ManagedCode(reader.PEHeaders.CorHeader!.EntryPointTokenOrRelativeVirtualAddress, HashOfMethods(reader));
        if (reader.PEHeaders.CorHeader.ManagedNativeHeaderDirectory.Size == 0)
            return new Executable(path, [machine == PeI386 ? AnyTarget : $"il-{machine:x4}"], [], managed, []);

        var targets = ReadyToRunSystems.Select(system => $"{system.System}-{Architecture((ushort)(machine ^ system.Mark))}")
            .Where(target => !target.Contains('?'));
        return new Executable(path, [.. targets.DefaultIfEmpty($"compiled-{machine:x4}")], [], managed, []);
    }

    // The resources' first directory: flags and dates in 12 bytes, the counts of named and of numbered entries, then an
    // 8-byte entry for each, which starts with the kind.
    static int[] ResourceTypesOf(PEReader reader)
    {
        var table = reader.PEHeaders.PEHeader!.ResourceTableDirectory;
        if (table.Size == 0)
            return [];
        var directory = reader.GetSectionData(table.RelativeVirtualAddress).GetContent().AsSpan();
        var count = BinaryPrimitives.ReadUInt16LittleEndian(directory[12..]) + BinaryPrimitives.ReadUInt16LittleEndian(directory[14..]);
        var types = new int[count];
        for (var i = 0; i < count; i++)
            types[i] = BinaryPrimitives.ReadInt32LittleEndian(directory[(16 + 8 * i)..]);
        return types;
    }

    // The intermediate code stays in a compiled assembly beside the machine code made from it.
    static string HashOfMethods(PEReader reader)
    {
        var metadata = reader.GetMetadataReader();
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var method in metadata.MethodDefinitions.Select(metadata.GetMethodDefinition))
        {
            hash.AppendData(Encoding.UTF8.GetBytes(metadata.GetString(method.Name)));
            if (method.RelativeVirtualAddress != 0)
                hash.AppendData(reader.GetMethodBody(method.RelativeVirtualAddress).GetILBytes() ?? []);
        }

        return Convert.ToHexString(hash.GetHashAndReset());
    }

    static string Architecture(ushort machine) => machine switch
    {
        PeX64 => "x64",
        PeArm64 => "arm64",
        PeI386 => "x86",
        _ => "?",
    };

    // A fat file lists its slices: each a CPU type, a subtype, an offset and a size, then an alignment, all big-endian.
    static IEnumerable<MachOSlice> ReadFat(byte[] bytes, bool wide)
    {
        var count = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var entry = bytes.AsSpan(8 + i * (wide ? 32 : 20));
            var offset = wide ? (int)BinaryPrimitives.ReadInt64BigEndian(entry[8..]) : BinaryPrimitives.ReadInt32BigEndian(entry[8..]);
            yield return MachOSlice.Read(bytes.AsSpan(offset));
        }
    }

    static Executable FromSlices(string path, IReadOnlyList<MachOSlice> slices) =>
        new(path, [.. slices.Select(slice => slice.Target)], slices, null, []);
}

/// <summary>What an assembly runs, the same whichever system its machine code was made for.</summary>
sealed record ManagedCode(int EntryPoint, string MethodsHash);

/// <summary>One architecture's code in a Mach-O file.</summary>
/// <param name="MinimumMacOS">Null when the file does not say.</param>
sealed record MachOSlice(string Target, bool IsProgram, bool IsSigned, Version? MinimumMacOS)
{
    const uint X64 = 0x01000007, Arm64 = 0x0100000C, ExecuteFileType = 2;
    const uint BuildVersion = 0x32, VersionMinimumMacOS = 0x24, CodeSignature = 0x1D;
    const int HeaderBytes = 32;

    /// <summary>From a little-endian, 64-bit header: magic, CPU type, subtype, file type, count of commands.</summary>
    public static MachOSlice Read(ReadOnlySpan<byte> bytes)
    {
        var cpu = BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]);
        bool signed = false;
        Version? minimum = null;
        // Each load command starts with its kind and its length in bytes.
        for (int i = 0, at = HeaderBytes; i < count; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]);
            var version = command switch
            {
                BuildVersion => BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 12)..]),
                VersionMinimumMacOS => BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 8)..]),
                _ => 0u,
            };
            if (version != 0)
                minimum = new Version((int)(version >> 16), (int)(version >> 8) & 0xFF);
            signed |= command == CodeSignature;
            at += BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
        }

        var target = cpu switch
        {
            X64 => "osx-x64",
            Arm64 => "osx-arm64",
            _ => $"osx-cpu-{cpu:x8}",
        };
        return new MachOSlice(target, BinaryPrimitives.ReadUInt32LittleEndian(bytes[12..]) == ExecuteFileType, signed, minimum);
    }
}
