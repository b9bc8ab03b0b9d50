using Newtonsoft.Json.Linq;
using Pell.Common;
using Pell.Runtime;

namespace Pell.Core.Tests.Common;

/// <summary>The built design data, as it is or with some cells changed.</summary>
static class ShippedData
{
    static readonly string Document = TextResources.Shipped().Get(GameDataLoader.ResourcePath);

    public static GameData Loaded { get; } = GameDataLoader.Parse(Document);

    /// <summary>Each change is the path of a cell or column and its new JSON.</summary>
    public static GameData With(params (string Path, JToken Value)[] changes)
    {
        var document = JObject.Parse(Document);
        foreach (var (path, value) in changes)
            document.SelectToken(path)!.Replace(value);
        return GameDataLoader.Parse(document.ToString());
    }
}
