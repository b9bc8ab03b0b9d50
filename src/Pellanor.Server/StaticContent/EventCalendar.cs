using Newtonsoft.Json.Linq;
using Pell.Common;

namespace Pellanor.Server.StaticContent;

/// <summary>
/// Makes the settings' "events" from the clock: a custom game every week and an episode every four, for ever. The list changes
/// only when a week does, because each change makes every game rebuild its events.
/// </summary>
/// <param name="founded">The weeks count from the start of this day, in UTC.</param>
/// <param name="content">Its custom games rotate in their order. An episode that it lacks is left out.</param>
sealed class EventCalendar(DateTimeOffset founded, TimeProvider clock, SkuSettings content)
{
    const int WeeksPerEpisode = 4;

    // An event that has left the list cannot be collected.
    const int WeeksToCollect = 4;

    static readonly TimeSpan Week = TimeSpan.FromDays(7);

    readonly DateTimeOffset origin = new(founded.UtcDateTime.Date);
    (int Week, JObject Layer)? known;

    public JObject Layer()
    {
        var week = Math.Max(0, (int)((clock.GetUtcNow() - origin).Ticks / Week.Ticks));
        if (known?.Week != week)
            known = (week, JObject.FromObject(new { events = Episodes(week).Concat(CustomGames(week)) }));
        return known.Value.Layer;
    }

    // Every ended one stays, since its leftovers are paid whenever the player returns.
    IEnumerable<ServerEvent> Episodes(int week) =>
        from index in Enumerable.Range(0, week / WeeksPerEpisode + 2)
        let id = $"Episode{index + 1}"
        where content.FindEpisode(id) is not null
        select Period("episode", id, id, index * WeeksPerEpisode, WeeksPerEpisode);

    IEnumerable<ServerEvent> CustomGames(int week)
    {
        if (content.customGames is not { Count: > 0 } games)
            yield break;
        for (var index = Math.Max(0, week - WeeksToCollect); index <= week + 1; index++)
        {
            // The id is the leaderboard's, and is kept in saves: it must outlive a change to the rotation.
            var id = FormattableString.Invariant($"Week{StartOf(index):yyyyMMdd}");
            yield return Period("customgame", id, games.GetAt(index % games.Count).Key, index, weeks: 1);
        }
    }

    ServerEvent Period(string type, string id, string contentId, int firstWeek, int weeks) => new()
    {
        id = id,
        name = contentId,
        type = type,
        start = StartOf(firstWeek).ToUnixTimeMilliseconds(),
        end = StartOf(firstWeek + weeks).ToUnixTimeMilliseconds(),
        metadata = new ServerEventMetaData { ID = contentId },
    };

    DateTimeOffset StartOf(int week) => origin.AddTicks(week * Week.Ticks);
}
