/*
 * Loads a small popup whose title, text and picture are filled by SetValues, and which its exit
 * button hides again.
 */
namespace Pell.Scena;

/// <summary>Announces a skill that an agent has gained.</summary>
public sealed class SkillPopup : Popup
{
    PellText title = null!, body = null!;
    Image image = null!;

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromSceneNoUnload(this, SceneName, "SkillUnlockedPopUp", container);
        UiUtil.AttachClick(Root, "ExitButton", OnCancel);
        title = FindUtil.Child<PellText>(Root, "SubTitle");
        body = FindUtil.Child<PellText>(Root, "Body");
        image = FindUtil.Child<Image>(Root, "Image");
    }

    /// <summary>
    /// Call it only after Construct has run to its end, since the three targets are null until
    /// then.
    /// </summary>
    public void SetValues(string title, string body, string imagePath)
    {
        this.title.Text = title;
        this.body.Text = body;
        image.Sprite = ResourceLoader.LoadScaledSprite(imagePath);
    }

    public void OnCancel() => Hide();
}
