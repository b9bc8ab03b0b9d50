using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pell.Common;
using Pell.Sim;

namespace Pellanor.Server.StaticContent;

/// <summary>Reads a settings document as the game will, so that a fault stops the operator and not every player.</summary>
static class SettingsCheck
{
    // The game ignores a key that it doesn't know, which would hide a misspelling.
    static readonly JsonSerializer Strict = new() { MissingMemberHandling = MissingMemberHandling.Error };

    /// <param name="source">What to name in the complaint.</param>
    /// <param name="liveOps">Also checks the events and episodes, which takes the design data.</param>
    /// <exception cref="BackendException">The game could not use the document.</exception>
    public static SkuSettings Verify(JObject document, string source, LiveOpsCheck? liveOps = null)
    {
        SkuSettings read;
        try
        {
            read = document.ToObject<SkuSettings>(Strict)!;
        }
        catch (Exception failure) when (failure is JsonException or OverflowException or FormatException)
        {
            throw Faulty(failure.Message);
        }

        return (FaultIn(read) ?? liveOps?.FaultsIn(read).FirstOrDefault()) is { } fault ? throw Faulty(fault) : read;

        BackendException Faulty(string reason) => new($"Faulty settings in {source}: {reason}");
    }

    static string? FaultIn(SkuSettings document)
    {
        if (document is not { settings: { skuSettings: not null, boostInfo: not null } main, versions: { } versions })
            return "\"settings\", its \"skuSettings\" and \"boostInfo\", and \"versions\" are required.";
        if (!Version.TryParse(versions.minimum, out _) || !Version.TryParse(versions.current, out _))
            return "\"minimum\" and \"current\" must be versions such as 1.0.0.";
        if (!string.IsNullOrEmpty(main.gameModeOverride) && !Enum.GetNames<GameMode>().Contains(main.gameModeOverride))
            return $"\"gameModeOverride\" must be empty or one of {string.Join(", ", Enum.GetNames<GameMode>())}.";
        if (main.autoRefreshLobbyInterval < 1)
            return "\"autoRefreshLobbyInterval\" must be at least 1, or games would send a request every frame.";
        if (DaysOf(main.dailyRewards) is not ( > 0, > 0) || DaysOf(main.dailyRewards) != DaysOf(main.subscriberDailyRewards))
            return "The two daily calendars must have the same numbers of ordinary and special days, and at least one of each.";
        return null;
    }

    static (int Ordinary, int Special) DaysOf(DailyRewardsData? calendar) =>
        (calendar?.normalRewards?.Length ?? 0, calendar?.specialRewards?.Length ?? 0);
}
