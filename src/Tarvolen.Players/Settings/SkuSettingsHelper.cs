using System.Text;
using Newtonsoft.Json.Linq;
using Tarvolen.Players.Caching;

namespace Tarvolen.Players;

/// <summary>Finds this build's remote settings, downloads them through the caches and verifies their signature.</summary>
public sealed class SkuSettingsHelper(
    int appID, int skuID, string skuSignature, Environments environment, JsonSerializerSettings? jsonSettings, int timeoutSeconds)
{
    const string START = "{\"settings\":{";
    const string END = "}}";
    const string DefaultBuild = "Default";

    public readonly Cache Cache = new TaskCache();

    string? PreviousEtag;

    public static string GetFileNameFromBranchesInfo(string branchesInfo, int appID, int skuID, IReadOnlyList<string> builds)
    {
        var branches = JObject.Parse(branchesInfo);
        var build = builds.Append(DefaultBuild).FirstOrDefault(branches.ContainsKey)
            ?? throw new InvalidDataException($"no build matches {builds.FirstOrDefault()}");
        return HashUtilities.HexMD5($"{appID}_{skuID}{branches[build]!.Value<string>("branch")}") + ".json";
    }

    /// <summary>The value of a wrapping "settings" member; any other text as it is.</summary>
    public static string StripSettingsTag(string text) =>
        text.StartsWith(START, StringComparison.Ordinal) && text.EndsWith(END, StringComparison.Ordinal)
            ? text[(START.Length - 1)..^1]
            : text;

    public static string Decrypt(byte[] scrambled) => TheRealQuillCypher.Decrypt(scrambled, checkCrc: true);

    /// <inheritdoc cref="Retrieve"/>
    public Task<string?> RetrieveByBuild(string build, float minutesToCache, bool checkSignature, bool returnNullIfUnchanged) =>
        RetrieveByBuild([build], minutesToCache, checkSignature, returnNullIfUnchanged);

    /// <summary>The settings of the first of these builds that has its own, or else the default ones.</summary>
    public async Task<string?> RetrieveByBuild(
        IReadOnlyList<string> builds, float minutesToCache, bool checkSignature, bool returnNullIfUnchanged)
    {
        var redirects = await Cache.Get($"skuRedirects-{environment}", minutesToCache, LoaderOf($"/appdocs/{appID}/appdocs/skuBranch"));
        var branchesInfo = DeserialiseResponseAndCheckSignature(Encoding.UTF8.GetString(redirects), checkSignature);
        var fileName = GetFileNameFromBranchesInfo(branchesInfo, appID, skuID, builds);
        return await Retrieve(fileName, minutesToCache, checkSignature, returnNullIfUnchanged);
    }

    /// <summary>The settings as JSON; null if they are the ones last handed out and the caller asked to hear so.</summary>
    public async Task<string?> Retrieve(string fileName, float minutesToCache, bool checkSignature, bool returnNullIfUnchanged)
    {
        var entry = await Cache.GetCacheEntry(
            $"skuSettings-{fileName}-{environment}", minutesToCache, LoaderOf($"/tlapi/skusettings/{fileName}"));
        if (returnNullIfUnchanged && !string.IsNullOrEmpty(entry.Etag) && entry.Etag == PreviousEtag)
            return null;

        // The tag is noted after the check, so that a refused document is never reported as unchanged.
        var settings = StripSettingsTag(DeserialiseResponseAndCheckSignature(Decrypt(entry.Value), checkSignature));
        PreviousEtag = entry.Etag;
        return settings;
    }

    public string DeserialiseResponseAndCheckSignature(string raw, bool checkSignature)
    {
        var document = JsonConvert.DeserializeObject<SignedDocument>(raw, jsonSettings);
        if (checkSignature && (document?.data is null || document.sig != HashUtilities.HexHmacSha1(skuSignature, document.data)))
            throw new InvalidDataException("signature doesn't match");
        return document?.data ?? throw new InvalidDataException("the document holds no data");
    }

    public void SetTimeout(LocalStorageBackedHttpDataLoader loader) =>
        loader.SetUp(ContentEncoding.ANY, ContentEncoding.ANY, responseCompression: true, timeoutSeconds);

    LocalStorageBackedHttpDataLoader LoaderOf(string path)
    {
        var loader = new LocalStorageBackedHttpDataLoader(environment.CdnUrl() + path, ClientRuntime.Current.Paths.Persistent);
        SetTimeout(loader);
        return loader;
    }

    sealed record SignedDocument(string? sig, string? data);
}
