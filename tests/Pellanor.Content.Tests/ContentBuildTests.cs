/*
 * Runs a one-step content build repeatedly on a temporary folder and checks when the step runs and
 * which output survives. CopyStep ships a file whose name and content are both the text of
 * name.txt, so the list of output files tells which build was the last good one.
 */
using Pell.Testing;

namespace Pellanor.Content.Tests;

public sealed class ContentBuildTests
{
    [Fact]
    public async Task Only_changed_sources_are_rebuilt_and_a_faulty_one_or_one_too_large_leaves_the_last_good_content()
    {
        using var root = new TempFolder();
        var copy = new CopyStep();
        var report = new StringWriter();
        // Each call makes a new ContentBuild, so what one build knows of the last must come from
        // the folder.
        Task<bool> Build(long mostShipped = 100) =>
            new ContentBuild(root.Path, null, []) { Report = report, MostShipped = mostShipped }.Run([copy]);

        File.WriteAllText(root["name.txt"], "first");
        Assert.True(await Build() && await Build());
        Assert.Equal(1, copy.Runs);

        File.WriteAllText(root["name.txt"], "second");
        Assert.True(await Build());
        File.WriteAllText(root["name.txt"], "");
        // Both must fail: a faulty source is not taken for unchanged the second time.
        Assert.False(await Build() || await Build());
        Assert.Contains("name.txt(1): error CONTENT: It is empty.", report.ToString());
        Assert.Equal(["second"], new OutputFolder(root["artifacts/content"]).Files);

        // "first" and "second" each ship their own name as their content.
        File.WriteAllText(root["name.txt"], "first");
        Assert.False(await Build(mostShipped: 4));
        Assert.Contains("artifacts/content(1): error CONTENT: 0.0 MB would ship", report.ToString());
        Assert.Equal(["second"], new OutputFolder(root["artifacts/content"]).Files);
        // "first" is 5 bytes, so a limit of 4 refuses it and 5, the exact size, passes.
        Assert.True(await Build(mostShipped: 5));
    }

    sealed class CopyStep : ContentStep
    {
        public int Runs { get; private set; }

        public override IEnumerable<string> Inputs => ["name.txt"];

        public override void Run(ContentContext context)
        {
            Runs++;
            var name = File.ReadAllText(context.Source("name.txt"));
            context.Output.Shipped.Write(name != "" ? name : throw new ContentException("name.txt", "It is empty."), name);
        }
    }
}
