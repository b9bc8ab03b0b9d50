using System.ComponentModel;
using System.Diagnostics;
using System.IO.Hashing;

namespace Pellanor.Content;

/// <summary>The packages that content/package.json pins, restored on first use into a folder named after the lock file.</summary>
static class NpmPackages
{
    public const string LockFile = "content/package-lock.json";

    static readonly Lock Restoring = new();

    /// <summary>The full path of a file of a package, such as "@scope/name/file.json".</summary>
    public static string Find(string root, string file)
    {
        var version = XxHash64.HashToUInt64(File.ReadAllBytes(Path.Combine(root, LockFile)));
        var folder = Path.Combine(root, "artifacts", "obj", "npm", version.ToString("x16"));
        lock (Restoring)
        {
            if (!Directory.Exists(folder))
                Restore(root, folder);
        }

        return Path.Combine(folder, "node_modules", file);
    }

    // The folder appears only when it is complete, so neither a second build nor an interrupted one sees half of it.
    static void Restore(string root, string folder)
    {
        var draft = Directory.CreateDirectory($"{folder}.{Guid.NewGuid():N}").FullName;
        try
        {
            foreach (var file in new[] { "content/package.json", LockFile })
                File.Copy(Path.Combine(root, file), Path.Combine(draft, Path.GetFileName(file)));
            RunNpm(draft);
            if (!Directory.Exists(folder))
                Directory.Move(draft, folder);
        }
        finally
        {
            if (Directory.Exists(draft))
                Directory.Delete(draft, recursive: true);
        }
    }

    static void RunNpm(string folder)
    {
        const string Arguments = "ci --ignore-scripts --prefer-offline --no-audit --no-fund --no-update-notifier --silent";
        var start = OperatingSystem.IsWindows() ? new ProcessStartInfo("cmd", $"/c npm {Arguments}") : new("npm", Arguments);
        start.WorkingDirectory = folder;
        try
        {
            using var npm = Process.Start(start)!;
            npm.WaitForExit();
            if (npm.ExitCode != 0)
                throw new ContentException(LockFile, "The fonts and icons could not be fetched. Run \"npm ci\" in content/ to see why.");
        }
        catch (Win32Exception)
        {
            throw new ContentException(LockFile, "The fonts and icons are fetched with npm, which is not installed. Install Node.js.");
        }
    }
}
