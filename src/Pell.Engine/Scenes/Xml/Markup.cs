using System.Xml;
using System.Xml.Linq;

namespace Pell.Engine;

/// <summary>A fault in an XML source, with the place where it is.</summary>
public sealed class MarkupException(string file, int line, string reason) : Exception($"{file}({line}): {reason}")
{
    public string File => file;
    public int Line => line;
    public string Reason => reason;
}

/// <summary>An attribute that remembers where it was written.</summary>
public sealed record MarkupAttribute(string Name, string Value, string File, int Line)
{
    public MarkupException Fault(string reason) => new(File, Line, reason);
}

/// <summary>An immutable XML element that remembers where it was written.</summary>
public sealed record Markup(
    string Tag, IReadOnlyList<MarkupAttribute> Attributes, IReadOnlyList<Markup> Children, string File, int Line)
{
    public string? this[string name] => Attribute(name)?.Value;

    /// <exception cref="MarkupException">The text is not well-formed, or its root is not <paramref name="rootTag"/>.</exception>
    public static Markup Parse(string xml, string file, string rootTag)
    {
        try
        {
            using var reader =
                XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
            var root = From(XElement.Load(reader, LoadOptions.SetLineInfo), file);
            return root.Tag == rootTag ? root : throw root.Fault($"This file must start with <{rootTag}>, not <{root.Tag}>");
        }
        catch (XmlException failure)
        {
            throw new MarkupException(file, Math.Max(1, failure.LineNumber), failure.Message);
        }
    }

    public static Markup Read(AssetStore store, string fileName, string rootTag) =>
        Parse(store.ReadText(fileName) ?? "", store.Locate(fileName), rootTag);

    /// <summary>The last one of that name, since later attributes override earlier ones.</summary>
    public MarkupAttribute? Attribute(string name)
    {
        for (var i = Attributes.Count - 1; i >= 0; i--)
        {
            if (Attributes[i].Name == name)
                return Attributes[i];
        }
        return null;
    }

    public MarkupAttribute Required(string name) => Attribute(name) ?? throw Fault($"<{Tag}> needs the attribute '{name}'");

    public void AllowOnly(params string[] names)
    {
        if (Attributes.FirstOrDefault(attribute => !names.Contains(attribute.Name)) is { } stray)
            throw stray.Fault($"<{Tag}> has no attribute '{stray.Name}'{Spelling.Hint(stray.Name, names)}");
    }

    /// <summary>Itself when it has none of those attributes, as most elements have none.</summary>
    public Markup Without(params string[] names)
    {
        for (var i = 0; i < Attributes.Count; i++)
        {
            if (Array.IndexOf(names, Attributes[i].Name) >= 0)
                return this with { Attributes = [.. Attributes.Where(a => !names.Contains(a.Name))] };
        }
        return this;
    }

    public MarkupException Fault(string reason) => new(File, Line, reason);

    static Markup From(XElement element, string file)
    {
        if (element.Nodes().OfType<XText>().FirstOrDefault(text => !string.IsNullOrWhiteSpace(text.Value)) is { } stray)
            throw new MarkupException(file, LineOf(stray), $"Text belongs in an attribute: '{stray.Value.Trim()}'");
        return new Markup(
            element.Name.LocalName,
            [.. element.Attributes().Select(a => new MarkupAttribute(a.Name.LocalName, a.Value, file, LineOf(a)))],
            [.. element.Elements().Select(child => From(child, file))],
            file,
            LineOf(element));
    }

    static int LineOf(IXmlLineInfo place) => place.LineNumber;
}
