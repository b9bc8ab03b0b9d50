/*
 * Paints the canvas through a recording graphics device and looks at the texture of each batch and
 * at the copies requested. Drawn paints once per call, so the number and order of its calls are
 * part of each test: a copy is used only from the second paint at an unchanged size. The tests of
 * copies start from Picture, whose sprite covers half of a larger texture, and read the device's
 * list to see what was copied and how often.
 */
using System.Numerics;

namespace Pell.Engine.Tests;

/// <summary>What the canvas hands the renderer to spare it work: flat colour for large fills, and copies of large sprites.</summary>
public class PaintingTests : TestCanvas
{
    readonly CopyingDevice device = new();

    /// <summary>
    /// The device has to be in place before a test paints, or the copies would be asked of another
    /// one and go unrecorded.
    /// </summary>
    public PaintingTests() => Graphics.Device = device;

    [Fact]
    public void A_large_fill_goes_without_a_texture_while_a_small_one_shares_the_atlas_with_text()
    {
        Show("""
            <Image name='Dim' region='0 0 1 1' color='#00000080'/>
            <Image name='Chip' left='0' bottom='0' square='40'/>
            <Label name='Text' left='40' bottom='0' width='200' height='40' text='Ready'/>
            """);

        // The window-sized fill makes the first batch; the chip and the text share the second,
        // which is why the small fill must not go untextured too.
        var textures = Canvas.Paint().Batches.ToArray().Select(batch => batch.Texture).ToList();
        Assert.Equal(2, textures.Count);
        Assert.Same(DrawList.Untextured, textures[0]);
        Assert.Equal("Glyphs", textures[1].Name);
    }

    [Theory]
    [InlineData(512, 256, true)]
    [InlineData(200, 100, false)] // too small to be worth a copy
    [InlineData(1000, 500, false)] // hardly smaller than the sprite
    public void A_sprite_drawn_large_and_smaller_than_itself_is_drawn_from_a_copy_of_that_size(int width, int height, bool copied)
    {
        var (picture, sprite) = Picture();
        Show($"<Image name='Shown' left='0' bottom='0' width='{width}' height='{height}'/>");
        Find<Image>("Shown").Sprite = sprite;

        // The first paint meets a new size and uses the picture. The second may switch to a copy,
        // and the third must reuse it, so the device has heard of one copy at most.
        Assert.Same(picture, Drawn());
        var drawn = Drawn();
        Assert.Equal(copied, drawn is RenderTexture { Width: var copyWidth, Height: var copyHeight } && (copyWidth, copyHeight) == (width, height));
        Assert.Same(drawn, Drawn());
        Assert.Equal(copied ? 1 : 0, device.Copies.Count);
    }

    [Fact]
    public void A_copy_holds_the_sprites_part_and_is_made_only_once_the_size_holds_and_let_go_with_the_canvas()
    {
        var (picture, sprite) = Picture();
        Show("<Image name='Shown' left='0' bottom='0' width='512' height='256'/>");
        var shown = Find<Image>("Shown");
        shown.Sprite = sprite;
        // Shrinking to 0.95, 0.9, 0.85 and 0.8 gives each paint a new size, so none may copy. The
        // paint after the loop is the first to find the size unchanged.
        for (var step = 1; step <= 4; step++)
        {
            shown.SceneObject.Transform.LocalScale = new Vector3(1 - step * 0.05f);
            Game.Step();
            Assert.Same(picture, Drawn());
        }

        var copy = Assert.IsType<RenderTexture>(Drawn());
        var (target, source, uvs) = Assert.Single(device.Copies);
        Assert.Same(copy, target);
        Assert.Same(picture, source);
        // The sprite is the lower 512 rows of a 1024-row picture, so the copy must read v from 0
        // to 0.5 only.
        Assert.Equal((new Vector2(0, 0), new Vector2(1, 0.5f)), (uvs.Aggregate(Vector2.Min), uvs.Aggregate(Vector2.Max)));
        Assert.Equal(TextureFilter.Nearest, copy.Filter);

        Stage.System<CanvasSystem>().Dispose();
        Assert.True(copy.IsReleased);
    }

    static (Texture Picture, Sprite Sprite) Picture()
    {
        var picture = new Texture(1024, 1024) { Name = "Poster" };
        return (picture, new Sprite(picture, new Rect(0, 0, 1024, 512)));
    }

    /// <summary>
    /// Not a plain read: it paints, and so moves the canvas on towards making a copy.
    /// </summary>
    static Texture Drawn() => Canvas.Paint().Batches[0].Texture;

    /// <summary>A graphics card that only notes what it is asked to copy.</summary>
    sealed class CopyingDevice : IGraphics
    {
        public List<(RenderTexture Target, Texture? Source, List<Vector2> Uvs)> Copies { get; } = [];

        public void Draw(DrawPass pass, RenderTexture target)
        {
            // The vertices are turned into a list of their own, so the record does not depend on
            // the pass after the call.
            if (pass.Commands.Length > 0)
                Copies.Add((target, pass.Commands[0].Texture, [.. pass.Vertices.ToArray().Select(vertex => vertex.Uv)]));
        }

        public void Read(RenderTexture source, Span<byte> pixels)
        {
        }
    }
}
