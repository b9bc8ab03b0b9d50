using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Extensions.Time.Testing;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Server.Relay;
using Tarvolen.TLMulti.IO;
using static Pellanor.Server.Tests.Relay.RawPeer;

namespace Pellanor.Server.Tests.Relay;

public sealed class RelayTests : IDisposable
{
    const string Lobby = "MatchLobby";

    readonly FakeTimeProvider clock = TestRuntime.NewClock();
    readonly List<RawPeer> peers = [];
    readonly LogWriter log;
    RelayServer? started;

    // For a test to change before its first use of the relay.
    AppSettings settings = AppSettings.Shipped;

    public RelayTests() => log = new LogWriter(clock);

    public static TheoryData<string> BadOpenings => new(
        "PN:", JoinRequest(0, "Room"), JoinRequest(-1, "Room"), JoinRequest(2, ""), JoinRequest(2, new string('x', 65)),
        JoinRequest(2, "Ro\tom"), JoinRequest(2, "Roóm"), "JSM:02000000 FFFFFF7F 'Room'",
        JoinRequest(50, Lobby), JoinRequest(9, "Room"));

    public static TheoryData<byte[]> Garbage => new(
        Bytes.Of("'GET / HTTP'"), Bytes.Of("'TLMlt' 01 0600 02000000 'PN' 'xx'"), Bytes.Of("'TLMlt' 01 FFFF"),
        Bytes.Of("'TLMlt' 01 0600 09000000 'PN' 'Fn'"), Frame(JoinRequest(11, "Room")), Frame("DC:01"), Frame(To(9, "DC:01")),
        Frame("ECHO:01"), Frame("ECHR:01"), Frame("TRG:09000000 FF000000 02000000 'PN'"));

    public void Dispose()
    {
        peers.ForEach(peer => peer.Dispose());
        started?.Dispose();
    }

    [Fact]
    public void Frames_reach_the_others_in_order_or_the_one_they_name_and_squad_and_targeted_ones_name_their_sender()
    {
        var (sender, second, third, stranger) = (Join(1), Join(2), Join(3), Join(2, new string('x', 64)));

        sender.Send(
            "PN:01", To(3, "PN:02"), To(-1, "KA:01000000"), "ECHR:0100000000000000", "RHB:00", To(2, "RHB:00"), "Any:03",
            Ticket("0123"), To(2, Ticket("0123")), To(3, "Any:04"));

        Assert.Empty(sender.Heard());
        Assert.Equal([To(1, "PN:01"), "Any:03"], second.Heard());
        Assert.Equal([To(1, "PN:01"), To(1, "PN:02"), "Any:03", To(1, "Any:04")], third.Heard());
        Assert.Empty(stranger.Heard());
        Assert.Equal([1, 2, 3], Relay.Hub.PeersIn("Room"));
    }

    [Fact]
    public void Peers_over_IPv4_and_IPv6_share_a_room()
    {
        // Without IPv6 the relay listens on IPv4 alone, which every other test covers.
        if (!Socket.OSSupportsIPv6)
            return;
        var (first, second) = (Join(1), Connect(IPAddress.IPv6Loopback));
        second.Send(JoinRequest(2, "Room"), "PN:02");

        Assert.Empty(second.Heard());
        Assert.Equal([To(2, "PN:02")], first.Heard());
        Assert.Equal([1, 2], Relay.Hub.PeersIn("Room"));
    }

    [Fact]
    public void Forged_frames_are_dropped_bare_or_wrapped_and_their_sender_stays()
    {
        var (host, forger, witness) = (Join(1), Join(9), Join(10));
        string[] hostOnly =
        [
            .. "CJ,LM,RMS,RST,PSA,PB,PR,CI,RO,RS,O,RMC,CPUA,CPUC,ANP,DPFM,DC,Connection Lost"
                .Split(',').Select(code => $"{code}:{Id(9)}"),
        ];
        string[] Personal(string id) => [.. "JM KA GST PUA PUC PFW RD PLM POOR HSRNM".Split(' ').Select(code => $"{code}:{id}")];
        string[] forged = [.. hostOnly, .. Personal(Id(10)), .. Personal("09")];
        string[] neverWrapped = [To(10, "PN:"), JoinRequest(9, "Room"), $"ECHO:{new string('0', 32)}", $"ECHR:{new string('0', 16)}"];

        forger.Send([.. forged, .. forged.Concat(neverWrapped).Select(message => To(10, message)), .. Personal(Id(9))]);
        Assert.Empty(forger.Heard());
        Assert.Equal(Personal(Id(9)), witness.Heard());

        host.Send([.. hostOnly, .. Personal(Id(77))]);
        host.Heard();
        Assert.Equal([.. hostOnly, $"PFW:{Id(77)}"], witness.Heard());
    }

    [Theory]
    [MemberData(nameof(BadOpenings))]
    public void A_bad_opening_is_closed_without_a_notice(string opening)
    {
        var (member, newcomer) = (Join(9), Connect());
        newcomer.Send(opening);

        newcomer.AssertClosed();
        Assert.Empty(member.Heard());
        Assert.Equal(1, Relay.Hub.RoomCount);
    }

    [Theory]
    [MemberData(nameof(Garbage))]
    public void Garbage_costs_only_its_sender(byte[] garbage)
    {
        var (witness, sender) = (Join(9), Join(10));
        sender.SendBytes([.. Frame("PN:01"), .. garbage, .. Frame("PN:02")]);

        sender.AssertClosed();
        Assert.Equal([To(10, "PN:01"), $"DC:{Id(10)}"], witness.Heard());
    }

    [Fact]
    public void A_leaver_is_announced_after_its_last_words_and_an_empty_room_is_gone()
    {
        var (witness, leaver) = (Join(9), Join(10));
        witness.Send("PN:FF");
        witness.Heard();

        // With a frame unread, closing resets the connection.
        leaver.Send($"PLM:{Id(10)}");
        leaver.Dispose();

        Assert.Equal([$"PLM:{Id(10)}", $"DC:{Id(10)}"], [witness.Next(), witness.Next()]);
        Assert.Empty(witness.Heard());
        witness.Dispose();
        Assert.True(SpinWait.SpinUntil(() => Relay.Hub.RoomCount == 0, 30_000));
    }

    [Fact]
    public void A_room_holds_sixteen_and_the_lobby_any_number()
    {
        for (var id = 101; id <= 116; id++)
            _ = (Join(id), Join(id, Lobby));
        Join(117, Lobby);

        var last = Connect();
        last.Send(JoinRequest(117, "Room"));
        last.AssertClosed();
    }

    [Fact]
    public void Silence_costs_the_connection_after_ten_seconds_unjoined_the_id_after_ten_and_the_place_after_thirty()
    {
        var (mute, witness, holder, quiet) = (Connect(), Join(1), Join(2), Join(3));
        mute.SendBytes(Bytes.Of("'TLM'"));
        clock.Advance(TimeSpan.FromSeconds(10));

        var heir = Join(2);
        holder.AssertClosed();
        Assert.Equal([$"DC:{Id(2)}"], witness.Heard());

        clock.Advance(TimeSpan.FromSeconds(19));
        mute.AssertClosed();
        Assert.Empty(heir.Heard());
        Assert.Equal([1, 2, 3], Relay.Hub.PeersIn("Room"));
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal($"DC:{Id(2)}", quiet.Next());
        quiet.AssertClosed();
        Assert.Equal([$"DC:{Id(3)}"], witness.Heard());
    }

    [Fact]
    public void In_the_lobby_only_the_host_server_hears_the_others()
    {
        using var server = Relay.Hub.OpenChannel();
        server.Write(Frame(JoinRequest(50, Lobby)));
        var (asker, other) = (Join(1000, Lobby), Join(1001, Lobby));

        server.Write(Frame(To(1000, "HSCCH:00")));
        asker.Send(To(1001, "HSCCH:01"), "HSCCH:02", To(50, "PN:03"));
        Assert.Equal([To(50, "HSCCH:00")], asker.Heard());
        asker.Send("DC:");
        asker.AssertClosed();

        Assert.Empty(other.Heard());
        var heard = new byte[1000];
        Assert.Equal([.. Frame("HSCCH:02"), .. Frame(To(1000, "PN:03")), .. Frame($"DC:{Id(1000)}")], heard[..server.Read(heard)]);
    }

    [Fact]
    public void A_member_that_does_not_read_is_closed_and_delays_nobody()
    {
        var (stalled, reader) = (Join(2), Join(3));
        using var sender = Relay.Hub.OpenChannel();
        sender.Write(Frame(JoinRequest(1, "Room")));
        var large = $"PN:{new string('0', 60_000)}";

        var sent = 0;
        for (; Relay.Hub.PeersIn("Room").Contains(2) && sent < 100; sent++)
        {
            sender.Write(Frame(large));
            Assert.Contains(To(1, large), reader.Heard());
        }

        // A megabyte is 35 of these, and the system's buffers hold a few more.
        Assert.InRange(sent, 35, 50);
        stalled.Dispose();
    }

    [Fact]
    public void A_flood_is_forwarded_at_128_KB_a_second()
    {
        // An address may send only half as much into one room, which is raised here so that the connection's own rate shows.
        settings = AppSettings.Shipped.With("relay", "maxRoomBytesPerSecond", 1 << 20);
        using var listener = Relay.Hub.OpenChannel();
        listener.Write(Frame(JoinRequest(1, "Room")));
        var flooder = Join(2);
        var flood = Enumerable.Repeat(Frame($"Any:{new string('0', 2014)}"), 400).SelectMany(frame => frame).ToArray();
        new Thread(() => flooder.SendBytes(flood)).Start();

        var (start, received, buffer) = (clock.GetUtcNow(), 0, new byte[flood.Length]);
        while (received < flood.Length)
        {
            received += listener.Read(buffer);
            Assert.InRange(received, 0, ((clock.GetUtcNow() - start).TotalSeconds + 0.3) * 131_072);
            clock.Advance(TimeSpan.FromMilliseconds(10));
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_reader_whose_unread_bytes_reach_their_limit_stays_and_the_sender_of_most_of_them_is_cut_and_they_are_dropped()
    {
        settings = Unpaced;
        using var reader = Relay.Hub.OpenChannel();
        reader.Write(Frame(JoinRequest(1, "Room")));
        var (heavy, light, honest) = (Join(2, from: Loopback(2)), Join(3, from: Loopback(3)), Join(4, from: Loopback(4)));
        heavy.Send([.. Enumerable.Repeat(To(1, Block), 20)]);
        heavy.Heard();
        light.Send([.. Enumerable.Repeat(To(1, Block), 10)]);
        light.Heard();
        honest.Send(To(1, "PN:01"));
        honest.Heard();

        // 34 blocks fit in a megabyte; the 35th is the heavy sender's.
        heavy.Send([.. Enumerable.Repeat(To(1, Block), 5)]);
        heavy.AssertClosed();

        Assert.Equal([.. Enumerable.Repeat(To(3, Block), 10), To(4, "PN:01"), $"DC:{Id(2)}"], FramesOf(reader));
        Assert.True(light.IsOpen() && honest.IsOpen());
        Assert.Equal([1, 3, 4], Relay.Hub.PeersIn("Room"));
    }

    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    public void A_reader_whose_oldest_unread_bytes_have_waited_a_minute_when_they_reach_their_limit_is_cut_itself(
        int seconds, bool isReaderCut)
    {
        settings = Unpaced;
        using var reader = Relay.Hub.OpenChannel();
        reader.Write(Frame(JoinRequest(1, "Room")));
        var (flooder, honest) = (Join(2, from: Loopback(2)), Join(3, from: Loopback(3)));
        honest.Send(To(1, "PN:01"));
        honest.Heard();

        // Everyone is heard meanwhile, the reader by its probes, whose answers it leaves unread too.
        for (var left = seconds; left > 0; left -= 10)
        {
            reader.Write(Frame($"ECHO:{new string('0', 32)}"));
            flooder.Heard();
            honest.Heard();
            clock.Advance(TimeSpan.FromSeconds(Math.Min(left, 10)));
        }
        flooder.Send([.. Enumerable.Repeat(To(1, Block), 35)]);

        if (isReaderCut)
        {
            Assert.True(flooder.IsOpen());
            Assert.Equal([2, 3], Relay.Hub.PeersIn("Room"));
        }
        else
        {
            flooder.AssertClosed();
            var heard = FramesOf(reader);
            Assert.Equal((To(3, "PN:01"), $"DC:{Id(2)}"), (heard[0], heard[^1]));
            Assert.All(heard[1..^1], frame => Assert.StartsWith("ECHO:", frame));
            Assert.Equal([1, 3], Relay.Hub.PeersIn("Room"));
        }
        Assert.True(honest.IsOpen());
    }

    [Fact]
    public void An_address_sends_64_KB_a_second_into_a_room_over_all_its_connections_after_a_seconds_worth_and_more_is_cut()
    {
        var (address, neighbour) = (Loopback(2), Loopback(3));
        List<string> warnings = [];
        log.Written += entry => warnings.AddRange(entry.Severity == Severity.Warning ? [entry.Text] : []);
        using var witness = Relay.Hub.OpenChannel();
        witness.Write(Frame(JoinRequest(1, "Room")));
        var (first, second, third) = (Join(2, from: address), Join(3, from: address), Join(5, from: address));
        var (elsewhere, other) = (Join(2, "Other room", address), Join(4, from: neighbour));

        // Two of these are 30 KB, within what one connection may send at once, and four are within the address's second.
        var part = To(1, $"Any:{new string('0', 30_000)}");
        foreach (var (sender, parts) in new[] { (first, 2), (second, 2), (elsewhere, 1), (other, 1) })
        {
            sender.Send([.. Enumerable.Repeat(part, parts)]);
            sender.Heard();
        }
        third.Send(part);
        third.AssertClosed();

        elsewhere.Send(part);
        other.Send(part);
        Assert.True(elsewhere.IsOpen() && other.IsOpen());
        clock.Advance(TimeSpan.FromSeconds(1));
        first.Send(part, part);
        second.Send(part, part);
        Assert.True(first.IsOpen() && second.IsOpen());
        Assert.Equal([1, 2, 3, 4], Relay.Hub.PeersIn("Room"));
        Assert.Single(warnings, warning => warning.Contains("127.0.0.2") && warning.Contains("64 KB a second into one room"));
    }

    [Fact]
    public void Naming_120_new_rooms_in_ten_minutes_shuts_an_address_out_of_every_room_until_the_first_is_ten_minutes_old()
    {
        var limits = RelaySettings.From(AppSettings.Shipped);
        var window = TimeSpan.FromMinutes(limits.NewRoomMinutes);
        var (guesser, neighbour) = (IPAddress.Parse("127.0.0.2"), IPAddress.Parse("127.0.0.3"));
        List<string> warnings = [];
        log.Written += entry => warnings.AddRange(entry.Severity == Severity.Warning ? [entry.Text] : []);
        var member = Join(1);

        // Rooms that are in use never count, however often they are joined.
        Assert.All(Enumerable.Range(0, 2 * limits.NewRooms), n => Assert.True(IsAdmitted(guesser, 100 + n, "Room")));
        Assert.All(Enumerable.Range(0, limits.NewRooms), n => Assert.True(IsAdmitted(guesser, 1, $"Guess {n}")));

        // Any answer but this one would tell a room in use from one that is not.
        Assert.All(Enumerable.Range(0, 20), n => Assert.False(IsAdmitted(guesser, 1, $"Guess {limits.NewRooms + n}")));
        Assert.False(IsAdmitted(guesser, 1, "Room"));
        Assert.False(IsAdmitted(guesser, 3, "Room"));
        Assert.True(IsAdmitted(neighbour, 4, "Room"));
        Assert.True(IsAdmitted(neighbour, 1, "Another room"));
        Assert.DoesNotContain(member.Heard(), message => !message.StartsWith("DC:"));
        Assert.Single(warnings, warning => warning.Contains("127.0.0.2"));

        clock.Advance(window - TimeSpan.FromSeconds(1));
        Assert.False(IsAdmitted(guesser, 1, "Guess"));
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(IsAdmitted(guesser, 1, "Guess"));
        Assert.Equal(2, warnings.Count(warning => warning.Contains("127.0.0.2")));
        Assert.DoesNotContain(warnings, warning => warning.Contains("127.0.0.3"));
    }

    // A block is 30 KB.
    static string Block => $"Any:{new string('0', 60_000)}";

    // Rates that no test reaches, so that a connection is read as fast as it sends.
    static AppSettings Unpaced =>
        AppSettings.Shipped.With("relay", "maxBytesPerSecond", 1 << 30).With("relay", "maxRoomBytesPerSecond", 1 << 30);

    RelayServer Relay => started ??= RelayServer.Start(IPAddress.Loopback, 0, settings, clock, log);

    RawPeer Connect(IPAddress? address = null, IPAddress? from = null)
    {
        peers.Add(new RawPeer(Relay.Port, address, from));
        return peers[^1];
    }

    static IPAddress Loopback(int last) => new([127, 0, 0, (byte)last]);

    /// <summary>All that waits for a connection from inside, in the form that <see cref="RawPeer"/> gives.</summary>
    static List<string> FramesOf(IByteChannel channel)
    {
        List<byte> bytes = [];
        var buffer = new byte[64 * 1024];
        while (channel.Read(buffer) is > 0 and var count)
            bytes.AddRange(buffer.AsSpan(0, count));

        byte[] all = [.. bytes];
        List<string> frames = [];
        for (var at = 0; at < all.Length;)
        {
            var (length, codeLength) = (BitConverter.ToInt16(all, at + 6), BitConverter.ToInt32(all, at + 8));
            var body = Convert.ToHexString(all, at + 12 + codeLength, length - 4 - codeLength);
            frames.Add($"{Encoding.ASCII.GetString(all, at + 12, codeLength)}:{body}");
            at += 10 + length;
        }
        return frames;
    }

    bool IsAdmitted(IPAddress from, int id, string room)
    {
        using var peer = new RawPeer(Relay.Port, from: from);
        peer.Send(JoinRequest(id, room));
        return peer.IsOpen();
    }

    RawPeer Join(int id, string room = "Room", IPAddress? from = null)
    {
        var peer = Connect(from: from);
        peer.Send(JoinRequest(id, room));
        Assert.Empty(peer.Heard());
        return peer;
    }
}
