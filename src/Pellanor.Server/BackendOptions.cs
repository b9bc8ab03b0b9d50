using System.Net;
using Pell.Runtime;

namespace Pellanor.Server;

/// <summary>How a backend runs. The defaults make the private one of a single player, on free loopback ports.</summary>
/// <param name="DataFolder">The folder of --data-dir. The backend keeps its files in a subfolder of its own.</param>
public sealed record BackendOptions(string DataFolder, TimeProvider Clock, LogWriter Log)
{
    public AppSettings Settings { get; init; } = AppSettings.Shipped;

    /// <summary>A shared backend serves the settings under which players meet, and lets quick play wait for an opponent.</summary>
    public bool IsShared { get; init; }

    /// <summary>Where the API listens. Port 0 takes a free one.</summary>
    public IReadOnlyList<string> Urls { get; init; } = ["http://127.0.0.1:0"];

    public IPAddress RelayAddress { get; init; } = IPAddress.Loopback;

    /// <summary>0 takes a free one.</summary>
    public int RelayPort { get; init; }

    /// <summary>The relay's name in lobby answers. Without it, each caller gets the host name that it used itself.</summary>
    public string? PublicHost { get; init; }

    /// <summary>False leaves the host server out, for a test that needs none or steps its own on the backend's relay.</summary>
    public bool HostsMatches { get; init; } = true;

    /// <summary>What the content tool built: the design data and the bundles.</summary>
    public string ContentFolder { get; init; } = ShippedContent.Folder;

    /// <summary>The sources of the settings document that is served to the game.</summary>
    public string RemoteSettingsFolder { get; init; } = ShippedRemoteSettings;

    internal static string ShippedRemoteSettings => Path.Combine(AppContext.BaseDirectory, "settings", "remote");
}
