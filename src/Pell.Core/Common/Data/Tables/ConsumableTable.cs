/*
 * Turns consumable rows into models, and a model into its applier. Build copies the cells, with
 * parameters kept as text; BuildApplier decodes that column only when asked. Here the model's id
 * selects the applier class, not its type.
 */
namespace Pell.Common;

/// <summary>The columns that each <see cref="ConsumableModel"/> is built from.</summary>
public sealed class ConsumableTable() : NetworkedTable<ConsumableModel>("consumableTable")
{
    public bool[] includeInGame = [];
    public string[] name = [];
    public string[] description = [];
    public int[] cost = [];
    public float[] castTime = [];
    public float[] cooldown = [];
    public string[] effectId = [];
    public string[] type = [];
    public string[] parameters = [];

    /// <summary>
    /// GenerateIdLookup then includes comment rows, so their nids must exist and be unique: if a
    /// comment row has nid 3, no item may take 3.
    /// </summary>
    protected override bool CommentsHaveNids => true;

    public ConsumableApplier? BuildApplier(ConsumableModel model)
    {
        // An id without a class gives null.
        if (ConsumableApplier.ClassOf(model.id) is not { } applierClass)
            return null;

        // The last match agrees with GenerateLookup, where the last row of a repeated id wins.
        var applier = (ConsumableApplier)Decoded(applierClass, parameters, Array.LastIndexOf(id, model.id));
        applier.model = model;
        return applier;
    }

    protected override ConsumableModel Build(int row) => new()
    {
        id = Cell(id, row),
        nid = Cell(nid, row),
        includeInGame = Cell(includeInGame, row),
        cost = Cell(cost, row),
        castTime = Cell(castTime, row),
        cooldown = Cell(cooldown, row),
        effectId = Cell(effectId, row),
        type = Cell(type, row),
        parameters = Cell(parameters, row),
    };
}
