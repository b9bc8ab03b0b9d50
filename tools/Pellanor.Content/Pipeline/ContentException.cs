namespace Pellanor.Content;

/// <summary>A fault in a source. Its message has the form that build tools and editors link to the line.</summary>
sealed class ContentException(string file, int line, string reason) : Exception($"{file}({line}): error CONTENT: {reason}")
{
    public ContentException(string file, string reason)
        : this(file, 1, reason)
    {
    }
}
