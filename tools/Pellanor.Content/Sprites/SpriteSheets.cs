using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;

namespace Pellanor.Content;

/// <summary>
/// Expands a ".sheet.xml": one SVG with {placeholders}, and a Sprite element with their values for each picture. {icon} becomes the
/// path of that icon in a square of 512, and {text} the path of that lettering, 100 high and centred on the origin.
/// </summary>
sealed partial class SpriteSheets(string root)
{
    const string TitleFont = "@expo-google-fonts/oswald/600SemiBold/Oswald_600SemiBold.ttf";

    readonly IconSet icons = new(root);
    readonly SKTypeface lettering = SKTypeface.FromFile(NpmPackages.Find(root, TitleFont));

    public IEnumerable<(string Name, string Svg)> Expand(string file)
    {
        var sheet = Load(file);
        var frame = sheet.Elements().FirstOrDefault(element => element.Name.LocalName == "svg")?.ToString()
            ?? throw new ContentException(file, "A sheet needs an <svg>.");
        return sheet.Elements("Sprite").Select(sprite =>
            (ValueOf("name", sprite, file), Placeholder().Replace(frame, match => ValueOf(match.Groups[1].Value, sprite, file))));
    }

    static XElement Load(string file)
    {
        try
        {
            return XElement.Load(file, LoadOptions.SetLineInfo);
        }
        catch (XmlException fault)
        {
            throw new ContentException(file, fault.LineNumber, fault.Message);
        }
    }

    [GeneratedRegex(@"\{(\w+)\}")]
    private static partial Regex Placeholder();

    string ValueOf(string key, XElement sprite, string file)
    {
        var line = ((IXmlLineInfo)sprite).LineNumber;
        var value = (string?)sprite.Attribute(key) ?? throw new ContentException(file, line, $"The sprite has no \"{key}\".");
        return key switch
        {
            "icon" => icons.PathOf(value) ?? throw new ContentException(file, line, $"There is no icon \"{value}\"."),
            "text" => Lettered(value),
            _ => value,
        };
    }

    string Lettered(string text)
    {
        using var font = new SKFont(lettering, 100);
        using var path = font.GetTextPath(text);
        path.Transform(SKMatrix.CreateTranslation(-path.TightBounds.MidX, -path.TightBounds.MidY));
        return path.ToSvgPathData();
    }
}
