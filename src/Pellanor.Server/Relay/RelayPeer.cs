using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pellanor.Server.Relay;

/// <summary>
/// The relay's end of one connection: its place in a room, and the bytes that wait to go out to it, with who sent each run of
/// them and when.
/// </summary>
/// <param name="isInside">It comes from this process, and not over TCP.</param>
/// <param name="onChanged">There are bytes to send, or the relay has closed it. Called under the hub's lock.</param>
/// <param name="address">Where it comes from, counted as the API counts its callers.</param>
sealed class RelayPeer(bool isInside, Action? onChanged, string address = "")
{
    readonly Lock outputLock = new();
    readonly MessageBuffer output = new(256);

    // The waiting bytes in their order, in runs of frames from one sender that were queued at one moment. The first run may
    // have been partly taken.
    readonly List<Run> runs = [];
    readonly Dictionary<RelayPeer, int> waitingFrom = [];
    int firstRun;
    int takenOfFirstRun;
    volatile bool isClosed;

    public bool IsInside => isInside;
    public bool IsClosed => isClosed;

    /// <summary>Bytes that are not yet a whole frame. Only the connection's reader touches them.</summary>
    public MessageBuffer Input { get; } = new(512);

    public string Address => address;

    /// <summary>Tells this connection from any other that held the same id, before or since.</summary>
    public long Serial { get; set; }

    public int Id { get; set; }

    /// <summary>Null until it has joined.</summary>
    public RelayRoom? Room { get; set; }

    /// <summary>A join into a lobby's or a match's room that waits for its ticket; null otherwise.</summary>
    public JoinMessage? Held { get; set; }

    /// <summary>
    /// What let it into its room, if anything did; in the host server's lobby, what it showed there, if anything. It never
    /// leaves the server.
    /// </summary>
    public string? Ticket { get; set; }

    /// <summary>It has joined the host server's lobby and sent nothing since, so that a ticket that it sends now is kept.</summary>
    public bool MayShowTicket { get; set; }

    /// <summary>The clock's timestamp of its last whole frame, or of connecting.</summary>
    public long LastHeard { get; set; }

    /// <summary>When the oldest waiting bytes were queued, as a moment given to <see cref="TryQueue"/>; null if none wait.</summary>
    public long? OldestWaiting
    {
        get
        {
            lock (outputLock)
                return firstRun < runs.Count ? runs[firstRun].QueuedAt : null;
        }
    }

    /// <summary>False when it would have more than <paramref name="limit"/> bytes waiting.</summary>
    /// <param name="sender">Who the frame comes from; null for the relay's own, which count as this peer's.</param>
    /// <param name="moment">
    /// A reading of a clock. Frames of one sender at one moment share a run, so it need be no finer than the age that matters.
    /// </param>
    public bool TryQueue(ReadOnlySpan<byte> frame, RelayPeer? sender, long moment, int limit)
    {
        sender ??= this;
        lock (outputLock)
        {
            if (output.Count + frame.Length > limit)
                return false;
            output.Append(frame);
            if (firstRun < runs.Count && runs[^1] is var last && last.Sender == sender && last.QueuedAt == moment)
                runs[^1] = last with { Length = last.Length + frame.Length };
            else
                runs.Add(new Run(sender, frame.Length, moment));
            waitingFrom[sender] = waitingFrom.GetValueOrDefault(sender) + frame.Length;
        }

        onChanged?.Invoke();
        return true;
    }

    public int TakeOutput(Span<byte> buffer)
    {
        lock (outputLock)
        {
            var count = Math.Min(buffer.Length, output.Count);
            output.Bytes[..count].CopyTo(buffer);
            output.Consume(count);
            for (var left = count; left > 0;)
            {
                var run = runs[firstRun];
                var taken = Math.Min(left, run.Length - takenOfFirstRun);
                Forget(run.Sender, taken);
                left -= taken;
                takenOfFirstRun += taken;
                if (takenOfFirstRun == run.Length)
                    (firstRun, takenOfFirstRun) = (firstRun + 1, 0);
            }

            if (firstRun == runs.Count || firstRun > runs.Count / 2)
            {
                runs.RemoveRange(0, firstRun);
                firstRun = 0;
            }
            return count;
        }
    }

    /// <summary>
    /// Whose waiting bytes are the most once a frame of <paramref name="length"/> from <paramref name="sender"/> is added; this
    /// peer for its own, as for <see cref="TryQueue"/>.
    /// </summary>
    public RelayPeer Heaviest(RelayPeer? sender, int length)
    {
        sender ??= this;
        lock (outputLock)
        {
            var (heaviest, most) = (sender, waitingFrom.GetValueOrDefault(sender) + length);
            foreach (var (other, count) in waitingFrom)
            {
                if (count > most)
                    (heaviest, most) = (other, count);
            }
            return heaviest;
        }
    }

    /// <summary>Drops what waits from one sender, but for a run of its frames that has begun to go out. Returns how much.</summary>
    public int Drop(RelayPeer sender)
    {
        lock (outputLock)
        {
            if (!waitingFrom.ContainsKey(sender))
                return 0;
            var kept = new MessageBuffer(output.Count);
            List<Run> keptRuns = [];
            var offset = 0;
            for (var i = firstRun; i < runs.Count; i++)
            {
                var run = runs[i];
                var length = run.Length - (i == firstRun ? takenOfFirstRun : 0);
                var hasBegun = i == firstRun && takenOfFirstRun > 0;
                if (run.Sender != sender || hasBegun)
                {
                    kept.Append(output.Bytes.Slice(offset, length));
                    keptRuns.Add(run with { Length = length });
                }
                else
                {
                    Forget(sender, length);
                }
                offset += length;
            }

            var dropped = output.Count - kept.Count;
            output.Consume(output.Count);
            output.Append(kept.Bytes);
            runs.Clear();
            runs.AddRange(keptRuns);
            (firstRun, takenOfFirstRun) = (0, 0);
            return dropped;
        }
    }

    public void MarkClosed()
    {
        isClosed = true;
        onChanged?.Invoke();
    }

    void Forget(RelayPeer sender, int count)
    {
        if (waitingFrom[sender] - count is > 0 and var left)
            waitingFrom[sender] = left;
        else
            waitingFrom.Remove(sender);
    }

    readonly record struct Run(RelayPeer Sender, int Length, long QueuedAt);
}
