/*
 * Loads two prepared scenes, each on a bare stage of its own. In the first it fills the image
 * widgets with pictures made here, then works the controls through simulated input, so that one
 * picture shows them all in use. The second scene is captured as it loads.
 */
using System.Numerics;
using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>Everything that the engine draws on a canvas, and text in every script.</summary>
sealed class SampleCanvasRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new BareStage());
        game.Stage.Scenes.LoadNow("Widgets");
        // Both images share one sprite, so any difference between them comes from how they draw
        // it.
        game.Find<Image>("Sliced").Sprite = game.Find<Image>("Kept").Sprite = new Sprite(Frame());
        game.Find<TextureImage>("View").Texture = FigurePicture();
        game.Click("Toggle");
        game.Drag("Slider", new Vector2(Display.Width / 40f, 0));
        game.Scroll("Scroll", -1);
        game.Click("Dropdown");
        // The field needs the focus before the typing and the key press; the hover comes last, so
        // that the pointer still rests on the button in the picture.
        game.Find<TextField>("Field").Focus();
        game.Type("A name that is too long for its field");
        game.Press(Key.LeftShift, Key.LeftControl, Key.Left);
        game.Hover("Button");
        game.Wait(0.5);
        guide.Stop(game, "widgets");

        game = guide.Start(new BareStage());
        game.Stage.Scenes.LoadNow("Texts");
        guide.Stop(game, "texts");
    }

    /// <summary>A square with round corners and a bright rim, which shows any stretching.</summary>
    static Texture Frame()
    {
        const int Side = 128;
        var texture = new Texture(Side, Side);
        for (var i = 0; i < Side * Side; i++)
        {
            var fromMiddle = Vector2.Abs(new Vector2(i % Side, i / Side) - new Vector2((Side - 1) / 2f));
            // The distance inward from a rounded square's edge, with corners of radius 38. Along
            // the middle row, x = 2 gives 61.5 - 24 = 37.5 and so 0.5, a half transparent edge; x
            // = 0 gives -1.5, fully clear. The rim stays white up to 10 and is blue from 11.
            // Larger and negative values count on being clamped.
            var inside = 38 - Vector2.Max(Vector2.Zero, fromMiddle - new Vector2(24)).Length();
            var color = Color.Lerp(Color.White, Color.FromRgb(0x35C6E8), inside - 10).WithAlpha(inside);
            BitConverter.TryWriteBytes(texture.Pixels[(i * 4)..], color.ToPacked());
        }

        return texture;
    }

    static RenderTexture FigurePicture()
    {
        var figure = SampleFigure.Create("Figure", new Vector3(0, -4, 9), 4);
        // The camera is disabled and draws only through the explicit Render, which has to come
        // after the target is set and before the figure is switched off.
        var camera = new SceneObject("Lens").Add(new Camera { Enabled = false, ClearColor = Color.Clear });
        camera.Target = new RenderTexture(256, 256, forCamera: true);
        camera.Render();
        figure.Active = false;
        return camera.Target;
    }
}
