/*
 * Checks one shipped episode against the design data: its rewards and tracks must have pictures,
 * and the cosmetics it awards must be just those assigned to it. Run calls it for each episode,
 * and RequirePicture does the lookup.
 */
using Pell.Common;
using Pell.Scena;

namespace Pellanor.Content.LiveOps;

sealed partial class LiveOpsCheckStep
{
    /// <summary>What only the shipped episodes are held to: their pictures, and a stage for each of their cosmetics.</summary>
    static void CheckEpisode(ContentContext context, EpisodeSettings episode, GameData data)
    {
        var tracks = Enum.GetValues<EpisodeTrack>();
        var rewards = tracks.SelectMany(episode.data.StagesOf).Select(stage => stage.reward).Where(reward => reward.Kind != "").ToList();
        // A reward without an icon path is looked up by its type instead. Union drops repeats, so
        // a shared picture is checked once.
        var icons = rewards.Select(reward => reward.IconPath(data) ?? reward.rewardType);
        foreach (var picture in icons.Union(tracks.Select(episode.LargePicture)).Union(tracks.Select(episode.SmallPicture)))
            RequirePicture(context, picture);

        var awarded = rewards.Select(reward => reward.GunCosmetic(data)?.id ?? reward.AgentCosmetic(data)?.id).OfType<string>();
        var assigned = data.GetAllEpisodeGunCosmetics(episode.id).Concat(data.GetAllEpisodeAgentCosmetics(episode.id)).Order().ToList();
        // Both lists are sorted and keep their duplicates, so a missing, foreign or twice awarded
        // cosmetic fails: a, a, b does not equal a, b.
        if (!awarded.Order().SequenceEqual(assigned))
            context.Error(new ContentException(Folder, $"{episode.id} must award each of these once: {string.Join(", ", assigned)}."));
    }
}
