using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Tarvolen.Orvo.Transfer;

namespace Pell.Scena;

/// <summary>A script statement of the only form that pages are sent: one call, with literals for arguments.</summary>
public sealed partial class ScriptCall(string function, JArray arguments)
{
    public string Function => function;

    public JToken this[int index] => arguments[index];

    /// <summary>Null for a statement that is no call.</summary>
    public static ScriptCall? Parse(string statement) => Call().Match(statement) is { Success: true } match
        ? new ScriptCall(match.Groups[1].Value, WireJson.Default.Read<JArray>($"[{match.Groups[2].Value}]")!)
        : null;

    [GeneratedRegex(@"^([\w$.]+)\((.*)\);?$")]
    private static partial Regex Call();
}
