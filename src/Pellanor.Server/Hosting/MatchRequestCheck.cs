using Pell.Common;

namespace Pellanor.Server.Hosting;

/// <summary>Anyone can ask for a match, so nothing in a request is taken on trust.</summary>
static class MatchRequestCheck
{
    /// <summary>The configuration of a match by those rules.</summary>
    /// <exception cref="ArgumentException">
    /// It cannot be hosted. The message says why, and repeats none of the request's texts.
    /// </exception>
    public static MatchConfiguration Configure(string matchId, MatchRules rules, GameData gameData)
    {
        var config = GameModes.GetMatchConfig(rules.Mode, rules.Level, rules.Info);
        var info = config.matchInfo;
        Require(rules.Mode is not (GameMode.TutorialLevel or GameMode.TestLevel), "That mode is played without a host");
        Require(matchId != Constants.HostServerRoom && !matchId.Any(char.IsControl), "That id cannot name a match");
        Require(Enum.IsDefined(config.levelId), "There is no such level");
        Require(gameData.botDifficultyLookup.ContainsKey(info.botDifficulty.ToLowerInvariant()), "There is no such bot difficulty");
        Require(info.requiredGunNid == -1 || gameData.GetGunModel(info.requiredGunNid) is not null, "There is no such gun");
        Require(info.requiredAgentNid == -1 || gameData.GetAgentModel(info.requiredAgentNid) is not null, "There is no such agent");
        return config;
    }

    static void Require(bool condition, string otherwise)
    {
        if (!condition)
            throw new ArgumentException(otherwise);
    }
}
