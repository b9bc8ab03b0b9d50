using Newtonsoft.Json.Linq;

namespace Pell.Engine;

/// <summary>A named finish for text. It goes with any font.</summary>
public sealed class TextMaterial : Asset
{
    public Color Outline { get; init; }

    /// <summary>In ems; 0 for no outline.</summary>
    public float OutlineWidth { get; init; }
}

sealed class TextMaterialLoader : AssetLoader<TextMaterial>
{
    public override IReadOnlyList<string> Extensions => [".textmaterial"];

    public override TextMaterial Load(AssetFile file)
    {
        var json = JObject.Parse(file.ReadText());
        return new TextMaterial { Outline = Color.Parse((string?)json["outline"] ?? "#000"), OutlineWidth = (float?)json["width"] ?? 0 };
    }
}
