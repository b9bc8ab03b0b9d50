/*
 * Checks the episodes of a settings document and the reward tracks that may replace theirs.
 * CheckEpisodes sends the replacements, then each episode, through CheckTracks, which holds three
 * parallel tracks to one another and passes each stage's reward to CheckStageReward. Nothing is
 * returned: faults go through Require or Fault into the list that FaultsIn clears beforehand and
 * copies afterwards.
 */
using Pell.Common;

namespace Pellanor.Server.StaticContent;

sealed partial class LiveOpsCheck
{
    const int MostStages = 50;
    const string ReplacementsKey = nameof(SkuSettings.overrrideEpisodeRewards);

    void CheckEpisodes(SkuSettings document)
    {
        var replacements = document.overrrideEpisodeRewards;
        if (replacements is not null)
            CheckTracks(ReplacementsKey, replacements, hasThresholds: false);
        foreach (var (id, episode) in document.episodes ?? [])
        {
            var key = $"episodes.{id}";
            if (EpisodeSettings.LoopedIdOf(id) is null || episode?.data is not { } tracks)
            {
                Fault(key, "must be named \"Episode\" and a number, and have \"data\"");
                continue;
            }

            var texts = new EpisodeSettings { id = id };
            RequireTexts(
                key, texts.TitleLocId, texts.DescriptionLocId, texts.ZuridTitleLocId, texts.ZuridDescriptionLocId,
                texts.RizivTitleLocId, texts.RizivDescriptionLocId);
            CheckTracks($"{key}.data", tracks, hasThresholds: true);
            Require(tracks is { zuridUnlockCost: >= 0, rizivUnlockCost: >= 0 }, $"{key}.data", "must have unlock costs of at least 0");
            // A comparison with null is false, so without replacements each episode that gets this
            // far is at fault. With 30 replacement stages, an episode of 30 passes and one of 31
            // fails.
            Require(replacements?.stages?.Length >= tracks.stages?.Length, ReplacementsKey, $"needs as many stages as {id}");
        }
    }

    void CheckTracks(string key, EpisodeData tracks, bool hasThresholds)
    {
        CheckTrack($"{key}.stages", tracks.stages);
        CheckTrack($"{key}.zuridStages", tracks.zuridStages);
        CheckTrack($"{key}.rizivStages", tracks.rizivStages);

        void CheckTrack(string trackKey, EpisodeStageData?[]? stages)
        {
            // "stages" sets the length for all three tracks, and is itself compared with itself.
            // Past this test tracks.stages cannot be null, which the threshold comparison below
            // relies on.
            if (stages is not { Length: > 0 and <= MostStages } || stages.Length != tracks.stages?.Length)
            {
                Fault(trackKey, $"needs from 1 to {MostStages} stages, and as many as the other tracks");
                return;
            }

            if (hasThresholds)
            {
                Require(Ascends(Thresholds(stages)), trackKey, "must ascend in \"xpNeeded\"");
                Require(Thresholds(stages).SequenceEqual(Thresholds(tracks.stages)), trackKey, "needs the \"xpNeeded\" of \"stages\"");
            }

            foreach (var (index, stage) in stages.Index())
                CheckStageReward($"{trackKey}[{index}].reward", stage?.reward);
        }

        // A null stage counts as 0, which breaks the ascent anywhere after a threshold of 0 or
        // more.
        static float[] Thresholds(EpisodeStageData?[] stages) => Array.ConvertAll(stages, stage => stage?.xpNeeded ?? 0);
    }

    void CheckStageReward(string key, EpisodeStageReward? reward)
    {
        // An empty type passes without an amount, but a null reward or type goes on and fails both
        // checks below.
        if (reward?.rewardType == "")
            return;
        var pieces = (reward?.rewardType ?? "").Split(':');
        // Only the kind ignores case. "CosmeticGun:A:B" looks up "BA", and "medkit:1" is unknown
        // because a stock reward takes no further piece.
        var isKnown = (pieces[0].ToLowerInvariant(), pieces[1..]) switch
        {
            ("cosmeticgun", [var suffix, var gunId]) => data.GetGunCosmeticModel(gunId + suffix) is not null,
            ("cosmeticagent", [var id]) => data.GetAgentCosmeticModel(id) is not null,
            ("rewardboosts" or "doublexpgame", []) => true,
            (var kind, []) => StockRewards.Contains(kind),
            _ => false,
        };
        Require(isKnown, key, $"has the unknown reward type or cosmetic \"{reward?.rewardType}\"");
        Require(reward?.rewardAmount > 0, key, "needs a \"rewardAmount\" above 0");
    }
}
