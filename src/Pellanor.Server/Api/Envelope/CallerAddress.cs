using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http;

namespace Pellanor.Server.Api;

/// <summary>
/// Who a caller is, as every limit that applies to guests counts it: an IPv4 address, or an IPv6 network, since one
/// subscriber has all of its addresses. The relay counts its connections by the same rule, so that a match's players can be
/// told from strangers.
/// </summary>
static class CallerAddress
{
    /// <summary>
    /// The address of the connection, or the one that a trusted proxy forwarded: the web server believes
    /// X-Forwarded-For only from the proxies that backend.json names.
    /// </summary>
    public static string Of(HttpContext http) => Of(http.Connection.RemoteIpAddress);

    /// <summary>Empty for a connection from inside this process.</summary>
    public static string Of(IPAddress? address) => address switch
    {
        null => "",
        { IsIPv4MappedToIPv6: true } mapped => mapped.MapToIPv4().ToString(),
        { AddressFamily: AddressFamily.InterNetworkV6 } => $"{new IPAddress([.. address.GetAddressBytes()[..8], .. new byte[8]])}/64",
        _ => address.ToString(),
    };
}
