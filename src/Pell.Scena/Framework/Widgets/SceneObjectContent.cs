namespace Pell.Scena;

/// <summary>Fills the texts and pictures of a row or a card by their names.</summary>
public static class SceneObjectContent
{
    public static void ShowText(this SceneObject container, string name, object value) =>
        FindUtil.Child<PellText>(container, name).NonLocalized(value.ToString());

    public static void ShowPicture(this SceneObject container, string name, string spritePath) =>
        FindUtil.Child<Image>(container, name).Sprite = ResourceLoader.LoadScaledSprite(spritePath);
}
