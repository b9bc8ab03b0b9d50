using System.Numerics;

namespace Pell.Engine;

/// <summary>A texture that is drawn into. It lives on the graphics card until <see cref="Texture.Release"/>.</summary>
/// <param name="forCamera">Gives it the depth buffer and smoothed edges that a camera's picture needs.</param>
public sealed class RenderTexture(int width, int height, bool forCamera = false) : Texture(width, height)
{
    public bool ForCamera => forCamera;

    public void Clear(Color color)
    {
        Graphics.Pass.Begin(Matrix4x4.Identity, Matrix4x4.Identity, color);
        Graphics.Device?.Draw(Graphics.Pass, this);
    }

    /// <summary>
    /// Stretches a texture over this one. Without a material it replaces what was there; with one it is that material's
    /// "_MainTex", and is blended if the material is.
    /// </summary>
    public void Copy(Texture source, Material? material = null) => Copy(source, Vector2.Zero, Vector2.One, material);

    /// <summary>Stretches a part of a texture, given by the texture coordinates of its top left and bottom right corners, over this one.</summary>
    public void Copy(Texture source, Vector2 topLeftUv, Vector2 bottomRightUv, Material? material = null)
    {
        var pass = Graphics.Pass;
        pass.Begin(Matrix4x4.Identity, Matrix4x4.Identity, clear: null);
        pass.Use(material ?? new Material(Shader.Unlit) { Queue = RenderQueue.Solid }, Lighting.Standard);
        pass.AddQuad(source, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, topLeftUv, bottomRightUv, Vertex.White);
        Graphics.Device?.Draw(pass, this);
    }

    /// <summary>A new, ordinary texture with what has been drawn so far.</summary>
    public Texture ReadBack()
    {
        var copy = new Texture(Width, Height) { Name = Name };
        Graphics.Device?.Read(this, copy.Pixels);
        copy.Apply();
        return copy;
    }
}
