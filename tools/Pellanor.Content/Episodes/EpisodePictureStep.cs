/*
 * Draws a large poster for each child of the description file and cuts a small one from its top,
 * then writes both under the paths that EpisodeSettings gives for the episode and story. Run
 * shares a single Poster, with its loaded models and design data, among parallel iterations, so
 * Poster.Draw must not change that shared state.
 */
using Pell.Common;
using Pell.Scena;
using Pellanor.Content.Agents;
using Pellanor.Content.DesignData;
using Pellanor.Content.Levels;
using Pellanor.Content.Modelling;
using Pellanor.Content.Rifles;
using SkiaSharp;

namespace Pellanor.Content.Episodes;

/// <summary>Makes the large and the small picture of each episode's three stories.</summary>
sealed class EpisodePictureStep : ContentStep
{
    const string Description = "content/posters/Episodes.xml";
    const int SmallWidth = 1280, SmallHeight = 560;

    /// <summary>
    /// Code is listed beside content because a change to the drawing changes the pictures too;
    /// AgentSpriteStep is here since Poster takes clothing and rim light from it.
    /// </summary>
    public override IEnumerable<string> Inputs =>
    [
        Description, Poster.LevelFolder, Cast.Folder, Armoury.Folder, "src/Pell.Scena/LiveOps/Episodes/EpisodePictures.cs",
        "tools/Pellanor.Content/Episodes/EpisodePictureStep.cs", "tools/Pellanor.Content/Episodes/Poster.cs",
        "tools/Pellanor.Content/Agents", "tools/Pellanor.Content/Levels", "tools/Pellanor.Content/Modelling",
        "tools/Pellanor.Content/ModelSprites/AgentSpriteStep.cs", "tools/Pellanor.Content/Rifles",
    ];

    /// <summary>
    /// Run loads the design data, so the step that makes it has to come first.
    /// </summary>
    public override IEnumerable<Type> Needs => [typeof(DesignDataStep)];

    public override void Run(ContentContext context)
    {
        var poster = new Poster(context, DesignDataStep.Load(context));
        Parallel.ForEach(Source.Load(context.Source(Description)).Children, description =>
        {
            var episode = new EpisodeSettings { id = description.Text("episode") };
            var story = description.Choice<EpisodeTrack>("story");
            using var large = poster.Draw(description);
            using var small = TopOf(large);
            context.Output.Bundled.Write(episode.LargePicture(story), large.ToPng());
            context.Output.Bundled.Write(episode.SmallPicture(story), small.ToPng());
        });
    }

    // The faces are in the upper part.
    static SKImage TopOf(SKImage large) => LevelPicture.Draw(SmallWidth, SmallHeight, canvas => canvas.DrawImage(
        large, SKRect.Create(SmallWidth, SmallWidth * large.Height / large.Width), new SKSamplingOptions(SKCubicResampler.Mitchell)));
}
