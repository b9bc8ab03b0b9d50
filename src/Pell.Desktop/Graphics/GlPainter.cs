/*
 * Turns draw passes and interface draw lists into OpenGL calls. A pass binds and clears its
 * surface, uploads its own vertices to a stream and then draws its commands in order, each
 * choosing a shader variant, setting the blend, mask and culling state and binding either that
 * stream or a cached mesh. A draw list goes over a surface without clearing it, using two variants
 * of the plain shader. Both paths write premultiplied colour and share the context's global state,
 * so each resets what would spoil the next clear or draw.
 */
using System.Numerics;
using Pell.Engine;
using Pell.Runtime;

namespace Pell.Desktop;

/// <summary>What a picture cost.</summary>
public record struct DrawCost(int Calls, int Triangles);

/// <summary>Carries out the engine's draw passes and draw lists with OpenGL.</summary>
sealed unsafe class GlPainter : IGraphics, IDisposable
{
    /// <summary>
    /// Multiplied in after the projection, this negates clip-space y, since System.Numerics applies
    /// the left matrix first.
    /// </summary>
    static readonly Matrix4x4 UpsideDown = Matrix4x4.CreateScale(1, -1, 1);

    // By name, since every game in the process reads its own copy of a shader. Null stands for one that failed.
    readonly Dictionary<(string Shader, string? Tag, bool Textured), GpuProgram?> programs = [];
    readonly GpuCache<MeshPart, GpuGeometry> meshes = new(GpuGeometry.Of);
    readonly GpuTextures textures = new();
    /// <summary>
    /// Both streams are overwritten by each pass or list, so their contents hold only until the
    /// next Fill.
    /// </summary>
    readonly GpuGeometry worldStream = GpuGeometry.ForWorld();
    readonly GpuGeometry interfaceStream = GpuGeometry.ForInterface();
    Material? plain;

    /// <summary>
    /// The painter only adds to this; whoever wants the cost of one picture must reset it.
    /// </summary>
    public DrawCost Cost { get; set; }

    /// <summary>Called after each draw call, for work that must not wait for the whole picture.</summary>
    public Action? Meanwhile { get; set; }

    public int TextureCount => textures.Count;

    public int MeshCount => meshes.Count;

    Material Plain => plain ??= new Material(Shader.Unlit);

    public void Draw(DrawPass pass, RenderTexture target)
    {
        if (!target.IsReleased)
        {
            Draw(pass, textures.SurfaceOf(target), upsideDown: true);
            // Must follow the drawing, since it completes the target from what the surface now
            // holds.
            textures.Finish(target);
        }
    }

    public void Read(RenderTexture source, Span<byte> pixels)
    {
        textures.SurfaceOf(source).Read(pixels);
        // Blending leaves colour multiplied by alpha in the surface, so it is divided out again
        // for the caller.
        GpuTextures.Unpremultiply(pixels);
    }

    /// <param name="upsideDown">Puts the top row first, where every texture has it.</param>
    public void Draw(DrawPass pass, GpuSurface surface, bool upsideDown)
    {
        surface.Bind();
        Clear(pass.ClearColor);
        Gl.Switch(Gl.DepthTest, surface.HasDepth);
        // Accepting equal depth lets a surface be drawn again over its own earlier depth, as after
        // a depth-only command.
        Gl.DepthFunc(Gl.LessOrEqual);
        worldStream.Fill(pass.Vertices, pass.Indices);
        foreach (ref readonly var command in pass.Commands)
        {
            Draw(pass, command, upsideDown);
        }

        // A depth-only command may have been last, and glClear obeys the colour mask: left off, it
        // would keep the next surface's colour from being cleared.
        Gl.ColorMask(1, 1, 1, 1);
    }

    public void Draw(DrawList list, GpuSurface surface)
    {
        // Both variants are fetched before any state changes, so a failed one leaves the context
        // as it was.
        if (ProgramFor(Plain.Shader, null, textured: true) is not { } textured
            || ProgramFor(Plain.Shader, null, textured: false) is not { } untextured)
        {
            return;
        }

        surface.BindResolved();
        Gl.Disable(Gl.DepthTest);
        Gl.Disable(Gl.CullFace);
        Gl.Enable(Gl.ScissorTest);
        SetBlending(true);
        interfaceStream.Fill(list.Vertices, list.Indices);
        // Maps pixels to clip space with y = 0 at the lower edge, the same origin that glScissor
        // uses. On an 800 by 600 surface, (400, 300) lands at (0, 0).
        var projection = Matrix4x4.CreateOrthographicOffCenter(0, surface.Width, 0, surface.Height, -1, 1);
        Project(untextured, projection);
        Project(textured, projection);

        foreach (var batch in list.Batches)
        {
            var program = batch.Texture == DrawList.Untextured ? untextured : textured;
            program.Use();
            program.Set(Plain, batch.Texture, textures);
            // glScissor rejects a negative size and would keep the previous batch's box; zero
            // instead hides the batch.
            Gl.Scissor(batch.Clip.X, batch.Clip.Y, Math.Max(batch.Clip.Width, 0), Math.Max(batch.Clip.Height, 0));
            // The offset is in bytes: a first index of 6 starts at byte 12. Indices count from the
            // batch's first vertex, so 16 bits suffice even when the whole list has more than
            // 65,536 vertices.
            var offset = batch.FirstIndex * sizeof(ushort);
            Gl.DrawElementsBaseVertex(Gl.Triangles, batch.IndexCount, Gl.UnsignedShort, offset, batch.FirstVertex);
            Count(batch.IndexCount);
            Meanwhile?.Invoke();
        }

        // The scissor box also limits glClear, so leaving it on would cut off the next pass.
        Gl.Disable(Gl.ScissorTest);
    }

    /// <summary>Clears the bound surface's depth, and its colour if one is given.</summary>
    public static void Clear(Color? color)
    {
        if (color is { } fill)
        {
            // Premultiplied to match the blend function: half-transparent white clears to 0.5 in
            // all four channels.
            Gl.ClearColor(fill.R * fill.A, fill.G * fill.A, fill.B * fill.A, fill.A);
        }

        // A blended command may have left depth writes off, and glClear would then leave the depth
        // untouched.
        Gl.DepthMask(1);
        Gl.Clear(Gl.DepthBit | (color == null ? 0 : Gl.ColorBit));
    }

    /// <summary>Frees what is no longer used. Called once a picture.</summary>
    public void Sweep()
    {
        meshes.Sweep();
        textures.Sweep();
    }

    /// <summary>Compiles the variant on first use. A faulty one is logged once, and draws nothing.</summary>
    public GpuProgram? ProgramFor(Shader shader, string? tag, bool textured)
    {
        var key = (shader.Name, tag, textured);
        if (!programs.TryGetValue(key, out var program))
        {
            try
            {
                program = new GpuProgram(shader, tag, textured);
            }
            catch (ShaderException fault)
            {
                Log.Error(fault.Message);
            }

            // A failure is stored as null too, which keeps a faulty variant from being compiled
            // and logged again at each draw.
            programs[key] = program;
        }

        return program;
    }

    public void Dispose()
    {
        foreach (var program in programs.Values)
        {
            program?.Dispose();
        }

        meshes.Dispose();
        textures.Dispose();
        worldStream.Dispose();
        interfaceStream.Dispose();
    }

    static void SetBlending(bool on)
    {
        Gl.Switch(Gl.Blend, on);
        // The source is added as it stands because its colour already carries its alpha; only the
        // destination is scaled.
        Gl.BlendFunc(Gl.One, Gl.OneMinusSourceAlpha);
    }

    void Draw(DrawPass pass, in DrawCommand command, bool upsideDown)
    {
        var material = command.Material;
        // Depth-only commands need no material, so the plain untextured variant serves them even
        // in a pass with a replacement shader. A replacement is compiled per tag value of the
        // replaced material.
        var program = command.DepthOnly ? ProgramFor(Plain.Shader, null, textured: false)
            : pass.Replacement is { } replacement ? ProgramFor(replacement, material.GetTag(pass.ReplacementTag), command.Texture != null)
            : ProgramFor(material.Shader, null, command.Texture != null);
        if (program == null)
        {
            return;
        }

        // An opacity below 1 forces blending even for a material in an opaque queue.
        var blended = !command.DepthOnly && (material.Queue >= RenderQueue.FirstBlended || material.Opacity < 1);
        var colored = command.DepthOnly ? (byte)0 : (byte)1;
        SetBlending(blended);
        // Blended surfaces are tested against depth but don't write it, so they can't hide what is
        // drawn behind them later.
        Gl.DepthMask(blended ? (byte)0 : (byte)1);
        Gl.ColorMask(colored, colored, colored, colored);
        Gl.Switch(Gl.CullFace, !material.Shader.TwoSided);
        // Fronts are counter-clockwise for an unmirrored model in an upright picture. A negative
        // determinant and the upside-down flip each reverse that, and together they cancel out.
        Gl.FrontFace(upsideDown == command.Model.GetDeterminant() < 0 ? Gl.CounterClockwise : Gl.Clockwise);

        program.Use();
        program.Set("modelView", command.Model * pass.View);
        program.Set("projection", upsideDown ? pass.Projection * UpsideDown : pass.Projection);
        program.Set("winding", upsideDown ? 1 : -1);
        program.Set(command.Lights);
        program.Set(material, command.Texture, textures);

        (command.Part == null ? worldStream : meshes.Get(command.Part)).Bind();
        // Indices here are 32-bit, so a first index of 6 starts at byte 24.
        Gl.DrawElements(Gl.Triangles, command.IndexCount, Gl.UnsignedInt, command.FirstIndex * sizeof(int));
        Count(command.IndexCount);
        Meanwhile?.Invoke();
    }

    static void Project(GpuProgram program, Matrix4x4 projection)
    {
        program.Use();
        program.Set("modelView", Matrix4x4.Identity);
        program.Set("projection", projection);
    }

    /// <summary>
    /// Each three indices make one triangle: 36 count as 12.
    /// </summary>
    void Count(int indices) => Cost = new DrawCost(Cost.Calls + 1, Cost.Triangles + indices / 3);
}
