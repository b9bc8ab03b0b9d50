using System.Text.Json.Nodes;
using Newtonsoft.Json;
using Pell.Common;
using Pell.Testing;
using Tarvolen.Orvo.Utils;

namespace Pellanor.Server.Tests;

static class ServedSettings
{
    // The MD5 of "7301_1live".
    public const string Path = "/tlapi/skusettings/d8f0a12b60a6fce43b0951e611297b22.json";

    /// <summary>Unscrambles and verifies the settings file, and strips its outer layer.</summary>
    public static async Task<SkuSettings> Download(RawClient client)
    {
        var signed = TheRealQuillCypher.Decrypt(await client.Http.GetByteArrayAsync(Path), checkCrc: true);
        Assert.StartsWith("{\"settings\":{", (string?)JsonNode.Parse(signed)!["data"]);
        return JsonConvert.DeserializeObject<SkuSettings>(RawClient.Verified(signed)["settings"]!.ToJsonString())!;
    }
}
