using System.Reflection;
using Pell.Runtime;

namespace Tarvolen.Orvo;

/// <summary>An environment's base URLs under the current runtime's settings, without a closing slash.</summary>
public static class UrlsExtensions
{
    public static string ApiUrl(this Environments environment) => Resolve(Definition(environment).Api);

    public static string CdnUrl(this Environments environment) => Resolve(Definition(environment).Cdn);

    public static string CdnPriorityUrl(this Environments environment) => Resolve(Definition(environment).Priority);

    static UrlsDefinitionAttribute Definition(Environments environment) =>
        typeof(Environments).GetField(environment.ToString())?.GetCustomAttribute<UrlsDefinitionAttribute>()
        ?? throw new ArgumentOutOfRangeException(nameof(environment));

    static string Resolve(string pattern) => pattern.Replace("{backendUrl}", ClientRuntime.Current.Settings.BackendUrl.TrimEnd('/'));
}
