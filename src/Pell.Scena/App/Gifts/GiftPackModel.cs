namespace Pell.Scena;

/// <summary>The payload of a message in the player's inbox.</summary>
public sealed class GiftPackModel
{
    public GiftModel?[]? currencies;

    /// <summary>The pack's title.</summary>
    public string message = "";
}

public sealed class GiftModel
{
    /// <summary>The kind of item, in any case.</summary>
    public string name = "";

    public GiftModelValue? value;
}

public sealed class GiftModelValue
{
    public int quantity;
    public int tier;

    /// <summary>The id of ammunition or armour, or an event rank's name.</summary>
    public string type = "";

    public string agentId = "";
    public string gunId = "";

    /// <summary>An agent cosmetic's id.</summary>
    public string agentItem = "";

    /// <summary>The id of an attachment or a gun cosmetic.</summary>
    public string gunItem = "";
}
