using Microsoft.Data.Sqlite;

namespace Pellanor.Server.Data;

/// <param name="Id">Random, so never used again: a save remembers the ids of the gifts that it has had.</param>
/// <param name="ExpiresAt">Null for a message that stays.</param>
/// <param name="Data">A JSON object as text.</param>
sealed record ChannelMessage(string Id, string Sender, long CreatedAt, long? ExpiresAt, int Type, string Data);

static class MessageQueries
{
    /// <summary>The live messages that are newer than <paramref name="after"/>, oldest first.</summary>
    public static List<ChannelMessage> MessagesIn(this Sql sql, string account, string channel, long after, long now) => sql.Rows(
        $"""
        SELECT id, sender, created_at, expires_at, type, data FROM messages
        WHERE account = {account} AND channel = {channel} AND created_at > {after} AND (expires_at IS NULL OR expires_at > {now})
        ORDER BY position
        """,
        ReadMessage);

    public static void AddMessage(this Sql sql, string account, string channel, ChannelMessage message) => sql.Run($"""
        INSERT INTO messages VALUES (
            NULL, {account}, {channel}, {message.Id}, {message.Sender}, {message.CreatedAt}, {message.ExpiresAt}, {message.Type},
            {message.Data})
        """);

    /// <summary>Takes it out of every channel of the account. Null when it was in none.</summary>
    public static ChannelMessage? RemoveMessage(this Sql sql, string account, string id) => sql.Row(
        $"DELETE FROM messages WHERE account = {account} AND id = {id} RETURNING id, sender, created_at, expires_at, type, data",
        ReadMessage);

    public static void DeleteExpiredMessages(this Sql sql, string account, long now) =>
        sql.Run($"DELETE FROM messages WHERE account = {account} AND expires_at <= {now}");

    public static long CountOwnMessages(this Sql sql, string account) =>
        sql.Number($"SELECT count(*) FROM messages WHERE account = {account} AND sender = account");

    static ChannelMessage ReadMessage(SqliteDataReader row) => new(
        row.GetString(
            0), row.GetString(1), row.GetInt64(2), row.IsDBNull(3) ? null : row.GetInt64(3), row.GetInt32(4), row.GetString(5));
}
