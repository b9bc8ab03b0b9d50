/*
 * Keeps XML definitions by kind and name, together with the assets built from them. A lookup tries
 * this kit first and then the shared one, so a scene can redefine a shared name, while Add refuses
 * a second definition within the same kit.
 */
namespace Pell.Engine;

/// <summary>
/// Named templates, styles, colours, curves, clips and state machines. A scene's own kit lies over the shared one.
/// </summary>
sealed class Kit(Kit? shared = null)
{
    static readonly string[] Kinds = ["Template", "Style", "Color", "Curve", "Animation", "StateMachine"];

    readonly Dictionary<(string Kind, string Name), Markup> definitions = [];
    /// <summary>
    /// Keyed by identity, since Markup is a record and would otherwise be hashed and compared by
    /// its members.
    /// </summary>
    readonly Dictionary<Markup, Asset> built = new(ReferenceEqualityComparer.Instance);

    public IEnumerable<Markup> Definitions => definitions.Values;

    public static bool IsDefinition(Markup element) => Kinds.Contains(element.Tag);

    public void Add(Markup definition)
    {
        if (!IsDefinition(definition))
            throw definition.Fault($"A kit cannot hold <{definition.Tag}>{Spelling.Hint(definition.Tag, Kinds)}");
        var name = definition.Required("name").Value;
        if (definitions.TryGetValue((definition.Tag, name), out var other))
            throw definition.Fault($"{definition.Tag} '{name}' is already defined at {other.File}({other.Line})");
        // SceneBuilder looks for a template before a component, so a template of that name would
        // hide the component.
        if (definition.Tag == "Template" && ComponentTypes.Find(name) is not null)
            throw definition.Fault($"Template '{name}' has the name of a component");
        definitions[(definition.Tag, name)] = definition;
    }

    public Markup? Find(string kind, string name) => definitions.GetValueOrDefault((kind, name)) ?? shared?.Find(kind, name);

    public IEnumerable<string> Names(string kind) =>
        definitions.Keys.Where(key => key.Kind == kind).Select(key => key.Name).Concat(shared?.Names(kind) ?? []);

    /// <summary>The asset that a definition describes, built on first use.</summary>
    public Asset? FindAsset(string kind, string name, Func<Markup, Kit, Asset> build)
    {
        // The kit that holds the definition also builds and keeps the asset. Scenes over one
        // shared kit therefore get the same asset, and its build receives the shared kit, not the
        // scene's.
        if (!definitions.TryGetValue((kind, name), out var definition))
            return shared?.FindAsset(kind, name, build);
        return built.GetValueOrDefault(definition) ?? (built[definition] = build(definition, this));
    }
}
