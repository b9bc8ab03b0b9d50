namespace Pell.Common;

/// <summary>One of an agent's skills. Times are in seconds.</summary>
public sealed class AbilityModel
{
    public string id = "";
    public int nid;
    public bool includeInGame;
    public float castTime;
    public float cooldown;
    public string effectId = "";

    /// <summary>Selects the applier; an advanced form keeps the type of its base.</summary>
    public string type = "";

    /// <summary>The applier's fields as JSON text.</summary>
    public string parameters = "";

    public UseableBroadcastType broadcastType => type switch
    {
        "TrickQuickChange" or "SnapShot" or "DoubleTap" or "BreathControl" or "AdrenalineRush" or "Vigilance" or "ZenState" =>
            UseableBroadcastType.LocalOnly,
        "Countermeasures" => UseableBroadcastType.Both,
        _ => UseableBroadcastType.RemoteOnly,
    };

    public string NameLocId => $"Ability.{id}.Name";

    public string DescriptionLocId => $"Ability.{id}.Description";
}
