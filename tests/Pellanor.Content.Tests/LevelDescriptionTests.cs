/*
 * Paints tiny levels written as XML in the tests and checks the messages about what is wrong with
 * them. Faults puts an element into a fixed level, reads it with a small kit from a temporary
 * folder, and returns either the one error that stopped the reading or painting, or all that the
 * level checks found.
 */
using Pellanor.Content.Levels;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Tests;

public sealed class LevelDescriptionTests : IDisposable
{
    const string Kit = """<Kit><Symbol name="Wall"><Box at="-20 -30" size="40 30"/></Symbol><Prop name="Can"/></Kit>""";

    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData("""<Post at="300 -60"/>""", "no roof, deck or ledge")]
    [InlineData("""<Post at="1160 0"/>""", "out of the scope's reach")]
    [InlineData("""<Post at="99 0"/>""", "too close")]
    [InlineData("""<Post at="300 0" cover="Wall"/>""", "more than an agent's legs")]
    [InlineData("""<Prop kind="Can" at="20 0"/>""", "in the way")]
    [InlineData("""<Disc radius="3" color="FFFFFF"/>""", "no attribute 'color'")]
    [InlineData("<Castle/>", "no <Symbol> named 'Castle'")]
    [InlineData("""<Text text="Café" height="9"/>""", "only the capitals")]
    public void A_faulty_element_is_reported_with_its_line(string element, string reason)
    {
        // The element stands on the third line of the level in Faults. Filtering by that line
        // leaves out faults of the level as a whole, such as too few posts.
        var fault = Assert.Single(Faults(element), message => message.Contains("Level.xml(3)"));
        Assert.Contains(reason, fault);
    }

    [Fact]
    public void A_level_with_too_few_places_or_too_many_triangles_is_refused()
    {
        // Repeats one box 11000 times at steps of 0.1, a row about 1100 long, to exceed the
        // drawing limit with a single element.
        var faults = Faults("""<Box at="-700 0" size="5 5" repeat="11000" step="0.1 0"/>""");
        foreach (var reason in new[] { "24 posts", "10 props", "something that moves", "The Wide view draws" })
            Assert.Contains(faults, message => message.Contains(reason));
    }

    List<string> Faults(string element)
    {
        var level = Read("Level.xml", $"""
            <Level name="Yard" shade="1 1 1" sun="1 1 1" sunX="0"><Layer>
              <Box at="-1700 0" size="3400 10" ledge="true"/><Post at="0 10"/>
              {element}
            </Layer></Level>
            """);
        try
        {
            var art = Painter.Paint(level, new PartLibrary([Read("Kit.xml", Kit)]));
            var faults = LevelChecks.Places(art).Concat(LevelChecks.Cost(art, [.. art.Stack.SelectMany(Tile.Of)]));
            return [.. faults.Select(fault => fault.Message)];
        }
        catch (ContentException fault)
        {
            return [fault.Message];
        }
    }

    Source Read(string name, string text)
    {
        // Messages name the file, so the name given here is what the tests look for.
        var file = Path.Combine(folder.FullName, name);
        File.WriteAllText(file, text);
        return Source.Load(file);
    }
}
