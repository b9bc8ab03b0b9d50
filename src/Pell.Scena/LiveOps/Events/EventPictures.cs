namespace Pell.Scena;

/// <summary>The pictures that stand for an event and for a place in it.</summary>
static class EventPictures
{
    public static void ShowBadge(Image image, EventRank badge)
    {
        image.Sprite = ResourceLoader.LoadScaledSprite(CustomGameEventSettings.GetBadgeSpritePath(badge));
        image.SceneObject.Active = image.Sprite is not null;
    }

    /// <summary>An event that is played on any map shows the city.</summary>
    public static void ShowMap(Image image, CustomGameEventSettings rules)
    {
        var level = Enum.TryParse<LevelId>(rules.specificMap, ignoreCase: true, out var named) ? named : LevelId.TheProjects;
        image.Sprite = ResourceLoader.LoadScaledSprite($"Common/Ui/MapIcons/MapIcon{level}.png");
    }
}
