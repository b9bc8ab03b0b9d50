using Pellanor.Server.Common;

namespace Pellanor.Server.Lobbies;

/// <summary>One member's place in a lobby.</summary>
/// <param name="Id">
/// The member's credential, which every change to the lobby needs. Only the member is told it: the others know the number.
/// </param>
/// <param name="Number">The member's peer id in the lobby's relay room.</param>
/// <param name="AccountId">Null for a guest.</param>
/// <param name="Address">Where the member joined from, counted as the relay counts its connections.</param>
sealed record Seat(string Id, int Number, string? AccountId, string Address)
{
    /// <summary>What lets the member's connection into the relay room under its number. Only the member is told it.</summary>
    public string Ticket { get; } = RandomIds.Next();

    /// <summary>
    /// What the others know the member by: the user id that it gave, or one of the lobby's own when it gave none. No other seat
    /// of the lobby holds it, and only its member may take it again.
    /// </summary>
    public string UserId { get; init; } = "";

    /// <summary>The uptime at which the member joined.</summary>
    public TimeSpan Given { get; init; }

    /// <summary>The uptime at which the member joined, or was last in the relay room.</summary>
    public TimeSpan LastSeen { get; set; }

    /// <summary>Whether the member has been in the relay room since it joined, by a connection that its ticket let in.</summary>
    public bool HasArrived { get; set; }
}

/// <summary>
/// A user id that a lobby has given a seat, and what proves a later join to be that member: the account that took it, the key
/// that its game gave with it, or the ticket of the last seat that it held.
/// </summary>
sealed record Holder(string? AccountId, string? Key, string Ticket)
{
    /// <summary>Whether it is that member by what goes with its id to every lobby: its account, or its game's key.</summary>
    public bool Proves(string? accountId, string? key) =>
        AccountId != null && AccountId == accountId || Key != null && key != null && RandomIds.Match(Key, key);

    /// <summary>Whether anything but the ticket of a seat in its own lobby can prove it.</summary>
    public bool IsProvable => AccountId != null || Key != null;
}

/// <summary>One seat of a lobby as every member may know it.</summary>
sealed record Member(int Number, string UserId);

/// <summary>
/// What a caller is told of a lobby or a match: its state at one moment, and the caller's own seat if there is one.
/// </summary>
/// <param name="Members">A lobby's seats in the order that they were given; null for a match.</param>
sealed record LobbyView(
    string Id, int PlayerCount, int MaxPlayers, IReadOnlyDictionary<string, string> Metadata, Seat? Seat,
    IReadOnlyList<Member>? Members = null);

/// <summary>A squad's lobby. <see cref="LobbyDirectory"/> does the locking.</summary>
sealed class Lobby(string id, string creatorAddress, int maxPlayers, IReadOnlyDictionary<string, string> metadata)
{
    /// <summary>The client takes this number for the host's, so nobody but the creator ever gets it.</summary>
    public const int CreatorNumber = 1;

    /// <summary>So that joins and leaves with ever new user ids cannot make a lobby's memory grow without end.</summary>
    public const int RememberedHolders = 64;

    /// <summary>The squad code, which is also the name of the relay room.</summary>
    public string Id => id;

    public string CreatorAddress => creatorAddress;

    public int MaxPlayers => maxPlayers;

    public IReadOnlyDictionary<string, string> Metadata => metadata;

    public required string Bucket { get; set; }

    public List<Seat> Seats { get; } = [];

    /// <summary>
    /// Every user id that the lobby has seated, by id, in the order that they were last seated, while it lives. The oldest of
    /// those whose seats have gone are forgotten past <see cref="RememberedHolders"/>.
    /// </summary>
    public OrderedDictionary<string, Holder> Holders { get; } = [];

    /// <summary>Seats that a find has offered, and that other finds leave alone for a moment.</summary>
    public List<(string Address, TimeSpan Until)> Offers { get; } = [];

    public int TakenOrOffered(TimeSpan now)
    {
        Offers.RemoveAll(offer => offer.Until <= now);
        return Seats.Count + Offers.Count;
    }

    public LobbyView ViewFor(Seat? seat) =>
        new(id, Seats.Count, maxPlayers, metadata, seat, Seats.ConvertAll(member => new Member(member.Number, member.UserId)));
}
