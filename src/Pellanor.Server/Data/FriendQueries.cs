namespace Pellanor.Server.Data;

/// <summary>How one account stands to another. The numbers are those on the wire.</summary>
enum Relation
{
    None,
    Asked,
    WasAsked,
    Friends,
    Blocked,
}

/// <summary>An entry of somebody's friends list.</summary>
sealed record Acquaintance(string Id, string Name, Relation Relation);

static class FriendQueries
{
    public static Relation RelationOf(this Sql sql, string account, string other) =>
        (Relation)sql.Number($"SELECT status FROM relations WHERE account = {account} AND other = {other}");

    public static void SetRelation(this Sql sql, string account, string other, Relation relation)
    {
        if (relation == Relation.None)
            sql.Run($"DELETE FROM relations WHERE account = {account} AND other = {other}");
        else
            sql.Run($"REPLACE INTO relations VALUES ({account}, {other}, {relation})");
    }

    public static long CountRelations(this Sql sql, string account, Relation only) =>
        sql.Number($"SELECT count(*) FROM relations WHERE account = {account} AND status = {only}");

    /// <summary>Its friends, its blocks and the requests it sent: all but the requests waiting for its answer.</summary>
    public static long CountListed(this Sql sql, string account) =>
        sql.Number($"SELECT count(*) FROM relations WHERE account = {account} AND status <> {Relation.WasAsked}");

    public static List<Acquaintance> Acquaintances(this Sql sql, string account) => sql.Rows(
        $"SELECT id, name, status FROM relations JOIN accounts ON id = other WHERE account = {account} ORDER BY name, id",
        row => new Acquaintance(row.GetString(0), row.GetString(1), (Relation)row.GetInt32(2)));
}
