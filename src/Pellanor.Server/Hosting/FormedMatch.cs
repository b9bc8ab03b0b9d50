namespace Pellanor.Server.Hosting;

/// <summary>What quick play knows of a match that it paired between two callers.</summary>
/// <param name="Addresses">Where its callers asked from, counted as the relay counts its connections.</param>
/// <param name="Age">Since the pairing.</param>
public sealed record FormedMatch(IReadOnlyList<string> Addresses, TimeSpan Age)
{
    /// <summary>
    /// How long only its players' requests start its host, when a request cannot be told from theirs. Its own requester asks at
    /// once and then every 4 s, so a player whose API and relay connections use different IP versions still gets the host.
    /// </summary>
    public static readonly TimeSpan PlayersFirst = TimeSpan.FromSeconds(6);

    public bool IsPlayer(string address) => Addresses.Contains(address);

    /// <summary>
    /// Whether a request from that address may not start its host: one from the IP version by which its players came is a
    /// stranger's; one by the other version waits for the players. This process's own connections are never strangers.
    /// </summary>
    public bool Refuses(string address) =>
        address != "" && !IsPlayer(address)
        && (Age < PlayersFirst || Addresses.Any(player => player != "" && IsIPv6(player) == IsIPv6(address)));

    static bool IsIPv6(string address) => address.Contains(':');
}
