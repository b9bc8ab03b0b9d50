/*
 * Drives the details panel that the loadout menus share. Call Describe first, as it sets the texts
 * and hides both buttons, then OfferChoice or OfferPack for each action that applies. A button
 * that is not offered stays hidden.
 */
namespace Pell.Scena;

/// <summary>The right half of both loadout menus: what an item is, a button to choose it and one to buy it.</summary>
sealed class ItemInfoPanel(SceneObject root, string chooseButtonName)
{
    readonly PellText title = FindUtil.Child<PellText>(root, "Title");
    readonly PellText body = FindUtil.Child<PellText>(root, "Body");
    readonly PellButton chooseButton = SwapButton(root, chooseButtonName);
    readonly PellButton purchaseButton = SwapButton(root, "PurchaseButton");

    /// <summary>Also takes both buttons away, until they are offered again.</summary>
    public void Describe(Func<string> name, string? descriptionKey)
    {
        title.Localize(name);
        body.Localize(() => descriptionKey is null ? "" : Loc.Format(descriptionKey));
        chooseButton.SceneObject.Active = purchaseButton.SceneObject.Active = false;
    }

    /// <summary>
    /// An item that is already chosen keeps its button, but without focus.
    /// </summary>
    public void OfferChoice(bool isChosen, Action onClick) => Offer(chooseButton, !isChosen, onClick);

    public void OfferPack(int size, float price, bool isAffordable, Action onClick)
    {
        FindUtil.Child<PellText>(purchaseButton, "PackText").Text = "x" + size;
        // The price goes on both texts because the button swaps between its active and inactive
        // look.
        purchaseButton.GetText("ButtonActive")!.Text = purchaseButton.GetText("ButtonInactive")!.Text = price.ToString();
        Offer(purchaseButton, isAffordable, onClick);
    }

    /// <summary>
    /// Shows the button and replaces its action whatever the focus, so a pack that costs too much
    /// still appears with its price.
    /// </summary>
    static void Offer(PellButton button, bool focused, Action onClick)
    {
        button.SceneObject.Active = true;
        button.SetFocused(focused);
        button.SetOnClick(onClick);
    }

    static PellButton SwapButton(SceneObject root, string name)
    {
        var button = FindUtil.Child<PellButton>(root, name);
        button.SetFocusableState(ButtonTransitionStyle.Swap);
        return button;
    }
}
