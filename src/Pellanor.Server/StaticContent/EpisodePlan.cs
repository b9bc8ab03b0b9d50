using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pell.Common;

namespace Pellanor.Server.StaticContent;

/// <summary>The episodes in short: the rules from which every stage of every track is made.</summary>
sealed record EpisodePlan(
    int Stages, EpisodePlan.Rise XpNeeded, float UnlockCost, Dictionary<string, EpisodePlan.Rise> Amounts,
    OrderedDictionary<string, EpisodePlan.Tracks> Episodes, EpisodePlan.Tracks Replacements)
{
    static readonly JsonSerializer Strict = new() { MissingMemberHandling = MissingMemberHandling.Error };

    /// <summary>The settings document's "episodes" and "overrrideEpisodeRewards".</summary>
    /// <param name="source">What to name in a complaint.</param>
    /// <exception cref="BackendException">The plan is faulty.</exception>
    public static JObject Expand(JObject written, string source)
    {
        try
        {
            return written.ToObject<EpisodePlan>(Strict)!.Expand();
        }
        catch (Exception failure) when (failure is JsonException or InvalidDataException)
        {
            throw new BackendException($"Faulty settings in {source}: {failure.Message}", failure);
        }
    }

    JObject Expand()
    {
        if (this is not { Stages: > 1, XpNeeded: not null, Amounts: not null, Episodes: not null })
            throw new InvalidDataException("\"xpNeeded\", \"amounts\", \"episodes\" and at least two \"stages\" are required.");
        var episodes = new JObject();
        foreach (var (id, tracks) in Episodes)
            episodes[id] = JObject.FromObject(new EpisodeSettings { id = id, data = DataOf(tracks, $"episodes.{id}") });
        return new JObject
        {
            [nameof(SkuSettings.episodes)] = episodes,
            [nameof(SkuSettings.overrrideEpisodeRewards)] = JObject.FromObject(DataOf(Replacements, "replacements")),
        };
    }

    EpisodeData DataOf(Tracks? tracks, string key) => new()
    {
        stages = StagesOf(tracks?.Global, $"{key}.global"),
        zuridStages = StagesOf(tracks?.Zurid, $"{key}.zurid"),
        rizivStages = StagesOf(tracks?.Riziv, $"{key}.riziv"),
        zuridUnlockCost = UnlockCost,
        rizivUnlockCost = UnlockCost,
    };

    EpisodeStageData[] StagesOf(Track? track, string key)
    {
        if (track is not { Cycle.Length: > 0 } || track.Prizes?.Keys.Any(number => number < 1 || number > Stages) == true)
            throw new InvalidDataException($"\"{key}\" needs a \"cycle\", and its \"prizes\" must lie from 1 to {Stages}.");
        return [.. Enumerable.Range(0, Stages).Select(index => new EpisodeStageData { xpNeeded = XpAt(index), reward = RewardAt(index) })];

        EpisodeStageReward RewardAt(int index)
        {
            if (track.Prizes?.GetValueOrDefault(index + 1) is { } prize)
                return new() { rewardType = prize, rewardAmount = 1 };
            var type = track.Cycle[index % track.Cycle.Length];
            var amount = Amounts.GetValueOrDefault(type)
                ?? throw new InvalidDataException($"\"{key}.cycle\" names \"{type}\", which is not among the \"amounts\".");
            return new() { rewardType = type, rewardAmount = amount.Rounded(float.Lerp(amount.First, amount.Last, index / (Stages - 1f))) };
        }
    }

    // Each stage is longer than the one before by the same amount, which is what brings the last to its total.
    int XpAt(int index)
    {
        var growth = (XpNeeded.Last - XpNeeded.First * Stages) / (Stages * (Stages - 1) / 2f);
        return XpNeeded.Rounded(XpNeeded.First * (index + 1) + growth * index * (index + 1) / 2);
    }

    /// <summary>A figure at the first and the last stage. Those between are multiples of the step.</summary>
    internal sealed record Rise(float First, float Last, int? Step)
    {
        public int Rounded(float value) => (int)MathF.Round(value / (Step ?? 1)) * (Step ?? 1);
    }

    internal sealed record Tracks(Track? Global, Track? Zurid, Track? Riziv);

    /// <param name="Cycle">Reward types, repeated along the track.</param>
    /// <param name="Prizes">Single rewards in place of the cycle's, by their stage's number.</param>
    internal sealed record Track(string[] Cycle, Dictionary<int, string>? Prizes);
}
