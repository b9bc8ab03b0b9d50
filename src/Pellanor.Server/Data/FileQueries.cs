using Pellanor.Server.Common;

namespace Pellanor.Server.Data;

/// <param name="Data">Null when it was not asked for.</param>
sealed record StoredFile(string Md5, string? Metadata, string? Data)
{
    public static StoredFile Of(string data, string? metadata) => new(Digests.Md5(data), metadata, data);
}

static class FileQueries
{
    public static StoredFile? FindFile(this Sql sql, string account, string name, bool withData) => sql.Row(
        $"SELECT md5, metadata, CASE WHEN {withData} THEN data END FROM files WHERE account = {account} AND name = {name}",
        row => new StoredFile(row.GetString(0), row.TextOrNull(1), row.TextOrNull(2)));

    /// <summary>The bytes of a file's data as stored, read from its row's header without its data; null where there is none.</summary>
    public static long? FileLength(this Sql sql, string account, string name) => sql.Numbers(
        $"SELECT octet_length(data) FROM files WHERE account = {account} AND name = {name}") is [var length] ? length : null;

    public static long CountFiles(this Sql sql, string account) =>
        sql.Number($"SELECT count(*) FROM files WHERE account = {account}");

    public static void PutFile(this Sql sql, string account, string name, StoredFile file) =>
        sql.Run($"""
            INSERT INTO files (account, name, md5, metadata, data) VALUES ({account}, {name}, {file.Md5}, {file.Metadata}, {file.Data})
            ON CONFLICT DO UPDATE SET md5 = excluded.md5, metadata = excluded.metadata, data = excluded.data
            """);
}
