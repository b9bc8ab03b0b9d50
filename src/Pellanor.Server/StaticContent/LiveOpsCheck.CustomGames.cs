/*
 * Checks one custom game of the live settings against the game's own data: texts, limits, map,
 * guns, agents, ranking brackets and rewards. CheckCustomGame stops early only when the ranking or
 * rewards are missing, since later steps read them. Otherwise it goes on after a failed check, so
 * one pass can report several faults.
 */
using Pell.Common;

namespace Pellanor.Server.StaticContent;

sealed partial class LiveOpsCheck
{
    void CheckCustomGame(string key, string id, CustomGameEventSettings? game)
    {
        if (game is not { eventRanking: { } bounds, eventReward: { } rewards })
        {
            Fault(key, "needs \"eventRanking\" and \"eventReward\"");
            return;
        }

        RequireTexts($"{key}.customGameType", game.TitleLocId, game.DescriptionLocId);
        var mode = CustomGameEventSettings.ModeOf(id);
        CheckLimit($"{key}.timeLimit", game.timeLimit, isNeeded: mode == GameMode.OnePlayerVsTenDecoys);
        // Which limit is compulsory depends on the mode, which comes from the id. A limit of -1
        // passes in other modes, while 0 fails in all.
        CheckLimit($"{key}.killLimit", game.killLimit, isNeeded: mode == GameMode.TenPlayerFFA);
        Require(
            string.IsNullOrEmpty(game.specificMap) || Enum.GetNames<LevelId>().Contains(game.specificMap, StringComparer.OrdinalIgnoreCase),
            $"{key}.specificMap", $"names the unknown map \"{game.specificMap}\"");
        foreach (var gunId in game.specificGunIds ?? [])
            Require(data.GetGunModel(gunId) is not null, $"{key}.specificGunIds", $"names the unknown gun \"{gunId}\"");
        foreach (var agentId in game.specificAgentIds ?? [])
            Require(data.GetAgentModel(agentId) is not null, $"{key}.specificAgentIds", $"names the unknown agent \"{agentId}\"");

        // The leading 0 makes the lowest bracket be compared too, not only the brackets with each
        // other.
        Require(
            Ascends([0, .. bounds.Brackets().Select(bracket => bracket.From)]),
            $"{key}.eventRanking", "must ascend from \"bronze\", above 0, to \"master\"");
        // Reflection covers every public field, so a reward list added to EventRewards is checked
        // without a change here. Each such field must be an EventReward, or the cast throws.
        foreach (var list in typeof(EventRewards).GetFields())
            CheckEventReward($"{key}.eventReward.{list.Name}", (EventReward?)list.GetValue(rewards));
    }

    // An absent limit reads as 0, which would end every match at once.
    void CheckLimit(string key, int limit, bool isNeeded) => Require(
        limit is > 0 and <= short.MaxValue || (limit == -1 && !isNeeded),
        key, $"must be from 1 to {short.MaxValue}{(isNeeded ? " in this mode" : ", or -1 for none")}");

    void CheckEventReward(string key, EventReward? list)
    {
        Require(list?.rewards is not null, key, "needs a list of \"rewards\"");
        foreach (var reward in list?.rewards ?? [])
        {
            // Case is ignored. "Badge:x" splits into two parts and passes whatever follows the
            // colon, a single word must be among the stock rewards, and any other shape, or a null
            // type, is unknown.
            var isKnown = reward?.rewardType?.ToLowerInvariant().Split(':') switch
            {
                ["badge", _] => true,
                [var kind] => StockRewards.Contains(kind),
                _ => false,
            };
            Require(isKnown, key, $"has the unknown reward type \"{reward?.rewardType}\"");
            // A null entry fails here as well, because comparing a null amount with 0 gives false.
            Require(reward?.rewardAmount > 0, key, "needs every \"rewardAmount\" above 0");
        }
    }
}
