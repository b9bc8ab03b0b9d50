namespace Pell.Common;

/// <summary>The experience that each step to the next agent level costs.</summary>
public class AgentXpTable : LevelKeyedTable
{
    public float[] xpRequired = [];

    public AgentXpTable() : this("agentXpTable")
    {
    }

    protected AgentXpTable(string tableName) : base(tableName)
    {
    }

    public OrderedDictionary<int, float> GenerateLookup() => ByLevel(xpRequired, level.Length);
}

/// <summary>The same steps for a player's own level. The shipped document has no such table.</summary>
public sealed class PlayerXpTable() : AgentXpTable("playerXpTable");
