namespace Pell.Scena;

// After a match, offers to buy what has run out: one at a time, and each at most once until the next match.
public sealed partial class HomeScreen
{
    /// <returns>Whether an offer is showing. Answering it brings the next.</returns>
    public bool CheckAllConsumables()
    {
        return CheckAvaiableAmmo(Continue) || CheckAvaiableArmour(Continue) || CheckAvaiableConsumables(Continue);

        void Continue() => CheckAllConsumables();
    }

    bool CheckAvaiableAmmo(Action continuation)
    {
        var ammo = EquippedAmmo;
        return TakeNotice(ammo)
            && playerProfileData.GetAvailableAmmo(ammo, gunTier) < RoundsForAMatch
            && OfferResupply("PurchaseAmmo.Confirm", ammo, ItemIcons.Supply(ammo), AmmoPrice(ammo), () => PurchaseAmmo(ammo), SetNextAmmo, continuation);
    }

    bool CheckAvaiableArmour(Action continuation)
    {
        if (gameData.GetArmourModel(EquippedArmour) is not { } armour || !TakeNotice(armour.id) || HasArmour(armour.id))
            return false;
        return OfferResupply(
            "PurchaseArmor.Confirm", armour.NameLocId, ItemIcons.Supply(armour.id), armour.cost,
            () => PurchaseArmour(armour.id), SetDefaultArmour, continuation);
    }

    bool CheckAvaiableConsumables(Action continuation) => Slots.Any(entry =>
        !string.IsNullOrEmpty(entry)
        && TakeNotice(entry)
        && ConsumableIn(entry) is { } item
        && playerProfileData.GetConsumableCount(item.id) <= 0
        && OfferResupply(
            "PurchaseConsumable.Confirm", item.NameLocId, ItemIcons.Consumable(item.id), item.cost,
            () => OnClickedPurchaseConsumable(item), null, continuation));

    /// <returns>False when the item has been looked at since the last match.</returns>
    bool TakeNotice(string item)
    {
        if (playerProfileData.HasSeenOutOfNotification(item))
            return false;
        playerProfileData.SeenOutOfNotification(item);
        return true;
    }

    /// <param name="doWithout">Runs when the offer is declined, and at once when it cannot be paid.</param>
    bool OfferResupply(string bodyKey, string nameKey, string image, float price, Action buy, Action? doWithout, Action continuation)
    {
        if (!playerProfileData.CanRemoveCash(price))
        {
            doWithout?.Invoke();
            return false;
        }

        var name = Loc.Format(nameKey);
        ShowOffer(Loc.Format("ConfirmPurchase", name), Loc.Format(bodyKey, name), image, price, buy + continuation, doWithout + continuation);
        return true;
    }

    void ShowOffer(string title, string body, string image, float price, Action onConfirm, Action? onCancel)
    {
        Dictionary<string[], bool> prices = new() { [["Cash", price.ToString()]] = playerProfileData.CanRemoveCash(price) };
        ui.basicPopup.SetValues(title, body, image, "", prices, onConfirm, onCancel);
        ui.basicPopup.Reveal();
    }
}
