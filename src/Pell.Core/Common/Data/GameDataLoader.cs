using Newtonsoft.Json;
using Pell.Runtime;

namespace Pell.Common;

/// <summary>Reads the design data. A damaged document throws an <see cref="InvalidDataException"/> that names the place.</summary>
public static class GameDataLoader
{
    public const string ResourcePath = "Data/GameData";

    /// <summary>From the running client's resources. Gives nothing, and logs, when the document is missing.</summary>
    public static GameData? Load() => Load(ClientRuntime.Current.Texts, ClientRuntime.Current.Log);

    /// <summary>Gives nothing, and logs, when the document is missing.</summary>
    public static GameData? Load(TextResources texts, LogWriter log)
    {
        if (texts.Find(ResourcePath) is { } document)
            return Parse(document);

        log.Error("Could not load GameData.");
        return null;
    }

    public static GameData Parse(string document)
    {
        try
        {
            var data = DataEncoder.Decode<GameData>(document) ?? throw new InvalidDataException("The design data is empty.");
            data.Init();
            return data;
        }
        catch (JsonException damage)
        {
            throw new InvalidDataException($"The design data is damaged. {damage.Message}", damage);
        }
    }
}
