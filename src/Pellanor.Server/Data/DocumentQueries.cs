using Microsoft.Data.Sqlite;

namespace Pellanor.Server.Data;

/// <param name="Fields">A JSON object as text.</param>
sealed record Document(string Id, string Creator, long CreatedAt, string Fields);

static class DocumentQueries
{
    public static Document? FindDocument(this Sql sql, string index, string id) =>
        sql.Row($"SELECT id, creator, created_at, fields FROM documents WHERE index_name = {index} AND id = {id}", ReadDocument);

    public static string? DocumentData(this Sql sql, string index, string id) =>
        sql.Text($"SELECT data FROM documents WHERE index_name = {index} AND id = {id}");

    /// <summary>The documents whose fields hold the query anywhere, oldest first.</summary>
    public static (List<Document> Found, long Total) SearchDocuments(this Sql sql, string index, string query, Page page)
    {
        var found = sql.Rows(
            $"""
            SELECT id, creator, created_at, fields FROM documents WHERE index_name = {index} AND instr(lower(fields), lower({query}))
            ORDER BY rowid LIMIT {page.Limit} OFFSET {page.Offset}
            """,
            ReadDocument);
        return (
            found, sql.Number($"SELECT count(*) FROM documents WHERE index_name = {index} AND instr(lower(fields), lower({query}))"));
    }

    public static long CountDocuments(this Sql sql, string creator) =>
        sql.Number($"SELECT count(*) FROM documents WHERE creator = {creator}");

    public static void AddDocument(this Sql sql, string index, Document document, string? data) => sql.Run($"""
        INSERT INTO documents
        VALUES ({document.Id}, {index}, {document.Creator}, {document.CreatedAt}, {document.Fields}, {data})
        """);

    public static void SetDocumentFields(this Sql sql, string id, string fields) =>
        sql.Run($"UPDATE documents SET fields = {fields} WHERE id = {id}");

    static Document ReadDocument(SqliteDataReader row) => new(row.GetString(0), row.GetString(1), row.GetInt64(2), row.GetString(3));
}
