using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Pellanor.Server.Data;

/// <summary>A slice of a longer result.</summary>
readonly record struct Page(int Limit, int Offset);

/// <summary>
/// One connection. Statements are interpolated strings whose holes always become parameters, so no value can reach the SQL text.
/// </summary>
sealed class Sql : IDisposable
{
    // How often a metered read counts its steps: often enough that it stops soon after its bound, seldom enough to cost nothing.
    const int StepsPerCount = 100;

    // SQLITE_DIRECTONLY: a function that SQL of the statement itself may call, but not the schema's triggers or views.
    const int DirectOnly = 0x80000;

    // Finds itself in every text.
    static readonly TextFinder Everything = new("");

    readonly Lock gate = new();
    readonly SqliteConnection connection;
    readonly Dictionary<string, SqliteCommand> prepared = [];

    // What the metered read under way looks for and has done; null outside one.
    (TextFinder Finder, WorkMeter Meter)? metered;

    public Sql(string file)
    {
        connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = file, Pooling = false, ForeignKeys = true, DefaultTimeout = 5 }.ToString());
        connection.Open();
        raw.sqlite3_create_function(connection.Handle, "holds", 1, raw.SQLITE_UTF8 | DirectOnly, null, Holds);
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

    /// <summary>
    /// Runs a read whose work counts against the meter: SQLite's steps, and the text that the SQL function holds(text) looks
    /// through, which tells whether it holds what the finder looks for. Past the meter's bound, the statement under way stops
    /// and <see cref="WorkMeter.Spent"/> is thrown.
    /// </summary>
    public T Metered<T>(TextFinder finder, WorkMeter meter, Func<T> read)
    {
        metered = (finder, meter);
        raw.sqlite3_progress_handler(connection.Handle, StepsPerCount, _ =>
        {
            meter.Add(StepsPerCount * WorkMeter.StepCost);
            return meter.IsPast ? 1 : 0;
        }, null);
        try
        {
            return read();
        }
        catch (SqliteException failure) when (failure.SqliteErrorCode == raw.SQLITE_INTERRUPT && meter.IsPast)
        {
            throw new WorkMeter.Spent();
        }
        finally
        {
            raw.sqlite3_progress_handler(connection.Handle, 0, null, null);
            metered = null;
        }
    }

    /// <summary>A metered read that looks for no text.</summary>
    public T Metered<T>(WorkMeter meter, Func<T> read) => Metered(Everything, meter, read);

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

    /// <summary>Rows up to the first for which <paramref name="read"/> gives null, which ends the statement.</summary>
    public List<T> RowsWhile<T>(FormattableString query, Func<SqliteDataReader, T?> read) where T : class
    {
        using var rows = Command(query).ExecuteReader();
        var results = new List<T>();
        while (rows.Read() && read(rows) is { } result)
            results.Add(result);
        return results;
    }

    public void Dispose()
    {
        lock (gate)
            connection.Dispose();
    }

    void Holds(sqlite3_context context, object _, sqlite3_value[] arguments)
    {
        if (metered is not (var finder, var meter))
        {
            raw.sqlite3_result_error(context, "holds() is for metered reads alone");
            return;
        }
        // The text as SQLite holds it, not copied.
        var text = raw.sqlite3_value_blob(arguments[0]);
        var holds = finder.IsIn(text, out var stepped);
        meter.Add(text.Length + (long)stepped * WorkMeter.ComparedCost);
        raw.sqlite3_result_int(context, holds ? 1 : 0);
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
