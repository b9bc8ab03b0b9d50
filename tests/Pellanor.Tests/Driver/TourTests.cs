/*
 * Walks each route of the tour through the game and fails with the list of faults found in any
 * language. Deal gives each of the four nested classes its share of the routes, with a starting
 * language for each, and Walk plays one of them. xUnit runs the tests within a class one after
 * another.
 */
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

/// <summary>The routes are dealt out to four classes, since only classes run side by side.</summary>
public static class TourTests
{
    /// <summary>
    /// Must equal the number of nested classes, which pass the hands 0 to 3. With five, the routes
    /// at index 4, 9 and so on would go to nobody.
    /// </summary>
    const int Hands = 4;

    static TheoryData<string, string> Deal(int hand)
    {
        TheoryData<string, string> routes = [];
        foreach (var route in Route.All.Where((_, index) => index % Hands == hand))
        {
            // Every stop is measured in all languages, but a popup keeps the text that it opened with. So the routes also start
            // in different languages.
            var language = Loc.supportedLanguages[route.Name.Sum(letter => letter) % Loc.supportedLanguages.Count];
            // The starting language depends on the name alone, so a failing route fails the same
            // way again. A name "ab" sums to 97 + 98 = 195, which among ten languages is index 5.
            routes.Add(route.Name, language.systemLang.ToString());
        }

        return routes;
    }

    static void Walk(string name, string language)
    {
        var guide = new Guide(new GameOptions { Language = GameOptions.TagOf(language) }, TextWriter.Null) { ChecksEveryLanguage = true };

        // The test data carries only the route's name, so names must be unique: Single throws on a
        // duplicate.
        var faults = guide.Walk(Route.All.Single(route => route.Name == name));

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    public class First
    {
        public static TheoryData<string, string> Routes => Deal(0);

        [Theory, MemberData(nameof(Routes))]
        public void The_route_has_no_fault_in_any_language(string name, string language) => Walk(name, language);
    }

    public class Second
    {
        public static TheoryData<string, string> Routes => Deal(1);

        [Theory, MemberData(nameof(Routes))]
        public void The_route_has_no_fault_in_any_language(string name, string language) => Walk(name, language);
    }

    public class Third
    {
        public static TheoryData<string, string> Routes => Deal(2);

        [Theory, MemberData(nameof(Routes))]
        public void The_route_has_no_fault_in_any_language(string name, string language) => Walk(name, language);
    }

    public class Fourth
    {
        public static TheoryData<string, string> Routes => Deal(3);

        [Theory, MemberData(nameof(Routes))]
        public void The_route_has_no_fault_in_any_language(string name, string language) => Walk(name, language);
    }
}
