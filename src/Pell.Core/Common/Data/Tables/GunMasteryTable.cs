/*
 * Builds gun mastery models, reading each effect cell in two ways: as a decoded object and as the
 * bare number of its first member. Both readings go through Parsed, which reports a malformed cell
 * with its place. Unlike Decoded, Parsed also lets a null result through.
 */
using System.Globalization;

namespace Pell.Common;

/// <summary>The columns that each <see cref="GunMasteryModel"/> is built from.</summary>
public sealed class GunMasteryTable() : NetworkedTable<GunMasteryModel>("gunMasteryTable")
{
    public string[] name = [];
    public string[] description = [];
    public string[] agentEffect = [];
    public string[] gunEffect = [];

    protected override GunMasteryModel Build(int row) => new()
    {
        id = Cell(id, row),
        nid = Cell(nid, row),
        gunMasteryAgentValue = Parsed(agentEffect, row, FirstNumber),
        gunMasteryGunValue = Parsed(gunEffect, row, FirstNumber),
        gunMasteryAgentEffect = Parsed(agentEffect, row, DataEncoder.Decode<GunMasteryAgentEffectData>),
        gunMasteryGunEffect = Parsed(gunEffect, row, DataEncoder.Decode<GunMasteryGunEffectData>),
    };

    /// <summary>
    /// Splitting {"damage":0.1} gives "", "", "damage", "", "0.1", "", so the number is piece 4.
    /// </summary>
    static float FirstNumber(string? effect)
    {
        // A blank cell counts as 0.
        if (string.IsNullOrWhiteSpace(effect))
            return 0;

        var pieces = effect.Split(':', '"', '{', '}');
        // An empty object, {}, gives three pieces and is reported as damaged.
        if (pieces.Length < 5)
            throw new FormatException("The effect has no member.");

        // A value that is no number, such as true, gives 0. The invariant culture keeps the point
        // as decimal mark.
        return float.TryParse(pieces[4], CultureInfo.InvariantCulture, out var number) ? number : 0;
    }
}
