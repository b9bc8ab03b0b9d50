using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Pell.Testing;
using Pellanor.Server.Tests.Relay;

namespace Pellanor.Server.Tests;

/// <summary>A member who floods its squad's room, in real time.</summary>
public sealed partial class StrangerTests
{
    // A slow link's pace.
    const int LeaderBytesPerSecond = 200 * 1024;

    const TaskCreationOptions LongRunning = TaskCreationOptions.LongRunning;

    [Fact]
    public async Task Four_connections_of_a_member_that_flood_the_squads_room_are_cut_and_a_leader_who_reads_slowly_stays()
    {
        var (leaderAt, memberAt, flooderAt) = (Loopback(2), Loopback(3), Loopback(4));
        var (leader, member, flooder) = (ClientAt(leaderAt), ClientAt(memberAt), ClientAt(flooderAt));
        var created = await leader.Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 6 });
        var id = (string)created["matchID"]!;
        var leaderPeer = EnterSeat(created, from: leaderAt);
        var joined = await Seat(member, id);
        var (memberNumber, honest) = (Number(joined), EnterSeat(joined, from: memberAt));
        List<JsonNode> seats = [];
        for (var n = 0; n < 4; n++)
            seats.Add(await Seat(flooder, id));
        var flooders = seats.ConvertAll(seat => EnterSeat(seat, from: flooderAt));

        // Each floods as fast as the relay reads one connection, for longer than it took to cut such a leader off.
        var word = RawPeer.To(memberNumber, "PN:FF");
        var reading = Task.Factory.StartNew(() => ReadSlowly(leaderPeer, until: word), LongRunning);
        var flood = RawPeer.Frame($"PN:{new string('0', 60_000)}");
        await Task.WhenAll(flooders.ConvertAll(peer => Task.Factory.StartNew(() => Flood(peer, flood), LongRunning)));
        honest.Send("PN:FF");

        var heard = await reading.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.All(seats, seat => Assert.Contains($"DC:{RawPeer.Id(Number(seat))}", heard));
        Assert.All(flooders, peer => Assert.False(peer.IsOpen()));
        Assert.True(leaderPeer.IsOpen() && honest.IsOpen());
        const string Cut = "cut off a connection from 127.0.0.4: its address sent more than 64 KB a second into one room";
        Assert.Single(Server.LogLines(), line => line.Contains(Cut));
    }

    /// <summary>What the peer hears, read at the leader's pace, up to a message.</summary>
    static List<string> ReadSlowly(RawPeer peer, string until)
    {
        var clock = TimeProvider.System;
        var start = clock.GetTimestamp();
        var (read, heard) = (0L, new List<string>());
        while (peer.Next() is var message && message != until)
        {
            heard.Add(message);
            var (code, body) = (message.Split(':')[0], message.Split(':')[1]);
            read += 10 + 4 + code.Length + body.Length / 2;
            var due = TimeSpan.FromSeconds((double)read / LeaderBytesPerSecond) - clock.GetElapsedTime(start);
            if (due > TimeSpan.Zero)
                Thread.Sleep(due);
        }
        return heard;
    }

    static void Flood(RawPeer peer, byte[] frame)
    {
        var clock = TimeProvider.System;
        var start = clock.GetTimestamp();
        try
        {
            while (clock.GetElapsedTime(start) < TimeSpan.FromSeconds(4))
                peer.SendBytes(frame);
        }
        catch (SocketException)
        {
            // The relay has cut it off.
        }
    }

    static IPAddress Loopback(int last) => new([127, 0, 0, (byte)last]);

    RawClient ClientAt(IPAddress from) => Own(new RawClient(Server.Url, from));

    static Task<JsonNode> Seat(RawClient client, string id) =>
        client.Call("/matchmaking/join", new { matchID = id, maxPlayers = 6 });
}
