/*
 * Converts the text of an attribute into a value of the type that its field asks for. Parse
 * chooses a reader by type and calls itself for the items of a list and the arguments of a
 * constructor. Colours and curves may be names, which are looked up in the kit first and then
 * among the built-in ones, so a kit can replace "white" or "ease". Text that does not fit throws,
 * mostly a FormatException, and At and Read add the place.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Pell.Engine;

sealed partial class ValueReader
{
    const int MostAliases = 8;

    static readonly Dictionary<string, Color> BuiltInColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["clear"] = Color.Clear,
    };

    static readonly Dictionary<string, Curve> BuiltInCurves = new()
    {
        ["linear"] = Curve.Linear((0, 0), (1, 1)),
        ["ease"] = Curve.Eased((0, 0), (1, 1)),
        ["easeIn"] = new(new CurveKey(0, 0), new CurveKey(1, 1, 2)),
        ["easeOut"] = new(new CurveKey(0, 0, 0, 2), new CurveKey(1, 1)),
    };

    /// <exception cref="FormatException">The text is no value of that type.</exception>
    public object? Parse(Type type, string text, SceneObject? origin)
    {
        if (type == typeof(string))
            return text.Replace("\\n", "\n");
        // This has to come before the nullable type is unwrapped, or "none" could no longer clear
        // such a field. For a string it is ordinary text, as strings have already returned.
        if (text == "none" && (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null))
            return null;
        type = Nullable.GetUnderlyingType(type) ?? type;
        // The order matters: float comes before the other primitives to get the finite check of
        // ParseNumber, and Construct takes what is left. A list is split at commas first, so its
        // items use spaces inside: "1 2 3, 4 5 6" is two vectors.
        return type switch
        {
            { IsEnum: true } => ParseEnum(type, text),
            _ when type == typeof(float) => ParseNumber(text),
            { IsPrimitive: true } => Convert.ChangeType(text, type, CultureInfo.InvariantCulture),
            _ when type == typeof(Vector2) => new Vector2(ParseNumbers(text, 2)),
            _ when type == typeof(Vector3) => ParseVector3(text, missingZ: 0),
            _ when type == typeof(Vector4) => new Vector4(ParseNumbers(text, 4)),
            _ when type == typeof(Quaternion) => Maths.Euler(ParseAngles(text)),
            _ when type == typeof(Color) => ParseColor(text),
            _ when type == typeof(Curve) => ParseCurve(text),
            _ when type == typeof(Gradient) => ParseGradient(text),
            _ when type.IsAssignableTo(typeof(Asset)) => FindAsset(type, text),
            _ when type.IsAssignableTo(typeof(Delegate)) => Bind(type, text, origin),
            _ when IsReference(type) => Resolve(type, text, origin),
            _ when SceneField.ItemTypeOf(type) is { } item =>
                SceneField.MakeList(type, [.. text.Split(',', Tidy).Select(part => Parse(item, part, origin))]),
            _ => Construct(type, text, origin),
        };
    }

    /// <summary>Three angles, or a single one about z.</summary>
    public static Vector3 ParseAngles(string text) =>
        Words(text) is [var z] ? new Vector3(0, 0, ParseNumber(z)) : new Vector3(ParseNumbers(text, 3));

    /// <summary>
    /// One number fills all three axes, so only two leave z open: "1 2" becomes (1, 2, 1) when
    /// ReadScale passes 1 for missingZ.
    /// </summary>
    public static Vector3 ParseVector3(string text, float missingZ) =>
        Words(text).Length == 2 ? new Vector3(new Vector2(ParseNumbers(text, 2)), missingZ) : new Vector3(ParseNumbers(text, 3));

    /// <summary>
    /// The finite check refuses "NaN", and also "1e50", which is too large for a float.
    /// </summary>
    public static float ParseNumber(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)
            ? number
            : throw new FormatException($"'{text}' is not a number");

    static string[] Words(string text) => text.Split([' ', ','], Tidy);

    static float[] ParseNumbers(string text, int count) => Words(text) switch
    {
        [var only] => [.. Enumerable.Repeat(ParseNumber(only), count)],
        var words when words.Length == count => [.. words.Select(ParseNumber)],
        _ => throw new FormatException($"'{text}' is not {count} numbers"),
    };

    static object ParseEnum(Type type, string text)
    {
        var isFlags = type.IsDefined(typeof(FlagsAttribute));
        // TryParse also accepts bare numbers, so IsDefined refuses those that match no member.
        // Flags skip that test, because a combination such as "Left Right", joined here to
        // "Left,Right", need not be a member itself.
        return Enum.TryParse(type, isFlags ? string.Join(',', Words(text)) : text, ignoreCase: true, out var value)
            && (isFlags || Enum.IsDefined(type, value))
            ? value
            : throw new FormatException($"'{text}' is no {type.Name}{Spelling.Hint(text, Enum.GetNames(type))}");
    }

    static Curve ParseKeys(string text)
    {
        var shape = Words(text) is [("linear" or "ease" or "smooth") and var word, ..] ? word : "";
        // The shape word is cut off by its length, which is 0 if there is none. "smooth 0 0, 1 1"
        // leaves the keys (0, 0) and (1, 1).
        var keys = text.TrimStart()[shape.Length..].Split(',', Tidy).Select(key => Words(key).Select(ParseNumber).ToArray())
            .ToList();
        if (keys is [[var constant]])
            return Curve.Constant(constant);
        if (keys.Count > 0 && keys.All(key => key.Length == 4))
            return new Curve(keys.Select(key => new CurveKey(key[0], key[1], key[2], key[3])));
        // Equal times are allowed, so "0 0, 1 0, 1 5" is a step at time 1.
        if (keys.Count == 0
            || keys.Any(key => key.Length != 2) || keys.Zip(keys.Skip(1)).Any(pair => pair.First[0] > pair.Second[0]))
            throw new FormatException($"'{text}' is not 'time value, time value, ...' in time order");
        var points = keys.Select(key => (key[0], key[1])).ToArray();
        return shape == "ease" ? Curve.Eased(points) : shape == "smooth" ? Curve.Smooth(points) : Curve.Linear(points);
    }

    /// <summary>
    /// The depth counts the definitions already followed. Two colours that name each other thus end
    /// in a fault at depth 8, not in endless recursion. Null means that the kit has no such name.
    /// </summary>
    string? Named(string kind, string name, int depth) => depth < MostAliases
        ? kit.Find(kind, name)?.Required("value").Value
        : throw new FormatException($"{kind} '{name}' is defined by itself");

    /// <summary>
    /// A second word scales the alpha, so "white 0.5" is half-transparent white. Three numbers get
    /// an alpha of 1, and empty text reaches the last case, where ParseNumbers refuses it.
    /// </summary>
    Color ParseColor(string text, int depth = 0) => Words(text) switch
    {
        [['#', ..] hex] => Color.Parse(hex),
        [var name] when Named("Color", name, depth) is { } value => ParseColor(value, depth + 1),
        [var name] => BuiltInColors.TryGetValue(name, out var color)
            ? color
            : throw new FormatException($"There is no colour '{name}'{Spelling.Hint(name, kit.Names("Color"))}"),
        [var color, var alpha] => ParseColor(color, depth) * new Color(1, 1, 1, ParseNumber(alpha)),
        [_, _, _] => Color.FromVector(new Vector4(ParseVector3(text, 0), 1)),
        _ => Color.FromVector(new Vector4(ParseNumbers(text, 4))),
    };

    /// <summary>
    /// The whole text is tried as a name first: "ease" alone is the built-in curve, while "ease 0
    /// 0, 1 2" goes on to ParseKeys.
    /// </summary>
    Curve ParseCurve(string text, int depth = 0) =>
        Named("Curve", text, depth) is { } value
            ? ParseCurve(value, depth + 1)
            : BuiltInCurves.GetValueOrDefault(text) ?? ParseKeys(text);

    /// <summary>
    /// Each stop is split only at its first space, so in "0 white, 1 black 0.5" the second colour
    /// keeps its alpha.
    /// </summary>
    Gradient ParseGradient(string text) =>
        new(text.Split(',', Tidy).Select(stop => stop.Split(' ', 2, Tidy) is [var time, var color]
        ? (ParseNumber(time), ParseColor(color))
        : throw new FormatException($"'{stop}' is not a time and a colour")));

    /// <summary>Any other type is read by its own Parse(string), or else word by word into a constructor.</summary>
    object Construct(Type type, string text, SceneObject? origin)
    {
        // Without DoNotWrapExceptions, a FormatException from the type's own Parse would arrive as
        // a TargetInvocationException, which IsBadValue does not recognise.
        if (type.GetMethod("Parse", BindingFlags.Public | BindingFlags.Static, [typeof(string)]) is { } parse)
            return parse.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [text], null)!;
        var words = Words(text);
        var constructor = type.GetConstructors().FirstOrDefault(c => c.GetParameters().Length == words.Length)
            ?? throw new FormatException($"'{text}' is no {type.Name}");
        // Each parameter gets exactly one word, so a Vector3 among them can only be a single
        // number for all its axes.
        var arguments = constructor.GetParameters().Select((parameter, i) => Parse(parameter.ParameterType, words[i], origin));
        return constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, [.. arguments], null);
    }
}
