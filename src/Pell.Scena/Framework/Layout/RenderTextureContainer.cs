namespace Pell.Scena;

/// <summary>Owns a render texture, and frees it when it is replaced or the object is destroyed.</summary>
public sealed class RenderTextureContainer : Component
{
    static readonly Singleton<int> held = new();

    /// <summary>How many textures all containers hold.</summary>
    public static int instanceCount => held.Value;

    [NotField]
    public RenderTexture? rt { get; private set; }

    public void SetTexture(RenderTexture? texture)
    {
        ReleaseTexture();
        rt = texture;
        if (texture is not null)
            held.Value++;
    }

    public void ReleaseTexture()
    {
        if (rt is null)
            return;
        held.Value--;
        rt.Release();
        rt = null;
    }

    protected override void OnDestroy() => ReleaseTexture();
}
