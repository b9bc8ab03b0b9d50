/*
 * Maps version numbers to passwords that are computed on demand. Writers take the latest password
 * and store its version; readers ask for the version found in the file. New passwords therefore go
 * at the end of the list, since removing or moving one leaves older files unreadable.
 */
namespace Tarvolen.Players.Storage;

/// <summary>A password with its version.</summary>
public readonly struct StringAndVersion(string value, int version)
{
    public string Value => value;

    public int Version => version;
}

/// <summary>Every password that files were ever written with. A password's position is its version.</summary>
public class PasswordGenerator
{
    readonly IReadOnlyList<Func<string>> Versions;

    public PasswordGenerator(IReadOnlyList<Func<string>> versions)
    {
        Versions = versions ?? throw new ArgumentNullException(nameof(versions), "versions can't be null");
        if (versions.Count == 0)
            throw new ArgumentOutOfRangeException(nameof(versions), "versions can't be zero length");
        LatestVersion = versions.Count - 1;
    }

    public PasswordGenerator(Func<string> onlyVersion) : this([onlyVersion])
    {
    }

    /// <summary>The highest version used for writing.</summary>
    public int LatestVersion
    {
        get;
        set => field = value >= 0 ? value : throw new InvalidOperationException("version can't be less than zero");
    }

    public StringAndVersion GetLatestPassword()
    {
        // With three passwords, a LatestVersion of 7 gives version 2, while 1 keeps writing with
        // version 1.
        var version = Math.Min(LatestVersion, Versions.Count - 1);
        return new StringAndVersion(Versions[version](), version);
    }

    /// <summary>
    /// EncryptedFileReader turns this InvalidOperationException into a FileFormatException.
    /// </summary>
    public string GetPassword(int version) =>
        version < Versions.Count ? Versions[version]() : throw new InvalidOperationException($"unknown password version {version}");
}
