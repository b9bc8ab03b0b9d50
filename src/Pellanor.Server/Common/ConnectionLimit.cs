using Pell.Runtime;
using Pellanor.Server.Api;

namespace Pellanor.Server.Common;

/// <summary>
/// The connections that a listener holds at once, in all and from each caller as <see cref="CallerAddress"/> counts them: an
/// IPv6 caller's /48 may hold <see cref="CallerAddress.NetworkShare"/> times as many as one caller. Trusted proxies together
/// hold <see cref="ProxyShare"/> of the total. Thread-safe.
/// </summary>
sealed class ConnectionLimit
{
    /// <summary>
    /// The part of the total that trusted proxies may hold together: they speak for many callers, but anything on this
    /// machine can pass for one, so the rest is kept for those who connect directly.
    /// </summary>
    public const double ProxyShare = 0.75;

    // How long the refusals of one address for one reason go unlogged after the first.
    static readonly TimeSpan RefusalLogWindow = TimeSpan.FromMinutes(1);

    readonly string listener;
    readonly LogWriter log;
    readonly Lock gate = new();
    readonly Dictionary<string, int> open = [];
    readonly ExpiringMap<bool> loggedRefusals;
    int total, proxies;

    /// <param name="listener">Its name at the start of a log line, such as "The relay".</param>
    /// <param name="total">Held below what the process can open, whatever is asked for.</param>
    public ConnectionLimit(string listener, int total, int perAddress, TimeProvider clock, LogWriter log)
    {
        this.listener = listener;
        this.log = log;
        Total = OpenFiles.ConnectionsWithin(total);
        PerAddress = perAddress;
        ProxyTotal = (int)(Total * ProxyShare);
        loggedRefusals = new(clock);
        if (Total < total)
        {
            log.Warning(
                $"{listener} holds at most {Total} connections at once, not {total}: the system lets this process open "
                + $"{OpenFiles.Limit} files. Raise its hard limit of open files for more.");
        }
    }

    public int Total { get; }

    public int PerAddress { get; }

    /// <summary>What the trusted proxies hold at most, together.</summary>
    public int ProxyTotal { get; }

    /// <summary>
    /// Counts a new connection from a caller and returns true, or returns false, counts nothing and logs the first refusal of
    /// each address and reason in a minute, and the first for a full listener or proxies' share whoever it refused. Each true
    /// is to be followed by one <see cref="Close"/>.
    /// </summary>
    /// <param name="isProxy">The address speaks for many callers, and is held to the proxies' share of the total alone.</param>
    public bool TryOpen(string address, bool isProxy = false)
    {
        var network = CallerAddress.NetworkOf(address);
        string? refusal;
        lock (gate)
        {
            refusal =
                total >= Total ? $"it holds {Total} connections, its most"
                : isProxy ? (proxies >= ProxyTotal ? $"the trusted proxies hold {ProxyTotal} connections, their share" : null)
                : open.GetValueOrDefault(address) >= PerAddress ? $"that address holds {PerAddress} connections, its most"
                : network != null && open.GetValueOrDefault(network) >= PerAddress * CallerAddress.NetworkShare
                    ? $"that address's /48 holds {PerAddress * CallerAddress.NetworkShare} connections, its most"
                : null;
            if (refusal == null)
            {
                total++;
                proxies += isProxy ? 1 : 0;
                Change(address, +1);
                if (network != null)
                    Change(network, +1);
                return true;
            }

            // A full listener or proxies' share is nobody's doing in particular, and many addresses would each have a line.
            var key = total >= Total || isProxy ? refusal : $"{network ?? address} {refusal}";
            if (loggedRefusals.Find(key) is not null)
                return false;
            loggedRefusals.Set(key, true, RefusalLogWindow);
        }

        log.Warning(
            $"{listener} refused a connection from {address}: {refusal}. "
            + $"More of these go unlogged for {RefusalLogWindow.TotalSeconds:0} s.");
        return false;
    }

    /// <param name="isProxy">As it was opened.</param>
    public void Close(string address, bool isProxy = false)
    {
        lock (gate)
        {
            total--;
            proxies -= isProxy ? 1 : 0;
            Change(address, -1);
            if (CallerAddress.NetworkOf(address) is { } network)
                Change(network, -1);
        }
    }

    void Change(string key, int by)
    {
        if (open.GetValueOrDefault(key) + by is > 0 and var count)
            open[key] = count;
        else
            open.Remove(key);
    }
}
