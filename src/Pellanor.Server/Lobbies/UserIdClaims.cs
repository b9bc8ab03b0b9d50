using Pellanor.Server.Api;
using Pellanor.Server.Common;

namespace Pellanor.Server.Lobbies;

/// <summary>
/// The user ids that members proved with their accounts or their games' keys, remembered past the lobbies that seated them.
/// An id that a stranger heard in a squad stays its player's while the player is in no lobby: between squads, or once the
/// squad that the stranger shared has forgotten it. Each address, and each IPv6 /48 with its share, remembers only the ids
/// that it proved last, so that a flood of new ids cannot swell the memory or push out another address's.
/// <see cref="LobbyDirectory"/> does the locking.
/// </summary>
sealed class UserIdClaims(TimeProvider clock)
{
    /// <summary>How long an id is remembered after its player last took a seat with it.</summary>
    public static readonly TimeSpan Life = TimeSpan.FromDays(1);

    /// <summary>The ids that one address proves in a day: a household's games, started again and again.</summary>
    public const int PerAddress = 64;

    readonly Dictionary<string, Claim> claims = [];

    // Oldest use first, for the whole server and for each address and /48.
    readonly LinkedList<Claim> byUse = [];
    readonly Dictionary<string, LinkedList<Claim>> byAddress = [];

    /// <summary>Whether the id is another player's: remembered with an account or a key that the claimant does not show.</summary>
    public bool Refuses(string userId, string? accountId, string? key) =>
        claims.TryGetValue(userId, out var claim) && !claim.Proof.Proves(accountId, key);

    /// <summary>A seat was given under the id with that proof, from that address. An id without a proof stays unclaimed.</summary>
    public void Seated(string userId, string? accountId, string? key, string address)
    {
        var proof = new Holder(accountId, key, "");
        if (!proof.IsProvable)
            return;
        if (claims.TryGetValue(userId, out var known))
        {
            // A seat given back by its ticket alone proves nothing new, and takes nothing from the one who proved the id.
            if (known.Proof.Proves(accountId, key))
                Use(known);
            return;
        }

        var network = CallerAddress.NetworkOf(address);
        var claim = new Claim(userId, proof, network is null ? [address] : [address, network]);
        claims.Add(userId, claim);
        Use(claim);
        foreach (var (holder, limit) in claim.Addresses.Zip([PerAddress, PerAddress * CallerAddress.NetworkShare]))
        {
            if (!byAddress.TryGetValue(holder, out var held))
                byAddress.Add(holder, held = []);
            claim.Nodes.Add(held.AddLast(claim));
            while (held.Count > limit)
                Forget(held.First!.Value);
        }
    }

    /// <summary>Forgets the ids that nobody has taken a seat with for <see cref="Life"/>.</summary>
    public void Sweep()
    {
        var now = clock.Uptime();
        while (byUse.First?.Value is { } oldest && now - oldest.LastUsed >= Life)
            Forget(oldest);
    }

    void Use(Claim claim)
    {
        claim.LastUsed = clock.Uptime();
        if (claim.UseNode is { } node)
            byUse.Remove(node);
        claim.UseNode = byUse.AddLast(claim);
    }

    void Forget(Claim claim)
    {
        claims.Remove(claim.UserId);
        byUse.Remove(claim.UseNode!);
        foreach (var (node, address) in claim.Nodes.Zip(claim.Addresses))
        {
            var held = node.List!;
            held.Remove(node);
            if (held.Count == 0)
                byAddress.Remove(address);
        }
    }

    /// <param name="Addresses">The address that first proved the id, and its /48 if it has one.</param>
    sealed class Claim(string userId, Holder proof, string[] addresses)
    {
        public string UserId => userId;

        public Holder Proof => proof;

        public string[] Addresses => addresses;

        public TimeSpan LastUsed { get; set; }

        public LinkedListNode<Claim>? UseNode { get; set; }

        public List<LinkedListNode<Claim>> Nodes { get; } = [];
    }
}
