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

    // The places of each address that may be cut for a newcomer's, oldest first.
    readonly Dictionary<string, List<Place>> cuttable = [];
    int total, proxies;
    long opened;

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
    /// is to be followed by one <see cref="Close(string, bool)"/>.
    /// </summary>
    /// <param name="isProxy">The address speaks for many callers, and is held to the proxies' share of the total alone.</param>
    public bool TryOpen(string address, bool isProxy = false) => Open(address, isProxy, cut: null) != null;

    /// <summary>
    /// Counts a new connection as <see cref="TryOpen"/> does, and gives its place, to be closed with
    /// <see cref="Close(Place)"/>; or null. When the listener is full, a caller that holds fewer connections than another
    /// takes the place of that one's oldest, which is cut: so callers who hold many idle connections from a few addresses
    /// cannot keep every newcomer out, and a full listener is shared evenly between the addresses that hold it.
    /// </summary>
    /// <param name="cut">Ends the connection, should another caller take its place.</param>
    public Place? TryHold(string address, bool isProxy, Action cut) => Open(address, isProxy, cut);

    Place? Open(string address, bool isProxy, Action? cut)
    {
        var network = CallerAddress.NetworkOf(address);
        Place? place = null, taken = null;
        string? line;
        lock (gate)
        {
            var own = OwnRefusal(address, network, isProxy);
            var refusal = total >= Total ? $"it holds {Total} connections, its most" : own;
            if (refusal != null && own == null && cut != null && !isProxy && Largest(address) is [var oldest, ..])
            {
                taken = oldest;
                Forget(taken);
                refusal = null;
            }
            if (refusal == null)
            {
                place = Count(address, network, isProxy, cut);
                if (taken == null)
                    return place;
            }

            // A full listener or proxies' share is nobody's doing in particular, and many addresses would each have a line.
            var key = taken != null ? $"{taken.Address} cut" : total >= Total || isProxy ? refusal! : $"{network ?? address} {refusal}";
            line = taken != null
                ? $"cut a connection from {taken.Address}, which holds the most of its {Total}, for one from {address}"
                : $"refused a connection from {address}: {refusal}";
            if (loggedRefusals.Find(key) is not null)
                line = null;
            else
                loggedRefusals.Set(key, true, RefusalLogWindow);
        }

        taken?.Cut!();
        if (line != null)
            log.Warning($"{listener} {line}. More of these go unlogged for {RefusalLogWindow.TotalSeconds:0} s.");
        return place;
    }

    Place Count(string address, string? network, bool isProxy, Action? cut)
    {
        total++;
        proxies += isProxy ? 1 : 0;
        Change(address, +1);
        if (network != null)
            Change(network, +1);
        var place = new Place(address, isProxy, cut, opened++);
        if (cut != null && !isProxy)
            PlacesOf(address).Add(place);
        return place;
    }

    // What refuses the caller within the total.
    string? OwnRefusal(string address, string? network, bool isProxy) =>
        isProxy ? (proxies >= ProxyTotal ? $"the trusted proxies hold {ProxyTotal} connections, their share" : null)
        : open.GetValueOrDefault(address) >= PerAddress ? $"that address holds {PerAddress} connections, its most"
        : network != null && open.GetValueOrDefault(network) >= PerAddress * CallerAddress.NetworkShare
            ? $"that address's /48 holds {PerAddress * CallerAddress.NetworkShare} connections, its most"
        : null;

    // The places of the address that holds the most that may be cut, and of those whose oldest is oldest, if it holds more
    // than one past the caller's own.
    List<Place>? Largest(string caller)
    {
        var own = open.GetValueOrDefault(caller);
        var largest = cuttable.Values.MaxBy(places => (places.Count, -places[0].Order));
        return largest?.Count > own + 1 ? largest : null;
    }

    List<Place> PlacesOf(string address) =>
        cuttable.TryGetValue(address, out var places) ? places : cuttable[address] = [];

    // Gives the place back at once, so that its connection's later close counts nothing.
    void Forget(Place place)
    {
        place.IsClosed = true;
        Uncount(place.Address, place.IsProxy);
        if (cuttable.TryGetValue(place.Address, out var places) && places.Remove(place) && places.Count == 0)
            cuttable.Remove(place.Address);
    }

    /// <summary>Gives a place of <see cref="TryHold"/> back; once, however often it is called.</summary>
    public void Close(Place place)
    {
        lock (gate)
        {
            if (!place.IsClosed)
                Forget(place);
        }
    }

    /// <param name="isProxy">As it was opened.</param>
    public void Close(string address, bool isProxy = false)
    {
        lock (gate)
            Uncount(address, isProxy);
    }

    void Uncount(string address, bool isProxy)
    {
        total--;
        proxies -= isProxy ? 1 : 0;
        Change(address, -1);
        if (CallerAddress.NetworkOf(address) is { } network)
            Change(network, -1);
    }

    void Change(string key, int by)
    {
        if (open.GetValueOrDefault(key) + by is > 0 and var count)
            open[key] = count;
        else
            open.Remove(key);
    }

    /// <summary>A connection that <see cref="TryHold"/> counted.</summary>
    public sealed class Place(string address, bool isProxy, Action? cut, long order)
    {
        /// <summary>Where it came among the connections of its listener.</summary>
        public long Order => order;

        public string Address => address;

        public bool IsProxy => isProxy;

        public Action? Cut => cut;

        // Guarded by the limit's gate.
        internal bool IsClosed { get; set; }
    }
}
