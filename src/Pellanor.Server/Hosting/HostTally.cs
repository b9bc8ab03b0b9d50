using Pellanor.Server.Api;
using Pellanor.Server.Relay;

namespace Pellanor.Server.Hosting;

/// <summary>How many running hosts each connection and each address asked for. Thread-safe.</summary>
sealed class HostTally
{
    readonly Lock gate = new();
    readonly Dictionary<string, int> counts = [];

    /// <summary>Those of the connection, which are never formed matches.</summary>
    public int OfConnection(RelayCaller caller) => Count(ConnectionKey(caller));

    /// <summary>Those of the address, or of its /48 as <see cref="CallerAddress.Load"/> weighs them, whichever is more.</summary>
    public int OfAddress(string address, bool formed) => CallerAddress.NetworkOf(address) is { } network
        ? Math.Max(Count(AddressKey(address, formed)), Count(AddressKey(network, formed)) / CallerAddress.NetworkShare)
        : Count(AddressKey(address, formed));

    public void Add(HostedMatch match) => Change(match, +1);

    public void Remove(HostedMatch match) => Change(match, -1);

    static string ConnectionKey(RelayCaller caller) => $"connection {caller.Serial}";

    static string AddressKey(string address, bool formed) => $"{(formed ? "formed" : "other")} {address}";

    int Count(string key)
    {
        lock (gate)
            return counts.GetValueOrDefault(key);
    }

    void Change(HostedMatch match, int by)
    {
        lock (gate)
        {
            // A paired match holds a place of each of its addresses, so that two of them pairing with each other get no more.
            string[] keys = match.IsFormed
                ? [.. match.Players.Select(address => AddressKey(address, formed: true))]
                : [AddressKey(match.Caller.Address, formed: false), ConnectionKey(match.Caller)];
            // And of each IPv6 address's /48.
            IEnumerable<string> addresses = match.IsFormed ? match.Players : [match.Caller.Address];
            var networks = addresses.Select(CallerAddress.NetworkOf).OfType<string>();
            keys = [.. keys, .. networks.Select(network => AddressKey(network, match.IsFormed))];
            foreach (var key in keys)
            {
                if (counts.GetValueOrDefault(key) + by is > 0 and var count)
                    counts[key] = count;
                else
                    counts.Remove(key);
            }
        }
    }
}
