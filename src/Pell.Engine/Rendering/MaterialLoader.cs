/*
 * Builds materials from XML text or straight from a shader's path. Load picks the shader first and
 * then applies the attributes, so their order in the element does not matter. Create and
 * SetProperty are static because GltfReader makes its materials by the same rules. Bad content
 * surfaces as InvalidDataException.
 */
using System.Xml;
using System.Xml.Linq;

namespace Pell.Engine;

/// <summary>
/// Reads <c>&lt;Material shader="Pell/Lit" queue="2000" _Color="#FFB224" /&gt;</c>. A shader's own path, such as
/// "Shaders/Pell/Glow", loads as a material with that shader's defaults.
/// </summary>
sealed class MaterialLoader : AssetLoader<Material>
{
    public override IReadOnlyList<string> Extensions { get; } = [".material.xml", Shader.Extension];

    /// <summary>
    /// Takes the name without its folder, as in "Pell/Lit".
    /// </summary>
    public static Material Create(AssetFile file, string shader) =>
        new(file.Load<Shader>(Shader.Folder + shader) ?? throw new InvalidDataException($"there is no shader \"{shader}\""));

    /// <summary>Sets a property from a number, a "#" colour, or a texture's path.</summary>
    public static void SetProperty(AssetFile file, Material material, string name, string value)
    {
        // Numbers are tried first, and SetFloat writes the value to all four components: "0.5" is
        // stored as (0.5, 0.5, 0.5, 0.5).
        if (float.TryParse(value, out var number))
        {
            material.SetFloat(name, number);
        }
        else if (value.StartsWith('#'))
        {
            material.SetColor(name, Color.Parse(value));
        }
        else
        {
            material.SetTexture(name, file.Load<Texture>(value) ?? throw new InvalidDataException($"there is no texture \"{value}\""));
        }
    }

    public override Material Load(AssetFile file)
    {
        if (file.Extension == Shader.Extension)
        {
            return new Material(file.Store.Load<Shader>(file.Path)!);
        }

        var root = Parse(file.ReadText());
        // The shader has to be known before the loop, since HasProperty asks it which attributes
        // are valid.
        var material = Create(file, root.Attribute("shader")?.Value ?? Shader.Unlit);
        material.Name = Path.GetFileName(file.Path);
        foreach (var attribute in root.Attributes())
        {
            var name = attribute.Name.LocalName;
            // Tested before the properties, so "queue" is always the draw order.
            if (name == "queue")
            {
                material.Queue = int.Parse(attribute.Value);
            }
            else if (material.HasProperty(name))
            {
                SetProperty(file, material, name, attribute.Value);
            }
            else if (name != "shader")
            {
                // A misspelt property fails here. The line number is there only because Parse asks
                // for SetLineInfo.
                throw new InvalidDataException($"line {((IXmlLineInfo)attribute).LineNumber}: {material.Shader} has no \"{name}\"");
            }
        }

        return material;
    }

    static XElement Parse(string text)
    {
        try
        {
            return XElement.Parse(text, LoadOptions.SetLineInfo);
        }
        catch (XmlException fault)
        {
            // Malformed XML is reported as the same exception type as a wrong shader, texture or
            // property.
            throw new InvalidDataException(fault.Message, fault);
        }
    }
}
