/*
 * Builds a scene in a temporary folder twice, first with a misspelt field and then with it put
 * right, to show that the fault stops the build and that the same folder builds afterwards.
 */
using Pell.Testing;

namespace Pellanor.Content.Tests;

public sealed class SceneCheckTests
{
    [Fact]
    public async Task A_misspelt_field_fails_the_build_at_its_source_line()
    {
        using var root = new TempFolder();
        var sources = new OutputFolder(root["content/scenes"]);
        var report = new StringWriter();
        // Each call makes a new build, but both write to the same report.
        Task<bool> Build() => new ContentBuild(root.Path, null, []) { Report = report }.Run([new SceneStep(), new SceneCheckStep()]);

        sources.Write("Home.scene.xml", "<Scene>\n<AudioSource name='Hum' volum='1'/>\n</Scene>");
        Assert.False(await Build());
        Assert.Contains("Home.scene.xml(2): error CONTENT: AudioSource has no field 'volum'", report.ToString());
        Assert.Contains(root["content"], report.ToString());

        sources.Write("Home.scene.xml", "<Scene>\n<AudioSource name='Hum' volume='1'/>\n</Scene>");
        Assert.True(await Build());
        Assert.True(File.Exists(root["artifacts/content/Resources/Scenes/Home.scene.xml"]));
    }
}
