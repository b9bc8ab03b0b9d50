using Pell.Runtime;

namespace Tarvolen.TLMulti;

/// <summary>
/// One peer's place in a relay room. Connect, then call <see cref="Update"/> once a frame. It never reconnects by itself.
/// </summary>
public sealed class TLMultiGameInterface
{
    public const int QUEUE_WARNING_LIMIT = 99999;
    public const float LatencyCheckFrequencySeconds = 3;

    // The relay holds a join for 5 s at most while it waits for the ticket, and its close is heard a little later.
    static readonly TimeSpan DoorSeconds = TimeSpan.FromSeconds(6);

    public static readonly Version Version = new(0, 2, 0);

    static readonly Singleton<List<LatencyHistogram>> liveHistograms = new(() => []);

    readonly RelayAccess access;
    readonly string? ticket;
    readonly List<LatencyHistogram>? listedIn;
    readonly LatencyHistogram latencyHistogram = new();
    readonly LatencyProbes probes = new();
    TLMultiConnection? relayConnection;
    CancellationTokenSource? connecting;
    float latencyTickTimer;

    // When the current connection joined, and whether anything has come from the room since.
    long joinedAt;
    bool hasHeard;

    // Held until the messages that arrived before it have been handed over.
    IOException? failure;

    /// <summary>An interface of the current game, whose latency the overlay can show.</summary>
    /// <param name="ticket">What the backend gave for this seat or place, sent after every join; none for a room that needs none.</param>
    public TLMultiGameInterface(string relayHostName, int relayPort, string matchID, int peerID, string? ticket = null)
        : this(relayHostName, relayPort, matchID, peerID, RelayAccess.OfCurrentGame(), ticket)
    {
        listedIn = liveHistograms.Value;
        listedIn.Add(latencyHistogram);
    }

    /// <summary>An interface that belongs to no game, such as a server's. It stays out of <see cref="histograms"/>.</summary>
    public TLMultiGameInterface(
        string relayHostName, int relayPort, string matchID, int peerID, RelayAccess access, string? ticket = null)
    {
        RelayHostName = relayHostName;
        RelayPort = relayPort;
        MatchID = matchID;
        PeerID = peerID;
        this.access = access;
        this.ticket = string.IsNullOrEmpty(ticket) ? null : ticket;
    }

    public event Action<LatencyMeasurements>? LatencyUpdateEvent;

    /// <summary>A peer has left the room. The own id means that this connection is lost.</summary>
    public event Action<int>? PeerDisconnectedEvent;

    /// <summary>One for each live interface of the current game.</summary>
    public static IReadOnlyList<LatencyHistogram> histograms => liveHistograms.Value;

    public string RelayHostName { get; }
    public int RelayPort { get; }
    public string MatchID { get; }
    public int PeerID { get; }
    public bool IsConnected { get; private set; }

    /// <summary>
    /// The relay let the last connection go before anything came from the room, soon after the join: it was not let in. Set
    /// before <see cref="PeerDisconnectedEvent"/> is raised with the own id.
    /// </summary>
    public bool WasRefused { get; private set; }
    public LatencyMeasurements latencyMeasurements { get; private set; } = LatencyMeasurements.None;

    long UtcTicks => access.Clock.GetUtcNow().UtcTicks;

    /// <exception cref="RelayUnreachableException">
    /// The relay cannot be reached, or the connection did not open within <see cref="RelayAccess.ConnectLimit"/>.
    /// </exception>
    /// <exception cref="OperationCanceledException"><see cref="Disconnect"/> was called first.</exception>
    public async Task Connect()
    {
        connecting?.Cancel();
        var attempt = connecting = new CancellationTokenSource();
        var outcome = new TaskCompletionSource<(string? Error, TLMultiConnection? Connection)>();
        access.Connections(RelayHostName, RelayPort, (error, made) => outcome.SetResult((error, made)), attempt.Token);
        if (access.Scheduler is { } scheduler && !await Opened(outcome.Task, scheduler))
        {
            attempt.Cancel();
            // Closed on the thread that made it, as soon as it is made: nothing else holds it, and no frame need come first.
            _ = outcome.Task.ContinueWith(
                late => late.CompletedResult().Connection?.Dispose(), CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            throw new RelayUnreachableException(
                $"The relay at {RelayHostName}:{RelayPort} did not answer within {access.ConnectLimit.TotalSeconds:0.#} s");
        }

        var (error, connection) = outcome.Task.CompletedResult();
        if (attempt.IsCancellationRequested)
        {
            connection?.Dispose();
            throw new OperationCanceledException(attempt.Token);
        }

        Join(connection ?? throw new RelayUnreachableException(error ?? "The relay cannot be reached"));
    }

    public Promise ConnectPromise()
    {
        var promise = new Promise();
        Settle().Forget(access.Log);
        return promise;

        async Task Settle()
        {
            try
            {
                await Connect();
            }
            catch (Exception error)
            {
                promise.Reject(error);
                return;
            }

            promise.Resolve();
        }
    }

    /// <summary>Closes the connection, or cancels one that is being made. Queued messages are not sent.</summary>
    public void Disconnect()
    {
        connecting?.Cancel();
        listedIn?.Remove(latencyHistogram);
        relayConnection?.Dispose();
        IsConnected = false;
    }

    /// <summary>Queues a message for the room. It leaves at the next <see cref="Update"/>.</summary>
    public void Send(Message message)
    {
        var queue = relayConnection?.SendQueue ?? throw new InvalidOperationException("There is no relay connection to send on");
        if (queue.Count > QUEUE_WARNING_LIMIT)
            throw new InvalidOperationException("Send Queue is full");
        queue.Enqueue(message);
    }

    public void SendToPeer(int peerID, Message message) => Send(new PeerTargetedMessage(peerID, message));

    /// <summary>
    /// Sends what is queued and returns what has arrived. A loss, another peer's or our own, never overtakes the messages
    /// before it: those are returned first, and the loss is raised by the next call.
    /// </summary>
    /// <param name="timeDiff">Seconds since the last call.</param>
    public Message[] Update(float timeDiff)
    {
        if (!IsConnected || relayConnection is not { } connection)
            return [];

        latencyTickTimer -= timeDiff;
        if (latencyTickTimer < 0)
        {
            latencyTickTimer = LatencyCheckFrequencySeconds;
            SendProbe();
        }

        Flush(connection);
        if (connection.ReceiveQueue.Count == 0)
            Receive(connection);

        var messages = TakeMessages(connection.ReceiveQueue);
        if (messages.Length == 0 && IsConnected && failure is { } lost)
        {
            WasRefused = !hasHeard && access.Clock.GetElapsedTime(joinedAt) <= DoorSeconds;
            access.Log.Warning(WasRefused
                ? $"The relay did not let this game into room {MatchID} as peer {PeerID}: {lost.Message}"
                : $"Lost the relay connection to room {MatchID}: {lost.Message}");
            Disconnect();
            PeerDisconnectedEvent?.Invoke(PeerID);
        }

        return messages;
    }

    /// <returns>False when the connection has not opened in time, and is not wanted any more.</returns>
    async Task<bool> Opened(Task outcome, Scheduler scheduler)
    {
        var (since, opening) = (access.Clock.GetTimestamp(), RelayAccess.OpeningCount);
        opening.Value++;
        try
        {
            do
                await scheduler.NextFrame();
            while (!outcome.IsCompleted && access.Clock.GetElapsedTime(since) < access.ConnectLimit);
        }
        finally
        {
            opening.Value--;
        }

        return outcome.IsCompleted;
    }

    void Join(TLMultiConnection connection)
    {
        relayConnection?.Dispose();
        relayConnection = connection;
        failure = null;
        IsConnected = true;
        (joinedAt, hasHeard, WasRefused) = (access.Clock.GetTimestamp(), false, false);
        if (listedIn?.Contains(latencyHistogram) == false)
            listedIn.Add(latencyHistogram);
        connection.SendQueue.Enqueue(new JoinMessage(MatchID, PeerID));
        if (ticket is not null)
            connection.SendQueue.Enqueue(new TicketMessage(ticket));
        Flush(connection);
    }

    void Flush(TLMultiConnection connection)
    {
        try
        {
            connection.Send();
        }
        catch (IOException error)
        {
            failure ??= error;
        }
    }

    void Receive(TLMultiConnection connection)
    {
        try
        {
            connection.Receive();
        }
        catch (IOException error)
        {
            failure ??= error;
        }
    }

    Message[] TakeMessages(Queue<Message> received)
    {
        List<Message>? kept = null;
        while (IsConnected && received.TryPeek(out var message) && (kept is null || message is not PeerDisconnectedMessage))
        {
            received.Dequeue();
            hasHeard = true;
            if (message is LatencyTestMessage echo)
                UpdateLatency(echo);
            else if (message is PeerDisconnectedMessage notice)
                PeerDisconnectedEvent?.Invoke(notice.PeerID);
            else
                (kept ??= []).Add(message);
        }

        return kept?.ToArray() ?? [];
    }

    void SendProbe()
    {
        var now = UtcTicks;
        probes.Sent(now);
        Send(new LatencyTestMessage(PeerID, now, isReply: false));
    }

    void UpdateLatency(LatencyTestMessage reply)
    {
        if (reply.PeerID != PeerID || probes.Answered(reply.Timestamp, UtcTicks) is not { } roundTrip)
            return;
        Send(new LatencyReportMessage(roundTrip / TimeSpan.TicksPerMillisecond));
        latencyMeasurements = probes.Measure(reply.Timestamp, roundTrip);
        latencyHistogram.AddLatencyMeasurement(latencyMeasurements);
        LatencyUpdateEvent?.Invoke(latencyMeasurements);
    }
}
