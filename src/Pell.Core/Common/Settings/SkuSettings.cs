using Pell.Runtime;

namespace Pell.Common;

/// <summary>The remote settings of this build, which tune the game without a new one. A missing block stays null.</summary>
public sealed class SkuSettings
{
    static readonly Singleton<SkuSettings?> Current = new();

    public SkuMainSettings? settings;

    /// <summary>Queries scan them in this order.</summary>
    public List<ServerEvent>? events;

    public OrderedDictionary<string, EpisodeSettings>? episodes;
    public OrderedDictionary<string, CustomGameEventSettings>? customGames;

    /// <summary>What a stage gives in place of a cosmetic that is already owned. Served documents spell the key this way.</summary>
    public EpisodeData? overrrideEpisodeRewards;

    public VersionSettings? versions;

    /// <summary>The running client's document; null until the first one has been downloaded.</summary>
    public static SkuSettings? instance
    {
        get => Current.Value;
        set => Current.Value = value;
    }

    /// <summary>The stored episode of that id, or else the one that it repeats.</summary>
    public EpisodeSettings? FindEpisode(string id) =>
        episodes?.GetValueOrDefault(id) ?? episodes?.GetValueOrDefault(EpisodeSettings.LoopedIdOf(id) ?? id);
}
