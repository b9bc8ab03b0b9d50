/*
 * Follows a room on the relay from connecting and joining, through messages and latency probes, to
 * losing the connection. The constructor points the static RelayAccess.GameConnections at a stub
 * that answers at once with a connection over the shared FakeChannel; the test of refusals and
 * late answers replaces it before calling Connect. The runtime drives the connecting task and the
 * clock, and Pump gives the room one update and returns the codes of its messages. The lost list
 * holds the peers that PeerDisconnectedEvent named, where 9 is the room's own ID.
 */
using Pell.Testing;

namespace Tarvolen.TLMulti.Tests;

public sealed class RoomInterfaceTests : IDisposable
{
    readonly TestRuntime runtime = new();
    readonly FakeChannel channel = new();
    readonly List<int> lost = [];
    readonly TLMultiGameInterface room;

    public RoomInterfaceTests()
    {
        RelayAccess.GameConnections = (_, _, onConnected, _) => onConnected(null, new TLMultiConnection(channel));
        room = new TLMultiGameInterface("relay", 1, "Room", 9);
        room.PeerDisconnectedEvent += lost.Add;
    }

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void A_notice_waits_for_the_messages_before_it_and_comes_ahead_of_those_after_it()
    {
        runtime.Run(room.Connect());
        channel.Arrive(new Message("RMC", []), new PeerDisconnectedMessage(1), new Message("PN", []));

        // The notice ends the first batch, so the caller can handle RMC before the second update
        // raises the event and returns PN.
        Assert.Equal(["RMC"], Pump());
        Assert.Empty(lost);
        Assert.Equal(["PN"], Pump());
        Assert.Equal([1], lost);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_closed_or_garbled_stream_is_lost_once_after_its_last_message(bool closed)
    {
        runtime.Run(room.Connect());
        channel.Arrive(new Message("RMC", []));
        // One case ends inside a frame's head; the other has a wrong head on a stream that stays
        // open.
        channel.Arrive(Bytes.Of(closed ? "'TLM'" : "'junk'"));
        channel.HasEnded = closed;

        Assert.Equal(["RMC"], Pump());
        Assert.Empty(lost);
        // Updates twice, since a loss that was reported again would put a second 9 in the list.
        Assert.Empty(Pump().Concat(Pump()));
        Assert.Equal([9], lost);
        Assert.False(room.IsConnected);
        Assert.Empty(TLMultiGameInterface.histograms);
    }

    [Fact]
    public void Probes_go_out_every_three_seconds_and_the_last_five_are_averaged()
    {
        runtime.Run(room.Connect());
        Assert.IsType<JoinMessage>(Assert.Single(channel.TakeSent()));

        foreach (var milliseconds in new[] { 900, 10, 20, 30, 40, 52.5 })
        {
            // Just over the interval, so each pass sends one probe. OfType drops the latency
            // reports that may go out with it.
            room.Update(3.01f);
            var probe = channel.TakeSent().OfType<LatencyTestMessage>().Single();
            runtime.Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
            // Only the last of these may count: the first names another peer, and the second has a
            // timestamp other than the probe's.
            channel.Arrive(new LatencyTestMessage(10, probe.Timestamp, true), new LatencyTestMessage(9, 123, true), probe);
            Assert.Empty(Pump());
        }

        // The 900 has left the window of five, or it would be the maximum. 52.5 shows as 52, and
        // the mean, a little over 30, as 30. The histogram still counts all six.
        Assert.Equal(new LatencyMeasurements(0, Latest: 52, SampleMean: 30, SampleMax: 52, SampleMin: 10), room.latencyMeasurements with { Timestamp = 0 });
        Assert.Equal(6, Assert.Single(TLMultiGameInterface.histograms).Measurements.Count);
        room.Update(2.9f);
        Assert.Equal(52, new LatencyReportMessage(Assert.Single(channel.TakeSent()).GetBytes()).Latency);
    }

    [Fact]
    public void A_ticket_follows_the_join_on_every_connection_and_a_room_without_one_is_sent_none()
    {
        var seat = new TLMultiGameInterface("relay", 1, "Squad", 3, "0f1e2d3c");
        for (var connection = 0; connection < 2; connection++)
        {
            runtime.Run(seat.Connect());
            var sent = channel.TakeSent();
            Assert.True(sent is [JoinMessage { MatchID: "Squad", PeerID: 3 }, TicketMessage { Ticket: "0f1e2d3c" }]);
        }

        runtime.Run(new TLMultiGameInterface("relay", 1, "MatchLobby", 3, ticket: "").Connect());
        Assert.IsType<JoinMessage>(Assert.Single(channel.TakeSent()));
    }

    // The relay holds a join that waits for its ticket for 5 s, and then closes it without a word.
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(false, 5.5, true)]
    [InlineData(false, 7, false)]
    [InlineData(true, 0, false)]
    public void A_connection_let_go_soon_after_the_join_with_nothing_from_the_room_was_refused(
        bool heardTheRoom, double seconds, bool refused)
    {
        runtime.Run(room.Connect());
        if (heardTheRoom)
            channel.Arrive(new LatencyTestMessage(9, 0, true));
        // Time tells a refusal from a later loss: 5.5 s still counts as refused, a margin over the
        // relay's 5 s, and 7 s does not. One message from the room rules a refusal out.
        runtime.Clock.Advance(TimeSpan.FromSeconds(seconds));
        channel.HasEnded = true;

        Pump();
        Pump();
        Assert.Equal([9], lost);
        Assert.Equal(refused, room.WasRefused);

        // Must come before Connect, because writing to an ended channel throws and the join could
        // not be sent.
        channel.HasEnded = false;
        runtime.Run(room.Connect());
        Assert.False(room.WasRefused);
    }

    [Fact]
    public void Sending_needs_a_connection_and_room_in_the_queue()
    {
        var message = new Message("PN", []);
        Assert.Throws<InvalidOperationException>(() => room.Send(message));
        runtime.Run(room.Connect());
        // No update runs in between to drain the queue, so 100,000 messages fit and the next is
        // refused.
        for (var i = 0; i < 100_000; i++)
            room.Send(message);

        Assert.Equal("Send Queue is full", Assert.Throws<InvalidOperationException>(() => room.Send(message)).Message);
    }

    [Fact]
    public void Disconnecting_cancels_a_connection_that_is_being_made()
    {
        var connecting = room.Connect();
        room.Disconnect();

        // ThrowsAny also accepts the derived TaskCanceledException, which Throws would not.
        Assert.ThrowsAny<OperationCanceledException>(() => runtime.Run(connecting));
        Assert.False(room.IsConnected);
        Assert.True(channel.IsDisposed);
        Assert.Empty(channel.Written);
    }

    // Over TCP a relay whose packets are dropped is answered by the system only after minutes.
    [Fact]
    public void A_connection_that_is_refused_or_never_opens_fails_with_why_and_one_that_opens_too_late_is_closed()
    {
        RelayAccess.GameConnections = (_, _, onConnected, _) => onConnected("Connection refused", null);
        var refused = Assert.Throws<RelayUnreachableException>(() => runtime.Run(Room().Connect()));
        Assert.Equal("Connection refused", refused.Message);

        OnConnected? answer = null;
        var given = new CancellationToken();
        RelayAccess.GameConnections = (_, _, onConnected, cancellation) => (answer, given) = (onConnected, cancellation);
        var late = Room();
        var connecting = late.Connect();
        runtime.StepSeconds(4.9);
        Assert.Equal((false, false, 1), (connecting.IsCompleted, given.IsCancellationRequested, RelayAccess.Opening));
        // 4.9 + 0.2 s passes the limit of 5 s. Giving up must cancel the token and take the
        // attempt off the Opening count.
        runtime.StepSeconds(0.2);
        var failure = Assert.IsType<RelayUnreachableException>(connecting.Exception?.InnerException);
        Assert.Equal("The relay at relay:1 did not answer within 5 s", failure.Message);
        Assert.Equal((true, 0), (given.IsCancellationRequested, RelayAccess.Opening));

        // Nobody waits for this connection any more, so it must be closed and not adopted.
        answer!(null, new TLMultiConnection(channel));
        Assert.True(channel.IsDisposed);
        runtime.StepSeconds(1);
        Assert.False(late.IsConnected);
        Assert.Empty(channel.Written);

        static TLMultiGameInterface Room() => new("relay", 1, "Room", 9);
    }

    string[] Pump() => [.. room.Update(0).Select(message => message.Code)];
}
