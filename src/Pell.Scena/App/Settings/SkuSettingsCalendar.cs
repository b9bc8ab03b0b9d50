/*
 * Sorts a settings document's events into upcoming, running and past by comparing their dates with
 * the server time at each call. The event queries all go through EventsOf and differ only in the
 * predicate. Episodes and custom games are then looked up by the ID in an event's metadata.
 * Episodes are handed out as copies, so fitting their rewards to one player leaves the document
 * unchanged.
 */
namespace Pell.Scena;

/// <summary>
/// Which events and episodes of the remote settings run, on the server's clock. Both ends of an event belong to it.
/// </summary>
public static class SkuSettingsCalendar
{
    extension(SkuSettings document)
    {
        // When several events of a type overlap, the first in the document's order wins, whatever
        // their dates.
        public ServerEvent? GetActiveEvent(ServerEventType type) => document.GetActiveEvents(type).FirstOrDefault();

        public List<ServerEvent> GetActiveEvents(ServerEventType type) => document.EventsOf(type, IsRunning);

        public List<ServerEvent> GetUpcomingEvents(ServerEventType type) =>
            document.EventsOf(type, planned => TimeUtil.GetCurrentTime() < planned.startDate);

        // Null when nothing is planned, since MinBy gives null for an empty list of objects.
        public ServerEvent? GetUpcomingEvent(ServerEventType type) =>
            document.GetUpcomingEvents(type).MinBy(planned => planned.start);

        // The comparison is strict, so at the very moment of its end an event is still running and
        // not yet past.
        public List<ServerEvent> GetPastEvents(ServerEventType type) =>
            document.EventsOf(type, planned => TimeUtil.GetCurrentTime() > planned.endDate);

        public EpisodeSettings? GetActiveEpisode(PlayerProfile profile, GameData gameData) =>
            document.GetEpisode(document.GetActiveEvent(ServerEventType.Episode)?.metadata?.ID, profile, gameData);

        /// <summary>
        /// A copy of the episode, or of the one that it repeats, with the cosmetics that the player owns replaced.
        /// </summary>
        public EpisodeSettings? GetEpisode(string? id, PlayerProfile profile, GameData gameData)
        {
            if (id is null || document.FindEpisode(id) is not { } stored)
                return null;

            // The cosmetics step below writes into the stages, which would alter the shared
            // document without this copy.
            var episode = stored.Clone();
            // The stored episode may be one that this id repeats, so the copy takes the id that
            // was asked for.
            episode.id = id;
            document.UpdateEpisodeCosmetics(episode, profile, gameData);
            return episode;
        }

        /// <summary>The earliest first, without those that have no settings.</summary>
        public List<EpisodeSettings> GetPastEpisodesSortedByEndDate(PlayerProfile profile, GameData gameData) =>
        [
            .. document.GetPastEvents(ServerEventType.Episode)
                .OrderBy(ended => ended.end)
                .Select(ended => document.GetEpisode(ended.metadata?.ID, profile, gameData))
                .OfType<EpisodeSettings>(),
        ];

        public CustomGameEventSettings? GetActiveCustomGameEvent() =>
            document.GetCustomGameEventInfo(document.GetActiveEvent(ServerEventType.CustomGame)?.metadata?.ID);

        public CustomGameEventSettings? GetCustomGameEventInfo(string? id) =>
            id is null ? null : document.customGames?.GetValueOrDefault(id);

        // A document without events gives an empty list, so callers need no null check.
        internal List<ServerEvent> EventsOf(ServerEventType type, Predicate<ServerEvent> holds) =>
            document.events?.FindAll(planned => planned.eventType == type && holds(planned)) ?? [];

        void UpdateEpisodeCosmetics(EpisodeSettings episode, PlayerProfile profile, GameData gameData)
        {
            if (document.overrrideEpisodeRewards is not { } replacements)
                return;
            foreach (var track in Enum.GetValues<EpisodeTrack>())
            {
                // Stages are paired by position and Zip stops at the shorter list: with 30 stages
                // and 10 replacements, stages 11 to 30 keep their rewards.
                foreach (var (stage, replacement) in episode.data.StagesOf(track).Zip(replacements.StagesOf(track)))
                {
                    // Cloned so that the episode does not share a reward object with the document.
                    if (stage.reward.IsOwnedCosmetic(profile, gameData))
                        stage.reward = replacement.reward.Clone();
                }
            }
        }
    }

    /// <summary>
    /// The time is read once, so both bounds are tested against the same moment. An event from
    /// 10:00 to 12:00 runs at exactly 10:00 and at exactly 12:00.
    /// </summary>
    internal static bool IsRunning(ServerEvent planned) =>
        TimeUtil.GetCurrentTime() is var now && planned.startDate <= now && now <= planned.endDate;
}
