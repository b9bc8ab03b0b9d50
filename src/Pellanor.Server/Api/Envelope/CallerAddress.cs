using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http;

namespace Pellanor.Server.Api;

/// <summary>
/// Who a caller is, as every limit that applies to guests counts it: an IPv4 address, or an IPv6 /64, since one subscriber
/// has all of its addresses. An IPv6 caller is counted at its /48 too, with <see cref="NetworkShare"/> times the limit:
/// a subscriber may hold a /56 or a whole /48, and so as many /64s as it likes. The relay and the host server count their
/// connections by the same rule, so that a match's players can be told from strangers.
/// </summary>
static class CallerAddress
{
    /// <summary>How many callers' worth a /48 may use of any per-address limit.</summary>
    public const int NetworkShare = 4;

    /// <summary>
    /// The address of the connection, or the one that a trusted proxy forwarded: the web server believes
    /// X-Forwarded-For only from loopback and the proxies that backend.json names.
    /// </summary>
    public static string Of(HttpContext http) => Of(http.Connection.RemoteIpAddress);

    /// <summary>Empty for a connection from inside this process.</summary>
    public static string Of(IPAddress? address) => address switch
    {
        null => "",
        { IsIPv4MappedToIPv6: true } mapped => mapped.MapToIPv4().ToString(),
        { AddressFamily: AddressFamily.InterNetworkV6 } => Prefix(address, 8, 64),
        _ => address.ToString(),
    };

    /// <summary>The /48 that an IPv6 caller of <see cref="Of(IPAddress)"/> belongs to; null for any other key.</summary>
    public static string? NetworkOf(string caller) =>
        caller.EndsWith("/64", StringComparison.Ordinal) && IPAddress.TryParse(caller[..^3], out var address)
        && address.AddressFamily == AddressFamily.InterNetworkV6
            ? Prefix(address, 6, 48)
            : null;

    /// <summary>
    /// How much of a per-address limit the caller has used, given the callers of everything held now: its own count, or
    /// its /48's divided by <see cref="NetworkShare"/>, whichever is more. At the limit means either is.
    /// </summary>
    public static int Load(IEnumerable<string> holders, string caller)
    {
        var network = NetworkOf(caller);
        var (own, shared) = (0, 0);
        foreach (var holder in holders)
        {
            own += holder == caller ? 1 : 0;
            shared += network != null && NetworkOf(holder) == network ? 1 : 0;
        }
        return Math.Max(own, shared / NetworkShare);
    }

    static string Prefix(IPAddress address, int bytes, int bits) =>
        $"{new IPAddress([.. address.GetAddressBytes()[..bytes], .. new byte[16 - bytes]])}/{bits}";
}
