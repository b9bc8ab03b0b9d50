/*
 * Produces the news content: it copies the change log, then paints a level, renders it once and
 * makes the hub's banner from it in two sizes. DrawBanner works in full-size coordinates whatever
 * the scale, laying scenery, fade and portraits in that order. The portraits come from the output
 * of AgentSpriteStep, which therefore has to run first.
 */
using Pellanor.Content.Levels;
using Pellanor.Content.Modelling;
using Pellanor.Content.ModelSprites;
using SkiaSharp;

namespace Pellanor.Content.LiveOps;

/// <summary>Ships what the backend serves as news: the change log, and the hub's banner at both scales.</summary>
sealed class NewsStep : ContentStep
{
    const string ChangeLog = "content/news/changelog.txt", Level = "content/levels/TheProjects.xml", LevelKit = "content/levels/kit";
    const int Width = 2048, Height = 448;

    static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    // From the back to the front: where each portrait's middle is, and its size.
    static readonly (string Agent, float X, float Size)[] LineUp =
        [("MirelVoskan", 1240, 370), ("IlvaneRusk", 1880, 370), ("ZorvatDrune", 1430, 450), ("OmbrixTeval", 1690, 450)];

    public override IEnumerable<string> Inputs =>
        [ChangeLog, Level, LevelKit, "tools/Pellanor.Content/Levels", "tools/Pellanor.Content/LiveOps/NewsStep.cs"];

    public override IEnumerable<Type> Needs => [typeof(AgentSpriteStep)];

    public override void Run(ContentContext context)
    {
        var output = context.Output.Shipped;
        File.Copy(context.Source(ChangeLog), output.Prepare("News/changelog.txt"));

        var art = Painter.Paint(Source.Load(context.Source(Level)), new PartLibrary(context.Sources(LevelKit, "*.xml").Select(Source.Load)));
        // The view is 2200 wide, centred on x = 0, and 481.25 high, the banner's own proportions,
        // so nothing is stretched and y = 0 lies just above the lower edge. It is rendered at
        // twice the full size and scaled down for both banners.
        using var scenery = LevelPicture.Render(art.Stack, SKRect.Create(-1100, -480, 2200, 2200f * Height / Width), Width * 2, Height * 2);
        foreach (var (name, scale) in new[] { ("ULTRA", 1f), ("HIGH", 0.5f) })
        {
            using var surface = SKSurface.Create(new SKImageInfo((int)(Width * scale), (int)(Height * scale), SKColorType.Rgba8888));
            // Lets the 0.5 banner, 1024 by 224, use the same coordinates as the full one.
            surface.Canvas.Scale(scale);
            DrawBanner(surface.Canvas, scenery, context.OutputOf<AgentSpriteStep>().Bundled);
            using var banner = surface.Snapshot();
            output.Write($"News/Banner-{name}.png", banner.ToPng());
        }
    }

    static void DrawBanner(SKCanvas canvas, SKImage scenery, OutputFolder portraits)
    {
        canvas.DrawImage(scenery, SKRect.Create(Width, Height), Smooth);

        // The hub writes over the left half.
        var ink = new SKColor(0x0B, 0x11, 0x18);
        // Fades from nearly opaque at the left to clear at 65% of the width, about x = 1331. The
        // portraits are drawn later, so it does not darken them.
        using var fade = SKShader.CreateLinearGradient(
            new(0, 0), new(Width * 0.65f, 0), [ink.WithAlpha(235), ink.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var shade = new SKPaint { Shader = fade };
        canvas.DrawPaint(shade);

        foreach (var (agent, x, size) in LineUp)
        {
            using var portrait = SKImage.FromEncodedData(portraits[$"Common/Ui/CharacterPortraits/{agent}.png"]);
            // X is the middle and the feet are on the lower edge. A size of 370 starts at y = 78;
            // one of 450 loses 2 at the top.
            canvas.DrawImage(portrait, SKRect.Create(x - size / 2, Height - size, size, size), Smooth);
        }
    }
}
