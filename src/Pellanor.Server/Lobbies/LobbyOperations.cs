using Pellanor.Server.Api;

namespace Pellanor.Server.Lobbies;

/// <summary>
/// The lobby operations. Guests may use them all: a lobby's code lets anyone look at it and join it, and only a member's own
/// seat id lets anyone change it.
/// </summary>
sealed class LobbyOperations(LobbyDirectory lobbies, LobbyFinder finder, LobbyRecords records, CodeGuesses guesses) : IOperations
{
    const int MostPlayers = 10;
    const int DefaultPlayers = 2;
    const int MaxListLength = 32;
    const int MaxValueLength = 256;
    const int MaxUserIdLength = 64;

    public void AddTo(OperationTable table)
    {
        foreach (var prefix in new[] { "/matchmaking", "/matchmaking/anon" })
        {
            table.ForAnyone($"{prefix}/create", Create);
            table.ForAnyone($"{prefix}/join", Join);
            table.ForAnyone($"{prefix}/leave", Leave);
        }
        table.Waiting("/matchmaking/find", Find);
        table.ForAnyone(
            "/matchmaking/get", call => new { match = records.Describe(guesses.LookUp(call.Address, () => lobbies.Get(Id(call))), call) });
        table.ForAnyone("/matchmaking/remove", call => new { removed_match = lobbies.Delete(Id(call), SeatId(call)) });
        table.ForAnyone("/matchmaking/purge", call => new { removed = lobbies.Purge(Id(call), SeatId(call)) });
        table.ForAnyone(
            "/matchmaking/migrate", call => new { success = lobbies.Migrate(Id(call), SeatId(call), call.Data.Text("newBucket")) });
        table.ForAnyone("/matchmaking/region", _ => new { region = "default" });
    }

    static string Id(ApiCall call) => call.Data.OptionalText("matchID") ?? throw Refusal.Invalid("matchID", "is required");

    static string? Account(ApiCall call) => call.SessionOrNull?.AccountId;

    /// <summary>What the member gives for the others to know it by.</summary>
    static string UserId(ApiCall call)
    {
        var userId = call.Data.OptionalText("userId", MaxUserIdLength) ?? "";
        return userId.All(character => character is >= ' ' and <= '~')
            ? userId
            : throw Refusal.Invalid("userId", $"must be up to {MaxUserIdLength} printable characters");
    }

    /// <summary>The ticket of the seat that a member who comes back last held in the lobby, which proves that it is that member.</summary>
    static string? FormerTicket(ApiCall call) => call.Data.OptionalText("formerTicket", MaxUserIdLength);

    /// <summary>What the member's game gives with its user id to every lobby, and to nobody else, which proves that id.</summary>
    static string? UserKey(ApiCall call) => call.Data.OptionalText("userKey", MaxUserIdLength);

    /// <summary>The caller's own seat: the credential for changing the lobby.</summary>
    static string? SeatId(ApiCall call) => call.Data.OptionalText("playerGlobalID");

    static int MaxPlayers(ApiCall call) => call.Data.OptionalInt("maxPlayers", 1, MostPlayers) ?? DefaultPlayers;

    object Create(ApiCall call)
    {
        var given = call.Data.Map("metadata", MaxListLength);
        var metadata = given.Keys
            .Where(key => !LobbyRecords.IsRelayKey(key))
            .ToDictionary(key => key, key => given.OptionalText(key, MaxValueLength) ?? "");
        var bucket = call.Data.OptionalText("bucket") ?? LobbySearch.PrivateBucket;
        var created = lobbies.Create(call.Address, Account(call), bucket, MaxPlayers(call), metadata, UserId(call), UserKey(call));
        return records.Describe(created, call);
    }

    object Join(ApiCall call) => records.Describe(
        guesses.LookUp(
            call.Address,
            () => lobbies.Join(Id(call), call.Address, Account(call), UserId(call), FormerTicket(call), UserKey(call))),
        call);

    object Leave(ApiCall call) =>
        new { leftLobby = lobbies.Leave(Id(call), SeatId(call), Account(call), call.Data.OptionalInt("playerLocalID", min: 1)) };

    async Task<object> Find(ApiCall call)
    {
        var data = call.Data;
        var rules = Array.ConvertAll(data.Objects("metadataFilter", MaxListLength), rule => new MetadataRule(
            rule.Text("parameter"),
            rule.Texts("allowedValues", MaxListLength, MaxValueLength),
            rule.Texts("excludedValues", MaxListLength, MaxValueLength)));
        var search = new LobbySearch(
            call.Address, data.Texts("buckets", MaxListLength), MaxPlayers(call), data.Texts("excludeMatches", MaxListLength), rules);

        // A lobby for one is full from the start, so there is nothing to wait for.
        var asked = data.Span("retryDelay", TimeSpan.Zero, LobbyFinder.LongestHold) * (data.OptionalInt("maxRetries", min: 0) ?? 0);
        var hold = search.MaxPlayers == 1 ? TimeSpan.Zero : asked < LobbyFinder.LongestHold ? asked : LobbyFinder.LongestHold;
        var matchID = await call.Hold(abandoned => finder.Find(search, hold, abandoned));
        return new { foundMatch = matchID != null, matchID };
    }
}
