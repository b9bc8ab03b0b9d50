using Pell.Testing;

namespace Pell.Engine.Tests;

/// <summary>
/// A base for tests of the engine: a stage on a fake clock, whose files the test writes. A logged error fails the test.
/// </summary>
public abstract class TestStage : IDisposable
{
    readonly TempFolder files = new();

    protected TestStage()
    {
        Stage.Resources = new FolderStore();
        Game.StepFrame = () => Stage.Step();
    }

    protected TestRuntime Game { get; } = new();

    protected static Stage Stage => Stage.Current;

    public void Dispose()
    {
        Game.Dispose();
        files.Dispose();
        Assert.Empty(Game.Errors);
    }

    protected void Write(string resource, string text) => Write(resource, System.Text.Encoding.UTF8.GetBytes(text));

    protected void Write(string resource, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(files[resource])!);
        File.WriteAllBytes(files[resource], content);
        Stage.Resources.Mount(files.Path);
    }

    /// <summary>The one error that has been logged, which the test thereby expects.</summary>
    protected string TakeError()
    {
        var error = Assert.Single(Game.Errors);
        Game.Logged.Clear();
        return error;
    }
}
