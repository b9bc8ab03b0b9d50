/*
 * Turns markup into a tree under a detached holder. AddChildren expands each element and AddChild
 * sends it on by its tag, to become a node, a component, a template use, slot content or an
 * override; on the way, values pile up in assignments, which Build applies at the end. A Scope
 * goes along inside templates and is null outside them. Faults are caught for each child,
 * attribute and assignment and then reported, so one mistake does not stop the rest.
 */
namespace Pell.Engine;

/// <summary>
/// Builds detached objects from XML in two passes: first all nodes and components, then all values in the order written.
/// A reference can therefore point forwards, and a later value overrides an earlier one.
/// </summary>
sealed partial class SceneBuilder(SceneLibrary library, Kit kit, ValueReader values)
{
    // Attributes that steer the build and set nothing.
    static readonly string[] BuilderAttributes = ["if", "unless", "style", "slot"];

    /// <summary>
    /// Filled in the first pass and not cleared afterwards, so each Build needs a new builder.
    /// </summary>
    readonly List<Assignment> assignments = [];

    // The component that a node was written as; plain attributes on a use or an override of that node reach it.
    readonly Dictionary<SceneObject, Component> mainComponents = [];

    public SceneObject Build(string name, IEnumerable<Markup> elements)
    {
        var holder = SceneObject.CreateDetached(name);
        foreach (var element in elements)
        {
            // A bare component has no node to sit on here, since the holder only collects the
            // top-level nodes.
            if (IsNode(element) || element.Tag == "Override")
                AddChildren(holder, [element], null);
            else
                library.Report(element.Fault($"<{element.Tag}> needs a name here, since there is no node for it to be on"));
        }

        foreach (var assignment in assignments)
        {
            try
            {
                assignment.Apply(values);
            }
            catch (MarkupException fault)
            {
                // The scope was kept with the value so that a late fault can still be traced
                // through the template uses around it.
                Report(assignment.Scope, fault);
            }
        }
        return holder;
    }

    /// <summary>
    /// Only the empty string and "false" count as false, so "0" and "False" are true.
    /// </summary>
    static bool IsTrue(string value) => value is not ("" or "false");

    static Component Attach(SceneObject node, Type type, List<Component> taken)
    {
        // A component that the template or a companion already brought is reused; writing a type twice adds a second.
        var component = node.Components.FirstOrDefault(c => c.GetType() == type && !taken.Contains(c)) ?? node.Add(type);
        taken.Add(component);
        return component;
    }

    /// <summary>
    /// A name turns a component's tag into a node: &lt;Sprite name="a"/&gt; makes a child node with
    /// a Sprite, while &lt;Sprite/&gt; adds a Sprite to the surrounding node. A template's tag is a
    /// node even without a name.
    /// </summary>
    bool IsNode(Markup element) => element.Tag is "Node" or "Instance" or "Slot"
        || element.Tag != "Override"
            && !element.Tag.Contains('.') && (element["name"] is not null || kit.Find("Template", element.Tag) is not null);

    void Report(Scope? scope, MarkupException fault) => library.Report(scope?.Trace(fault) ?? fault);

    /// <summary>
    /// Fills in parameters and puts the styles' attributes before the element's own. None when a condition drops it.
    /// </summary>
    Markup? Expand(Markup element, Scope? scope)
    {
        // Parameters are filled in before the conditions are read, so a condition can depend on an
        // argument. Attributes that come from a style are added later and stay as written.
        if (scope is not null && HasParameters(element))
            element = element with { Attributes = [.. element.Attributes.Select(scope.Fill).OfType<MarkupAttribute>()] };
        if (!IsTrue(element["if"] ?? "true") || IsTrue(element["unless"] ?? ""))
            return null;
        // The element's own attributes go last and so override those of its styles, as the last
        // one of a name wins. Steering attributes that a style brings along are removed below.
        if (element["style"] is not null)
            element = element with { Attributes = [.. StyledAttributes(element, []), .. element.Attributes] };
        return element.Without(BuilderAttributes);
    }

    static bool HasParameters(Markup element)
    {
        for (var i = 0; i < element.Attributes.Count; i++)
        {
            if (element.Attributes[i].Value.Contains('{'))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Attributes come out from the most basic style to the most specific: if B is based on A,
    /// those of A precede those of B. The chain holds the styles being followed, so a loop is a
    /// fault, while two styles may share a base.
    /// </summary>
    IEnumerable<MarkupAttribute> StyledAttributes(Markup element, string[] chain)
    {
        var use = element.Attribute("style");
        foreach (var name in use?.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries) ?? [])
        {
            var style = kit.Find("Style", name)
                ?? throw use!.Fault($"There is no style '{name}'{Spelling.Hint(name, kit.Names("Style"))}");
            if (chain.Contains(name))
                throw use!.Fault($"Style '{name}' is based on itself");
            foreach (var attribute in StyledAttributes(style, [.. chain, name]).Concat(style.Without("name").Attributes))
                yield return attribute;
        }
    }

    /// <summary>
    /// The taken list holds the components that elements on this node have already claimed. It
    /// starts empty for an override or a template use, so a component written there first reuses
    /// the one that the node already has.
    /// </summary>
    void AddChildren(SceneObject node, IEnumerable<Markup> children, Scope? scope, List<Component>? taken = null)
    {
        taken ??= [];
        foreach (var child in children)
        {
            try
            {
                if (Expand(child, scope) is { } element)
                    AddChild(node, element, scope, taken);
            }
            catch (MarkupException fault)
            {
                Report(scope, fault);
            }
        }
    }

    void AddChild(SceneObject node, Markup element, Scope? scope, List<Component> taken)
    {
        if (element.Tag == "Slot")
        {
            FillSlot(node, element, scope ?? throw element.Fault("<Slot> belongs inside a template"));
        }
        else if (element.Tag == "Override")
        {
            var name = element.Required("name");
            // Finds only nodes that exist by now, so an override has to come after the element
            // that makes its target.
            var target = ValueReader.FindBelow(node, name.Value)
                ?? throw name.Fault($"There is no node '{name.Value}' below '{node.Name}'");
            Configure(target, element.Without("name"), scope);
        }
        else if (element.Tag.Contains('.'))
        {
            SetFromElement(node, null, element, scope);
        }
        else if (IsNode(element))
        {
            AddNode(node, element, scope);
        }
        else
        {
            AddComponent(node, element, scope, taken);
        }
    }

    void AddComponent(SceneObject node, Markup element, Scope? scope, List<Component> taken)
    {
        var component = Attach(node, TypeOf(element), taken);
        foreach (var attribute in element.Attributes)
            assignments.Add(Assignment.Field(scope, component, attribute, node));
        foreach (var child in element.Children)
        {
            // Only dotted elements, which hold field values, may be inside a component that has no
            // name of its own.
            if (!child.Tag.Contains('.'))
                throw child.Fault($"<{child.Tag}> is inside <{element.Tag}>, which needs a name to be a node with children");
            if (Expand(child, scope) is { } expanded)
                SetFromElement(node, component, expanded, scope);
        }
    }

    SceneObject AddNode(SceneObject parent, Markup element, Scope? scope)
    {
        if (kit.Find("Template", element.Tag) is { } template)
            return UseTemplate(parent, template, element, scope);

        SceneObject node;
        List<Component> taken = [];
        if (element.Tag == "Instance")
        {
            node = values.Instantiate(element.Required("of"));
            node.SetParent(parent);
            // On layer 0 the instance keeps the layers that it came with.
            if (parent.Layer != 0)
                node.SetLayerDeep(parent.Layer);
            element = element.Without("of");
        }
        else
        {
            // Resolved before the node is made, so an unknown tag leaves no empty node behind.
            var type = element.Tag == "Node" ? null : TypeOf(element);
            node = new SceneObject(element.Tag, parent);
            if (type is not null)
                mainComponents[node] = Attach(node, type, taken);
        }

        Configure(node, element, scope, taken);
        return node;
    }

    /// <summary>
    /// Attributes come before children, so the node's name and layer are settled when the children
    /// are built. A faulty attribute is reported by itself and the others still count.
    /// </summary>
    void Configure(SceneObject node, Markup element, Scope? scope, List<Component>? taken = null)
    {
        foreach (var attribute in element.Attributes)
        {
            try
            {
                SetOnNode(node, attribute, scope);
            }
            catch (MarkupException fault)
            {
                Report(scope, fault);
            }
        }
        AddChildren(node, element.Children, scope, taken);
    }

    SceneObject UseTemplate(SceneObject parent, Markup template, Markup use, Scope? outer)
    {
        // Checked before anything is built, since a template that uses itself would recurse
        // without end.
        if (outer?.IsInside(use.Tag) ?? false)
            throw use.Fault($"Template '{use.Tag}' contains itself");
        if (template.Children is not [var body])
            throw template.Fault($"Template '{use.Tag}' needs exactly one top-level node");

        // Apart from its name, a template's attributes declare its parameters with their defaults,
        // where "?" marks one that the use must give. With size="1" and text="?", a use that has
        // only text="Hi" gets size 1 and text Hi.
        var arguments = template.Without("name").Attributes.ToDictionary(parameter => parameter.Name, parameter =>
            use[parameter.Name] ?? (parameter.Value == "?" ? use.Required(parameter.Name).Value : parameter.Value));
        // What is not a parameter is meant for the top-level node. This has to precede the next
        // line: with "name" among the arguments, the use's own name would be removed too.
        var rest = use.Without([.. arguments.Keys]);
        arguments["name"] = use["name"] ?? use.Tag;
        // The children are not expanded yet, so their slot attributes can still be read.
        var scope = new Scope(use, outer, arguments, [.. use.Children.Where(IsNode)]);

        var node =
            AddNode(parent, Expand(body, scope) ?? throw body.Fault("A template's top-level node cannot have a condition"), scope);
        // An unnamed body would be called after its own tag, such as "Node". A name on the use
        // overrides either choice in Configure below.
        node.Name = body["name"] is null ? use.Tag : node.Name;
        // The slots have taken their content out by now, so whatever still names a slot asked for
        // one that the template lacks.
        if (scope.Content.Find(content => content["slot"] is not null) is { } stray)
            throw stray.Fault($"<{use.Tag}> has no slot '{stray["slot"]}'");
        // Runs after the body, so the use's values override the template's, and in the outer
        // scope, because the use was written there. Content that no slot took becomes children of
        // the top-level node.
        Configure(node, rest with { Children = [.. scope.Content, .. use.Children.Where(child => !IsNode(child))] }, outer);
        return node;
    }

    void FillSlot(SceneObject node, Markup slot, Scope scope)
    {
        slot.AllowOnly("name");
        // An unnamed slot matches the children without a slot attribute, as both sides are null.
        var content = scope.Content.FindAll(element => element["slot"] == slot["name"]);
        // Taken content is removed, so it is not added again by UseTemplate, and a second slot of
        // the same name shows its default children.
        scope.Content.RemoveAll(element => element["slot"] == slot["name"]);
        // Content was written by the template's user and sees the outer parameters; the slot's
        // default children belong to the template and see its own.
        AddChildren(node, content.Count > 0 ? content : slot.Children, content.Count > 0 ? scope.Outer : scope);
    }

    Type TypeOf(Markup element)
    {
        try
        {
            if (ComponentTypes.Find(element.Tag) is { } type)
                return type;
            var hint = Spelling.Hint(element.Tag, ComponentTypes.Names.Concat(kit.Names("Template")));
            throw element.Fault($"There is no component or template '{element.Tag}'{hint}");
        }
        catch (FormatException failure)
        {
            // An ambiguous class name is reported without a place, so the element's file and line
            // are added here.
            throw element.Fault(failure.Message);
        }
    }

    /// <summary>
    /// A value that is set once every node exists: a field from an attribute or from an element, or one of the node's own
    /// attributes. Kept as data rather than as a closure, since a scene has thousands.
    /// </summary>
    readonly record struct Assignment(
        Scope? Scope, SceneObject Node, MarkupAttribute? Attribute = null, Markup? Element = null, object? Target = null,
        Action<SceneObject, MarkupAttribute, ValueReader>? Setter = null)
    {
        public static Assignment Field(Scope? scope, object target, MarkupAttribute attribute, SceneObject node) =>
            new(scope, node, attribute, Target: target);

        public void Apply(ValueReader values)
        {
            // Setter, Element and Attribute are tried in this order, as a node attribute has both
            // a Setter and an Attribute but no Target.
            if (Setter is not null)
                Setter(Node, Attribute!, values);
            else if (Element is not null)
                values.SetField(Target!, Element, Node);
            else
                values.SetField(Target!, Attribute!, Node);
        }
    }
}
