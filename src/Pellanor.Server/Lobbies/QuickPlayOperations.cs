using Pell.Common;
using Pellanor.Server.Api;
using Pellanor.Server.Common;
using Pellanor.Server.Hosting;
using Tarvolen.TLMulti.IO;

namespace Pellanor.Server.Lobbies;

sealed class QuickPlayOperations(
    QuickPlay quickPlay, LobbyDirectory lobbies, LobbyRecords records, BackendSettings limits, TimeProvider clock) : IOperations
{
    const int MaxFilterLength = 16;
    const int MaxUserKeyLength = 64;

    // A match information record holds three short texts.
    const int MaxMatchInfoLength = 512;
    const int MaxMatchLength = 1024;

    // The server keeps each match against bots that it gives out, with its tickets, until its players have come and gone, so
    // a caller is given only a household's worth at once.
    readonly Throttle matchesAlone = new(limits.MaxHeldRequests, LobbyDirectory.MatchTicketLife, clock);

    public void AddTo(OperationTable table)
    {
        table.Waiting("/matchmaking/play", Play);
        table.ForAnyone(
            "/matchmaking/play/cancel", call => new { canceled = quickPlay.Cancel(Caller(call), call.Data.Text("bucket")) });
    }

    /// <summary>
    /// Who asks, so that nobody is paired with itself and a cancel ends only the caller's own waits. A guest's identifier is
    /// its uid, which every member of its squads hears, so it counts together with the key that its game drew with the uid
    /// and tells the server alone; a guest that gives no key is known by its identifier at its address.
    /// </summary>
    static string Caller(ApiCall call)
    {
        if (call.SessionOrNull?.AccountId is { } account)
            return account;
        var identifier = call.Data.OptionalText("identifier") ?? RandomIds.Next();
        // A text with a NUL is refused, so a key's caller never reads as another's, with a key or without.
        return call.Data.OptionalText("userKey", MaxUserKeyLength) is { } key
            ? $"{identifier}\0{key}"
            : $"{call.Address} {identifier}";
    }

    /// <summary>
    /// The optional "match": the squad's mode, level and match information (the record of a host request, in base 64), by
    /// which its host plays and its numbers are given. They are checked only as a host request is, when the host is started.
    /// </summary>
    static MatchRules? Rules(Fields data)
    {
        if (data.Anything("match", MaxMatchLength) is null)
            return null;
        var match = data.Object("match");
        var mode = Enum.Parse<GameMode>(match.Choice("mode", Enum.GetNames<GameMode>()));
        var level = Enum.Parse<LevelId>(match.Choice("level", Enum.GetNames<LevelId>()));
        try
        {
            var info = Convert.FromBase64String(match.Text("info", MaxMatchInfoLength));
            return new MatchRules(mode, level, MatchInfo.FromBytes(new BodyReader(info)));
        }
        catch (Exception failure) when (failure is FormatException or MessageFormatException)
        {
            throw Refusal.Invalid("info", "must be a match information record in base 64");
        }
    }

    /// <summary>The lobby of the squad that the caller leads into the match, named by its code and the caller's seat.</summary>
    Lobby? Squad(Fields data) => (data.OptionalText("squad"), data.OptionalText("seat")) switch
    {
        (null, null) => null,
        ({ } code, { } seat) => lobbies.SquadOf(code, seat),
        _ => throw Refusal.Invalid("seat", "goes with squad, the code of the lobby in which it sits"),
    };

    async Task<object> Play(ApiCall call)
    {
        var data = call.Data;
        var squad = Squad(data);
        var rules = Rules(data);
        var filter = data.Map("filter", MaxFilterLength);
        var ticket = new QuickPlayTicket(
            Caller(call),
            call.Address,
            data.Text("bucket"),
            data.OptionalInt("score") ?? 0,
            data.OptionalText("faction"),
            filter.Keys.ToDictionary(key => key, key => filter.Texts(key, MaxFilterLength)),
            rules,
            squad?.Id);
        var isAlone = data.OptionalInt("maxPlayers", 1, 2) == 1;
        if (!isAlone && rules is not null && !rules.IsPlayedBetweenSides())
            throw Refusal.Invalid("mode", "must be played by two sides of humans, for a match that pairs two callers");
        if (isAlone)
            matchesAlone.Take(call.Address);
        var match = isAlone ? quickPlay.PlayAlone() : await call.Hold(abandoned => quickPlay.Play(ticket, abandoned));
        if (match == null)
            return records.Unmatched();
        var numbers = lobbies.Give(match, squad, data.OptionalText("seat"), rules);
        return records.Describe(match, call, numbers);
    }
}
