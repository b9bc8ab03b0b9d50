/*
 * Lets animation code read and write a transform value, an object's active switch or a component's
 * field in one form, a Vector4. A track samples its keys by the property's blending. A pose then
 * calls FindTarget on the track's object, reads the resting value through Get and writes the
 * weighted mix through Set. The transform and active properties are fixed instances, while Of
 * compiles accessors for a component's field and keeps them for later tracks.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;

namespace Pell.Engine;

enum Blending
{
    /// <summary>
    /// The default value, so a property that names no blending gets this one.
    /// </summary>
    Smooth,
    Rotation,
    /// <summary>
    /// Track.Sample holds the earlier key's value until the next key's time, without mixing the
    /// two.
    /// </summary>
    Steps,
}

/// <summary>Something of an object or component that a clip can change, seen as up to four numbers.</summary>
public sealed record AnimatedProperty
{
    /// <summary>
    /// Pose finds a channel by target and property, and separately compiled delegates do not
    /// compare equal. Without one shared instance, two clips on the same field would get two
    /// channels that overwrite each other instead of blending.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, SceneField), AnimatedProperty> Fields = new();

    AnimatedProperty(
        Type valueType, Func<SceneObject, object?> findTarget, Func<object, Vector4> get, Action<object, Vector4> set) =>
        (ValueType, FindTarget, Get, Set) = (valueType, findTarget, get, set);

    public static AnimatedProperty Position { get; } =
        OfTransform(t => t.LocalPosition.AsVector4(), (t, value) => t.LocalPosition = value.AsVector3());

    public static AnimatedProperty Scale { get; } =
        OfTransform(t => t.LocalScale.AsVector4(), (t, value) => t.LocalScale = value.AsVector3());

    /// <summary>A quaternion, blended the short way round.</summary>
    public static AnimatedProperty Rotation { get; } =
        OfTransform(t => t.LocalRotation.AsVector4(), (t, value) => t.LocalRotation = value.AsQuaternion(), Blending.Rotation);

    /// <summary>Euler angles, so that two keys can lie several turns apart.</summary>
    public static AnimatedProperty Angles { get; } =
        OfTransform(t => t.LocalEulerAngles.AsVector4(), (t, value) => t.LocalEulerAngles = value.AsVector3());

    /// <summary>An offset from where the object was placed. A rectangle keeps following its anchors.</summary>
    public static AnimatedProperty Shift { get; } =
        new(typeof(Vector3), node => (object?)node.Get<UiRect>() ?? node.Transform, GetPlace, SetPlace) { IsRelative = true };

    public static AnimatedProperty Active { get; } =
        new(typeof(bool), node => node, GetActive, SetActive) { Blending = Blending.Steps };

    internal Type ValueType { get; }
    /// <summary>
    /// Null means that the object has no such target, and the pose then leaves the track unbound.
    /// </summary>
    internal Func<SceneObject, object?> FindTarget { get; }
    internal Func<object, Vector4> Get { get; }
    internal Action<object, Vector4> Set { get; }
    internal Blending Blending { get; private init; }
    /// <summary>
    /// The pose adds each sample to the value read when its channel was made: a key of 5 on a
    /// resting 10 writes 15.
    /// </summary>
    internal bool IsRelative { get; private init; }

    /// <exception cref="FormatException">The field is not a number, vector, colour, switch or enumeration that can be
    /// read.</exception>
    public static AnimatedProperty Of(Type component, SceneField field) =>
        Fields.GetOrAdd((component, field), _ => Compile(component, field));

    /// <summary>
    /// Puts a key's parsed value in the layout that Get and Set use. Numbers, switches and
    /// enumerations go into X, with true as 1.
    /// </summary>
    internal static Vector4 Pack(object value) => value switch
    {
        Vector2 vector => vector.AsVector4(),
        Vector3 vector => vector.AsVector4(),
        Vector4 vector => vector,
        Color color => color.ToVector(),
        _ => new Vector4(Convert.ToSingle(value), 0, 0, 0),
    };

    static Vector4 Pack(bool value) => value ? Vector4.UnitX : Vector4.Zero;

    static AnimatedProperty OfTransform(Func<Transform, Vector4> get, Action<Transform, Vector4> set, Blending blending = default) =>
        new(typeof(Vector3), node => node.Transform, t => get((Transform)t), (t, value) => set((Transform)t, value))
        {
            Blending = blending,
        };

    static Vector4 GetActive(object node) => Pack(((SceneObject)node).Active);

    /// <summary>
    /// Blended clips can leave a fraction: on at weight 0.3 against off at 0.7 gives 0.3, which is
    /// off.
    /// </summary>
    static void SetActive(object node, Vector4 value) => ((SceneObject)node).Active = value.X > 0.5f;

    static Vector4 GetPlace(object target) => target is UiRect rect ? rect.AnchoredPosition.AsVector4() : Position.Get(target);

    /// <summary>
    /// The type test must match GetPlace, or the resting value would come from another place than
    /// the one written. A rectangle drops Z.
    /// </summary>
    static void SetPlace(object target, Vector4 value)
    {
        if (target is UiRect rect)
            rect.AnchoredPosition = value.AsVector2();
        else
            Position.Set(target, value);
    }

    // Compiled, because reflection would box the value in every step.
    static AnimatedProperty Compile(Type component, SceneField field)
    {
        // Enumerations travel as their int value and are cast back when written.
        var type = field.Type.IsEnum ? typeof(int) : field.Type;
        // A property without a getter is refused because a pose reads the resting value before it
        // writes anything.
        var (pack, unpack) = ConvertersOf(type) is { } pair && field.Member is not System.Reflection.PropertyInfo { CanRead: false }
            ? pair
            : throw new FormatException($"{component.Name}.{field.Name} cannot be animated");
        var (target, value) = (Expression.Parameter(typeof(object)), Expression.Parameter(typeof(Vector4)));
        // The one member expression serves both as the value read and as the target assigned.
        var member = Expression.MakeMemberAccess(Expression.Convert(target, component), field.Member);
        var get = Expression.Lambda<Func<object, Vector4>>(Expression.Invoke(pack, Expression.Convert(member, type)), target);
        var set = Expression.Lambda<Action<object, Vector4>>(
            Expression.Assign(member, Expression.Convert(Expression.Invoke(unpack, value), field.Type)), target, value);
        return new AnimatedProperty(field.Type, node => node.Get(component), get.Compile(), set.Compile())
        {
            Blending = field.Type.IsEnum || type == typeof(bool) ? Blending.Steps : Blending.Smooth,
        };
    }

    /// <summary>
    /// The type must match exactly, so a double or a string finds no pair and Compile refuses the
    /// field. An int is rounded, not cut off: a blend of 2.9 writes 3.
    /// </summary>
    static (Expression Pack, Expression Unpack)? ConvertersOf(Type type) =>
        For<float>(type, x => new Vector4(x, 0, 0, 0), v => v.X)
        ?? For<int>(type, x => new Vector4(x, 0, 0, 0), v => (int)MathF.Round(v.X))
        ?? For<bool>(type, x => Pack(x), v => v.X > 0.5f)
        ?? For<Vector2>(type, x => x.AsVector4(), v => v.AsVector2())
        ?? For<Vector3>(type, x => x.AsVector4(), v => v.AsVector3())
        ?? For<Vector4>(type, x => x, v => v)
        ?? For<Color>(type, x => x.ToVector(), v => Color.FromVector(v));

    static (Expression, Expression)? For<T>(Type type, Expression<Func<T, Vector4>> pack, Expression<Func<Vector4, T>> unpack) =>
        type == typeof(T) ? (pack, unpack) : null;
}
