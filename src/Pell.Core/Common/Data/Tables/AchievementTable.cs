/*
 * Builds achievement models, which are keyed by text id and have no nid. Type and count go
 * together into AchievementChecker.Create. The rewards cell must decode to an object before
 * ToRewards converts it; a null result is reported as damaged data.
 */
namespace Pell.Common;

/// <summary>The columns that each <see cref="AchievementModel"/> is built from.</summary>
public sealed class AchievementTable() : ItemTable<AchievementModel>("achievementTable")
{
    public string[] name = [];
    public string[] description = [];
    public string[] type = [];
    public int[] count = [];
    public string[] rewards = [];
    public string[] steamId = [];
    public string[] steamStatName = [];

    protected override AchievementModel Build(int row) => new()
    {
        id = Cell(id, row),
        steamId = Cell(steamId, row),
        steamStatName = Cell(steamStatName, row),
        achievementChecker = AchievementChecker.Create(Cell(type, row), Cell(count, row)),
        rewards = Decoded<AchievementRewardModel>(rewards, row).ToRewards(),
    };
}
