using Pellanor.Server.Api;
using Pellanor.Server.Common;

namespace Pellanor.Server.Lobbies;

sealed class QuickPlayOperations(QuickPlay quickPlay, LobbyRecords records) : IOperations
{
    const int MaxFilterLength = 16;

    public void AddTo(OperationTable table)
    {
        table.Waiting("/matchmaking/play", Play);
        table.ForAnyone(
            "/matchmaking/play/cancel", call => new { canceled = quickPlay.Cancel(Caller(call), call.Data.Text("bucket")) });
    }

    // A guest's identifier is no secret, so it counts only together with the address.
    static string Caller(ApiCall call) =>
        call.SessionOrNull?.AccountId ?? $"{call.Address} {call.Data.OptionalText("identifier") ?? RandomIds.Next()}";

    async Task<object> Play(ApiCall call)
    {
        var data = call.Data;
        var filter = data.Map("filter", MaxFilterLength);
        var ticket = new QuickPlayTicket(
            Caller(call),
            call.Address,
            data.Text("bucket"),
            data.OptionalInt("score") ?? 0,
            data.OptionalText("faction"),
            filter.Keys.ToDictionary(key => key, key => filter.Texts(key, MaxFilterLength)));
        var match = data.OptionalInt("maxPlayers", 1, 2) == 1
            ? quickPlay.PlayAlone()
            : await call.Hold(abandoned => quickPlay.Play(ticket, abandoned));
        return match == null ? records.Unmatched() : records.Describe(match, call);
    }
}
