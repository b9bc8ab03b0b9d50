/*
 * Fills the children of a card, found by name, with a gun's maker, name, tier and picture.
 */
namespace Pell.Scena;

/// <summary>How a gun is named and pictured wherever guns are listed.</summary>
static class GunCard
{
    public static void Fill(SceneObject card, GunModel gun, GameData gameData)
    {
        FillHeading(card, gun, gameData);
        FindUtil.Child<Image>(card, "GunImage").Sprite = ResourceLoader.LoadScaledSprite(ItemIcons.Gun(gun.id));
    }

    /// <summary>
    /// Separate from Fill for cards that have no "GunImage" child; the gun's manufacturer must be
    /// in the lookup.
    /// </summary>
    public static void FillHeading(SceneObject card, GunModel gun, GameData gameData)
    {
        var maker = gameData.manufacturerLookup[gun.manufacturer];
        FindUtil.Child<PellText>(card, "GunName").Localize(() => $"{Loc.Format(maker.NameLocId)} - {Loc.Format(gun.NameLocId)}");
        FindUtil.Child<Image>(card, "Tier").Sprite = ResourceLoader.LoadScaledSprite(ItemIcons.GunTier(gun.tier));
    }
}
