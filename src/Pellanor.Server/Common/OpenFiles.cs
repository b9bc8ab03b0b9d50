using System.Runtime.InteropServices;

namespace Pellanor.Server.Common;

/// <summary>
/// How many files, sockets and pipes this process may hold open. Past it the runtime cannot even open a pipe, and aborts, so
/// the connection limits are kept well below it.
/// </summary>
static partial class OpenFiles
{
    // Kept for the database, the logs, the content, the runtime's own pipes and the listeners.
    const int Reserve = 256;

    static readonly Lazy<int?> Raised = new(RaiseToHardLimit);

    /// <summary>The soft limit, once raised to the hard one; null where the system has no such limit.</summary>
    public static int? Limit => Raised.Value;

    /// <summary>The most connections that one listener may hold: half of what is left beside the reserve.</summary>
    /// <param name="wanted">The setting, which is used as it stands where the system allows more.</param>
    public static int ConnectionsWithin(int wanted) =>
        Limit is { } limit ? Math.Clamp((limit - Reserve) / 2, 1, wanted) : wanted;

    static int? RaiseToHardLimit()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return null;
        var resource = OperatingSystem.IsMacOS() ? MacOpenFiles : LinuxOpenFiles;
        if (getrlimit(resource, out var limits) != 0)
            return null;
        if (limits.Current < limits.Maximum)
        {
            // macOS refuses an unlimited maximum, and allows a process at most its kernel's figure.
            var raised = limits;
            raised.Current = OperatingSystem.IsMacOS() ? Math.Min(limits.Maximum, MacMaxFiles) : limits.Maximum;
            if (setrlimit(resource, raised) == 0)
                limits = raised;
        }
        return (int)Math.Min(limits.Current, int.MaxValue);
    }

    const int LinuxOpenFiles = 7;
    const int MacOpenFiles = 8;
    const ulong MacMaxFiles = 10_240;

    [StructLayout(LayoutKind.Sequential)]
    struct ResourceLimit
    {
        public ulong Current;
        public ulong Maximum;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int getrlimit(int resource, out ResourceLimit limits);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setrlimit(int resource, in ResourceLimit limits);
}
