using System.Buffers;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pellanor.Server.Common;

namespace Pellanor.Server.Api;

/// <summary>
/// One JSON object of a request. Each reader checks its value's type and size, and refuses by the key's name. A null counts as a
/// missing key.
/// </summary>
sealed class Fields(JObject json)
{
    /// <summary>Room for any id, key or name.</summary>
    public const int NameLength = 128;

    // Control characters but a tab and line breaks; and U+FFFD, which is what a request's reader makes of a half of a character
    // without its other half, and of bytes that are not UTF-8, so that a text that was broken on the way is not kept.
    static readonly SearchValues<char> Unplain = SearchValues.Create([
        .. Enumerable.Range(0, 0xA0).Select(code => (char)code).Where(code => char.IsControl(code) && code is not ('\t' or '\n' or '\r')),
        '\uFFFD',
    ]);

    public IEnumerable<string> Keys => json.Properties().Select(entry => entry.Name);

    public static Fields Parse(string text, string field)
    {
        try
        {
            return new Fields(JsonText.ParseObject(text));
        }
        catch (JsonException)
        {
            throw Refusal.Invalid(field, "must be a JSON object");
        }
    }

    /// <summary>A text that must be there and must not be empty.</summary>
    public string Text(string key, int maxLength = NameLength) =>
        OptionalText(key, maxLength) is { Length: > 0 } text ? text : throw Refusal.Invalid(key, "is required");

    public string? OptionalText(string key, int maxLength = NameLength) =>
        Find(key) is { } value ? AsText(value, key, maxLength) : null;

    public long? OptionalLong(string key, long min = long.MinValue, long max = long.MaxValue) => Find(key) switch
    {
        null => null,
        JValue { Value: long number } when number >= min && number <= max => number,
        _ => throw Refusal.Invalid(key, $"must be a whole number from {min} to {max}"),
    };

    public int? OptionalInt(string key, int min = int.MinValue, int max = int.MaxValue) => (int?)OptionalLong(key, min, max);

    public int Int(string key, int min = int.MinValue, int max = int.MaxValue) =>
        OptionalInt(key, min, max) ?? throw Refusal.Invalid(key, "is required");

    /// <summary>A span in milliseconds. One above <paramref name="longest"/> is cut to it.</summary>
    public TimeSpan Span(string key, TimeSpan fallback, TimeSpan longest) => OptionalLong(key, min: 0) is { } milliseconds
        ? TimeSpan.FromMilliseconds(Math.Min(milliseconds, (long)longest.TotalMilliseconds))
        : fallback;

    public bool Flag(string key, bool fallback = false) => Find(key) switch
    {
        null => fallback,
        JValue { Value: bool flag } => flag,
        _ => throw Refusal.Invalid(key, "must be true or false"),
    };

    /// <summary>One of a few fixed texts. Without a fallback it is required.</summary>
    public string Choice(string key, string[] choices, string? fallback = null) =>
        (OptionalText(key) ?? fallback) is { } choice && choices.Contains(choice)
            ? choice
            : throw Refusal.Invalid(key, $"must be one of {string.Join(", ", choices)}");

    public string[] Texts(string key, int maxCount, int maxLength = NameLength) =>
        [.. List(key, maxCount).Select(item => AsText(item, key, maxLength))];

    public Fields[] Objects(string key, int maxCount) => [.. List(key, maxCount).Select(item => new Fields(AsObject(item, key)))];

    /// <summary>An object with fixed keys; empty when it is missing.</summary>
    public Fields Object(string key) => new(Find(key) is { } value ? AsObject(value, key) : []);

    /// <summary>An object whose keys the caller chooses; empty when it is missing.</summary>
    public Fields Map(string key, int maxCount)
    {
        var map = Object(key);
        return map.Keys.Count() <= maxCount && map.Keys.All(name => name.Length <= NameLength && IsPlain(name))
            ? map
            : throw Refusal.Invalid(key, $"may have {maxCount} keys of up to {NameLength} characters");
    }

    /// <summary>Any value that is stored as it is; null when it is missing.</summary>
    public JToken? Anything(string key, int maxLength) => Find(key) is { } value && value.ToString(Formatting.None).Length > maxLength
        ? throw Refusal.Invalid(key, $"must not be longer than {maxLength} characters")
        : Find(key);

    /// <summary>An object that is stored as it is; empty when it is missing.</summary>
    public JObject AnyObject(string key, int maxLength) => Anything(key, maxLength) is { } value ? AsObject(value, key) : [];

    static string AsText(JToken value, string key, int maxLength) =>
        value is JValue { Value: string text } && text.Length <= maxLength
        ? IsPlain(text) ? text : throw Refusal.Invalid(key, "must not hold control characters or broken ones")
        : throw Refusal.Invalid(key, $"must be text of up to {maxLength} characters");

    /// <summary>Whether the text holds no control character but a tab or a line break, and no broken character.</summary>
    static bool IsPlain(ReadOnlySpan<char> text) => !text.ContainsAny(Unplain);

    static JObject AsObject(JToken value, string key) => value as JObject ?? throw Refusal.Invalid(key, "must be an object");

    JToken? Find(string key) => json[key] is { Type: not JTokenType.Null } value ? value : null;

    JArray List(string key, int maxCount) => Find(key) switch
    {
        null => [],
        JArray list when list.Count <= maxCount => list,
        _ => throw Refusal.Invalid(key, $"must be a list of up to {maxCount} entries"),
    };
}
