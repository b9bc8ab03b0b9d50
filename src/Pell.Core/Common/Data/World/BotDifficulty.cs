namespace Pell.Common;

/// <summary>How well a bot plays. Chances run from 0 to 1.</summary>
public sealed class BotDifficulty
{
    /// <summary>Always in lower case.</summary>
    public string id = "";

    /// <summary>Seconds of searching before a target is chosen.</summary>
    public BotTimer targetTimes;

    /// <summary>Factors on the gun's time between shots.</summary>
    public BotTimer shotTimes;

    public float headshotChance;
    public float torsoshotChance;
    public float shotDetectionChance;
}

/// <summary>The bounds that one of a bot's waits is drawn between.</summary>
public readonly record struct BotTimer(float min, float max);
