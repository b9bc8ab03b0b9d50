namespace Pell.Engine;

/// <summary>Draws a mesh that moves only as a whole.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override Bounds Bounds => ToWorld(Mesh?.Bounds ?? default, Transform.LocalToWorld);

    protected internal override int PartCount => Mesh?.Parts.Length ?? 0;

    protected internal override void Draw(DrawPass pass, int part) => pass.AddMesh(Mesh!.Parts[part], Transform.LocalToWorld);
}
