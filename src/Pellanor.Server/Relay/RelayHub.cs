using Pell.Common;
using Pell.Runtime;
using Pellanor.Server.Api;
using Pellanor.Server.Common;
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;
using Tarvolen.TLMulti.Transfer;

namespace Pellanor.Server.Relay;

/// <summary>
/// The relay's rooms and its rules, whatever carries the bytes. Alone it is a relay in memory; <see cref="RelayServer"/>
/// opens it to TCP. Thread-safe: one lock covers the routing, which only ever copies a frame into buffers.
/// </summary>
public sealed class RelayHub : IDisposable
{
    const int HostPeerId = Constants.MatchHostPeerId;

    static readonly TimeSpan SweepInterval = TimeSpan.FromMilliseconds(500);

    // How long a match's room keeps its host's id before anyone is in it: as long as quick play keeps a paired match's record.
    static readonly TimeSpan HostSeatLife = TimeSpan.FromMinutes(2);

    // How long the floods of one address go unlogged after the first.
    static readonly TimeSpan FloodLogWindow = TimeSpan.FromMinutes(1);

    // How finely the age of a member's unread bytes is told; frames of one sender within it are kept as one run.
    static readonly TimeSpan UnsentAgeStep = TimeSpan.FromMilliseconds(100);

    readonly Lock gate = new();
    readonly Dictionary<string, RelayRoom> rooms = [];
    readonly HashSet<RelayPeer> peers = [];
    readonly ITimer sweepTimer;
    readonly SenderNames senderNames = new();

    // Rooms that are to keep their host's id once somebody is in them.
    readonly ExpiringMap<bool> hostSeats;

    readonly RoomRates roomRates;
    readonly ExpiringMap<bool> loggedFloods;

    long connections;
    bool isDisposed;

    public RelayHub(RelaySettings settings, TimeProvider clock, LogWriter log)
    {
        Settings = settings;
        Clock = clock;
        Log = log;
        Door = new(settings, clock, log);
        hostSeats = new(clock);
        roomRates = new(settings.MaxRoomBytesPerSecond, clock);
        loggedFloods = new(clock);
        Connections = new("The relay", settings.MaxConnections, settings.MaxConnectionsPerAddress, clock, log);

        // Each sweep starts the next: a periodic timer would catch up on every period when a test clock jumps by months.
        sweepTimer = clock.CreateTimer(_ => Sweep(), null, SweepInterval, Timeout.InfiniteTimeSpan);
    }

    public int RoomCount
    {
        get
        {
            lock (gate)
                return rooms.Count;
        }
    }

    /// <summary>The open connections, in memory and over TCP.</summary>
    public int PeerCount
    {
        get
        {
            lock (gate)
                return peers.Count;
        }
    }

    /// <summary>
    /// A connection has entered a room under a peer id, with the ticket that let it in if one did. Raised on the connection's
    /// own thread, in no lock.
    /// </summary>
    public event Action<string, int, string?>? PeerJoined;

    internal RelaySettings Settings { get; }
    internal TimeProvider Clock { get; }
    internal LogWriter Log { get; }

    /// <summary>Those from outside this process, which each take one of its open files.</summary>
    internal ConnectionLimit Connections { get; }

    /// <summary>Who may enter which room.</summary>
    internal RelayDoor Door { get; }

    /// <summary>The peer ids in a room, none when there is no such room.</summary>
    public int[] PeersIn(string room)
    {
        lock (gate)
            return rooms.TryGetValue(room, out var found) ? [.. found.Members.Keys.Order()] : [];
    }

    /// <summary>The connection that holds a peer id in a room, or null when none does.</summary>
    internal RelayCaller? CallerIn(string room, int peerId)
    {
        lock (gate)
        {
            return rooms.GetValueOrDefault(room)?.Members.GetValueOrDefault(peerId) is { IsClosed: false } peer
                ? new RelayCaller(peer.Serial, peer.Address, peer.Ticket)
                : null;
        }
    }

    /// <summary>
    /// Keeps peer 1 of a match's room for a host of this process: no connection from outside joins under that id, and one that
    /// holds it already is let go, unannounced, since it never was the host.
    /// </summary>
    internal void KeepHostSeat(string room)
    {
        lock (gate)
            KeepHostSeatLocked(room);
    }

    /// <summary>
    /// Readies a room for a host of this process that a caller at that address asked for. A room that nobody is in costs the
    /// address one of its new rooms, as a join that names it does. Returns why not, or null.
    /// </summary>
    /// <param name="isLobby">The room is a squad's, whose peer 1 is its creator.</param>
    internal string? OpenForHost(string room, string address, bool isLobby)
    {
        lock (gate)
        {
            // Past the limit every room is refused alike, as joins are.
            var isInside = address == "";
            if (!isInside && Door.IsSpent(address))
                return "That address has named too many rooms that nobody was in";
            var found = rooms.GetValueOrDefault(room);
            if (found is null && !isInside)
                _ = Door.TakeNewRoom(address);
            if (isLobby)
                return "That room is a squad's";
            if (found?.Members.GetValueOrDefault(HostPeerId) is { IsInside: true })
                return "That room already has a host";
            KeepHostSeatLocked(room);
            return null;
        }
    }

    /// <summary>
    /// Lets go the connection that a ticket let into a room under that id, with a <see cref="PeerDisconnectedMessage"/> to the
    /// others, since the ticket no longer admits anyone.
    /// </summary>
    internal void LetGo(string room, int peerId, string ticket)
    {
        lock (gate)
        {
            if (rooms.GetValueOrDefault(room)?.Members.GetValueOrDefault(peerId) is { Ticket: { } held } peer && held == ticket)
                Close(peer, "its ticket no longer admits it");
        }
    }

    /// <summary>A <see cref="ConnectionFactory"/> that joins this relay in memory, whatever address is asked for.</summary>
    public void Connect(string host, int port, OnConnected onConnected, CancellationToken cancellation)
    {
        var channel = OpenChannel();
        if (Volatile.Read(ref isDisposed))
            onConnected("The relay has stopped", null);
        else
            onConnected(null, new TLMultiConnection(channel));
    }

    /// <summary>A raw connection in memory.</summary>
    public IByteChannel OpenChannel() => new MemoryChannel(this, Admit(new RelayPeer(isInside: true, onChanged: null)));

    public void Dispose()
    {
        lock (gate)
        {
            isDisposed = true;
            sweepTimer.Dispose();
            foreach (var peer in peers)
                peer.MarkClosed();
            peers.Clear();
            rooms.Clear();
        }
    }

    internal RelayPeer Admit(RelayPeer peer)
    {
        lock (gate)
        {
            peer.LastHeard = Clock.GetTimestamp();
            peer.Serial = ++connections;
            if (isDisposed)
                peer.MarkClosed();
            else
                peers.Add(peer);
            return peer;
        }
    }

    /// <summary>Handles every whole frame in the peer's input.</summary>
    internal void ReadFrames(RelayPeer peer)
    {
        try
        {
            while (!peer.IsClosed && RelayFrame.Measure(peer.Input.Bytes) is > 0 and var length)
            {
                Handle(peer, peer.Input.Bytes[..length]);
                peer.Input.Consume(length);
            }
        }
        catch (MessageFormatException garbage)
        {
            Close(peer, garbage.Message);
        }
    }

    /// <param name="announce">Whether the room hears that the peer has left.</param>
    internal void Close(RelayPeer peer, string reason, bool announce = true)
    {
        lock (gate)
        {
            if (!peers.Remove(peer))
                return;
            peer.MarkClosed();
            if (!peer.IsInside)
                Connections.Close(peer.Address);
            Log.Debug($"Relay: peer {peer.Id} of room {peer.Room?.Name} is gone: {reason}");
            if (peer.Room is not { } room)
                return;

            room.Members.Remove(peer.Id);
            if (room.Members.Count == 0)
                rooms.Remove(room.Name);
            else if (announce && (!room.IsLobby || peer.Id != RelayRoom.HostServerId))
                Deliver(room.Audience(peer, null), RelayFrame.Encode(new PeerDisconnectedMessage(peer.Id)));
        }
    }

    void Handle(RelayPeer peer, ReadOnlySpan<byte> frame)
    {
        var message = RelayFrame.PartOf(frame);
        RelayRoom? entered = null;

        // Only this connection's reader gives it a room. The door asks the lobbies outside the lock, since they look at the
        // rooms under a lock of their own.
        var knock = peer.Room is null ? Door.Judge(peer, message) : default;
        lock (gate)
        {
            if (peer.IsClosed)
                return;
            peer.LastHeard = Clock.GetTimestamp();
            if (peer.Room is { } room)
                Route(peer, room, message, frame);
            else
                entered = Enter(peer, knock);
        }

        // Outside the lock, since whoever listens may well ask who is in a room.
        if (entered != null)
            PeerJoined?.Invoke(entered.Name, peer.Id, peer.Ticket);
    }

    void Route(RelayPeer sender, RelayRoom room, MessagePart message, ReadOnlySpan<byte> frame)
    {
        var isForOthers = message.Code is not (JoinMessage.CODE or LatencyTestMessage.CODE or LatencyReportMessage.CODE);
        if (isForOthers && !sender.IsInside && !roomRates.TryTake(sender.Address, room.Name, frame.Length))
        {
            CutOff(sender, $"its address sent more than {Settings.MaxRoomBytesPerSecond / 1024} KB a second into one room");
            return;
        }

        // Only a ticket that comes first into the host server's lobby is kept, and it goes to nobody.
        var mayShowTicket = sender.MayShowTicket;
        sender.MayShowTicket = false;
        switch (message.Code)
        {
            case TicketMessage.CODE:
                if (mayShowTicket)
                    sender.Ticket = RelayDoor.TicketIn(message.Body, out _);
                break;
            case JoinMessage.CODE:
                Close(sender, "it joined twice");
                break;
            case LatencyTestMessage.CODE:
                var probe = new LatencyTestMessage(message.Body.ToArray());
                var reply = new LatencyTestMessage(probe.PeerID, probe.Timestamp, isReply: true);
                Deliver([sender], RelayFrame.Encode(reply), sender);
                break;
            case LatencyReportMessage.CODE:
                // Read only to be sure that it is well formed.
                _ = new LatencyReportMessage(message.Body.ToArray());
                break;
            case PeerTargetedMessage.CODE:
                if (FrameRules.MayDeliver(sender.Id, MessagePart.Unwrap(message.Body, out var target)))
                    Deliver(room.Audience(sender, target), senderNames.Targeted(frame, sender.Id), sender);
                break;
            default:
                if (FrameRules.MayDeliver(sender.Id, message))
                    Deliver(room.Audience(sender, null), senderNames.ForRoom(frame, message.Code, sender.Id), sender);
                break;
        }
    }

    /// <summary>Lets a connection into a room, holds it for its ticket or closes it, as the door judges.</summary>
    RelayRoom? Enter(RelayPeer peer, Knock knock)
    {
        if (knock.Join is not { } join)
        {
            Close(peer, knock.Refusal ?? "it did not begin by joining a room");
            return null;
        }
        var room = rooms.GetValueOrDefault(join.MatchID);
        if ((knock.Refusal ?? Door.Refusal(peer, join, knock.Admission, room, KeepsHostSeat(join.MatchID))) is { } reason)
        {
            Door.Refused(peer, join, reason, isMiss: knock.Refusal != null);
            Close(peer, reason);
            return null;
        }
        if (knock.Admission == Admission.Ticketed)
        {
            peer.Held = join;
            return null;
        }

        (peer.Held, peer.Ticket) = (null, knock.Ticket);
        return Join(peer, join, knock.Admission, room);
    }

    RelayRoom Join(RelayPeer peer, JoinMessage request, Admission admission, RelayRoom? room)
    {
        if (room?.Members.GetValueOrDefault(request.PeerID) is { } holder)
        {
            Close(holder, admission == Admission.TicketHolder
                ? "the holder of its seat came back"
                : "it was silent, and a newcomer took its id");
            // Still the room in use that it was, though its last member has just gone.
            rooms[room.Name] = room;
        }
        if (room is null)
        {
            room = new RelayRoom(request.MatchID) { KeepsHostSeat = hostSeats.Find(request.MatchID) != null };
            rooms[request.MatchID] = room;
            // The door has made sure that the address has one left.
            if (!peer.IsInside)
                _ = Door.TakeNewRoom(peer.Address);
        }
        peer.Id = request.PeerID;
        peer.Room = room;
        peer.MayShowTicket = room.IsLobby;
        room.Members.Add(peer.Id, peer);
        return room;
    }

    bool KeepsHostSeat(string room) => rooms.GetValueOrDefault(room)?.KeepsHostSeat == true || hostSeats.Find(room) != null;

    void KeepHostSeatLocked(string room)
    {
        hostSeats.Set(room, true, HostSeatLife);
        if (rooms.GetValueOrDefault(room) is not { } found)
            return;
        found.KeepsHostSeat = true;
        if (found.Members.GetValueOrDefault(HostPeerId) is { IsInside: false } impostor)
            Close(impostor, "its id belongs to the match's host", announce: false);
    }

    /// <param name="sender">Whose the frame is; null for the relay's own.</param>
    void Deliver(RelayPeer[] audience, ReadOnlySpan<byte> frame, RelayPeer? sender = null)
    {
        var moment = Clock.Uptime().Ticks / UnsentAgeStep.Ticks;
        foreach (var member in audience)
        {
            while (!member.IsClosed && sender is not { IsClosed: true }
                && !member.TryQueue(frame, sender, moment, Settings.MaxUnsentBytes))
            {
                Unclog(member, sender, frame.Length, moment);
            }
        }
    }

    /// <summary>
    /// Frees a member whose unread bytes are at their limit: drops what the sender of the most of them sent, and cuts that
    /// sender off. The member is cut off instead when its oldest unread bytes have waited too long, since what waits then came
    /// in more slowly than any game's traffic, or when the most are its own, the relay's or this process's, which never flood.
    /// Each call frees some bytes or closes a connection.
    /// </summary>
    void Unclog(RelayPeer reader, RelayPeer? sender, int length, long moment)
    {
        var heaviest = reader.Heaviest(sender, length);
        var waited = TimeSpan.FromTicks((moment - (reader.OldestWaiting ?? moment)) * UnsentAgeStep.Ticks);
        var readerIsToBlame = heaviest == reader || heaviest.IsInside || waited.TotalSeconds >= Settings.MaxUnsentSeconds;
        if (!readerIsToBlame && (reader.Drop(heaviest) > 0 || heaviest == sender))
            CutOff(heaviest, $"what it sent filled the {Settings.MaxUnsentBytes / 1024} KB that another member had not read");
        else
            Close(reader, "it does not read what it is sent");
    }

    /// <summary>Closes a connection that flooded, with a line in the log for the first of each address and reason.</summary>
    void CutOff(RelayPeer flooder, string reason)
    {
        Close(flooder, reason);
        var key = $"{CallerAddress.NetworkOf(flooder.Address) ?? flooder.Address} {reason}";
        if (loggedFloods.Find(key) is not null)
            return;
        loggedFloods.Set(key, true, FloodLogWindow);
        Log.Warning(
            $"Relay: cut off a connection from {flooder.Address}: {reason}. "
            + $"More of these go unlogged for {FloodLogWindow.TotalSeconds:0} s.");
    }

    void Sweep()
    {
        lock (gate)
        {
            if (isDisposed)
                return;
            var overdue =
                peers.Where(peer => SilentFor(peer) >= (peer.Room is null ? Door.Patience(peer) : Settings.SilenceSeconds));
            foreach (var peer in overdue.ToList())
            {
                if (peer.Held is { } held)
                {
                    var reason = $"it sent no ticket within {Settings.TicketSeconds:0.#} s";
                    Door.Refused(peer, held, reason, isMiss: true);
                    Close(peer, reason);
                }
                else
                {
                    Close(peer, "it was silent for too long");
                }
            }
            sweepTimer.Change(SweepInterval, Timeout.InfiniteTimeSpan);
        }
    }

    double SilentFor(RelayPeer peer) => Clock.GetElapsedTime(peer.LastHeard).TotalSeconds;
}

/// <summary>One connection to the relay.</summary>
/// <param name="Serial">Unique among the relay's connections.</param>
/// <param name="Address">Where it comes from, counted as the API counts its callers; empty from inside this process.</param>
/// <param name="Ticket">What it showed when it joined the host server's lobby, if anything.</param>
sealed record RelayCaller(long Serial, string Address, string? Ticket = null);
