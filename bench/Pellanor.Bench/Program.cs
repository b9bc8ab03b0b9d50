namespace Pellanor.Bench;

static class Program
{
    /// <param name="filter">Runs only the areas whose names contain one of these.</param>
    static int Main(string[] filter)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Benchmark)) && !type.IsAbstract)
            .Select(type => (Benchmark)Activator.CreateInstance(type)!)
            .OrderBy(benchmark => benchmark.Name)
            .ToList();
        var chosen = all.FindAll(benchmark =>
            filter.Length == 0 || filter.Any(part => benchmark.Name.Contains(part, StringComparison.OrdinalIgnoreCase)));
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"No area matches. There are: {string.Join(", ", all.Select(benchmark => benchmark.Name))}.");
            return 2;
        }

        var report = new Report(Console.Out);
        foreach (var benchmark in chosen)
        {
            Console.WriteLine(benchmark.Name);
            benchmark.Run(report);
        }

        Console.WriteLine(report.Missed == 0 ? "Every target is met." : $"Targets missed: {report.Missed}.");
        return report.Missed == 0 ? 0 : 1;
    }
}
