using Microsoft.Data.Sqlite;

namespace Pellanor.Server.Data;

/// <param name="Fields">A JSON object as text.</param>
sealed record Document(string Id, string Creator, long CreatedAt, string Fields);

/// <summary>A document as a search shows it.</summary>
/// <param name="Fields">A JSON object as UTF-8 text.</param>
sealed record FoundDocument(string Id, long CreatedAt, byte[] Fields);

static class DocumentQueries
{
    // The search index holds runs of this many characters, so a shorter query cannot be looked up in it.
    const int IndexedRun = 3;

    // The most runs of the query that a search looks up in the index.
    const int IndexedRuns = 8;

    public static Document? FindDocument(this Sql sql, string index, string id) =>
        sql.Row($"SELECT id, creator, created_at, fields FROM documents WHERE index_name = {index} AND id = {id}", ReadDocument);

    /// <summary>The bytes of a document's data as stored, read from its row's header; null where there is none.</summary>
    public static long? DocumentLength(this Sql sql, string index, string id) => sql.Numbers(
        $"SELECT octet_length(data) FROM documents WHERE index_name = {index} AND id = {id} AND data IS NOT NULL") is [var length]
        ? length
        : null;

    public static string? DocumentData(this Sql sql, string index, string id) =>
        sql.Text($"SELECT data FROM documents WHERE index_name = {index} AND id = {id}");

    /// <summary>
    /// The documents whose fields, as JSON text, hold the query anywhere, with ASCII letters in either case; oldest first. An
    /// empty query finds every document of the index. Of the page, those are shown whose fields together take at most
    /// <paramref name="shownBytes"/>, and always the first.
    /// </summary>
    /// <exception cref="WorkMeter.Spent">Finding them all would take more work than the meter allows.</exception>
    public static (List<FoundDocument> Found, long Total) SearchDocuments(
        this Sql sql, string index, string query, Page page, long shownBytes, WorkMeter meter) =>
        sql.Metered(new TextFinder(query), meter, () =>
    {
        // The index finds the documents that hold some runs of three characters of the query, in any order and in either case
        // of any letter; the query itself is then looked for in those alone. A shorter query is looked for in every document.
        // Where every document holds every run, as where they and the query repeat one pattern, the index narrows nothing,
        // and the meter is what bounds the search.
        var matching = query == ""
            ? sql.Numbers($"SELECT position FROM documents WHERE index_name = {index} ORDER BY position")
            : IndexQuery(query) is { } runs
                ? sql.Numbers($"""
                    SELECT position FROM documents
                    WHERE position IN (SELECT rowid FROM document_words WHERE document_words MATCH {runs})
                        AND index_name = {index} AND holds(fields)
                    ORDER BY position
                    """)
                : sql.Numbers($"SELECT position FROM documents WHERE index_name = {index} AND holds(fields) ORDER BY position");
        var shown = matching.Skip(page.Offset).Take(page.Limit);
        var bytes = 0L;
        var found = sql.RowsWhile(
            $"""
            SELECT id, created_at, fields FROM documents
            WHERE position IN (SELECT value FROM json_each({$"[{string.Join(",", shown)}]"})) ORDER BY position
            """,
            row =>
            {
                // The text as SQLite holds it, which the answer copies as it is.
                var fields = row.GetFieldValue<byte[]>(2);
                meter.Add(fields.Length);
                if (bytes > 0 && bytes + fields.Length > shownBytes)
                    return null;
                bytes += fields.Length;
                return new FoundDocument(row.GetString(0), row.GetInt64(1), fields);
            });
        return (found, (long)matching.Count);
    });

    public static long CountDocuments(this Sql sql, string creator) =>
        sql.Number($"SELECT count(*) FROM documents WHERE creator = {creator}");

    public static void AddDocument(this Sql sql, string index, Document document, string? data) => sql.Run($"""
        INSERT INTO documents (id, index_name, creator, created_at, fields, data)
        VALUES ({document.Id}, {index}, {document.Creator}, {document.CreatedAt}, {document.Fields}, {data})
        """);

    public static void SetDocumentFields(this Sql sql, string id, string fields) =>
        sql.Run($"UPDATE documents SET fields = {fields} WHERE id = {id}");

    /// <summary>
    /// Runs of three characters in the query, as the index's query language asks for all of them; null for none. A few runs
    /// from across the query narrow the documents nearly as well as all of them, and the index's work on each document grows
    /// with their number.
    /// </summary>
    static string? IndexQuery(string query)
    {
        var characters = query.EnumerateRunes().Select(rune => rune.ToString()).ToArray();
        if (characters.Length < IndexedRun)
            return null;
        var runs = Enumerable.Range(0, characters.Length - IndexedRun + 1)
            .Select(start => string.Concat(characters[start..(start + IndexedRun)]))
            .Distinct()
            .ToList();
        var chosen = runs.Count <= IndexedRuns
            ? runs
            : Enumerable.Range(0, IndexedRuns).Select(n => runs[n * (runs.Count - 1) / (IndexedRuns - 1)]);
        return string.Join(" AND ", chosen.Select(run => $"\"{run.Replace("\"", "\"\"")}\""));
    }

    static Document ReadDocument(SqliteDataReader row) => new(row.GetString(0), row.GetString(1), row.GetInt64(2), row.GetString(3));
}
