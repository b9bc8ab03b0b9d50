namespace Pellanor.Tour;

/// <summary>One feature's part of the tour. Every subclass is found and walked; each starts a game of its own.</summary>
public abstract class Route
{
    public static IEnumerable<Route> All => typeof(Route).Assembly.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(Route)) && !type.IsAbstract)
        .Select(type => (Route)Activator.CreateInstance(type)!)
        .OrderBy(route => route.Name, StringComparer.Ordinal);

    /// <summary>"GunDetailsRoute" is "gun-details", with which its pictures' names start.</summary>
    public string Name => System.Text.Json.JsonNamingPolicy.KebabCaseLower.ConvertName(GetType().Name.Replace(nameof(Route), ""));

    public abstract void Walk(Guide guide);
}
