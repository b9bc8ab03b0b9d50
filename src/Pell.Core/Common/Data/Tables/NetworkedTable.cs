namespace Pell.Common;

/// <summary>A table whose rows also have a number, the nid, which stands for them in messages.</summary>
public abstract class NetworkedTable<TModel>(string tableName) : ItemTable<TModel>(tableName)
{
    public int[] nid = [];

    protected virtual bool CommentsHaveNids => false;

    public OrderedDictionary<int, string> GenerateIdLookup()
    {
        OrderedDictionary<int, string> lookup = [];
        foreach (var row in CommentsHaveNids ? Enumerable.Range(0, id.Length) : ItemRows())
        {
            if (!lookup.TryAdd(Cell(nid, row), id[row]))
                throw Damaged(nameof(nid), row, $"{lookup[nid[row]]} already has the nid {nid[row]}.");
        }

        return lookup;
    }
}
