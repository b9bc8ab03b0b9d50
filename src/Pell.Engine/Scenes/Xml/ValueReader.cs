using System.Numerics;
using System.Reflection;

namespace Pell.Engine;

/// <summary>
/// Turns the text of attributes into values. Inside, a bad value is a <see cref="FormatException"/>; outside, it has a place.
/// </summary>
sealed partial class ValueReader(Kit kit, AssetStore store, bool skipsAssets)
{
    const StringSplitOptions Tidy = StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries;

    /// <summary>A reader for a file of its own, such as a clip, which sees the shared kit.</summary>
    public static ValueReader For(AssetFile file) => new(SceneLibrary.Current.SharedKit, file.Store, skipsAssets: false);

    public T Read<T>(MarkupAttribute attribute) => (T)Read(typeof(T), attribute, null)!;

    public T Read<T>(Markup element, string name, T fallback) =>
        element.Attribute(name) is { } attribute ? Read<T>(attribute) : fallback;

    /// <param name="origin">The node from which references are looked for.</param>
    public object? Read(Type type, MarkupAttribute attribute, SceneObject? origin)
    {
        // As At does, without a closure: a scene reads thousands of values.
        try
        {
            return Parse(type, attribute.Value, origin);
        }
        catch (Exception failure) when (IsBadValue(failure))
        {
            throw BadValue(attribute, failure);
        }
    }

    public Vector3 ReadScale(MarkupAttribute attribute) => At(attribute, () => ParseVector3(attribute.Value, missingZ: 1));

    public void SetField(object target, MarkupAttribute attribute, SceneObject? origin)
    {
        var field = FieldOf(target.GetType(), attribute);
        Assign(target, field, Read(field.Type, attribute, origin), attribute);
    }

    /// <summary>Sets the field named after the dot of the element's tag.</summary>
    public void SetField(object target, Markup element, SceneObject? origin)
    {
        var place = new MarkupAttribute(element.Tag[(element.Tag.IndexOf('.') + 1)..], "", element.File, element.Line);
        var field = FieldOf(target.GetType(), place);
        Assign(target, field, Read(field.Type, element, origin), place);
    }

    /// <summary>Makes a record of the given class, and sets its fields from the element's attributes and children.</summary>
    public object ReadRecord(Type type, Markup element, SceneObject? origin)
    {
        if (type.IsAbstract || !type.IsValueType && type.GetConstructor([]) is null)
            throw element.Fault($"A {type.Name} cannot be written as an element");
        var record = Activator.CreateInstance(type)!;
        foreach (var attribute in element.Attributes)
            SetField(record, attribute, origin);
        foreach (var child in element.Children)
            SetField(record, child, origin);
        return record;
    }

    /// <summary>Reads a kit's definition for the sake of its faults.</summary>
    public void Check(Markup definition)
    {
        if (definition.Tag is "Color" or "Curve")
            Read(definition.Tag == "Color" ? typeof(Color) : typeof(Curve), definition.Required("value"), null);
        else if (definition.Tag is "Animation" or "StateMachine")
            FindInKit(definition.Tag == "Animation" ? typeof(AnimationClip) : typeof(StateMachine), definition["name"]!);
    }

    /// <summary>Gives a bad value the place of its attribute.</summary>
    public static T At<T>(MarkupAttribute attribute, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception failure) when (IsBadValue(failure))
        {
            throw BadValue(attribute, failure);
        }
    }

    static bool IsBadValue(Exception failure) =>
        failure is FormatException or OverflowException or ArgumentException or InvalidDataException;

    static MarkupException BadValue(MarkupAttribute attribute, Exception failure) =>
        attribute.Fault($"Bad value for '{attribute.Name}': {failure.Message}");

    static SceneField FieldOf(Type type, MarkupAttribute attribute)
    {
        var name = attribute.Name;
        var field = SceneField.Find(type, name);
        if (field is { IsUnderstood: true })
            return field;
        var exists = type.GetMember(
            name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.IgnoreCase).Length > 0;
        throw attribute.Fault(exists
            ? $"{type.Name}.{name} is not a scene field: mark it [Field]"
            : $"{type.Name} has no field '{name}'{Spelling.Hint(name, SceneField.Of(type).Select(known => known.Name))}");
    }

    void Assign(object target, SceneField field, object? value, MarkupAttribute place)
    {
        if (value is null && skipsAssets)
            return;
        try
        {
            field.Assign(target, value);
        }
        catch (Exception failure) when (IsBadValue(failure))
        {
            throw BadValue(place, failure);
        }
    }

    object? Read(Type type, Markup element, SceneObject? origin)
    {
        if (element is { Attributes: [{ Name: "value" } value], Children: [] } && SceneField.Find(type, "value") is null)
            return Read(type, value, origin);
        if (SceneField.ItemTypeOf(type) is not { } item)
            return ReadRecord(type, element, origin);

        element.AllowOnly();
        return SceneField.MakeList(type, [.. element.Children.Select(child => Read(ItemType(item, child), child, origin))]);

        static Type ItemType(Type item, Markup child) => child.Tag == "Item" ? item : ComponentTypes.Find(item, child.Tag)
            ?? throw child.Fault($"A list holds <Item> elements, or ones named after a kind of {item.Name}, not <{child.Tag}>");
    }
}
