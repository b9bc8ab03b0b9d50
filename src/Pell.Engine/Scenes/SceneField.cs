using System.Collections.Concurrent;
using System.Reflection;

namespace Pell.Engine;

/// <summary>
/// A member that XML sets, clips animate and copies receive. See <see cref="FieldAttribute"/> for which those are.
/// </summary>
public sealed class SceneField
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly ConcurrentDictionary<Type, SceneField[]> ByType = new();
    static readonly ConcurrentDictionary<Type, bool> DataTypes = new();

    SceneField(MemberInfo member)
    {
        Member = member;
        Type = member is FieldInfo info ? info.FieldType : ((PropertyInfo)member).PropertyType;
        var mark = member.GetCustomAttribute<FieldAttribute>();
        IsUnderstood = mark is not null || IsCopyable(Type);
        IsCopied = (mark?.Copied ?? true) && member is not PropertyInfo { CanRead: false };
        IsOnNode = mark?.OnNode ?? false;
    }

    public MemberInfo Member { get; }
    public string Name => Member.Name;
    public Type Type { get; }
    internal bool IsCopied { get; }
    internal bool IsOnNode { get; }

    /// <summary>False for an unmarked member of a type that might not bear sharing.</summary>
    internal bool IsUnderstood { get; }

    /// <summary>A type's fields, those of its base classes first.</summary>
    public static IReadOnlyList<SceneField> Of(Type type) => ByType.GetOrAdd(type, Discover);

    /// <summary>An exact match wins; otherwise case is ignored. A later field of the same name wins over an earlier one.</summary>
    public static SceneField? Find(Type type, string name)
    {
        var fields = Of(type);
        for (var i = fields.Count - 1; i >= 0; i--)
        {
            if (fields[i].Name == name)
                return fields[i];
        }
        for (var i = fields.Count - 1; i >= 0; i--)
        {
            if (fields[i].Name.Equals(name, StringComparison.OrdinalIgnoreCase))
                return fields[i];
        }
        return null;
    }

    public object? GetValue(object target) =>
        Member is FieldInfo info ? info.GetValue(target) : ((PropertyInfo)Member).GetValue(target);

    public void SetValue(object target, object? value)
    {
        if (Member is FieldInfo info)
        {
            info.SetValue(target, value);
        }
        else
        {
            ((PropertyInfo)Member).SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
    }

    /// <summary>Like <see cref="SetValue"/>, but an event keeps the handlers that code attached.</summary>
    internal void Assign(object target, object? value)
    {
        if (Type.IsAssignableTo(typeof(Delegate)) && GetValue(target) is Delegate present)
        {
            value =
                Delegate.Combine([.. present.GetInvocationList().Where(call => call.Target is not BoundCall), (Delegate?)value]);
        }
        SetValue(target, value);
    }

    /// <summary>The item type of an array or a List, or none for any other type.</summary>
    internal static Type? ItemTypeOf(Type type) =>
        type.IsSZArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GenericTypeArguments[0]
        : null;

    internal static object MakeList(Type type, IReadOnlyList<object?> items)
    {
        var array = Array.CreateInstance(ItemTypeOf(type)!, items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            array.SetValue(items[i], i);
        }
        return type.IsArray ? array : Activator.CreateInstance(type, [array])!;
    }

    // Asked of every value that a copy carries, so the answer is kept: reading attributes is slow.
    internal static bool IsData(Type type) =>
        DataTypes.GetOrAdd(type, static type => type.IsDefined(typeof(SceneDataAttribute), inherit: true));

    // Sharing an unknown mutable object, such as a dictionary, would tie the copy to its source.
    static bool IsCopyable(Type type) =>
        type.IsValueType || type == typeof(string) || type == typeof(Curve) || type == typeof(Gradient)
        || type == typeof(SceneObject) || type == typeof(Transform) || type.IsAssignableTo(typeof(Component))
        || type.IsAssignableTo(typeof(Asset)) || type.IsAssignableTo(typeof(Delegate)) || SceneField.IsData(type)
        || SceneField.ItemTypeOf(type) is { } item && IsCopyable(item);

    static SceneField[] Discover(Type type) =>
    [
        .. type.BaseType is { } parent ? Of(parent) : [],
        .. type.GetMembers(Declared).Where(IsField).OrderBy(member => member.MetadataToken)
            .Select(member => new SceneField(member)),
    ];

    static bool IsField(MemberInfo member) => member.IsDefined(typeof(FieldAttribute), inherit: false)
        || !member.IsDefined(typeof(NotFieldAttribute)) && member switch
        {
            FieldInfo info =>
                info is { IsPublic: true, IsInitOnly: false } || member.DeclaringType!.GetEvent(member.Name) is not null,
            PropertyInfo { SetMethod.IsPublic: true } =>
                member.DeclaringType!.GetField($"<{member.Name}>k__BackingField", Declared) is not null,
            _ => false,
        };
}
