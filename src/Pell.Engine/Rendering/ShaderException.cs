namespace Pell.Engine;

/// <summary>A fault in a shader's file.</summary>
public sealed class ShaderException(string file, int line, string reason) : Exception($"{file}({line}): {reason}")
{
    public string File => file;
    public int Line => line;
    public string Reason => reason;
}
