/*
 * Shows screen effects from templates and reuses their copies. Each Show method passes through
 * Enter, which takes an idle copy from the pool or loads one and files it under its group, and
 * then starts it. Process advances the running effects; one that is over reports itself to
 * EndedEffect, and RemoveEnded returns it to its queue after the loops. Init has to run first,
 * since it fills the layers and the templates.
 */
namespace Pell.Scena;

/// <summary>Hands out pooled copies of the screen effects, runs their timing, and takes them back when they end.</summary>
public sealed class EffectManager
{
    const string Local = "local", Remote = "remote", Team = "team";

    /// <summary>
    /// Keyed by kind as well as name, so a local and a remote template with the same name keep
    /// separate queues.
    /// </summary>
    readonly Dictionary<(string Kind, string Name), Queue<Effect>> pooledEffects = [];
    readonly OrderedDictionary<string, List<Effect>> activeEffects = [];
    /// <summary>
    /// Effects wait here because removing one inside the ForEach of its own group would change the
    /// list under the loop, which throws.
    /// </summary>
    readonly List<Effect> activeEffectsToRemove = [];
    Dictionary<EffectLocation, SceneObject> layers = [];
    Dictionary<string, Template> localEffects = [], remoteEffects = [], teamEffects = [], extraEffects = [];

    public void Init(SceneObject uiParent)
    {
        layers = Enum.GetValues<EffectLocation>().ToDictionary(layer => layer, layer => FindUtil.Child(uiParent, $"{layer}"));
        localEffects = LoadFolder("Local");
        remoteEffects = LoadFolder("Remote");
        teamEffects = LoadFolder("Team");
        extraEffects = LoadFolder("Extras");
    }

    /// <summary>The player's own use, with its callout. Here and below, an id without a template shows nothing.</summary>
    public void ShowLocalEffect(string effectId, float timeTillActivation, float duration, string effectGroup) =>
        Enter<Effect>(localEffects, effectId, Local, effectGroup)?.Show(timeTillActivation, duration, effectGroup, effectId);

    public void ShowRemoteEffect(string effectId, float timeTillActivation, float duration, string effectGroup) =>
        Enter<Effect>(remoteEffects, effectId, Remote, effectGroup)?.Show(timeTillActivation, duration, effectGroup);

    public void ShowTeamEffect(string effectId, float timeTillActivation, float duration, string effectGroup) =>
        Enter<Effect>(teamEffects, effectId, Team, effectGroup)?.Show(timeTillActivation, duration, effectGroup);

    public void ShowDamageTextEffect(
        string effectId, string damageText, string playerText, bool followPosition, Point position, float timeTillActivation,
        float duration, Color colour, string effectGroup) =>
        Enter<DamageTextEffect>(extraEffects, effectId, Team, effectGroup)
            ?.Show(damageText, playerText, followPosition, position, timeTillActivation, duration, colour, effectGroup);

    /// <summary>The effect goes back to its pool at the end of the next <see cref="Process"/>.</summary>
    public void EndedEffect(Effect effect) => activeEffectsToRemove.Add(effect);

    /// <summary>
    /// These effects are only queued, so they stay on show until the next RemoveEnded. An unknown
    /// group does nothing.
    /// </summary>
    public void EndEffectsInGroup(string effectGroup) => activeEffects.GetValueOrDefault(effectGroup)?.ForEach(EndedEffect);

    public void RemoveActiveEffect(Effect effect)
    {
        // One that was reported twice is pooled once.
        if (activeEffects.GetValueOrDefault(effect.effectGroup)?.Remove(effect) != true)
            return;
        PoolOf(effect.effectType, effect.SceneObject.Name).Enqueue(effect);
        effect.Hide();
    }

    /// <summary>
    /// Empties the groups at once rather than at the next Process, and takes along what was already
    /// waiting.
    /// </summary>
    public void ClearEffects()
    {
        foreach (var group in activeEffects.Keys)
            EndEffectsInGroup(group);
        RemoveEnded();
    }

    public void Process()
    {
        foreach (var (_, group) in activeEffects)
            group.ForEach(static effect => effect.Process());
        RemoveEnded();
    }

    public void LateProcess()
    {
        foreach (var (_, group) in activeEffects)
            group.ForEach(static effect => effect.LateProcess());
    }

    /// <summary>
    /// Names within a folder must be unique, as ToDictionary throws on a duplicate.
    /// </summary>
    static Dictionary<string, Template> LoadFolder(string name) =>
        Resources.LoadAll<Template>("GamePlayAssets/Effects/" + name).ToDictionary(template => template.Name);

    void RemoveEnded()
    {
        foreach (var effect in activeEffectsToRemove)
            RemoveActiveEffect(effect);
        activeEffectsToRemove.Clear();
    }

    /// <summary>
    /// The caller must start the effect with this same effectGroup, because RemoveActiveEffect
    /// later looks it up by the group that Show stored.
    /// </summary>
    T? Enter<T>(Dictionary<string, Template> templates, string effectId, string kind, string effectGroup)
        where T : Effect
    {
        if (!templates.TryGetValue(effectId, out var template) || GetPooledEffect<T>(template, kind) is not { } effect)
            return null;
        activeEffects.TryAdd(effectGroup, []);
        activeEffects[effectGroup].Add(effect);
        return effect;
    }

    Queue<Effect> PoolOf(string kind, string name)
    {
        pooledEffects.TryAdd((kind, name), []);
        return pooledEffects[(kind, name)];
    }

    /// <summary>
    /// The cast needs one T for each pair of kind and name.
    /// </summary>
    T? GetPooledEffect<T>(Template template, string kind)
        where T : Effect => PoolOf(kind, template.Name).TryDequeue(out var idle) ? (T)idle : LoadEffect<T>(template, kind);

    T? LoadEffect<T>(Template template, string kind)
        where T : Effect
    {
        // The layer is a field of the effect itself, so the copy starts in UnderUI and moves once
        // the field can be read.
        var copy = template.Instantiate(layers[EffectLocation.UnderUI]);
        // The pool key is rebuilt from this name when the effect ends.
        copy.Name = template.Name;
        if (copy.Get<T>() is not { } effect)
        {
            Log.Error($"No Effect script found on {copy.Name}! Please add one");
            copy.DestroyNow();
            return null;
        }

        copy.SetParent(layers.GetValueOrDefault(effect.location), keepWorldPlacement: false);
        effect.effectType = kind;
        effect.Init(this);
        return effect;
    }
}
