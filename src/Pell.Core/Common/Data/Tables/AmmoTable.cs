/*
 * Builds ammunition models, one for each item row, with numbers copied unscaled and unchecked for
 * range.
 */
namespace Pell.Common;

/// <summary>The columns that each <see cref="AmmoModel"/> is built from.</summary>
public sealed class AmmoTable() : NetworkedTable<AmmoModel>("ammoTable")
{
    public string[] name = [];
    public string[] description = [];
    /// <summary>
    /// The price before the tier counts: CalculateCost multiplies it by the tier squared, so 10
    /// becomes 40 at tier 2 and 90 at tier 3.
    /// </summary>
    public float[] cost = [];
    public float[] lightArmourDamageModifier = [];
    public float[] mediumArmourDamageModifier = [];
    public float[] heavyArmourDamageModifier = [];
    public float[] spreadReduction = [];
    public float[] enemyFlinchAmount = [];

    /// <summary>
    /// The cells are matched by row alone, so the columns must stay aligned.
    /// </summary>
    protected override AmmoModel Build(int row) => new()
    {
        id = Cell(id, row),
        nid = Cell(nid, row),
        cost = Cell(cost, row),
        lightArmourDamageModifier = Cell(lightArmourDamageModifier, row),
        mediumArmourDamageModifier = Cell(mediumArmourDamageModifier, row),
        heavyArmourDamageModifier = Cell(heavyArmourDamageModifier, row),
        spreadReduction = Cell(spreadReduction, row),
        enemyFlinchAmount = Cell(enemyFlinchAmount, row),
    };
}
