using Newtonsoft.Json.Linq;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>Friend requests, blocks and the friends list. Each side keeps its own view of a relation.</summary>
sealed class FriendOperations(Database database, Presence presence, int applicationId, BackendSettings limits) : IOperations
{
    const string CannotUpdate = "ERR_FRIENDS_CANT_UPDATE";
    const string BlockedRequests = "ERR_FRIENDS_BLOCKED_REQUESTS";
    const string DisableRequests = "FRIEND_SETTING_DISABLE_FRIEND_REQUESTS";
    const int MaxStateLength = 1024;

    delegate void Change(Sql sql, string me, Account other);

    public void AddTo(OperationTable table)
    {
        table.ForAccounts("/friends/request", call => Apply(call, Request));
        table.ForAccounts("/friends/accept", call => Apply(call, Accept));
        table.ForAccounts("/friends/reject", call => Apply(call, Reject));
        table.ForAccounts("/friends/block", call => Apply(call, Block));
        table.ForAccounts("/friends/update", call => Apply(call, ChangeTo((Relation)call.Data.Int("status", 1, 4))));
        table.ForAccounts("/friends/list", List);
        table.ForAccounts("/friends/status", Publish);
        table.ForAccounts("/friends/settings", SwitchRequests);
    }

    Change ChangeTo(Relation wanted) => wanted switch
    {
        Relation.Asked => Request,
        Relation.Friends => Accept,
        Relation.Blocked => Block,
        _ => throw new Refusal(CannotUpdate),
    };

    object Apply(ApiCall call, Change change) => database.Write(sql =>
    {
        var name = call.Data.OptionalText("friendtlapiID") ?? throw Refusal.Invalid("friendtlapiID", "is required");
        var other = sql.AccountById(name) ?? sql.AccountByShortCode(name) ?? throw new Refusal("ERR_FRIENDS_IDENTIFIER_DOESNT_EXIST");
        if (other.Id == call.AccountId)
            throw new Refusal(CannotUpdate);
        change(sql, call.AccountId, other);
        return new { success = true };
    });

    void Request(Sql sql, string me, Account other)
    {
        var mine = sql.RelationOf(me, other.Id);
        if (mine == Relation.WasAsked)
        {
            Accept(sql, me, other);
            return;
        }

        if (sql.RelationOf(other.Id, me) == Relation.Blocked)
            throw new Refusal(BlockedRequests);
        if (mine != Relation.None)
            throw new Refusal(CannotUpdate);
        if (other.RefusesRequests || sql.CountRelations(other.Id) >= limits.MaxRelations)
            throw new Refusal(BlockedRequests);
        Refusal.AtLimit(sql.CountRelations(me, Relation.Asked), limits.MaxOpenFriendRequests, "open friend requests");
        RefuseIfListIsFull(sql, me);
        sql.SetRelation(me, other.Id, Relation.Asked);
        sql.SetRelation(other.Id, me, Relation.WasAsked);
    }

    static void Accept(Sql sql, string me, Account other)
    {
        if (sql.RelationOf(me, other.Id) is not (Relation.WasAsked or Relation.Friends))
            throw new Refusal(CannotUpdate);
        sql.SetRelation(me, other.Id, Relation.Friends);
        sql.SetRelation(other.Id, me, Relation.Friends);
    }

    // Only the blocker can lift a block.
    static void Reject(Sql sql, string me, Account other)
    {
        sql.SetRelation(me, other.Id, Relation.None);
        if (sql.RelationOf(other.Id, me) != Relation.Blocked)
            sql.SetRelation(other.Id, me, Relation.None);
    }

    void Block(Sql sql, string me, Account other)
    {
        Reject(sql, me, other);
        RefuseIfListIsFull(sql, me);
        sql.SetRelation(me, other.Id, Relation.Blocked);
    }

    void RefuseIfListIsFull(Sql sql, string me) => Refusal.AtLimit(sql.CountRelations(me), limits.MaxRelations, "friends and blocks");

    object List(ApiCall call) => database.Read(sql => new
    {
        friendsList = sql.Acquaintances(call.AccountId).ConvertAll(other =>
            new { tlapiID = other.Id, status = (int)other.Relation, displayName = other.Name, gameState = GameStates(other) }),
        settings = new JObject { [DisableRequests] = sql.AccountById(call.AccountId)!.RefusesRequests ? "on" : "off" },
    });

    // Always an object: an entry without one fails the client's whole refresh.
    Dictionary<int, JObject> GameStates(Acquaintance other) =>
        other.Relation != Relation.Blocked && presence.PublishedBy(other.Id) is { } state ? new() { [applicationId] = state } : [];

    object Publish(ApiCall call)
    {
        var lifetime = call.Data.Span("expiresIn", Presence.DefaultLifetime, Presence.LongestLifetime);
        presence.Publish(call.AccountId, call.Data.AnyObject("status", MaxStateLength), lifetime);
        return new { success = true };
    }

    object SwitchRequests(ApiCall call)
    {
        call.Data.Choice("setting", [DisableRequests]);
        var refuses = call.Data.Choice("value", ["on", "off"]) == "on";
        database.Write(sql => sql.UpdateAccount(sql.AccountById(call.AccountId)! with { RefusesRequests = refuses }));
        return new { success = new { success = true } };
    }
}
