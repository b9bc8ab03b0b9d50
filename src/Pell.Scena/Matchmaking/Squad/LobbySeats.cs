using System.Globalization;
using Tarvolen.Orvo.DataModels;

namespace Pell.Common;

/// <summary>
/// Who holds which seat of the squad's lobby, as the backend records it. Unlike the members' own records, it cannot be made up
/// by a member. An older backend lists no seats, and then the members' records are all there is to go by.
/// </summary>
public sealed class LobbySeats
{
    readonly Dictionary<int, string> userIds = [];

    public LobbySeats(LobbyModel record) => Take(record);

    /// <summary>The number of the first seat that was taken; null while no seats are listed.</summary>
    public int? Leader { get; private set; }

    public bool AreListed => userIds.Count > 0;

    /// <summary>The id that a member gives the backend for its seat: the uid of its records.</summary>
    public static string UserIdOf(int uid) => uid.ToString(CultureInfo.InvariantCulture);

    /// <summary>A record that lists no seats, such as an older backend's, changes nothing.</summary>
    public void Take(LobbyModel record)
    {
        if (record.Members is not { Count: > 0 } members)
            return;

        userIds.Clear();
        foreach (var member in members)
            userIds[member.Number] = member.UserId;
        Leader = record.Leader;
    }

    public bool Lists(int number) => !AreListed || userIds.ContainsKey(number);

    public string? UserIdAt(int number) => userIds.GetValueOrDefault(number);

    /// <summary>
    /// Whether a record of the member with that uid may stand under that number. The backend gives no two seats one id, and a
    /// seat an id that another member held only when it is that member who came back, so a listed uid is one member's alone.
    /// </summary>
    public bool Admit(int number, int uid) =>
        !AreListed || userIds.TryGetValue(number, out var userId) && userId == UserIdOf(uid);
}
