/*
 * Plays two careers through the design data and prints, for each milestone, the target beside the
 * match that each career reached it in. Report builds both careers first, then its local Print
 * measures them line by line and gathers the verdict in allMet, which Create's action turns into
 * exit code 0 or 1.
 */
using System.CommandLine;
using Pell.Common;
using Pell.Runtime;

namespace Pellanor.Content.Economy;

/// <summary>Prints when an average player reaches each milestone, beside the match that the prices aim at.</summary>
sealed class EconomyCommand : IContentCommand
{
    const int LongestWait = 3;

    /// <summary>
    /// Each name must equal a key that Career writes into Milestones, or the row reads "never" and
    /// counts as missed.
    /// </summary>
    static readonly (string Milestone, int Match)[] Targets =
    [
        ("First upgrade", 0), ("Tier 2", 6), ("Agent level 4", 10), ("Third agent", 15), ("LAO", 15),
        ("Tier 3", 20), ("KB", 30), ("Tier 4", 45), ("Tier 5", 90), ("Agent level 10", 100),
    ];

    /// <summary>False when a milestone is more than a fifth off its target, or an early wait is too long.</summary>
    public static bool Report(GameData data, TextWriter output)
    {
        Career[] careers = [new(data, "ZurezedU200", "Zurid"), new(data, "DuduzaduzUdevozove", "Riziv")];
        var allMet = true;
        output.WriteLine($"{"Milestone",-28}{"Target",8}{"Griffin",10}{"Blackburn",10}");
        // The tolerance grows with the target: 6 allows 1.2, so matches 5 to 7 pass, while 0
        // allows only the tutorial itself. The -1 of an unreached milestone misses each of these
        // targets.
        foreach (var (milestone, target) in Targets)
            Print(milestone, target, career => career.Milestones.GetValueOrDefault(milestone, -1),
                match => Math.Abs(match - target) <= target / 5f);
        Print("Longest wait before tier 3", LongestWait, career => career.LongestEarlyWait, wait => wait <= LongestWait);
        return allMet;

        void Print(string what, int target, Func<Career, int> measure, Func<int, bool> meets)
        {
            var figures = careers.Select(measure).ToList();
            var cells = string.Concat(figures.Select(figure => $"{(figure < 0 ? "never" : figure),10}"));
            allMet &= figures.All(meets);
            output.WriteLine($"{what,-28}{target,8}{cells}{(figures.All(meets) ? "" : "  MISSED")}");
        }
    }

    public Command Create()
    {
        var command = new Command("economy", "Plays an average player through the built design data's prices.");
        command.SetAction(_ => Report(GameDataLoader.Parse(TextResources.Shipped().Get(GameDataLoader.ResourcePath)),
            Console.Out) ? 0 : 1);
        return command;
    }
}
