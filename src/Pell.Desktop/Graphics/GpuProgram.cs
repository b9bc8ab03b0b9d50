/*
 * Compiles and links a shader variant, then feeds it uniforms. The constructor prefixes both
 * stages with the same defines and throws if a step fails. Afterwards Use must come before any
 * Set, because glUniform calls write to the program in use. Locations are looked up once by name,
 * and vector and float values are sent only when they differ from the last ones written.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Pell.Engine;

namespace Pell.Desktop;

/// <summary>One compiled variant of a <see cref="Shader"/>.</summary>
sealed unsafe partial class GpuProgram : IDisposable
{
    /// <summary>
    /// In bytes; a longer driver log is cut off here.
    /// </summary>
    const int LogCapacity = 4096;

    readonly uint name = Gl.CreateProgram();
    readonly Dictionary<string, int> locations = [];
    /// <summary>
    /// By location. Uniform values belong to the program and survive switching to another, so this
    /// stays true between uses.
    /// </summary>
    readonly Dictionary<int, Vector4> written = [];
    readonly (ShaderProperty Property, string Placement)[] properties;

    /// <param name="tag">The replaced material's tag value, which the code sees as TAG_value.</param>
    /// <exception cref="ShaderException">The driver rejects the code.</exception>
    public GpuProgram(Shader shader, string? tag, bool textured)
    {
        // The version directive has to come first, so the defines follow it. A textured variant
        // with the tag Leaf gets TEXTURED and TAG_Leaf.
        var header = $"#version 330 core\n{(textured ? "#define TEXTURED\n" : "")}{(tag == null ? "" : $"#define TAG_{tag}\n")}";
        Compile(shader, Gl.VertexShader, header + shader.VertexSource);
        Compile(shader, Gl.FragmentShader, header + shader.FragmentSource);
        Gl.LinkProgram(name);
        Check(shader, name, Gl.LinkStatus, Gl.GetProgramiv, Gl.GetProgramInfoLog);
        // The placement names are built once here, to spare a string concatenation per property on
        // each draw.
        properties = [.. shader.Properties.Select(property => (property, property.Name + "_ST"))];
    }

    [GeneratedRegex(@"(?<file>\d+)[:(](?<line>\d+)")]
    private static partial Regex PlacePattern { get; }

    public void Use() => Gl.UseProgram(name);

    /// <summary>
    /// Sent without transposing: System.Numerics stores rows for row vectors and OpenGL reads
    /// columns for column vectors, so the two differences cancel. Matrices bypass the comparison
    /// with earlier values.
    /// </summary>
    public void Set(string uniform, Matrix4x4 value) => Gl.UniformMatrix4fv(Find(uniform), 1, 0, (float*)&value);

    public void Set(string uniform, Vector4 value)
    {
        if (Changes(uniform, value, out var location))
        {
            Gl.Uniform4f(location, value.X, value.Y, value.Z, value.W);
        }
    }

    public void Set(string uniform, float value)
    {
        // The float is spread over a vector only so that it can share the record of written
        // values.
        if (Changes(uniform, new Vector4(value), out var location))
        {
            Gl.Uniform1f(location, value);
        }
    }

    public void Set(LightRig lights)
    {
        Set("keyDirection", new Vector4(Vector3.Normalize(lights.KeyDirection), 0));
        Set("keyLight", new Vector4(lights.Key, 0));
        Set("skyLight", new Vector4(lights.Sky, 0));
        Set("groundLight", new Vector4(lights.Ground, 0));
        Set("rimColor", lights.Rim);
        Set("hazeColor", lights.Haze);
        // Holds the start and the reciprocal of the length, so a range from 10 to 60 gives 10 and
        // 0.02. The lower bound prevents a division by zero when both ends meet.
        Set("hazeRange", new Vector4(lights.HazeStart, 1 / MathF.Max(lights.HazeEnd - lights.HazeStart, 0.001f), 0, 0));
    }

    public void Set(Material material, Texture? mainTexture, GpuTextures textures)
    {
        // Counts only textures the linked program really uses, so units are handed out without
        // gaps.
        var unit = 0;
        foreach (var (property, placement) in properties)
        {
            var uniform = property.Name;
            switch (property.Kind)
            {
                case ShaderPropertyKind.Float:
                    Set(uniform, material.GetVector(property).X);
                    break;
                case ShaderPropertyKind.Color:
                    Set(uniform, material.GetVector(property));
                    break;
                // A texture the compiler dropped, as may happen in an untextured variant, falls
                // through to the default case and takes no unit.
                case ShaderPropertyKind.Texture when Find(uniform) >= 0:
                    // The main texture comes from the draw command or batch, not from the
                    // material.
                    textures.Bind(unit, uniform == Material.MainTextureName ? mainTexture : material.GetTexture(uniform));
                    Gl.Uniform1i(Find(uniform), unit++);
                    Set(placement, material.GetTexturePlacement(uniform));
                    break;
                default:
                    Set(placement, material.GetTexturePlacement(uniform));
                    break;
            }
        }
    }

    public void Dispose() => Gl.DeleteProgram(name);

    /// <summary>
    /// Serves shader stages and the linked program alike; the caller passes the matching status and
    /// log functions.
    /// </summary>
    static void Check(
        Shader shader,
        uint target,
        uint status,
        delegate* unmanaged<uint, uint, int*, void> getStatus,
        delegate* unmanaged<uint, int, int*, byte*, void> getLog)
    {
        int succeeded, length;
        getStatus(target, status, &succeeded);
        if (succeeded != 0)
        {
            return;
        }

        var text = stackalloc byte[LogCapacity];
        getLog(target, LogCapacity, &length, text);
        var log = System.Text.Encoding.UTF8.GetString(text, length).Trim();
        var place = PlacePattern.Match(log);
        var file = place.Success ? shader.Files.ElementAtOrDefault(int.Parse(place.Groups["file"].Value)) : null;
        throw new ShaderException(file ?? shader.Files[0], file == null ? 1 : int.Parse(place.Groups["line"].Value), log);
    }

    void Compile(Shader shader, uint kind, string source)
    {
        var stage = Gl.CreateShader(kind);
        fixed (byte* text = Gl.Utf8(source))
        {
            // Null lengths tell the driver to read up to the closing zero byte.
            Gl.ShaderSource(stage, 1, &text, null);
        }

        Gl.CompileShader(stage);
        Gl.AttachShader(name, stage);
        // An attached stage is only marked for deletion and lives as long as the program, so the
        // check below can still read its status and log.
        Gl.DeleteShader(stage);
        Check(shader, stage, Gl.CompileStatus, Gl.GetShaderiv, Gl.GetShaderInfoLog);
    }

    bool Changes(string uniform, Vector4 value, out int location)
    {
        location = Find(uniform);
        // Location -1 means the linked program has no such uniform, so callers may set names that
        // a variant doesn't use.
        if (location < 0 || (written.TryGetValue(location, out var last) && last == value))
        {
            return false;
        }

        written[location] = value;
        return true;
    }

    int Find(string uniform)
    {
        if (!locations.TryGetValue(uniform, out var location))
        {
            fixed (byte* text = Gl.Utf8(uniform))
            {
                // A missing uniform's -1 is remembered as well, which saves asking the driver
                // again.
                locations[uniform] = location = Gl.GetUniformLocation(name, text);
            }
        }

        return location;
    }
}
