namespace Pell.Engine;

/// <summary>Draws a mesh that moves only as a whole.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>The colour of this renderer's own first material, for scenes and clips.</summary>
    [Field(Copied = false)]
    public Color Color
    {
        get => Material?.Color ?? Color.White;
        set => OwnMaterial().Color = value;
    }

    public override Bounds Bounds => (Mesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);

    protected internal override int PartCount => Mesh?.Parts.Length ?? 0;

    protected internal override void Draw(DrawPass pass, int part) => pass.AddMesh(Mesh!.Parts[part], Transform.LocalToWorld);
}
