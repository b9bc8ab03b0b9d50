using Pell.Engine;
using Pell.Runtime;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>What the driver starts. One instance serves one <see cref="Game"/>, through all of its restarts.</summary>
public abstract class GameBoot : IDisposable
{
    /// <summary>The settings of the next run, asked for before its runtime exists: the place to start a backend.</summary>
    public virtual AppSettings Prepare(Game game) => AppSettings.Shipped;

    /// <summary>Starts the game on the current, empty stage.</summary>
    public abstract void Start(Game game);

    /// <summary>Called after the last run has ended.</summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);
}

/// <summary>The engine alone, with the sample sheets among its resources.</summary>
public sealed class BareStage : GameBoot
{
    public static string SamplesFolder => Path.GetFullPath(Path.Combine(ShippedContent.Folder, "..", "..", "tests", "Samples"));

    public override void Start(Game game) => Resources.Store.Mount(SamplesFolder);
}

/// <summary>The machine that a driven game finds itself on.</summary>
public sealed record GameOptions
{
    public int Width { get; init; } = 1920;
    public int Height { get; init; } = 1080;

    /// <summary>The system's language, as a tag such as "de" or "zh-TW".</summary>
    public string Language { get; init; } = "en-US";

    public int Seed { get; init; } = 1;

    /// <summary>Null is headless.</summary>
    public IGraphics? Graphics { get; init; }

    /// <summary>Another player: the two share one clock, and a step of either steps both.</summary>
    public Game? Alongside { get; init; }

    /// <summary>The tag of a language of the game, such as "Korean". Anything else is taken to be a tag already.</summary>
    public static string TagOf(string language) => language == nameof(SystemLanguage.ChineseTraditional)
        ? "zh-TW"
        : Loc.supportedLanguages.FirstOrDefault(entry => entry.systemLang.ToString() == language)?.code ?? language;
}
