namespace Tarvolen.Orvo.Transfer;

/// <summary>A signed call, ready to be posted.</summary>
public readonly record struct Request(string Url, Payload Payload);

/// <summary>The body of a signed request.</summary>
public readonly record struct Payload(
    [property: JsonProperty("data")] string Data,
    [property: JsonProperty("auth")] Auth Auth,
    [property: JsonProperty("sig")] string Sig,
    [property: JsonProperty("nonce")] string Nonce);

/// <summary>Who is calling. A guest has no session.</summary>
public readonly record struct Auth(
    [property: JsonProperty("session", NullValueHandling = NullValueHandling.Include)] string? Session,
    [property: JsonProperty("appID")] int AppID,
    [property: JsonProperty("skuID")] int SkuID);
