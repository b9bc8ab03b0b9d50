/*
 * Refuses a gift pack that the design data does not bear out. Read parses the file, binds it to
 * the private records only to check it, and asks FaultIn about each item in turn; the first fault
 * ends the run as a BackendException that names the file. The checks share one convention: null
 * means no fault, and a text completes a sentence such as "Item 2 needs...". What Read returns is
 * written from the parsed JSON, not from the records.
 */
using Newtonsoft.Json;
using Pell.Common;
using Pellanor.Server.Common;

namespace Pellanor.Server.Operator;

/// <summary>
/// Checks a gift pack against the design data. The game would ignore a faulty item, or fail on it, long after it was sent.
/// </summary>
sealed class GiftPack(GameData data)
{
    static readonly string[] CountedItems = ["cash", "zuridtokens", "rizivtokens", "episodeprogress", "doublexpgames"];
    static readonly string[] Consumables = ["medkit", "stimshot", "quickrevive", "decoy"];
    /// <summary>
    /// Makes an unknown or misspelt key an error, where Newtonsoft would otherwise skip it and
    /// leave the field at its default.
    /// </summary>
    static readonly JsonSerializer Strict = new() { MissingMemberHandling = MissingMemberHandling.Error };

    /// <summary>The pack as the text of a message.</summary>
    /// <exception cref="BackendException">The game could not credit all of it.</exception>
    public string Read(string file)
    {
        try
        {
            var json = JsonText.ParseObject(File.ReadAllText(file));
            if (json.ToObject<Pack>(Strict)?.currencies is not { Length: > 0 } items)
                throw new JsonException("\"currencies\" must list at least one item.");
            foreach (var (index, item) in items.Index())
            {
                if (FaultIn(item) is { } fault)
                    throw new JsonException($"Item {index + 1} {fault}.");
            }
            return JsonText.Write(json);
        }
        catch (Exception failure) when (failure is JsonException or OverflowException)
        {
            throw new BackendException($"Faulty gift pack {file}: {failure.Message}", failure);
        }
    }

    string? FaultIn(Item? item)
    {
        if (item is not { name: { } name, value: { } value })
            return "needs a \"name\" and a \"value\"";

        // A quantity left out of the JSON is 0 here, so both checks catch it. They differ below 0:
        // -5 passes counted but fails positive.
        var counted = value.quantity != 0 ? null : "needs a \"quantity\"";
        var positive = value.quantity > 0 ? null : "needs a \"quantity\" above 0";
        // Each ?? chain reports its first fault: ammo is checked for its type, then its quantity,
        // then its tier. Matching ignores case, so "Cash" counts as cash.
        return name.ToLowerInvariant() switch
        {
            var kind when CountedItems.Contains(kind) => counted,
            // A consumable is credited under its name exactly as it is sent.
            var kind when Consumables.Contains(kind) => Known(data.GetConsumableModel(name), "name") ?? positive,
            "rewardboost" => positive,
            "gunxp" => Known(data.GetGunModel(value.gunId), "gunId") ?? counted,
            "agentxp" => Known(data.GetAgentModel(value.agentId), "agentId") ?? counted,
            "ammo" => Known(data.GetAmmoModel(value.type), "type") ?? counted ?? (value.tier > 0 ? null : "needs a \"tier\" above 0"),
            "armour" or "armor" => Known(data.GetArmourModel(value.type), "type") ?? counted,
            "attachment" =>
                Known(data.GetGunModel(value.gunId), "gunId") ?? Known(data.GetGunAttachmentModel(value.gunItem), "gunItem"),
            "cosmetic" => FaultInCosmetic(value),
            "eventbadge" => IsBadge(value.type) ? counted : "needs a \"type\" that names an event rank",
            _ => $"is of the unknown kind \"{name}\"",
        };
    }

    /// <summary>
    /// With both ids given, a known agentItem falls through to the third arm, so gunItem is checked
    /// as well.
    /// </summary>
    string? FaultInCosmetic(Value value) => (value.agentItem, value.gunItem) switch
    {
        (null or "", null or "") => "needs an \"agentItem\" or a \"gunItem\"",
        ({ Length: > 0 } id, _) when data.GetAgentCosmeticModel(id) == null => Known(null, "agentItem"),
        (_, { Length: > 0 } id) => Known(data.GetGunCosmeticModel(id), "gunItem"),
        _ => null,
    };

    /// <summary>
    /// Compares with the declared names, so the match is case-sensitive and a number such as "1" is
    /// refused.
    /// </summary>
    static bool IsBadge(string? name) =>
        Enum.GetNames<EventRank>().Contains(name) && name is not (nameof(EventRank.None) or nameof(EventRank.Count));

    static string? Known(object? model, string key) => model != null ? null : $"has a \"{key}\" that the design data doesn't know";

    /// <summary>
    /// The message is not checked, but it must be declared or Strict would refuse a pack that has
    /// one.
    /// </summary>
    sealed record Pack(Item?[]? currencies, string? message);

    sealed record Item(string? name, Value? value);

    sealed record Value(int quantity, int tier, string? type, string? agentId, string? gunId, string? agentItem, string? gunItem);
}
