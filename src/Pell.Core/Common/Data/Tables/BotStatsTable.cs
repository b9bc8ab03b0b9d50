/*
 * Builds bot difficulties whose ids are matched in lower case. KeyOf supplies both the lookup key
 * and the model's id, so the two agree.
 */
namespace Pell.Common;

/// <summary>The columns that each <see cref="BotDifficulty"/> is built from.</summary>
public sealed class BotStatsTable() : ItemTable<BotDifficulty>("botStatsTable")
{
    public float[] minTargetTime = [];
    public float[] maxTargetTime = [];
    public float[] minShotTime = [];
    public float[] maxShotTime = [];
    public float[] headshotChance = [];
    public float[] torsoshotChance = [];
    public float[] shotDetectionChance = [];

    /// <summary>
    /// "Hard" and "hard" share one entry, which takes the later row. Look up with lower-case text.
    /// ItemRows has already rejected a null id.
    /// </summary>
    protected override string KeyOf(int row) => id[row].ToLowerInvariant();

    /// <summary>
    /// The minimum goes first into each BotTimer.
    /// </summary>
    protected override BotDifficulty Build(int row) => new()
    {
        id = KeyOf(row),
        targetTimes = new BotTimer(Cell(minTargetTime, row), Cell(maxTargetTime, row)),
        shotTimes = new BotTimer(Cell(minShotTime, row), Cell(maxShotTime, row)),
        headshotChance = Cell(headshotChance, row),
        torsoshotChance = Cell(torsoshotChance, row),
        shotDetectionChance = Cell(shotDetectionChance, row),
    };
}
