/*
 * Turns a gun's id, names and base stats into a spreadsheet formula or a readable listing. Both
 * texts are built from Fields, so they hold the same values in the same order.
 */
namespace Pell.Scena;

/// <summary>A gun's base stats as text, for balancing in a spreadsheet.</summary>
public static class SimulationDebugExtensions
{
    /// <summary>A formula that splits the values over a row.</summary>
    public static string GetCSV(this ParameterizedGunModel gun) => $"=SPLIT(\"{string.Concat(Fields(gun).Select(field => $"{field.Value}, "))}\",\",\")";

    /// <summary>
    /// Puts the formula first and then one "name: value" line per field.
    /// </summary>
    public static string GetVerboseDescription(this ParameterizedGunModel gun) =>
        $"::: CSV :::\n\n{gun.GetCSV()}\n\n::: DESCRIPTION :::\n\n" + string.Concat(Fields(gun).Select(field => $"{field.Name}: {field.Value}\n"));

    /// <summary>
    /// Writes to the gun as well as reading it: an empty id is filled in and stays on the model
    /// after the call.
    /// </summary>
    static IEnumerable<(string Name, string Value)> Fields(ParameterizedGunModel gun)
    {
        var name = Loc.Format(gun.NameLocId);
        // A gun named "Long Rifle 2" gets the id "LongRifle2". This has to happen before the list
        // below reads the id.
        if (string.IsNullOrEmpty(gun.id))
            gun.id = string.Concat(name.Where(letter => !char.IsWhiteSpace(letter)));
        (string Name, Parameter Stat)[] stats =
        [
            ("spread", gun.spread), ("swayIntensity", gun.swayIntensity), ("swaySpeed", gun.swaySpeed), ("swayShake", gun.swayShake),
            ("swayShakeAmount", gun.swayShakeAmount), ("weight", gun.weight), ("recoil", gun.recoil),
            ("recoilReturnSpeed", gun.recoilReturnSpeed), ("drift", gun.drift), ("muzzleFlashSize", gun.muzzleFlashSize),
            ("muzzleLoudness", gun.muzzleLoudness), ("rateOfFire", gun.rateOfFire), ("roundsPerClip", gun.roundsPerClip),
            ("clipReloadTime", gun.clipReloadTime), ("timeToTarget", gun.timeToTarget), ("minZoom", gun.minZoom),
            ("maxZoom", gun.maxZoom), ("armourPenetration", gun.armourPenetration),
        ];
        // The order here is the column order of the spreadsheet row, so a stat inserted in the
        // middle shifts every column after it.
        return [("id", gun.id), ("name", name), ("manufacturer", gun.manufacturerId), .. stats.Select(stat => (stat.Name, $"{stat.Stat.BaseValue}"))];
    }
}
