namespace Pellanor.Bench;

static class Program
{
    const string ShortOption = "--short";

    /// <param name="arguments">
    /// Runs only the areas whose names contain one of these. With --short, each runs at tiny sizes, and only the counts that
    /// must hold at any size are checked.
    /// </param>
    static int Main(string[] arguments)
    {
        var isShort = arguments.Contains(ShortOption);
        var filter = arguments.Where(argument => argument != ShortOption).ToList();
        var all = typeof(Program).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Benchmark)) && !type.IsAbstract)
            .Select(type => (Benchmark)Activator.CreateInstance(type)!)
            .OrderBy(benchmark => benchmark.Name)
            .ToList();
        var chosen = all.FindAll(benchmark =>
            filter.Count == 0 || filter.Any(part => benchmark.Name.Contains(part, StringComparison.OrdinalIgnoreCase)));
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"No area matches. There are: {string.Join(", ", all.Select(benchmark => benchmark.Name))}.");
            return 2;
        }

        var report = new Report(Console.Out, targets: !isShort);
        foreach (var benchmark in chosen)
        {
            Console.WriteLine(benchmark.Name);
            benchmark.Short = isShort;
            // The areas after a broken one still give their figures.
            try
            {
                benchmark.Run(report);
            }
            catch (Exception failure)
            {
                report.Stopped(failure);
            }
        }

        var passed = isShort ? "Every area ran to its end." : "Every target is met.";
        Console.WriteLine(report.Missed == 0 ? passed : $"Targets missed: {report.Missed}.");
        return report.Missed == 0 ? 0 : 1;
    }
}
