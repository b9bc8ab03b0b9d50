using System.Net;
using System.Net.Sockets;
using System.Text;
using Pell.Testing;
using Pellanor.Server.Tests.Relay;
using static Pellanor.Server.Tests.Relay.RawPeer;

namespace Pellanor.Server.Tests;

/// <summary>
/// One address that opens connections and holds them, against the server as it is served, over real sockets, beside
/// players at other loopback addresses. The caps are set small so that a few connections reach them.
/// </summary>
public sealed class ConnectionCapTests : IDisposable
{
    const int PerAddress = 4;
    const int RelayTotal = 6;

    static readonly IPAddress Stranger = IPAddress.Parse("127.0.0.2");
    static readonly IPAddress Player = IPAddress.Parse("127.0.0.3");
    static readonly IPAddress Latecomer = IPAddress.Parse("127.0.0.4");

    readonly TempFolder folder = new();
    readonly List<IDisposable> owned = [];
    ServerProcess? server;

    public void Dispose()
    {
        owned.ForEach(thing => thing.Dispose());
        server?.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task An_address_at_its_relay_cap_is_refused_while_another_joins_and_plays_until_the_total_is_reached()
    {
        server = await ServerProcess.Start(folder.Path, new Dictionary<string, string>
        {
            ["PELLANOR_RELAY_MAXCONNECTIONSPERADDRESS"] = $"{PerAddress}",
            ["PELLANOR_RELAY_MAXCONNECTIONS"] = $"{RelayTotal}",
        });
        var held = Enumerable.Range(0, PerAddress).Select(n => Joined(Stranger, 1, $"Held{n}")).ToList();
        Assert.All(held, peer => Assert.NotNull(peer));
        Assert.All(Enumerable.Range(0, 3), n => Assert.Null(Joined(Stranger, 1, $"Past{n}")));

        var (first, second) = (Joined(Player, 1, "Squad")!, Joined(Player, 2, "Squad")!);
        // Each connection is read on its own: the sender's own probe makes sure that the relay has passed its message on.
        second.Send("PN:02");
        Assert.Empty(second.Heard());
        Assert.Equal([To(2, "PN:02")], first.Heard());

        // The total is reached, whoever comes; a connection that closes gives its place back.
        Assert.Null(Joined(Latecomer, 3, "Squad"));
        held[0]!.Dispose();
        var latecomer = Eventually(() => Joined(Latecomer, 3, "Squad"));
        Assert.NotNull(latecomer);
        latecomer.Send("PN:03");
        Assert.Empty(latecomer.Heard());
        Assert.Equal([To(3, "PN:03")], first.Heard());

        var refusals = server.LogLines().Where(line => line.Contains("The relay refused a connection from")).ToList();
        Assert.Equal(2, refusals.Count);
        Assert.Contains($"127.0.0.2: that address holds {PerAddress} connections, its most", refusals[0]);
        Assert.Contains($"127.0.0.4: it holds {RelayTotal} connections, its most", refusals[1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task An_address_at_its_API_cap_is_refused_unless_it_is_a_trusted_proxy_while_another_is_answered(
        bool trustsLoopback)
    {
        server = await ServerProcess.Start(folder.Path, new Dictionary<string, string>
        {
            ["PELLANOR_BACKEND_MAXCONNECTIONSPERADDRESS"] = $"{PerAddress}",
            ["PELLANOR_BACKEND_TRUSTLOOPBACKPROXY"] = trustsLoopback ? "true" : "false",
        });
        var port = new Uri(server.Url).Port;

        // A connection that is kept alive once answered holds its place, as one that never ends its request does.
        var held = Enumerable.Range(0, PerAddress).Select(_ => Open(Stranger, port)).ToList();
        Assert.All(held, socket => Assert.Equal("HTTP/1.1 200 OK", StatusLine(socket, keepAlive: true)));
        Assert.Equal(
            Enumerable.Repeat(trustsLoopback ? "HTTP/1.1 200 OK" : "", 3),
            Enumerable.Range(0, 3).Select(_ => StatusLine(Open(Stranger, port))));
        Assert.Equal("HTTP/1.1 200 OK", StatusLine(Open(Player, port)));

        held[0].Dispose();
        Assert.Equal("HTTP/1.1 200 OK", Eventually(() => StatusLine(Open(Stranger, port)) is { Length: > 0 } line ? line : null));
        Assert.Equal(
            trustsLoopback ? 0 : 1,
            server.LogLines().Count(line => line.Contains(
                $"The API refused a connection from 127.0.0.2: that address holds {PerAddress} connections, its most")));
    }

    [Fact]
    public async Task Trusted_proxies_together_hold_their_share_of_the_API_s_total_and_a_caller_who_connects_directly_is_answered()
    {
        const int Total = 8;
        const int ProxyShare = Total * 3 / 4;
        var otherProxy = IPAddress.Parse("127.0.0.5");
        server = await ServerProcess.Start(folder.Path, new Dictionary<string, string>
        {
            ["PELLANOR_BACKEND_MAXCONNECTIONS"] = $"{Total}",
            ["PELLANOR_BACKEND_MAXCONNECTIONSPERADDRESS"] = $"{PerAddress}",
            ["PELLANOR_BACKEND_TRUSTLOOPBACKPROXY"] = "false",
            ["PELLANOR_BACKEND_TRUSTEDPROXIES"] = $"[\"{Stranger}\", \"{otherProxy}\"]",
        });
        var port = new Uri(server.Url).Port;

        // Past its own address's cap, as a proxy may, and then the other proxy up to their share.
        var held = Enumerable.Range(0, ProxyShare).Select(n => Open(n < PerAddress + 1 ? Stranger : otherProxy, port)).ToList();
        Assert.All(held, socket => Assert.Equal("HTTP/1.1 200 OK", StatusLine(socket, keepAlive: true)));
        Assert.Equal(["", ""], [StatusLine(Open(Stranger, port)), StatusLine(Open(otherProxy, port))]);
        Assert.Equal("HTTP/1.1 200 OK", StatusLine(Open(Player, port)));

        held[0].Dispose();
        Assert.Equal("HTTP/1.1 200 OK", Eventually(() => StatusLine(Open(otherProxy, port)) is { Length: > 0 } line ? line : null));
        Assert.Single(server.LogLines(), line => line.Contains(
            $"The API refused a connection from {Stranger}: the trusted proxies hold {ProxyShare} connections, their share"));
    }

    [Fact]
    public async Task A_full_API_cuts_the_oldest_connection_of_the_address_that_holds_the_most_for_a_newcomer_who_holds_fewer()
    {
        const int Total = 2 * PerAddress;
        var otherStranger = IPAddress.Parse("127.0.0.5");
        server = await ServerProcess.Start(folder.Path, new Dictionary<string, string>
        {
            ["PELLANOR_BACKEND_MAXCONNECTIONS"] = $"{Total}",
            ["PELLANOR_BACKEND_MAXCONNECTIONSPERADDRESS"] = $"{PerAddress}",
            ["PELLANOR_BACKEND_TRUSTLOOPBACKPROXY"] = "false",
        });
        var port = new Uri(server.Url).Port;

        // Two addresses fill the total with connections that were answered once and stay idle, in turns. Each is answered
        // before the next opens, so that the server counts them in that order.
        Socket Answered(IPAddress from)
        {
            var socket = Open(from, port);
            Assert.Equal("HTTP/1.1 200 OK", StatusLine(socket, keepAlive: true));
            return socket;
        }
        var held = Enumerable.Range(0, Total).Select(n => Answered(n % 2 == 0 ? Stranger : otherStranger)).ToList();

        // The player's connections take the places of the oldest of each stranger, 4 and 4 then 3 and 4, until it holds
        // as many as one less than the most; a latecomer who holds none then takes one more.
        var player = new[] { Answered(Player), Answered(Player) };
        Assert.Equal("", StatusLine(Open(Player, port)));
        Assert.Equal("HTTP/1.1 200 OK", StatusLine(Open(Latecomer, port)));
        Assert.Equal(
            ["", "", "", "HTTP/1.1 200 OK", "HTTP/1.1 200 OK"],
            held.Take(5).Select(socket => StatusLine(socket, keepAlive: true)));
        Assert.All(player, socket => Assert.Equal("HTTP/1.1 200 OK", StatusLine(socket, keepAlive: true)));
        Assert.Contains(server.LogLines(), line => line.Contains($"The API cut a connection from {Stranger}, which holds the most"));
    }

    [Theory]
    [InlineData("-n", true)]
    [InlineData("-Sn", false)]
    public async Task Under_a_low_limit_of_open_files_a_flood_of_connections_is_refused_and_the_server_answers_on(
        string lowered, bool isHeld)
    {
        // The limit of open files is a setting of Unix systems alone.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return;
        const int OpenFiles = 600;
        var launcher = Path.Combine(folder.Path, "serve");
        var dll = typeof(Backend).Assembly.Location;
        File.WriteAllText(launcher, $"#!/bin/sh\nulimit {lowered} {OpenFiles} || exit 1\nexec dotnet \"{dll}\" \"$@\"\n");
        File.SetUnixFileMode(launcher, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        server = await ServerProcess.StartLauncher(launcher, folder.Path, Path.Combine(folder.Path, "data"));

        // One connection from each of more addresses than the process could hold files.
        foreach (var n in Enumerable.Range(0, OpenFiles + 100))
        {
            var from = new IPEndPoint(IPAddress.Parse($"127.0.{1 + n / 250}.{1 + n % 250}"), 0);
            Own(new TcpClient(from)).Connect(IPAddress.Loopback, server.RelayPort);
        }
        Assert.Equal("HTTP/1.1 200 OK", StatusLine(Open(Player, new Uri(server.Url).Port)));

        // A soft limit alone is raised to the hard one at start.
        Assert.Equal(
            isHeld,
            server.LogLines().Any(line => line.Contains($"The relay holds at most {(OpenFiles - 256) / 2} connections at once")));
    }

    /// <summary>A peer that joined a room and is still held, or null for one that the relay closed.</summary>
    RawPeer? Joined(IPAddress from, int id, string room)
    {
        var peer = Own(new RawPeer(server!.RelayPort, from: from));
        try
        {
            peer.Send(JoinRequest(id, room));
            return peer.Heard() is [] ? peer : throw new InvalidOperationException("A newcomer heard something.");
        }
        catch (Exception closed) when (closed is EndOfStreamException or IOException or SocketException)
        {
            return null;
        }
    }

    /// <summary>What comes of something that waits for a connection's close to be seen, tried for a while.</summary>
    static T? Eventually<T>(Func<T?> attempt)
        where T : class
    {
        for (var tries = 0; tries < 100; tries++)
        {
            if (attempt() is { } done)
                return done;
            Thread.Sleep(50);
        }
        return null;
    }

    /// <summary>The first line of the answer to a whole request, or empty when the connection is closed unanswered.</summary>
    static string StatusLine(Socket socket, bool keepAlive = false)
    {
        try
        {
            socket.Send(Encoding.ASCII.GetBytes($"GET / HTTP/1.1\r\nHost: a\r\n{(keepAlive ? "" : "Connection: close\r\n")}\r\n"));
            using var reader = new StreamReader(new NetworkStream(socket), Encoding.ASCII);
            return reader.ReadLine() ?? "";
        }
        catch (Exception closed) when (closed is IOException or SocketException)
        {
            return "";
        }
        finally
        {
            if (!keepAlive)
                socket.Dispose();
        }
    }

    Socket Open(IPAddress from, int port)
    {
        var socket = Own(new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveTimeout = 30_000 });
        socket.Bind(new IPEndPoint(from, 0));
        socket.Connect(IPAddress.Loopback, port);
        return socket;
    }

    T Own<T>(T thing)
        where T : IDisposable
    {
        owned.Add(thing);
        return thing;
    }
}
