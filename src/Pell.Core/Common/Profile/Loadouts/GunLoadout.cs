/*
 * Holds the gun in use beside attachment and cosmetic maps that cover other guns too, so a switch
 * through SetGunModel leaves each gun's fittings as they were.
 */
namespace Pell.Common;

/// <summary>The gun in hand, and what every gun is fitted and dressed with: by gun id, then by slot, with "" for nothing.</summary>
public sealed class GunLoadout
{
    public ParameterizedGunModel gunModel = new();
    public OrderedDictionary<string, OrderedDictionary<string, string>> attachments = [];
    public OrderedDictionary<string, OrderedDictionary<string, string>> cosmetics = [];
    public Action? onGunChanged;

    public ParameterizedGunModel GetGunModel() => gunModel;

    public void SetGunModel(ParameterizedGunModel model)
    {
        // Set before the callback, so a listener that calls GetGunModel sees the new gun.
        gunModel = model;
        onGunChanged?.Invoke();
    }

    public string GetAttachment(string gunId, string type) => attachments.Entry(gunId).Entry(type, "");

    /// <summary>
    /// Includes "" for a slot that was emptied, so a caller that looks up ids must skip those.
    /// </summary>
    public List<string> GetAllAttachments(string gunId) => [.. attachments.Entry(gunId).Values];

    public void EquipAttachment(string gunId, string type, string attachmentId) => attachments.Entry(gunId)[type] = attachmentId;

    /// <summary>
    /// Does nothing for a gun that has no entry yet, whereas EquipAttachment makes one.
    /// </summary>
    public void UnequipAttachment(string gunId, string type) => attachments.GetValueOrDefault(gunId)?[type] = "";

    public string GetCosmetic(string gunId, string slot) => cosmetics.Entry(gunId).Entry(slot, "");

    public List<string> GetAllCosmetics(string gunId) => [.. cosmetics.Entry(gunId).Values];

    public void EquipCosmetic(string gunId, string slot, string cosmeticId) => cosmetics.Entry(gunId)[slot] = cosmeticId;

    public void UnequipCosmetic(string gunId, string slot) => cosmetics.GetValueOrDefault(gunId)?[slot] = "";

    /// <summary>
    /// Only the outer maps are new: fitting an already listed gun on the clone changes the source
    /// as well.
    /// </summary>
    public GunLoadout Clone() => new() { gunModel = gunModel.Clone(), attachments = new(attachments), cosmetics = new(cosmetics) };
}
