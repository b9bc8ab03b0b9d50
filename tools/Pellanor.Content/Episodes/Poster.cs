/*
 * Composes a poster from back to front on one canvas: the blurred level, a glow, the figures in
 * the order of their elements, and a dark veil along the bottom. Draw reads the poster element and
 * calls Render for each child, which poses an agent with a rifle and renders it at the size of the
 * whole canvas, so that it can be laid on at 0, 0. The symbols, cast and armoury are loaded once
 * per Poster and serve each drawing.
 */
using System.Numerics;
using Pell.Common;
using Pellanor.Content.Agents;
using Pellanor.Content.Levels;
using Pellanor.Content.Modelling;
using Pellanor.Content.ModelSprites;
using Pellanor.Content.Rifles;
using SkiaSharp;

namespace Pellanor.Content.Episodes;

/// <summary>Draws armed agents in front of a level, with a coloured glow that rises behind and between them.</summary>
sealed class Poster(ContentContext context, GameData data)
{
    public const string LevelFolder = "content/levels";

    const int Width = 1536, Height = 864;
    const float EyeHeight = 1.75f, Blur = 1.2f;

    static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    readonly PartLibrary symbols = new(context.Sources($"{LevelFolder}/kit", "*.xml").Select(Source.Load));
    readonly Cast cast = new(context.Root);
    readonly Armoury armoury = new(context.Root);

    public SKImage Draw(Source poster) => LevelPicture.Draw(Width, Height, canvas =>
    {
        var glow = ColourOf(poster, "glow");
        DrawScenery(canvas, poster);
        Veil(canvas, glow.WithAlpha(200), reach: 0.7f, SKBlendMode.Screen);
        foreach (var figure in poster.Children)
        {
            using var image = Render(figure).ToImage();
            // With no offset the shadow spreads evenly around the figure, which makes it a halo.
            using var filter = SKImageFilter.CreateDropShadow(0, 0, 22, 22, glow.WithAlpha(150));
            using var halo = new SKPaint { ImageFilter = filter };
            canvas.DrawImage(image, 0, 0, Smooth, halo);
            // Drawn after each figure, so it also tints those behind: of three figures the first
            // gets three such veils and the last only one.
            Veil(canvas, glow.WithAlpha(40), reach: 0.4f, SKBlendMode.Screen);
        }

        Veil(canvas, new SKColor(0x0B, 0x11, 0x18, 170), reach: 0.28f, SKBlendMode.SrcOver);
        // Has to follow the last read of the element, as an attribute not read by then counts as
        // unknown.
        poster.RejectUnread();
    });

    void DrawScenery(SKCanvas canvas, Source poster)
    {
        var level = Source.Load(context.Source($"{LevelFolder}/{poster.Choice<LevelId>("level")}.xml"));
        var (centre, width) = (new Vector2(poster.Exactly("at", 2)), poster.Number("width"));
        // Keeps the canvas's proportions: a width of 16 level units gives a height of 9.
        var height = width * Height / Width;
        var area = SKRect.Create(centre.X - width / 2, centre.Y - height / 2, width, height);
        // Rendered at twice the canvas size and scaled down when drawn, which is why the blur is
        // doubled too.
        using var sharp = LevelPicture.Render(Painter.Paint(level, symbols, wordless: true).Stack, area, Width * 2, Height * 2);
        using var soft = LevelPicture.Dimmed(sharp, 0.08f, Blur * 2);
        canvas.DrawImage(soft, SKRect.Create(Width, Height), Smooth);
        canvas.DrawColor(ColourOf(poster, "tint", "FFFFFF"), SKBlendMode.Modulate);
    }

    Picture Render(Source figure)
    {
        var row = Named(figure, "id", data.GetAgentModel);
        var agent = cast[row.id];
        var body = figure.Has("wears") ? AgentSpriteStep.Wear(cast, Named(figure, "wears", data.GetAgentCosmeticModel)).Worn : agent.Whole;
        var rifle = armoury[Named(figure, "gun", data.GetGunModel).id].Complete;
        if (figure.Has("skin"))
            rifle = rifle.Repainted(armoury.SkinOf(Named(figure, "skin", data.GetGunCosmeticModel)));

        var pose = agent.FindPose(figure.Text("pose", nameof(agent.Stance)), figure);
        // Body and rifle are joined before the turn, so the rifle stays in the hand at any angle.
        var mesh = (agent.Posed(body, pose) + rifle.At(Rifle.InHand * agent.In(pose).Grip)).At(Space.Turn(figure.Number("turn", 0)));
        var pixelsPerMetre = Height / figure.Number("metres");
        // "eyes" is a share of the canvas from its top left. With 2 metres to the height, a metre
        // is 432 pixels, and eyes at 0.25, 0.25 give an offset of -0.89, -0.5. The camera moves
        // the other way across and sits at 1.25, half a metre below eye height, which lifts the
        // eyes above the middle.
        var offset = (new Vector2(figure.Exactly("eyes", 2)) - new Vector2(0.5f)) * new Vector2(Width, Height) / pixelsPerMetre;
        figure.RejectUnread();
        var shot = new Shot(Width, Height, new(-offset.X, EyeHeight + offset.Y, 0), pixelsPerMetre);
        return SoftwareRenderer.Render(mesh, shot with { Rim = AgentSpriteStep.RimOf(row), Samples = 2 });
    }

    static SKColor ColourOf(Source element, string attribute, string? fallback = null) => LevelPicture.ToSkia(
        new(Paint.ParseColour(element.Text(attribute, fallback)) ?? throw element.Fault($"'{attribute}' is not a colour."), 1));

    static T Named<T>(Source element, string attribute, Func<string, T?> find) =>
        find(element.Text(attribute)) ?? throw element.Fault($"The design data has no '{element.Text(attribute)}'.");

    /// <param name="reach">The share of the height, from the bottom, over which the colour fades away.</param>
    static void Veil(SKCanvas canvas, SKColor colour, float reach, SKBlendMode blend)
    {
        // Runs from full colour at the bottom edge to clear at the given reach; the clamp keeps
        // everything higher clear as well.
        using var fade = SKShader.CreateLinearGradient(
            new(0, Height), new(0, Height * (1 - reach)), [colour, colour.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = fade, BlendMode = blend };
        canvas.DrawPaint(paint);
    }
}
