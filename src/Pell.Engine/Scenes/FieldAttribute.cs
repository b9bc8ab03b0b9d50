namespace Pell.Engine;

/// <summary>
/// Makes a member a scene field: XML can set it, clips can animate it and a copy receives it. Public fields, events and
/// properties with storage of their own (auto-properties, and those that use <c>field</c>) are scene fields without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class FieldAttribute : Attribute
{
    /// <summary>False for a shorthand that only sets other fields.</summary>
    public bool Copied { get; init; } = true;

    /// <summary>XML may write it straight on a node, which then gets the component. For rectangles and the like.</summary>
    public bool OnNode { get; init; }
}

/// <summary>Keeps a public member that holds running state out of XML and out of copies.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotFieldAttribute : Attribute;

/// <summary>Marks a plain class or struct whose scene fields XML can fill in, and that a copy gets its own instance of.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class SceneDataAttribute : Attribute;
