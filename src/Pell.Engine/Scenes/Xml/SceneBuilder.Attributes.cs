/*
 * Decides what each attribute or dotted element on a node refers to: a field of a component, or a
 * property of the node itself. Names and layers take effect at once, while other values are queued
 * in assignments for the second pass of Build. Components that an attribute implies are added
 * here, in the first pass, so that they exist before any value is set.
 */
using System.Numerics;

namespace Pell.Engine;

sealed partial class SceneBuilder
{
    /// <summary>
    /// Keys are case-sensitive, unlike those of ComponentTypes.OnNode.
    /// </summary>
    static readonly Dictionary<string, Action<SceneObject, MarkupAttribute, ValueReader>> NodeAttributes = new()
    {
        ["active"] = (node, text, values) => node.Active = values.Read<bool>(text),
        ["position"] = (node, text, values) => node.Transform.LocalPosition = values.Read<Vector3>(text),
        ["rotation"] = (node, text, values) => node.Transform.LocalRotation = values.Read<Quaternion>(text),
        ["scale"] = (node, text, values) => node.Transform.LocalScale = values.ReadScale(text),
        ["worldRoot"] = (node, text, values) => node.Transform.IsWorldRoot = values.Read<bool>(text),
    };

    /// <summary>
    /// An exact type match wins over a base class match, whatever the order of the components.
    /// </summary>
    static Component? ComponentNamed(SceneObject node, string typeName) =>
        node.Components.FirstOrDefault(component => component.GetType().Name == typeName)
        ?? node.Components.FirstOrDefault(component => HasBaseNamed(component.GetType(), typeName));

    static bool HasBaseNamed(Type? type, string name) =>
        type is not null && (type.Name == name || HasBaseNamed(type.BaseType, name));

    void SetOnNode(SceneObject node, MarkupAttribute attribute, Scope? scope)
    {
        var main = mainComponents.GetValueOrDefault(node);
        // "Particles.Rate" splits into the type Particles and the field Rate. Without a dot, the
        // attribute goes to the node's main component, if it has one.
        if (attribute.Name.Split('.', 2) is [var typeName, var fieldName])
        {
            // The prefix "Node" rules out components, so the rest of the name is handled as a node
            // attribute below. Another prefix adds its component if the node lacks it; the made-up
            // element gives TypeOf the attribute's file and line for its fault.
            main = typeName == "Node" ? null : ComponentNamed(node, typeName)
                ?? node.Add(TypeOf(new Markup(typeName, [], [], attribute.File, attribute.Line)));
            attribute = attribute with { Name = fieldName };
            if (main is not null)
            {
                assignments.Add(Assignment.Field(scope, main, attribute, node));
                return;
            }
        }

        // Where a field and a node attribute share a name, the field wins only if its case matches too.
        var field = main is null || attribute.Name == "name" ? null : SceneField.Find(main.GetType(), attribute.Name);
        // On a component with a field Scale, scale="2" thus scales the node and Scale="2" sets the
        // field.
        if (field?.Name != attribute.Name && TrySetNodeAttribute(node, attribute, scope))
            return;
        if (field is null)
        {
            var fields = main is null ? [] : SceneField.Of(main.GetType()).Select(known => known.Name);
            var hint = Spelling.Hint(attribute.Name, fields.Concat(NodeAttributes.Keys).Concat(ComponentTypes.OnNode.Keys));
            throw attribute.Fault($"{main?.GetType().Name ?? "A node"} has no field '{attribute.Name}'{hint}");
        }

        assignments.Add(Assignment.Field(scope, main!, attribute, node));
    }

    bool TrySetNodeAttribute(SceneObject node, MarkupAttribute attribute, Scope? scope)
    {
        // Applied at once, because Override elements look nodes up by name during the first pass.
        if (attribute.Name == "name")
        {
            node.Name = attribute.Value;
        }
        else if (attribute.Name == "layer")
        {
            // Also applied at once: children come after attributes, and an Instance among them
            // takes its parent's layer when it is added.
            node.SetLayerDeep(values.Read<int>(attribute) is >= 0 and < 32 and var layer
                ? layer
                : throw attribute.Fault("Layers run from 0 to 31"));
        }
        else if (NodeAttributes.TryGetValue(attribute.Name, out var set))
        {
            assignments.Add(new Assignment(scope, node, attribute, Setter: set));
        }
        else if (ComponentTypes.OnNode.TryGetValue(attribute.Name, out var field))
        {
            var component = node.Get(field.Member.DeclaringType!) ?? node.Add(field.Member.DeclaringType!);
            // OnNode ignores case, so the attribute is given the field's declared spelling.
            assignments.Add(Assignment.Field(scope, component, attribute with { Name = field.Name }, node));
        }
        else
        {
            return false;
        }

        return true;
    }

    /// <summary>Handles a list or a record, which is written as an element such as &lt;Particles.Bursts&gt;.</summary>
    void SetFromElement(SceneObject node, Component? owner, Markup element, Scope? scope)
    {
        // Unlike a dotted attribute, a dotted element does not add a missing component. When the
        // caller passes the owner, the part before the dot is not looked at.
        var typeName = element.Tag.Split('.')[0];
        owner ??= ComponentNamed(node, typeName) ?? throw element.Fault($"'{node.Name}' has no {typeName}");
        var whole = ExpandBelow(element, scope);
        assignments.Add(new Assignment(scope, node, Element: whole, Target: owner));
    }

    /// <summary>
    /// The element itself has been expanded by the caller. Children that a condition drops come
    /// back as null and are filtered out, at every depth.
    /// </summary>
    Markup ExpandBelow(Markup element, Scope? scope) => element with
    {
        Children =
            [.. element.Children.Select(child => Expand(child, scope)).OfType<Markup>().Select(child => ExpandBelow(child, scope))],
    };
}
