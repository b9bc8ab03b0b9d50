/*
 * Switches one details panel between three pages that share a title, a description and a
 * requirement line. Show is the base step that activates the panel, picks the page and clears the
 * requirement. ShowItem builds on it for the attachment page, and ShowRequirement adds its line
 * afterwards.
 */
namespace Pell.Scena;

/// <summary>Describes the selected item, on a page for upgrades, one for attachments and cosmetics, or one for mastery.</summary>
sealed class ItemDetailsPanel(SceneObject root)
{
    readonly PellText title = FindUtil.Child<PellText>(root, "Title");
    readonly PellText description = FindUtil.Child<PellText>(root, "Description");
    readonly PellText requirement = FindUtil.Child<PellText>(root, "RequirementDescription");

    public SceneObject Upgrade { get; } = FindUtil.Child(root, "Upgrade");

    public SceneObject Attachment { get; } = FindUtil.Child(root, "Attachment");

    public SceneObject Mastery { get; } = FindUtil.Child(root, "Mastery");

    public void Hide() => root.Active = false;

    /// <summary>
    /// The page is compared with the three properties, so passing any other object shows the texts
    /// with no page below them.
    /// </summary>
    public void Show(SceneObject page, string nameKey, string descriptionKey, params object?[] descriptionArgs)
    {
        root.Active = true;
        (Upgrade.Active, Attachment.Active, Mastery.Active) = (page == Upgrade, page == Attachment, page == Mastery);
        title.Localize(nameKey);
        description.Localize(descriptionKey, descriptionArgs);
        // Keeps the previous item's requirement from lingering. For this reason ShowRequirement
        // has to be called after Show or ShowItem, not before.
        requirement.SceneObject.Active = false;
    }

    /// <summary>Shows the page of an attachment or a cosmetic.</summary>
    public void ShowItem(string nameKey, string descriptionKey, bool isOwned, ItemPrice price, PlayerProfileData player)
    {
        Show(Attachment, nameKey, descriptionKey);
        FindUtil.Child(Attachment, "Cost").Active = !isOwned;
        FindUtil.Child(Attachment, "Purchased").Active = isOwned;
        price.Show(Attachment, player);
    }

    public void ShowRequirement(Func<string> formatText)
    {
        requirement.Localize(formatText);
        requirement.SceneObject.Active = true;
    }
}
