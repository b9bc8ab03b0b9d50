/*
 * Pairs a level column with a column of numbers, for derived tables that publish the result as a
 * lookup in row order.
 */
using System.Runtime.CompilerServices;
using Newtonsoft.Json;

namespace Pell.Common;

/// <summary>A table with one row for each level of something.</summary>
public abstract class LevelKeyedTable(string tableName) : DataTable(tableName)
{
    /// <summary>
    /// Required, since an absent column would otherwise look like a table without levels.
    /// </summary>
    [JsonProperty(Required = Required.Always)]
    public int[] level = [];

    /// <summary>
    /// The caller sets the row count, so a column may be shorter than level: with levels 1, 2, 3
    /// and two rows, level 3 gets no entry.
    /// </summary>
    protected OrderedDictionary<int, float> ByLevel(float[] column, int rows,
        [CallerArgumentExpression(nameof(column))] string name = "")
    {
        OrderedDictionary<int, float> lookup = [];
        for (var row = 0; row < rows; row++)
        {
            // A repeated level throws instead of overwriting the earlier value.
            if (!lookup.TryAdd(Cell(level, row), Cell(column, row, name)))
                throw Damaged(nameof(level), row, $"Level {level[row]} is there twice.");
        }

        return lookup;
    }
}
