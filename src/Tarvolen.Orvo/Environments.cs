namespace Tarvolen.Orvo;

public enum Environments
{
    [UrlsDefinition("{backendUrl}", "{backendUrl}", "{backendUrl}/storage/static")]
    STAGING,

    [UrlsDefinition("{backendUrl}", "{backendUrl}", "{backendUrl}/storage/static")]
    PRODUCTION,
}

/// <summary>
/// The base URLs of an environment. A name in braces stands for that product setting, which is known only at run time.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UrlsDefinitionAttribute(string api, string cdn, string priority) : Attribute
{
    public readonly string Api = api;
    public readonly string Cdn = cdn;
    public readonly string Priority = priority;
}
