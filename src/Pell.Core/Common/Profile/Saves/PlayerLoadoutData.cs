namespace Pell.Common;

/// <summary>A <see cref="PlayerLoadout"/> as it is stored.</summary>
public sealed class PlayerLoadoutData
{
    public string? agentId;

    // Saves already hold this key with its typo.
    public string? gundId;

    public OrderedDictionary<string, string?[]>? useables;
    public OrderedDictionary<int, string>? armourIds;
    public OrderedDictionary<int, string>? ammoIds;
    public OrderedDictionary<string, OrderedDictionary<string, string>>? attachments;
    public OrderedDictionary<string, OrderedDictionary<string, string>>? agentCosmetics;
    public OrderedDictionary<string, OrderedDictionary<string, string>>? gunCosmetics;
}
