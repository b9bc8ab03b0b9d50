/*
 * Shows a message popup whose view is taken from the shared popup scene. Construct must have
 * loaded the view before SetValues is called, because it fills the widget fields that SetValues
 * and ShowPrices write to. A caller then fills the popup with SetValues and opens it with Reveal,
 * inherited from Popup. The buttons and Escape end in OnConfirm or OnCancel, which run the
 * callbacks that the last SetValues stored.
 */
namespace Pell.Scena;

/// <summary>A titled message with an optional picture, and a confirm button that can show prices. It hides before it calls back.</summary>
public sealed class BasicPopup : Popup
{
    static readonly string[] currencies = ["Cash", "GunXp", "ZuridTokens", "RizivTokens", "None"];

    Action? onConfirm, onCancel;
    PellText title = null!, body = null!, confirmButtonText = null!;
    SceneObject confirmGroup = null!, confirmText = null!;
    SceneObject? imageContainer;
    Image image = null!;
    string name = "";

    public IEnumerator Construct(string name, SceneObject container)
    {
        // The name is stored first because the inner Construct reads it to pick the asset in the
        // scene.
        this.name = name;
        yield return Construct(container);
        if (!IsConstructed)
            yield break;

        title = FindUtil.Child<PellText>(Root, "Title");
        body = FindUtil.Child<PellText>(Root, "Body");
        image = FindUtil.Child<Image>(Root, "Image");
        imageContainer = Root.Child("Popup/LayoutGroup/ImageContainer");
        UiUtil.AttachClick(Root, "ExitButton", OnCancel);
        UiUtil.AttachClick(Root, "X", OnCancel);
        var confirmButton = UiUtil.AttachClick(Root, "ConfirmationButton", OnConfirm);
        confirmGroup = FindUtil.Child(confirmButton, "Group");
        confirmText = FindUtil.Child(confirmButton, "None");
        confirmButtonText = confirmText.GetInChildren<PellText>(includeInactive: true)!;
    }

    public override IEnumerator Construct(SceneObject container) => UiViewUtil.LoadViewAssetFromSceneNoUnload(this, SceneName, name, container);

    /// <summary>Fills the popup without revealing it.</summary>
    /// <param name="confirmValues">The prices, shown in place of the label: each a currency's name and an amount, and whether it can be paid.</param>
    public void SetValues(
        string title, string body, string? imagePath, string confirmText,
        Dictionary<string[], bool>? confirmValues = null, Action? confirmCallback = null, Action? cancelCallback = null)
    {
        this.title.Text = title;
        this.body.Text = body;
        this.body.SceneObject.Active = body != "";
        confirmButtonText.Text = confirmText;
        image.Sprite = imagePath is null ? null : ResourceLoader.LoadScaledSprite(imagePath);
        imageContainer?.Active = imagePath is not null;
        // A call without prices passes an empty map, which brings the label back after an earlier
        // call with prices.
        ShowPrices(confirmValues ?? []);
        (onConfirm, onCancel) = (confirmCallback, cancelCallback);
    }

    public void SetSubtitle(string text) => FindUtil.Child<PellText>(Root, "SubTitle").Text = text;

    public void SetSecondaryImage(string imagePath) =>
        FindUtil.Child<Image>(Root, "SecondaryImage").Sprite = ResourceLoader.LoadScaledSprite(imagePath);

    public void OnConfirm()
    {
        // Hiding first lets the callback fill and reveal this same popup again without the closing
        // undoing it.
        Hide();
        onConfirm?.Invoke();
    }

    public void OnCancel()
    {
        Hide();
        onCancel?.Invoke();
    }

    protected override void OnEscape() => OnCancel();

    void ShowPrices(Dictionary<string[], bool> prices)
    {
        foreach (var child in confirmGroup.Children)
            child.Active = false;
        foreach (var currency in currencies)
            FindUtil.Child(Root, currency).Active = false;
        // This follows the hiding loops, because "None" is both in the currency list and the name
        // of the label's own object. With prices the label stays hidden; without them it returns.
        confirmText.Active = prices.Count == 0;
        confirmButtonText.Color = Color.White;
        foreach (var (price, affordable) in prices)
        {
            // price[0] names the object and price[1] is its text, so ["Cash", "500"] with false
            // shows a red 500.
            var text = FindUtil.Child<PellText>(Root, price[0]);
            text.SceneObject.Active = true;
            text.Text = price[1];
            text.Color = affordable ? Color.White : Color.Red;
        }
    }
}
