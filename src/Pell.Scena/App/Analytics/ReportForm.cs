using System.Globalization;
using System.Net;
using System.Text;

namespace Pell.Scena;

/// <summary>The fields of one analytics report, in the order in which they are sent.</summary>
public sealed class ReportForm
{
    public const string ContentType = "application/x-www-form-urlencoded";

    readonly List<string> fields = [];

    public byte[] Encode() => Encoding.UTF8.GetBytes(string.Join('&', fields));

    internal void Append(string name, string value) => fields.Add($"{WebUtility.UrlEncode(name)}={WebUtility.UrlEncode(value)}");
}

public static class WWWFormExtensions
{
    /// <summary>A null value leaves the field out; an empty one does not.</summary>
    public static ReportForm Add(this ReportForm form, string? name, string? value)
    {
        if (name is not null && value is not null)
            form.Append(name, value);
        return form;
    }

    public static ReportForm Add(this ReportForm form, string? name, int value) =>
        form.Add(name, value.ToString(CultureInfo.InvariantCulture));

    public static ReportForm Add(this ReportForm form, string? name, bool value) => form.Add(name, value.ToString());
}
