/*
 * Checks the served custom games and episodes once other steps have made their output. Run loads
 * the English texts, design data and settings, reports what LiveOpsCheck finds, then checks each
 * episode and the leaderboard badges. Problems go to context.Error, and pictures are sought in the
 * bundled output of earlier steps.
 */
using Pell.Common;
using Pellanor.Content.DesignData;
using Pellanor.Content.Texts;
using Pellanor.Server.StaticContent;

namespace Pellanor.Content.LiveOps;

/// <summary>Holds the shipped custom games and episodes to the design data, the texts and the pictures.</summary>
sealed partial class LiveOpsCheckStep : ContentStep
{
    const string Folder = ServedSettings.Folder;

    public override Phase Phase => Phase.Check;

    public override IEnumerable<string> Inputs =>
    [
        Folder, "src/Pellanor.Server/StaticContent", "src/Pell.Core/Common/Settings", "src/Pell.Scena/LiveOps/Episodes",
        "tools/Pellanor.Content/LiveOps",
    ];

    public override void Run(ContentContext context)
    {
        var english = TextSource.Read(context, $"{TextSource.Folder}/English");
        var (data, document) = (DesignDataStep.Load(context), ServedSettings.Read(context));
        foreach (var fault in new LiveOpsCheck(data, english.Lines.ContainsKey).FaultsIn(document))
            context.Error(new ContentException(Folder, fault));
        // A document without episodes is allowed and skips this loop.
        foreach (var (_, episode) in document.episodes ?? [])
            CheckEpisode(context, episode, data);

        // Count only marks the end of the enum, so it needs neither a picture nor a text.
        foreach (var badge in Enum.GetValues<EventRank>().Where(badge => badge != EventRank.Count))
        {
            RequirePicture(context, CustomGameEventSettings.GetBadgeSpritePath(badge));
            if (!english.Lines.ContainsKey($"Leaderboard.{badge}"))
                context.Error(new ContentException(TextSource.Folder, $"There is no text \"Leaderboard.{badge}\"."));
        }
    }

    static void RequirePicture(ContentContext context, string path)
    {
        // One earlier step with the file is enough. The path is relative to a step's bundled
        // folder, so a picture from a step that is not among the earlier ones counts as missing.
        if (!context.Earlier.Any(output => File.Exists(output.Bundled[path])))
            context.Error(new ContentException(Folder, $"There is no picture \"{path}\"."));
    }
}
