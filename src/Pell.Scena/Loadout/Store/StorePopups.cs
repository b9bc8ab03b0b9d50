namespace Pell.Scena;

/// <summary>The questions and refusals that the loadout screens share.</summary>
static class StorePopups
{
    /// <summary>Asks to buy an item, or says why the player cannot. The purchase must still take the price itself.</summary>
    public static void OfferItem(this Ui ui, string nameKey, string body, string refusalKey, string iconPath, ItemPrice price, Action purchase)
    {
        var (player, name) = (ui.playerProfile.playerProfileData, Loc.Format(nameKey));
        if (price.CanPay(player))
            ui.basicPopup.SetValues(Loc.Format("ConfirmPurchase", name), body, iconPath, "", price.Rows(player), purchase);
        else
            ui.basicPopup.SetValues(name, Loc.Format(refusalKey), iconPath, "", price.Rows(player));
        ui.basicPopup.Reveal();
    }

    /// <summary>Whether the player is ready in a squad, and so has been told to unready first.</summary>
    public static bool RefuseWhileReady(this Ui ui)
    {
        if (ui.matchmaker.Self?.status != PlayerStatus.Ready)
            return false;
        ui.confirmPopup.ShowInfo(Loc.Format("UnreadyToEditLoadout"), null, Loc.Format("OK"));
        return true;
    }
}
