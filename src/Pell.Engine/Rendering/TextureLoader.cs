/*
 * Turns .png assets into textures whose pixels stay encoded until first use.
 */
namespace Pell.Engine;

sealed class TextureLoader : AssetLoader<Texture>
{
    public override IReadOnlyList<string> Extensions { get; } = [".png"];

    public override Texture Load(AssetFile file) => Texture.Decode(file.ReadBytes(), Path.GetFileName(file.Path));
}
