/*
 * Wraps one XML element together with its file name, so that faults can say where they arose. The
 * typed readers all come down to Text, which notes each name it is asked for; RejectUnread
 * compares those notes with the attributes present, so it has to follow the last read. The notes
 * belong to the wrapper and not to the element. Children makes new wrappers each time it is
 * enumerated, so reading and rejecting must use the same one.
 */
using System.Numerics;
using System.Xml;
using System.Xml.Linq;

namespace Pellanor.Content.Modelling;

/// <summary>An element of a description. Its readers throw faults that name the file and line.</summary>
sealed class Source(XElement element, string file)
{
    /// <summary>
    /// Names asked for, whether present or not. A library hands the same Source to all its users,
    /// and a HashSet does not support concurrent changes, so its uses are locked.
    /// </summary>
    readonly HashSet<string> read = [];

    public string Kind => element.Name.LocalName;

    public IEnumerable<Source> Children => element.Elements().Select(child => new Source(child, file));

    public static Source Load(string file)
    {
        try
        {
            return new(XElement.Load(file, LoadOptions.SetLineInfo), file);
        }
        catch (XmlException fault)
        {
            throw new ContentException(file, fault.LineNumber, fault.Message);
        }
    }

    public IEnumerable<Source> All(string kind) => Children.Where(child => child.Kind == kind);

    /// <summary>
    /// Takes the first match and does not object to more.
    /// </summary>
    public Source One(string kind) => All(kind).FirstOrDefault() ?? throw Fault($"<{Kind}> needs a <{kind}>.");

    public ContentException Fault(string reason) => new(file, ((IXmlLineInfo)element).LineNumber, reason);

    /// <summary>
    /// Does not count as reading: an attribute that is only tested here is still rejected later.
    /// </summary>
    public bool Has(string name) => element.Attribute(name) is not null;

    public string Text(string name, string? fallback = null)
    {
        lock (read)
            read.Add(name);
        return element.Attribute(name)?.Value ?? fallback ?? throw Fault($"<{Kind}> needs '{name}'.");
    }

    public string[] Words(string name, string? fallback = null) =>
        Text(name, fallback).Split([' ', ',', ';', '\n'], StringSplitOptions.RemoveEmptyEntries);

    public bool Flag(string name) => Text(name, "false") switch
    {
        "true" => true,
        "false" => false,
        var other => throw Fault($"'{name}' is true or false, not '{other}'."),
    };

    public T Choice<T>(string name)
        where T : struct, Enum =>
        Enum.TryParse<T>(Text(name), out var value)
            ? value
            : throw Fault($"'{name}' is one of {string.Join(", ", Enum.GetNames<T>())}.");

    public float[] Numbers(string name, string? fallback = null) => Array.ConvertAll(
        Words(name, fallback),
        word => float.TryParse(word, out var value) ? value : throw Fault($"'{word}' in '{name}' is not a number."));

    /// <summary>
    /// The fallback is turned into text and parsed like an attribute. With no fallback, a missing
    /// attribute faults in Text.
    /// </summary>
    public float Number(string name, float? fallback = null) => Exactly(name, 1, fallback?.ToString())[0];

    public float[] Exactly(string name, int count, string? fallback = null) =>
        Numbers(name, fallback) is var numbers && numbers.Length == count
            ? numbers
            : throw Fault($"'{name}' takes {count} number(s).");

    public Vector3 Vector(string name, string? fallback = "0 0 0") => new(Exactly(name, 3, fallback));

    /// <summary>A list of rows with so many numbers each. Commas and semicolons between them are only for the reader.</summary>
    public float[][] Rows(string name, int width, int atLeast = 2) =>
        Numbers(name) is var numbers && numbers.Length % width == 0 && numbers.Length >= width * atLeast
            ? [.. numbers.Chunk(width)]
            : throw Fault($"'{name}' takes at least {atLeast} rows of {width} numbers.");

    /// <summary>
    /// Six numbers make three pairs; five fault for being uneven, and two for being fewer than two
    /// rows by default.
    /// </summary>
    public Vector2[] Pairs(string name, int atLeast = 2) => Array.ConvertAll(Rows(name, 2, atLeast), row => new Vector2(row));

    public Vector3[] Points(string name, int atLeast = 2) => Array.ConvertAll(Rows(name, 3, atLeast), row => new Vector3(row));

    /// <summary>Call after reading, so that a misspelt attribute is not silently ignored.</summary>
    public void RejectUnread()
    {
        lock (read)
        {
            // Only the first stray attribute is reported, so several mistakes show up one run at a
            // time.
            if (element.Attributes().FirstOrDefault(attribute => !read.Contains(attribute.Name.LocalName)) is { } stray)
                throw Fault($"<{Kind}> has no attribute '{stray.Name}'.");
        }
    }
}
