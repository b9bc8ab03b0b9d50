/*
 * Turns ability rows into models and, on request, into appliers. GenerateLookup calls Build for
 * the rows that are items; BuildApplier later goes back to a model's row and decodes its
 * parameters into the class that the model's type selects. The applier also holds that model.
 */
namespace Pell.Common;

/// <summary>The columns that each <see cref="AbilityModel"/> is built from.</summary>
public sealed class AbilityTable() : NetworkedTable<AbilityModel>("abilityTable")
{
    public bool[] includeInGame = [];
    public string[] name = [];
    public string[] description = [];
    public string[] gameDesc = [];
    public float[] castTime = [];
    public float[] cooldown = [];
    public string[] effectId = [];
    public string[] type = [];
    public string[] parameters = [];

    public AbilityApplier? BuildApplier(AbilityModel model)
    {
        // A type without a class gives null, not an error.
        if (AbilityApplier.ClassOf(model.type) is not { } applierClass)
            return null;

        // GenerateLookup keeps the last row of a repeated id, so the last match is the row this
        // model came from. The id must be in this table.
        var applier = (AbilityApplier)Decoded(applierClass, parameters, Array.LastIndexOf(id, model.id));
        applier.model = model;
        return applier;
    }

    protected override AbilityModel Build(int row) => new()
    {
        id = Cell(id, row),
        nid = Cell(nid, row),
        includeInGame = Cell(includeInGame, row),
        castTime = Cell(castTime, row),
        cooldown = Cell(cooldown, row),
        effectId = Cell(effectId, row),
        type = Cell(type, row),
        parameters = Cell(parameters, row),
    };
}
