/*
 * Builds a world of lit shapes, figures and render textures, captures it plainly and under two
 * replacement shaders, then restarts the game for a separate scene with haze. Snapshot and
 * PaintArea make their textures first, and PaintArea also checks its result and throws when the
 * pixels differ. Calls on the guide's renderer are conditional, so the route also runs where there
 * is none.
 */
using System.Numerics;
using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>Everything that the engine draws in the world.</summary>
sealed class SampleWorldRoute : Route
{
    /// <summary>
    /// The portrait's figure is moved to this layer and its camera's mask is 1 &lt;&lt; 8, so that
    /// camera sees nothing on other layers.
    /// </summary>
    const int SnapshotLayer = 8;

    public override void Walk(Guide guide)
    {
        var game = guide.Start(new BareStage());
        // Compiles every shader up front, including those that no object in the scenes uses.
        Resources.LoadAll<Shader>(Shader.Folder).ForEach(shader => guide.Renderer?.Compile(shader));

        var camera = SampleCity.Create();
        SceneList.Current.LoadNow("WorldSample");
        SampleFigure.CrossFade(SampleFigure.Create("Waving", new Vector3(-4.5f, -4, -2), 3.2f), 0.5f);
        var fading = SampleFigure.Create("Fading", new Vector3(0, -4, -2), 3.2f);
        fading.GetAllInChildren<Renderer>().ForEach(renderer => renderer.OwnMaterial().SetFloat("_Transparency", 0.6f));
        game.Find<TextureImage>("Rendered").Texture = Snapshot();
        game.Find<TextureImage>("Masked").Texture = PaintArea(guide);
        new SceneObject("Chart").Add<Chart>();
        game.Wait(1.5);
        guide.Stop(game, "figures");

        foreach (var effect in new[] { "Thermal", "NightVision" })
        {
            // Each pass overwrites the replacement of the one before; the names in lower case
            // become the stops.
            camera.SetReplacementShader(Shader.Find("Pell/" + effect), "ObjectType");
            guide.Stop(game, effect.ToLowerInvariant());
        }

        ShowHaze(game, guide);
    }

    /// <summary>
    /// Sets up a portrait far from the rest of the world, renders it once and destroys figure and
    /// camera. The texture outlives both and belongs to the caller.
    /// </summary>
    static RenderTexture Snapshot()
    {
        var figure = SampleFigure.Create("Portrait", new Vector3(100, 100, 0));
        figure.SetLayerDeep(SnapshotLayer);
        figure.Add(new Lighting { Rim = Color.FromRgb(0xFFB98A) });
        var target = new RenderTexture(512, 512, forCamera: true);
        var camera = new SceneObject("PortraitCamera")
            .Add(new Camera { Target = target, FieldOfView = 25, LayerMask = 1 << SnapshotLayer, ClearColor = Color.Clear });
        camera.Transform.Position = new Vector3(99, 101.8f, -3);
        // Aims 1.3 above the figure's feet, from a point slightly higher and to one side.
        camera.Transform.LookAt(new Vector3(100, 101.3f, 0));
        camera.Render();
        camera.SceneObject.DestroyNow();
        figure.DestroyNow();
        return target;
    }

    /// <summary>Blue, with amber in the top left quarter only.</summary>
    static RenderTexture PaintArea(Guide guide)
    {
        var (blue, amber) = (Color.FromRgb(0x35C6E8), Color.FromRgb(0xFFB224));
        var mask = new Material("Unlit/ColorMaskShader");
        // Only the first quarter is pure red. Yellow also has a full red channel, so a shader that
        // looked at red alone would paint that quarter too and fail the check below.
        mask.SetTexture("_MaskTex", Quarters(Color.Red, Color.Green, Color.Yellow, Color.Black));
        mask.SetColor("_CosmeticMaskColor", Color.Red);
        var painted = new RenderTexture(2, 2);
        painted.Copy(Quarters(blue, blue, blue, blue));
        painted.Copy(Quarters(amber, amber, amber, amber), mask);

        // Checked as a shader samples it, which can differ from what reading it back gives.
        var target = new RenderTexture(2, 2) { Filter = TextureFilter.Nearest };
        target.Copy(painted);
        // The comparison is exact, byte for byte, which works because nearest filtering blends no
        // neighbouring pixels. Without a renderer there is nothing to check.
        if (guide.Renderer != null && !target.ReadBack().Pixels.SequenceEqual(Quarters(amber, blue, blue, blue).Pixels))
        {
            throw new DriverException($"The copy through an area mask gave {Convert.ToHexString(target.ReadBack().Pixels)}.");
        }

        return target;
    }

    /// <summary>
    /// Expects four colours, row by row from the top left; more would not fit into the 2 by 2
    /// pixels.
    /// </summary>
    static Texture Quarters(params Color[] colors)
    {
        var texture = new Texture(2, 2);
        colors.SelectMany(color => BitConverter.GetBytes(color.ToPacked())).ToArray().CopyTo(texture.Pixels);
        return texture;
    }

    static void ShowHaze(Game game, Guide guide)
    {
        game.Restart();
        var haze = Color.FromRgb(0xB07890);
        var yard = new SceneObject("Yard");
        // The camera clears to the same colour, so distant things fade into the background. Seen
        // from z = -6, the rocks stand about 6 to 39 away, which spans the haze from its start
        // almost to its end.
        yard.Add(new Lighting { Haze = haze.WithAlpha(0.9f), HazeStart = 6, HazeEnd = 40 });
        var camera = new SceneObject("Camera").Add(new Camera { FieldOfView = 35, ClearColor = haze });
        camera.Transform.Position = new Vector3(0, 1.6f, -6);
        var stone = new Material(Shader.Lit);
        // The panel is built upright, 80 by 70, and tipped by 90 degrees to lie as the ground.
        new SampleShapes().Panel(-40, -10, 80, 70, Color.FromRgb(0x3A4660)).Show("Ground", stone, Vector3.Zero, yard)
            .Transform.EulerAngles = new Vector3(90, 0, 0);
        for (var i = 0; i < 12; i++)
        {
            var rock = new SampleShapes().Limb(new(0, -1, 0), new(0.2f, 2.4f, 0), 0.7f, Color.FromRgb(0x9A8578), sides: 5, rings: 4)
                .Show("Rock", stone, new Vector3(i % 2 == 0 ? -2.8f : 2.8f, 0, i * 3), yard);
            // Rocks 2 and 3 of each four are mirrored. A negative scale reverses the winding of
            // the triangles, which the renderer has to allow for or they show their insides.
            rock.Transform.LocalScale = new Vector3(i % 4 < 2 ? 1 : -1, 1, 1);
        }

        SampleFigure.Create("Figure", Vector3.Zero).SetParent(yard);
        guide.Stop(game, "haze");
    }

    sealed class Chart : Overlay
    {
        protected override void OnDraw()
        {
            // The height repeats through the remainder: bar 6 is 10 + 42 % 40 = 12 high. The
            // tallest, bar 17, is 49 high and ends at 59, clear of the text at 62.
            for (var i = 0; i < 20; i++)
            {
                DrawRectangle(new Rect(10 + i * 6, 10, 4, 10 + i * 7 % 40), Color.Green);
            }

            DrawText(new Rect(10, 62, 20, 20), "48 ms", Color.White);
        }
    }
}
