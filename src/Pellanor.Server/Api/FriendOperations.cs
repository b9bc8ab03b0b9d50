/*
 * Keeps the friend relations between accounts and answers the friends list. The operations that
 * change a relation pass through Apply, which counts sent requests, opens one database write,
 * finds the named account and hands both sides to a Change such as Request or Block. A relation is
 * stored twice, once from each side, so a change usually sets both views, and a refusal thrown
 * halfway rolls both back. The list joins these relations with the game states that Publish hands
 * to presence, outside the database.
 */
using Newtonsoft.Json.Linq;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>Friend requests, blocks and the friends list. Each side keeps its own view of a relation.</summary>
sealed class FriendOperations(
    Database database, Presence presence, Searches searches, int applicationId, BackendSettings limits, TimeProvider clock)
    : IOperations
{
    const string CannotUpdate = "ERR_FRIENDS_CANT_UPDATE";
    const string BlockedRequests = "ERR_FRIENDS_BLOCKED_REQUESTS";
    const string DisableRequests = "FRIEND_SETTING_DISABLE_FRIEND_REQUESTS";
    /// <summary>
    /// The length of the state written as JSON without formatting, in characters.
    /// </summary>
    const int MaxStateLength = 1024;

    /// <summary>
    /// Runs inside Apply's write, once the other account is found and known not to be the caller.
    /// It refuses by throwing; returning means success.
    /// </summary>
    delegate void Change(Sql sql, string me, Account other);

    // Every request counts, whatever its answer, so that these bound trying friend codes too.
    readonly Throttle sentByCaller =
        new(limits.FriendRequestsPerCaller, TimeSpan.FromMinutes(limits.FriendRequestMinutes), clock);
    readonly Throttle sentByAccount =
        new(limits.FriendRequestsPerAccount, TimeSpan.FromMinutes(limits.FriendRequestMinutes), clock);

    public void AddTo(OperationTable table)
    {
        table.ForAccounts("/friends/request", call => Apply(call, Request, sends: true));
        table.ForAccounts("/friends/accept", call => Apply(call, Accept));
        table.ForAccounts("/friends/reject", call => Apply(call, Reject));
        table.ForAccounts("/friends/block", call => Apply(call, Block));
        table.ForAccounts("/friends/update", Update);
        table.WaitingForAccounts("/friends/list", List);
        table.ForAccounts("/friends/status", Publish);
        table.ForAccounts("/friends/settings", SwitchRequests);
    }

    object Update(ApiCall call)
    {
        // Four numbers pass, but ChangeTo has cases for only three relations, so the rest end in
        // CannotUpdate. Taking a relation back goes through Reject instead.
        var wanted = (Relation)call.Data.Int("status", 1, 4);
        return Apply(call, ChangeTo(wanted), sends: wanted == Relation.Asked);
    }

    Change ChangeTo(Relation wanted) => wanted switch
    {
        Relation.Asked => Request,
        Relation.Friends => Accept,
        Relation.Blocked => Block,
        _ => throw new Refusal(CannotUpdate),
    };

    object Apply(ApiCall call, Change change, bool sends = false)
    {
        // Counted before the write, so that a caller past its bound is refused without opening
        // one.
        if (sends)
            CountSent(call);
        return database.Write(sql => Apply(sql, call, change));
    }

    void CountSent(ApiCall call)
    {
        sentByCaller.Take(call.Address);
        if (!sentByAccount.TryTake(call.AccountId))
        {
            // The address was counted just above, but it is the account that is past its bound.
            // Forgiving the address keeps one busy account from using up what others behind the
            // same address may send.
            sentByCaller.Forgive(call.Address);
            throw new Refusal(Refusal.TooManyAttempts);
        }
    }

    static object Apply(Sql sql, ApiCall call, Change change)
    {
        // An empty text passes here, where Text would refuse it as missing, and goes on to the
        // lookup. An id is tried first, so it wins over an equal short code.
        var name = call.Data.OptionalText("friendtlapiID") ?? throw Refusal.Invalid("friendtlapiID", "is required");
        var other = sql.AccountById(name) ?? sql.AccountByShortCode(name) ?? throw new Refusal("ERR_FRIENDS_IDENTIFIER_DOESNT_EXIST");
        // Compares the account that was found, not the text sent, so that a caller's own short
        // code is caught too.
        if (other.Id == call.AccountId)
            throw new Refusal(CannotUpdate);
        change(sql, call.AccountId, other);
        return new { success = true };
    }

    void Request(Sql sql, string me, Account other)
    {
        var mine = sql.RelationOf(me, other.Id);
        // The other side asked first, so two crossing requests make a friendship. This comes
        // before the checks below, so the other's switch against requests does not stop it.
        if (mine == Relation.WasAsked)
        {
            Accept(sql, me, other);
            return;
        }

        // Block leaves the blocked side's own view at None, so only the other's view shows the
        // block.
        if (sql.RelationOf(other.Id, me) == Relation.Blocked)
            throw new Refusal(BlockedRequests);
        // Already asked, friends, or blocked by the caller, who must lift that block with Reject
        // before asking.
        if (mine != Relation.None)
            throw new Refusal(CannotUpdate);
        // Switched off, too many waiting and blocked all give one code, so the answer does not
        // tell which it was.
        if (other.RefusesRequests || sql.CountRelations(other.Id, Relation.WasAsked) >= limits.MaxReceivedFriendRequests)
            throw new Refusal(BlockedRequests);
        // Counted before the new request is added: with a limit of 50, a caller with 49 open
        // passes and one with 50 is refused.
        Refusal.AtLimit(sql.CountRelations(me, Relation.Asked), limits.MaxOpenFriendRequests, "open friend requests");
        RefuseIfListIsFull(sql, me);
        sql.SetRelation(me, other.Id, Relation.Asked);
        sql.SetRelation(other.Id, me, Relation.WasAsked);
    }

    void Accept(Sql sql, string me, Account other)
    {
        var mine = sql.RelationOf(me, other.Id);
        // Friends passes too, so accepting twice succeeds and changes nothing.
        if (mine is not (Relation.WasAsked or Relation.Friends))
            throw new Refusal(CannotUpdate);
        // Only a new friendship adds to the accepter's list. The asker needs no check, as its sent
        // request already counted there.
        if (mine == Relation.WasAsked)
            RefuseIfListIsFull(sql, me);
        sql.SetRelation(me, other.Id, Relation.Friends);
        sql.SetRelation(other.Id, me, Relation.Friends);
    }

    // Only the blocker can lift a block.
    static void Reject(Sql sql, string me, Account other)
    {
        // No relation is asked for first, so this also withdraws a sent request, ends a friendship
        // or lifts the caller's own block, and succeeds where there was nothing.
        sql.SetRelation(me, other.Id, Relation.None);
        if (sql.RelationOf(other.Id, me) != Relation.Blocked)
            sql.SetRelation(other.Id, me, Relation.None);
    }

    void Block(Sql sql, string me, Account other)
    {
        // Clearing first takes the old relation out of the count: with a limit of 200, a caller
        // with a full list who blocks a friend is counted at 199 and passes. If the list is still
        // full, the refusal undoes the clearing.
        Reject(sql, me, other);
        RefuseIfListIsFull(sql, me);
        sql.SetRelation(me, other.Id, Relation.Blocked);
    }

    void RefuseIfListIsFull(Sql sql, string me) =>
        Refusal.AtLimit(sql.CountListed(me), limits.MaxRelations, "friends, blocks and requests sent");

    // The game lists its friends as it plays, and each friend's published state is in the answer.
    Task<object> List(ApiCall call) => searches.Run(
        call, database,
        sql => new
        {
            friendsList = sql.Acquaintances(call.AccountId).ConvertAll(other =>
                new { tlapiID = other.Id, status = (int)other.Relation, displayName = other.Name, gameState = GameStates(other) }),
            settings = new JObject { [DisableRequests] = sql.AccountById(call.AccountId)!.RefusesRequests ? "on" : "off" },
        },
        () => new Refusal(Refusal.InvalidParameters, "the list is longer than an answer may be"), isPlay: true);

    // Always an object: an entry without one fails the client's whole refresh.
    Dictionary<int, JObject> GameStates(Acquaintance other) =>
        other.Relation != Relation.Blocked && presence.PublishedBy(other.Id) is { } state ? new() { [applicationId] = state } : [];

    object Publish(ApiCall call)
    {
        var lifetime = call.Data.Span("expiresIn", Presence.DefaultLifetime, Presence.LongestLifetime);
        // A missing status is published as an empty object. A missing lifetime gets the default,
        // and one that is too long is cut, not refused.
        presence.Publish(call.AccountId, call.Data.AnyObject("status", MaxStateLength), lifetime);
        return new { success = true };
    }

    object SwitchRequests(ApiCall call)
    {
        // Called only for its check: any other setting, or none, is refused.
        call.Data.Choice("setting", [DisableRequests]);
        var refuses = call.Data.Choice("value", ["on", "off"]) == "on";
        // The account is read inside the write, so that only this one setting differs from what is
        // stored.
        database.Write(sql => sql.UpdateAccount(sql.AccountById(call.AccountId)! with { RefusesRequests = refuses }));
        return new { success = new { success = true } };
    }
}
