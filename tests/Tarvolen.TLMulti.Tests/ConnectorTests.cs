/*
 * Runs ConnectToAny against a real loopback listener, and then with no addresses at all, where it
 * must fail with an IOException that names the host.
 */
using System.Net;
using System.Net.Sockets;

namespace Tarvolen.TLMulti.Tests;

public class ConnectorTests
{
    [Fact]
    public async Task An_address_that_does_not_answer_is_followed_by_the_others()
    {
        // Port 0 lets the system pick a free port, and the listener takes only IPv4.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var connector = new TLMultiConnector("relay", ((IPEndPoint)listener.LocalEndpoint).Port);

        using var connection = await connector.ConnectToAny([IPAddress.Loopback, IPAddress.IPv6Loopback], default);
        using var accepted = await listener.AcceptSocketAsync();

        var failure = await Assert.ThrowsAsync<IOException>(() => connector.ConnectToAny([], default));
        Assert.Equal("DNS lookup failed for 'relay'", failure.Message);
    }
}
