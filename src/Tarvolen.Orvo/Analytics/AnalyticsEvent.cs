using System.Net;
using System.Text;

namespace Tarvolen.Orvo.Analytics;

/// <summary>A report about the player's local files: a form whose fields keep the order in which they were added.</summary>
public abstract class AnalyticsEvent
{
    readonly List<string> fields = [];

    public abstract string Name { get; }

    public AnalyticsEvent Add(string name, int value) => Add(name, value.ToString());

    public AnalyticsEvent Add(string name, string value)
    {
        fields.Add($"{WebUtility.UrlEncode(name)}={WebUtility.UrlEncode(value)}");
        return this;
    }

    internal byte[] Encode() => Encoding.UTF8.GetBytes(string.Join('&', fields));
}
