using Microsoft.Data.Sqlite;

namespace Pellanor.Server.Data;

/// <summary>A slice of a longer result.</summary>
readonly record struct Page(int Limit, int Offset);

/// <summary>
/// One connection. Statements are interpolated strings whose holes always become parameters, so no value can reach the SQL text.
/// </summary>
sealed class Sql : IDisposable
{
    readonly Lock gate = new();
    readonly SqliteConnection connection;
    readonly Dictionary<string, SqliteCommand> prepared = [];

    public Sql(string file)
    {
        connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = file, Pooling = false, ForeignKeys = true, DefaultTimeout = 5 }.ToString());
        connection.Open();
    }

    /// <summary>The form of a text under which it is unique or searched without regard to case.</summary>
    public static string Folded(string text) => text.ToUpperInvariant();

    public T InTransaction<T>(Func<Sql, T> work, bool writes)
    {
        lock (gate)
        {
            Run(writes ? (FormattableString)$"BEGIN IMMEDIATE" : $"BEGIN");
            try
            {
                var result = work(this);
                Run($"COMMIT");
                return result;
            }
            finally
            {
                // Some failures, such as a full disk, have ended the transaction already.
                if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0)
                    Run($"ROLLBACK");
            }
        }
    }

    public void Run(FormattableString statement) => Command(statement).ExecuteNonQuery();

    /// <summary>Runs statements that hold no values, such as the schema.</summary>
    public void RunScript(string script)
    {
        using var command = new SqliteCommand(script, connection);
        command.ExecuteNonQuery();
    }

    /// <summary>The first column of the first row; 0 when there is none.</summary>
    public long Number(FormattableString query) => Command(query).ExecuteScalar() is long number ? number : 0;

    /// <summary>The first column of every row.</summary>
    public List<long> Numbers(FormattableString query) => Rows(query, row => row.GetInt64(0));

    public string? Text(FormattableString query) => Command(query).ExecuteScalar() as string;

    public T? Row<T>(FormattableString query, Func<SqliteDataReader, T> read) where T : class => Rows(query, read).FirstOrDefault();

    public List<T> Rows<T>(FormattableString query, Func<SqliteDataReader, T> read)
    {
        using var rows = Command(query).ExecuteReader();
        var results = new List<T>();
        while (rows.Read())
            results.Add(read(rows));
        return results;
    }

    public void Dispose()
    {
        lock (gate)
            connection.Dispose();
    }

    SqliteCommand Command(FormattableString statement)
    {
        if (!prepared.TryGetValue(statement.Format, out var command))
        {
            var names = Enumerable.Range(0, statement.ArgumentCount).Select(index => $"$p{index}").ToArray();
            command = prepared[statement.Format] = new SqliteCommand(string.Format(statement.Format, names), connection);
            command.Parameters.AddRange(names.Select(name => new SqliteParameter { ParameterName = name }));
        }
        for (var index = 0; index < statement.ArgumentCount; index++)
            command.Parameters[index].Value = statement.GetArgument(index) ?? DBNull.Value;
        return command;
    }
}

static class RowExtensions
{
    public static string? TextOrNull(this SqliteDataReader row, int column) => row.IsDBNull(column) ? null : row.GetString(column);
}
