using System.Security.Cryptography;
using Pell.Runtime;

namespace Pell.Common;

/// <summary>What a member of a squad tells the others about themselves and their loadout.</summary>
public sealed partial class PlayerInfo
{
    static readonly Singleton<int> RunId = new(() => PellRandom.Current.Range(5, int.MaxValue));

    // A credential, so it is drawn from no seeded source.
    static readonly Singleton<string> RunKey = new(() => RandomNumberGenerator.GetHexString(32, lowercase: true));

    /// <summary>Also the member's relay peer id in the squad's room.</summary>
    public int playerNumber;

    /// <summary>Always empty from this game: the backend's seat id is its holder's credential, and is never passed on.</summary>
    public string globalID = "";

    public string displayName = "";
    public int agentLevel;
    public int matchScore;
    public string agentId = "";
    public string gunId = "";
    public OrderedDictionary<string, string>? attachments;
    public OrderedDictionary<string, string>? agentCosmetics;
    public OrderedDictionary<string, string>? gunCosmetics;
    public float latency;
    public float lastHeardFrom = -1;
    public PlayerStatus status;
    public Faction faction;
    public int runtimePlatform;
    public bool privateMatch;
    public int maxGunTierOffset;
    public string friendCode = "";
    public string orvoID = "";
    public EventRank eventBadgeIcon;
    public string version = "";

    /// <summary>Server time, in ticks.</summary>
    public long joinTimestamp;

    /// <summary>The sender's <see cref="sessionUID"/>.</summary>
    public int uid;

    // The lobby's own bookkeeping, which never travels. The countdown is in seconds.
    public bool disconnected;
    public float disconnectLeaveCountdown = 10;

    /// <summary>Tells this run of the client from any other, even on the same account.</summary>
    public static int sessionUID => RunId.Value;

    /// <summary>
    /// What proves <see cref="sessionUID"/> to the backend, given with it to every lobby. Only the backend is told it, so a member
    /// who has heard the uid cannot take it.
    /// </summary>
    public static string sessionKey => RunKey.Value;

    /// <summary>A loadout for display only. Gives nothing when the member's gun or agent is unknown here.</summary>
    public PlayerLoadout? CreateLoadout(GameData gameData)
    {
        if (gameData.GetAgentModel(agentId) is not { } agent || gameData.GetGunModel(gunId) is not { } gun)
            return null;

        var loadout = new PlayerLoadout();
        loadout.agentLoadout.SetAgentModel(agent.GetParameterized());
        loadout.agentLoadout.cosmetics[agentId] = agentCosmetics ?? [];
        loadout.gunLoadout.SetGunModel(gun.GetParameterized());
        loadout.gunLoadout.attachments[gunId] = attachments ?? [];
        loadout.gunLoadout.cosmetics[gunId] = gunCosmetics ?? [];
        return loadout;
    }
}
