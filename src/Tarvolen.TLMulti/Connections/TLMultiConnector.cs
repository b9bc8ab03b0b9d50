using System.Net;
using System.Net.Sockets;

namespace Tarvolen.TLMulti;

/// <summary>Looks a relay up and connects to it over TCP, off the main thread.</summary>
public sealed class TLMultiConnector(string host, int port)
{
    public string Host => host;
    public int Port => port;

    /// <summary>Returns at once, and calls back from a worker thread.</summary>
    public void Connect(OnConnected onConnected, CancellationToken cancellation = default) => _ = Task.Run(async () =>
    {
        TLMultiConnection connection;
        try
        {
            connection = await ConnectToAny(await Dns.GetHostAddressesAsync(Host, cancellation), cancellation);
        }
        catch (Exception failure)
        {
            onConnected(failure.Message, null);
            return;
        }

        onConnected(null, connection);
    }, CancellationToken.None);

    /// <summary>Tries the IPv6 addresses and then the others. When none answers, the last failure is the one reported.</summary>
    internal async Task<TLMultiConnection> ConnectToAny(IPAddress[] addresses, CancellationToken cancellation)
    {
        var error = $"DNS lookup failed for '{Host}'";
        foreach (var address in addresses.OrderBy(address => address.AddressFamily != AddressFamily.InterNetworkV6))
        {
            try
            {
                return await ConnectTo(address, cancellation);
            }
            catch (SocketException failure)
            {
                error = failure.Message;
            }
        }

        throw new IOException(error);
    }

    async Task<TLMultiConnection> ConnectTo(IPAddress address, CancellationToken cancellation)
    {
        var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(address, Port, cancellation);
            return new TLMultiConnection(socket);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
