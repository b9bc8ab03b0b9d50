/*
 * Resolves the class names that XML uses to types, by simple and case-sensitive name. Each loaded
 * assembly is indexed once into ByAssembly, but the list of assemblies is read afresh for every
 * search, so one that is loaded later is still found. Find asks the Found cache before it goes
 * through those tables, and Names feeds the spelling hints.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pell.Engine;

/// <summary>Finds the classes that XML names, among the loaded assemblies that use the engine.</summary>
static class ComponentTypes
{
    /// <summary>
    /// Has to stay above OnNode, whose initializer reads it, because static initializers run in the
    /// order written.
    /// </summary>
    static readonly Assembly Engine = typeof(Component).Assembly;
    static readonly ConcurrentDictionary<Assembly, ILookup<string, Type>> ByAssembly = new();
    static readonly ConcurrentDictionary<(Type, string), Type> Found = new();

    /// <summary>The fields that may be written straight on a node, by name.</summary>
    public static IReadOnlyDictionary<string, SceneField> OnNode { get; } = Engine.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(Component)))
        .SelectMany(type => SceneField.Of(type).Where(field => field.IsOnNode && field.Member.DeclaringType == type))
        .ToDictionary(field => field.Name, StringComparer.OrdinalIgnoreCase);

    public static IEnumerable<string> Names =>
        Tables.SelectMany(table => table).Where(group => group.Any(type => type.IsSubclassOf(typeof(Component))))
            .Select(group => group.Key);

    static IEnumerable<ILookup<string, Type>> Tables =>
        AppDomain.CurrentDomain.GetAssemblies().Select(a => ByAssembly.GetOrAdd(a, Index));

    public static Type? Find(string name) => Find(typeof(Component), name);

    /// <exception cref="FormatException">Two such classes share the name.</exception>
    public static Type? Find(Type baseType, string name)
    {
        if (Found.TryGetValue((baseType, name), out var known))
            return known;
        // Only a hit is cached. A miss is searched again next time, since an assembly loaded in
        // between may bring the type.
        return Tables.SelectMany(table => table[name]).Where(baseType.IsAssignableFrom).ToList() switch
        {
            [] => null,
            [var only] => Found[(baseType, name)] = only,
            var many => throw new FormatException($"'{name}' could be any of {string.Join(", ", many)}"),
        };
    }

    static ILookup<string, Type> Index(Assembly assembly)
    {
        // The engine does not reference itself, so it is tested apart. An assembly that does not
        // use it gets an empty table, without its types being read.
        var usesEngine = assembly == Engine
            || !assembly.IsDynamic && assembly.GetReferencedAssemblies().Any(a => a.Name == Engine.GetName().Name);
        return (usesEngine ? assembly.GetTypes() : []).Where(type => type is { IsAbstract: false, IsGenericType: false })
            .ToLookup(type => type.Name);
    }
}
