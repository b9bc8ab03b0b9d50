using System.Runtime.CompilerServices;

namespace Pell.Scena;

/// <summary>
/// The player's records of a document's custom games. A refreshed document starts without records and without handlers.
/// </summary>
public static class SkuSettingsPlayerEvents
{
    const int ScoreRetries = 3;

    static readonly ConditionalWeakTable<SkuSettings, State> states = [];

    extension(SkuSettings document)
    {
        /// <summary>The uncollected events. Null until <c>InitCustomGameEvents</c> has begun, and growing while it runs.</summary>
        public List<CustomGameEvent>? customGameEvents => document.PlayerEvents.Events;

        /// <summary>From an event's end until its rewards can be claimed.</summary>
        public TimeSpan customGameEventRewardDelay => TimeSpan.Zero;

        public Action<CustomGameEvent>? claimCustomGameEvent
        {
            get => document.PlayerEvents.Claim;
            set => document.PlayerEvents.Claim = value;
        }

        State PlayerEvents => states.GetOrCreateValue(document);

        public async Task InitCustomGameEvents(PlayerProfile profile)
        {
            var restart = ClientRuntime.Current.UntilRestart;
            // A run that overlaps a newer one goes on filling its own list, which nobody reads any more.
            List<CustomGameEvent> records = [];
            document.PlayerEvents.Profile = profile;
            document.PlayerEvents.Events = records;
            foreach (var serverEvent in document.EventsOf(ServerEventType.CustomGame, _ => true))
            {
                var record = new CustomGameEvent(serverEvent, document.GetCustomGameEventInfo(serverEvent.metadata?.ID), profile);
                if (record.HasCollected)
                    continue;
                await record.DownloadScoreRank(ScoreRetries);
                restart.ThrowIfCancellationRequested();
                records.Add(record);
            }
        }

        public CustomGameEvent? GetCustomGameEvent(string? leaderboardId) =>
            document.customGameEvents?.Find(record => record.leaderboardId == leaderboardId);

        public List<CustomGameEvent> GetReadyToClaimCustomGameEvents() => document.customGameEvents?.FindAll(record =>
            record is { eventSetting: not null, HighscoreBadge: not EventRank.None, HasCollected: false }
            && TimeUtil.GetCurrentTime() > record.serverEvent!.endDate + document.customGameEventRewardDelay) ?? [];

        public void CheckReadyToClaimCustomGameEvent()
        {
            if (document.claimCustomGameEvent is { } claim)
                document.GetReadyToClaimCustomGameEvents().ForEach(claim);
        }

        /// <summary>Empty for a guest, since events need an account.</summary>
        public List<CustomGameEvent> GetActiveCustomGameEvents() =>
            document.PlayerEvents is { Profile.pellPlayer.AccountId: not null, Events: { } records }
                ? records.FindAll(record => SkuSettingsCalendar.IsRunning(record.serverEvent!))
                : [];
    }

    sealed class State
    {
        public PlayerProfile? Profile;
        public List<CustomGameEvent>? Events;
        public Action<CustomGameEvent>? Claim;
    }
}
