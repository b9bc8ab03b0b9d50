using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;

namespace Pell.Engine;

/// <summary>Splits a shader file into its two stages, follows its includes, and collects its settings and properties.</summary>
public sealed partial class ShaderReader
{
    readonly Func<string, byte[]?> readFile;
    readonly StringBuilder vertex = new();
    readonly StringBuilder fragment = new();
    /// <summary>
    /// A file's index here is the number in its #line directives, and Fault looks up its name by
    /// it. The root file is 0.
    /// </summary>
    readonly List<string> files = [];
    readonly Dictionary<string, string> tags = [];
    readonly List<ShaderProperty> properties = [];
    StringBuilder? stage;
    int queue = RenderQueue.Solid;
    bool twoSided;
    string? fadeProperty;

    ShaderReader(Func<string, byte[]?> readFile) => this.readFile = readFile;

    /// <param name="readFile">Reads a path within the shaders' folder; null for a missing file.</param>
    /// <exception cref="ShaderException">The file is faulty.</exception>
    public static Shader Read(string name, Func<string, byte[]?> readFile)
    {
        var reader = new ShaderReader(readFile);
        reader.ReadFile(name + Shader.Extension);
        if (!reader.vertex.ToString().Contains("void main") || !reader.fragment.ToString().Contains("void main"))
        {
            throw reader.Fault(0, 1, "a shader needs a main function in its vertex stage and in its fragment stage");
        }

        if (reader.fadeProperty is { } fade && !reader.properties.Exists(property => property.Name == fade))
        {
            throw reader.Fault(0, 1, $"it fades by \"{fade}\", which it does not declare");
        }

        return new Shader
        {
            Name = name,
            VertexSource = reader.vertex.ToString(),
            FragmentSource = reader.fragment.ToString(),
            Files = reader.files,
            Queue = reader.queue,
            TwoSided = reader.twoSided,
            FadeProperty = reader.fadeProperty,
            Tags = reader.tags,
            Properties = reader.properties,
        };
    }

    /// <summary>
    /// Matches from the line's first column and only names that begin with an underscore. For
    /// "uniform vec4 _Tint = vec4(1, 0.5, 0, 1);" the value is "1, 0.5, 0, 1"; without a default it
    /// is empty.
    /// </summary>
    [GeneratedRegex(@"^uniform\s+(?<type>\w+)\s+(?<name>_\w+)\s*(=\s*(vec4\()?(?<value>[^;)]*)\)?)?\s*;")]
    private static partial Regex PropertyPattern { get; }

    void ReadFile(string path)
    {
        var file = files.Count;
        files.Add(path);
        var number = 0;
        // A missing file counts as empty. Include has ruled that out for its own, and a missing
        // root fails in Read for want of a main function.
        foreach (var line in Encoding.UTF8.GetString(readFile(path) ?? []).ReplaceLineEndings("\n").Split('\n'))
        {
            number++;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words is ["#include", var quoted])
            {
                Include(quoted.Trim('"'), file, number);
            }
            else if (words is ["#pragma", .. var setting])
            {
                Set(setting, file, number);
            }
            else if (words.Length > 0 && !words[0].StartsWith("//"))
            {
                var code = stage ?? throw Fault(file, number, "code must follow \"#pragma stage vertex\" or \"#pragma stage fragment\"");
                // Blank lines, comment lines and the directives handled above are left out, so
                // each kept line carries its own #line to keep compiler messages on the right
                // place.
                code.Append($"#line {number} {file}\n{line}\n");
                Declare(line, file, number);
            }
        }
    }

    void Include(string path, int file, int line)
    {
        // Refuses a repeat even for the other stage. This also ends include cycles, as a file is
        // listed before its lines are read.
        if (files.Contains(path))
        {
            throw Fault(file, line, $"\"{path}\" is included twice");
        }

        if (readFile(path) == null)
        {
            throw Fault(file, line, $"there is no \"{path}\" to include");
        }

        ReadFile(path);
    }

    void Set(string[] setting, int file, int line)
    {
        switch (setting)
        {
            case ["stage", "vertex" or "fragment"]:
                stage = setting[1] == "vertex" ? vertex : fragment;
                break;
            case ["queue", var text] when int.TryParse(text, out queue):
                break;
            case ["two_sided"]:
                twoSided = true;
                break;
            case ["fade", var property]:
                fadeProperty = property;
                break;
            case ["tag", var tag, var value]:
                tags[tag] = value;
                break;
            default:
                throw Fault(file, line, $"\"{string.Join(' ', setting)}\" is not a setting of shaders");
        }
    }

    void Declare(string code, int file, int line)
    {
        var match = PropertyPattern.Match(code);
        var name = match.Groups["name"].Value;
        // A uniform declared in both stages becomes one property, with the kind and default met
        // first.
        if (!match.Success || name.EndsWith("_ST") || properties.Exists(property => property.Name == name))
        {
            return;
        }

        var kind = match.Groups["type"].Value switch
        {
            "float" => ShaderPropertyKind.Float,
            "vec4" => ShaderPropertyKind.Color,
            "sampler2D" => ShaderPropertyKind.Texture,
            var type => throw Fault(file, line, $"\"{name}\" is a {type}, but a property is a float, a vec4 or a sampler2D"),
        };
        var value = Vector4.Zero;
        var numbers = match.Groups["value"].Value.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // The last number fills the remaining components: "0.5" gives (0.5, 0.5, 0.5, 0.5) and "1,
        // 0" gives (1, 0, 0, 0). Without a default the value stays zero.
        for (var i = 0; i < 4 && numbers.Length > 0; i++)
        {
            value[i] = float.TryParse(numbers[Math.Min(i, numbers.Length - 1)], out var number)
                ? number
                : throw Fault(file, line, $"the default of \"{name}\" must be plain numbers");
        }

        properties.Add(new ShaderProperty(name, kind, value));
    }

    ShaderException Fault(int file, int line, string reason) => new(files[file], line, reason);
}
