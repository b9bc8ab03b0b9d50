/*
 * Binds the "hosting" section of the app settings to a record, from which HostServer takes its
 * caps on hosts, worker count and step rate.
 */
using Pell.Runtime;

namespace Pellanor.Server.Hosting;

/// <summary>The host server's limits. hosting.json explains each.</summary>
public sealed record HostingSettings(
    int MaxHosts,
    int FormedMatchReserve,
    int MaxHostsPerConnection,
    int MaxHostsPerAddress,
    int WorkerThreads,
    int StepsPerSecond,
    double FirstJoinSeconds,
    bool AllowDeveloperCommands)
{
    public static HostingSettings From(AppSettings settings) => settings.Section<HostingSettings>("hosting");
}
