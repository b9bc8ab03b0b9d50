namespace Pell.Common;

/// <summary>Something that dresses one agent.</summary>
public sealed class AgentCosmeticsModel
{
    public string id = "";
    public int nid;
    public string agentid = "";
    public string assetName = "";
    public string iconName = "";

    /// <summary>The locations it occupies, separated by commas.</summary>
    public string location = "";

    public string slot = "";

    /// <summary>The default parts it hides, separated by commas.</summary>
    public string remove = "";

    /// <summary>The episode that awards it; empty when it is on sale.</summary>
    public string episode = "";

    public int costCash;
    public int costZuridTokens;
    public int costRizivTokens;

    public string NameLocId => $"AgentCosmetic.{id}.Name";

    public string DescriptionLocId => $"AgentCosmetic.{id}.Description";
}
