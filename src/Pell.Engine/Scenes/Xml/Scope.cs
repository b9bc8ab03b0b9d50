using System.Text.RegularExpressions;

namespace Pell.Engine;

/// <summary>One use of a template: the values of its parameters, and the content that waits for its slots.</summary>
/// <param name="Outer">The scope in which <paramref name="Use"/> and its content were written.</param>
sealed partial record Scope(Markup Use, Scope? Outer, Dictionary<string, string> Arguments, List<Markup> Content)
{
    public bool IsInside(string template) => Use.Tag == template || (Outer?.IsInside(template) ?? false);

    /// <summary>Fills in the parameters. An attribute that is just one empty parameter counts as not written.</summary>
    public MarkupAttribute? Fill(MarkupAttribute attribute)
    {
        if (!attribute.Value.Contains('{'))
            return attribute;
        var value = Placeholder()
            .Replace(attribute.Value, match => match.Value == "{{" ? "{" : Argument(match.Groups[1].Value, attribute));
        return value.Length == 0 && attribute.Name is not ("if" or "unless") ? null : attribute with { Value = value };
    }

    /// <summary>Adds the chain of uses, since a fault inside a template is usually its user's.</summary>
    public MarkupException Trace(MarkupException fault)
    {
        var traced = new MarkupException(fault.File, fault.Line, $"{fault.Reason} [in <{Use.Tag}> at {Use.File}({Use.Line})]");
        return Outer?.Trace(traced) ?? traced;
    }

    [GeneratedRegex(@"\{\{|\{([A-Za-z]\w*)\}")]
    private static partial Regex Placeholder();

    string Argument(string name, MarkupAttribute at) =>
        Arguments.GetValueOrDefault(name)
            ?? throw at.Fault($"<{Use.Tag}> has no parameter '{name}'{Spelling.Hint(name, Arguments.Keys)}");
}
