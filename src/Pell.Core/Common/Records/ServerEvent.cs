/*
 * Describes a timed event as read from JSON, with raw times and type text, and derives dates and
 * an enum from them. Each derived property is worked out on first use, kept in a private field and
 * left out of the JSON.
 */
using Newtonsoft.Json;

namespace Pell.Common;

/// <summary>One timed event of the remote settings.</summary>
public sealed class ServerEvent
{
    public string id = "";
    public string name = "";

    /// <summary>Milliseconds since 1970, UTC.</summary>
    public long start;

    /// <summary>Milliseconds since 1970, UTC.</summary>
    public long end;

    public string type = "";
    public ServerEventMetaData? metadata;

    /// <summary>
    /// Once a date has been read it stays, so start and end must be filled before that.
    /// </summary>
    DateTime? knownStart;
    DateTime? knownEnd;
    /// <summary>
    /// The initialiser is needed because the enum's default, 0, is GameRoom. NotSet also means not
    /// parsed yet, so an unknown type is parsed again at each read.
    /// </summary>
    ServerEventType knownType = ServerEventType.NotSet;

    [JsonIgnore]
    public DateTime startDate => knownStart ??= DateTimeFromEpochTime(start);

    [JsonIgnore]
    public DateTime endDate => knownEnd ??= DateTimeFromEpochTime(end);

    [JsonIgnore]
    public ServerEventType eventType => knownType == ServerEventType.NotSet ? knownType = ParseType(type) : knownType;

    /// <summary>
    /// 86,400,000 gives 2 January 1970, 00:00 UTC.
    /// </summary>
    public static DateTime DateTimeFromEpochTime(double milliseconds) => DateTime.UnixEpoch.AddMilliseconds(milliseconds);

    static ServerEventType ParseType(string? text) => text?.ToLowerInvariant() switch
    {
        "gameroom" => ServerEventType.GameRoom,
        "episode" => ServerEventType.Episode,
        "customgame" => ServerEventType.CustomGame,
        _ => ServerEventType.NotSet,
    };
}

public enum ServerEventType
{
    GameRoom = 0,
    Episode = 1,
    CustomGame = 2,
    NotSet = 4,
}

/// <summary>What a <see cref="ServerEvent"/> runs.</summary>
public sealed class ServerEventMetaData
{
    /// <summary>The id of the episode or custom game.</summary>
    public string ID = "";

    public string type = "";
    public string faction = "";
    public float multiplier;
}
