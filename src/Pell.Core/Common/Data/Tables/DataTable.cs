using System.Runtime.CompilerServices;
using Newtonsoft.Json;

namespace Pell.Common;

/// <summary>
/// A table of the design data, stored by column: row i is element i of every public array. Cells are read through this
/// class, so that a damaged one is reported with its table, column and row.
/// </summary>
public abstract class DataTable(string tableName)
{
    protected T Cell<T>(T[]? column, int row, [CallerArgumentExpression(nameof(column))] string name = "") =>
        column is not null && row < column.Length ? column[row] : throw Damaged(name, row, "The column is missing or too short.");

    /// <summary>A text cell; null reads as empty.</summary>
    protected string Cell(string?[]? column, int row, [CallerArgumentExpression(nameof(column))] string name = "") =>
        Cell<string?>(column, row, name) ?? "";

    protected string RequiredText(string?[]? column, int row, [CallerArgumentExpression(nameof(column))] string name = "") =>
        Cell<string?>(column, row, name) ?? throw Damaged(name, row, "The cell holds no text.");

    protected T Parsed<T>(string[] column, int row, Func<string, T> parse, [CallerArgumentExpression(nameof(column))] string name = "")
    {
        try
        {
            return parse(Cell(column, row, name));
        }
        catch (Exception error) when (error is JsonException or FormatException)
        {
            throw Damaged(name, row, error.Message, error);
        }
    }

    /// <summary>A cell that must hold a JSON object.</summary>
    protected T Decoded<T>(string[] column, int row, [CallerArgumentExpression(nameof(column))] string name = "") =>
        (T)Decoded(typeof(T), column, row, name);

    protected object Decoded(Type type, string[] column, int row, [CallerArgumentExpression(nameof(column))] string name = "") =>
        Parsed(column, row, text => DataEncoder.Decode(type, text), name) ?? throw Damaged(name, row, "The cell holds no object.");

    protected InvalidDataException Damaged(string column, int row, string reason, Exception? cause = null) =>
        new($"The design data is damaged at {tableName}.{column}[{row}]. {reason}", cause);
}
