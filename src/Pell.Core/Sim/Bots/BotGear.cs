namespace Pell.Common;

public enum DebugBotGun
{
    Random,

    /// <summary>The gun of the player whom the bot is modelled on.</summary>
    Default,
    Griffin,
}

/// <summary>Apart from <see cref="Random"/>, each number is that ammunition's nid.</summary>
public enum DebugBotAmmo
{
    Random = 0,
    Ballistic = 1,
    HP = 2,
    FMJ = 3,
}

public enum DebugBotArmor
{
    Random,

    /// <summary>The armour of the player whom the bot is modelled on.</summary>
    Default,
    Light,
    Medium,
    Heavy,
}
