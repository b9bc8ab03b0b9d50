using System.Net;
using System.Net.Sockets;
using System.Text;
using Pell.Testing;

namespace Pellanor.Server.Tests.Relay;

/// <summary>A client of the relay that shares no code with it. A message is its code, a colon and its body in hexadecimal.</summary>
sealed class RawPeer : IDisposable
{
    const string Probe = "ECHO:0500000000000000 07000000 00000000";
    const string ProbeReply = "ECHO:05000000000000000700000001000000";

    readonly TcpClient client;
    readonly BinaryReader reader;

    /// <param name="from">The loopback address to connect from, such as 127.0.0.2 for a peer on another network.</param>
    public RawPeer(int port, IPAddress? address = null, IPAddress? from = null)
    {
        address ??= IPAddress.Loopback;
        client = new(address.AddressFamily) { NoDelay = true, ReceiveTimeout = 30_000, ReceiveBufferSize = 16_384 };
        if (from != null)
            client.Client.Bind(new IPEndPoint(from, 0));
        client.Connect(address, port);
        reader = new BinaryReader(client.GetStream());
    }

    public static string Id(int id) => Convert.ToHexString(BitConverter.GetBytes(id));

    public static string JoinRequest(int id, string room) => $"JSM:{Id(id)} {Id(room.Length)} '{room}'";

    /// <summary>What follows a join into a lobby's or a match's room: the ticket's length in bytes, then its UTF-8.</summary>
    public static string Ticket(string ticket) =>
        $"TKT:{Id(Encoding.UTF8.GetByteCount(ticket))}{Convert.ToHexString(Encoding.UTF8.GetBytes(ticket))}";

    public static string To(int peer, string message) =>
        $"TRG:{Id(peer)}{Id(PartOf(message).Length)}{Convert.ToHexString(PartOf(message))}";

    public static byte[] Frame(string message) =>
        [.. "TLMlt\u0001"u8, .. BitConverter.GetBytes((short)PartOf(message).Length), .. PartOf(message), .. "Fn"u8];

    public void Send(params string[] messages) => SendBytes([.. messages.SelectMany(Frame)]);

    public void SendBytes(byte[] bytes) => client.Client.Send(bytes);

    /// <summary>Everything that the relay had for this peer, once it has handled all that this peer sent.</summary>
    public List<string> Heard()
    {
        Send(Probe);
        List<string> heard = [];
        while (Next() is var message && message != ProbeReply)
            heard.Add(message);
        return heard;
    }

    public string Next()
    {
        var head = reader.ReadBytes(6);
        var length = reader.ReadInt16();
        var code = reader.ReadBytes(reader.ReadInt32());
        var body = reader.ReadBytes(length - 4 - code.Length);
        Assert.Equal(Bytes.Of("'TLMlt' 01 'Fn'"), head.Concat(reader.ReadBytes(2)));
        return $"{Encoding.ASCII.GetString(code)}:{Convert.ToHexString(body)}";
    }

    /// <summary>Whether the relay still holds this connection once it has handled all that was sent.</summary>
    public bool IsOpen()
    {
        try
        {
            Heard();
            return true;
        }
        catch (Exception closed) when (closed is EndOfStreamException or IOException or SocketException)
        {
            return false;
        }
    }

    /// <summary>Whether the relay has closed this connection, as far as a moment's wait shows, sending nothing.</summary>
    public bool HasClosed() => client.Client.Poll(100_000, SelectMode.SelectRead) && client.Client.Available == 0;

    public void AssertClosed()
    {
        var count = client.Client.Receive(new byte[1], SocketFlags.None, out var error);
        Assert.True(count == 0 && error is SocketError.Success or SocketError.ConnectionReset, $"Read {count} bytes, {error}");
    }

    public void Dispose() => client.Dispose();

    static byte[] PartOf(string message) =>
        message.Split(':', 2) is [var code, var body] ? Bytes.Of($"{Id(code.Length)} '{code}' {body}") : [];
}
