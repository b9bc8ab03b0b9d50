/*
 * Runs the reward rules over the served settings in the check phase, with the keys of the English
 * texts deciding whether a reward type has a name. Each fault becomes an error against the
 * settings folder, so one run can report several.
 */
using Pellanor.Content.LiveOps;
using Pellanor.Content.Texts;

namespace Pellanor.Content.Rewards;

/// <summary>Holds the shipped calendars and boosts to what the game can grant and show.</summary>
sealed class RewardSettingsCheckStep : ContentStep
{
    const string Folder = ServedSettings.Folder;

    public override Phase Phase => Phase.Check;

    public override IEnumerable<string> Inputs => [Folder, "src/Pell.Scena/Rewards/DailyCase", "tools/Pellanor.Content/Rewards"];

    public override void Run(ContentContext context)
    {
        var english = TextSource.Read(context, $"{TextSource.Folder}/English");
        foreach (var fault in RewardSettingsCheck.FaultsIn(ServedSettings.Read(context).settings ?? new(), english.Lines.ContainsKey))
            context.Error(new ContentException(Folder, fault));
    }
}
