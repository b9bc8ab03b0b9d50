using Newtonsoft.Json.Linq;
using Pell.Common;
using Pellanor.Server.StaticContent;

namespace Pellanor.Server.Tests;

public sealed class EpisodePlanTests
{
    const string Plan = """
        { "stages": 4, "xpNeeded": { "first": 100, "last": 700 }, "unlockCost": 30,
          "amounts": { "cash": { "first": 100, "last": 200, "step": 50 }, "medkit": { "first": 1, "last": 4 } },
          "episodes": { "Episode1": {
            "global": { "cycle": ["cash", "medkit"], "prizes": { "2": "cosmeticagent:Hat" } },
            "zurid": { "cycle": ["cash"] }, "riziv": { "cycle": ["cash"] } } },
          "replacements": { "global": { "cycle": ["cash"] }, "zurid": { "cycle": ["cash"] }, "riziv": { "cycle": ["cash"] } } }
        """;

    [Fact]
    public void Stages_lengthen_evenly_and_a_prize_takes_the_place_of_the_cycles_reward()
    {
        var stages = EpisodePlan.Expand(JObject.Parse(Plan), "plan").ToObject<SkuSettings>()!.episodes!["Episode1"].data.stages;
        Assert.Equal(
            [(100, "cash", 100), (250, "cosmeticagent:Hat", 1), (450, "cash", 150), (700, "medkit", 4)],
            stages.Select(stage => ((int)stage.xpNeeded, stage.reward.rewardType, stage.reward.rewardAmount)));
    }

    [Theory]
    [InlineData("\"medkit\"]", "\"gems\"]", "episodes.Episode1.global.cycle")]
    [InlineData("\"2\":", "\"5\":", "episodes.Episode1.global")]
    [InlineData("prizes", "prices", "prices")]
    public void A_faulty_plan_is_refused_by_its_key(string sound, string faulty, string key) => Assert.Contains(
        key, Assert.Throws<BackendException>(() => EpisodePlan.Expand(JObject.Parse(Plan.Replace(sound, faulty)), "plan")).Message);
}
