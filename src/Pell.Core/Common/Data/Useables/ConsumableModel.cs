namespace Pell.Common;

/// <summary>An item that is carried into a match and used up there. Times are in seconds.</summary>
public sealed class ConsumableModel
{
    public string id = "";
    public int nid;
    public bool includeInGame;
    public int cost;
    public float castTime;
    public float cooldown;
    public string effectId = "";
    public string type = "";

    /// <summary>The applier's fields as JSON text.</summary>
    public string parameters = "";

    public UseableBroadcastType broadcastType => type switch
    {
        "Decoy" => UseableBroadcastType.LocalOnly,
        "Stimshot" => UseableBroadcastType.Both,
        _ => UseableBroadcastType.RemoteOnly,
    };

    public string NameLocId => $"Consumable.{id}.Name";

    public string DescriptionLocId => $"Consumable.{id}.Description";
}
