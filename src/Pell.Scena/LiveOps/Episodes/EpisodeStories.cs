/*
 * Puts an episode's texts and pictures into any view that has the expected children: "Title",
 * "Description" and "MainImage" for the long story, and a card per faction. Fill sets up the whole
 * view and starts with the episode's own story. Tell then swaps just the long story and leaves the
 * cards alone, which is how the path panel changes between stories.
 */
namespace Pell.Scena;

/// <summary>Fills a view that tells an episode's stories: one at length, and a card for each faction's.</summary>
static class EpisodeStories
{
    public static IReadOnlyList<EpisodeTrack> Paths { get; } = [EpisodeTrack.Zurid, EpisodeTrack.Riziv];

    /// <summary>
    /// The card's name comes from the enum member, as in "ZuridStory", so renaming a member breaks
    /// the lookup.
    /// </summary>
    public static SceneObject CardOf(SceneObject view, EpisodeTrack path) => FindUtil.Child(view, $"{path}Story");

    /// <summary>Both cards, with the episode's own story told.</summary>
    public static void Fill(SceneObject view, EpisodeSettings episode)
    {
        Tell(view, episode, EpisodeTrack.Global);
        foreach (var path in Paths)
        {
            var card = CardOf(view, path);
            FindUtil.Child<PellText>(card, "Title").Localize(KeysOf(episode, path).Title);
            FindUtil.Child<Image>(card, "Image").Sprite = ResourceLoader.LoadScaledSprite(episode.SmallPicture(path));
        }
    }

    public static void Tell(SceneObject view, EpisodeSettings episode, EpisodeTrack story)
    {
        var (title, description) = KeysOf(episode, story);
        FindUtil.Child<PellText>(view, "Title").Localize(title);
        FindUtil.Child<PellText>(view, "Description").Localize(description);
        FindUtil.Child<Image>(view, "MainImage").Sprite = ResourceLoader.LoadScaledSprite(episode.LargePicture(story));
    }

    /// <summary>
    /// Global takes the default case, and so would any track added later.
    /// </summary>
    static (string Title, string Description) KeysOf(EpisodeSettings episode, EpisodeTrack story) => story switch
    {
        EpisodeTrack.Zurid => (episode.ZuridTitleLocId, episode.ZuridDescriptionLocId),
        EpisodeTrack.Riziv => (episode.RizivTitleLocId, episode.RizivDescriptionLocId),
        _ => (episode.TitleLocId, episode.DescriptionLocId),
    };
}
