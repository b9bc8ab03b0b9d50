using System.Numerics;
using System.Runtime.InteropServices;

namespace Pell.Engine;

/// <summary>
/// Large sprites that are drawn smaller than their own size, copied at that size by the graphics card itself, to be drawn texel for
/// pixel: a software renderer reads such a copy several times faster than it blends the mipmaps of the whole, and the copy holds the
/// very colours that blending them gave. A sprite is copied once it has been asked for at the same size in two pictures in a row,
/// so that one that grows or shrinks is left as it is, and a copy that has gone unused for a while is let go.
/// </summary>
sealed class SpriteCopies : IDisposable
{
    // A minute at 60 pictures a second, so that a copy outlasts a while in the wide view.
    const int IdlePictures = 3600;

    // Making a copy costs some milliseconds; only so many are made in a picture.
    const int CopiesAPicture = 1;

    readonly Dictionary<Sprite, Entry> entries = [];
    int picture;
    int copiesLeft;

    public void Begin()
    {
        picture++;
        copiesLeft = CopiesAPicture;
        if (picture % IdlePictures != 0)
            return;

        foreach (var (sprite, entry) in entries)
        {
            if (picture - entry.LastAsked > IdlePictures)
            {
                entry.Copy?.Release();
                entries.Remove(sprite);
            }
        }
    }

    /// <summary>Null where there is no graphics card to make it, or the sprite is not yet due a copy.</summary>
    public Texture? Get(Sprite sprite, int width, int height)
    {
        var texture = sprite.Texture;
        if (Graphics.Device == null || texture is RenderTexture || texture.IsReleased)
            return null;

        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, sprite, out _);
        var wanted = (width, height, texture.Version);
        var isSteady = entry.LastAsked == picture - 1 && entry.Asked == wanted;
        (entry.Asked, entry.LastAsked) = (wanted, picture);
        if (entry.Copy != null && entry.Made == wanted)
            return entry.Copy;
        if (!isSteady || copiesLeft <= 0)
            return null;

        copiesLeft--;
        entry.Copy?.Release();
        entry.Copy = new RenderTexture(width, height) { Name = texture.Name, Filter = TextureFilter.Nearest };
        entry.Copy.Copy(texture, new Vector2(sprite.MinUV.X, sprite.MaxUV.Y), new Vector2(sprite.MaxUV.X, sprite.MinUV.Y));
        entry.Made = wanted;
        return entry.Copy;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            entry.Copy?.Release();
        entries.Clear();
    }

    struct Entry
    {
        public (int Width, int Height, int Version) Asked, Made;
        public int LastAsked;
        public RenderTexture? Copy;
    }
}
