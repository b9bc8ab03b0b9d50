namespace Pell.Scena;

/// <summary>Plays the effects whose names are composed from the design data. A name that is no effect stays silent.</summary>
static class NamedSound
{
    public static void Play(string name, Sound.SFXGroupIDs group, int limit, float volume = 1, float delay = 0, Vector3 position = default)
    {
        if (Enum.TryParse<Sound.Fx>(name, out var effect))
            Sound.Play(effect, position, group, limit, volume, delay: delay);
    }

    /// <summary>Each skill is a group of its own, under the name of its effect.</summary>
    public static void PlaySkill(Sound.SkillType kind, string id, float volume, float delay)
    {
        var name = kind == Sound.SkillType.Consumable
            ? Sound.consumablePrefix + id
            : Sound.abilityPrefix + id.Replace(Sound.advancedPrefix, "") + (kind == Sound.SkillType.AbilityEnemy ? Sound.enemySuffix : "");
        if (Enum.TryParse<Sound.SFXGroupIDs>(name, out var group))
            Play(name, group, 3, volume, delay);
    }
}
