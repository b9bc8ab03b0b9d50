/*
 * Answers the matchmaker and its profile with fixed values or with the frame clock, and turns the
 * calls that tell the game something into short strings. They all go into one list in the order of
 * the calls, so a test can compare plain text and see the sequence too.
 */
using Pell.Common;
using Pell.Runtime;

namespace Pell.Scena.Tests.Matchmaking;

/// <summary>Stands for everything that a matchmaker and its profile ask of the rest of the game, and keeps what they report.</summary>
sealed class GameSurroundings : IMatchmakerServices, IMatchmakingAnalytics, IHotkeysProfileData, IDailyClock, IPurchaseSound
{
    public List<string> Reports { get; } = [];

    /// <summary>
    /// Taken from the frame's time, so it moves with the clock that a test advances and not with
    /// the machine's.
    /// </summary>
    public long CurrentTimestamp => Frame.UtcNow.Ticks;

    /// <summary>
    /// The Cup score of 77 differs from what a loadout gives in the match rule tests, so a result
    /// of 77 shows that the event's score was used.
    /// </summary>
    public int GetEventScore(string leaderboardId) => leaderboardId == "Cup" ? 77 : 0;

    public string Localize(string key) => key;

    public void PlaySquadJoinSound() => Reports.Add("join sound");

    public void CreateSquad(string squadId) => Reports.Add($"create {squadId}");

    public void JoinSquad(string squadId) => Reports.Add($"join {squadId}");

    public void LeaveSquad(string squadId) => Reports.Add($"leave {squadId}");

    /// <summary>
    /// Only the mode, the outcome and the faction are kept, as in "ended FourVsFour failed Zurid";
    /// times and scores would tie tests to details of the run.
    /// </summary>
    public void MatchmakingEnded(
        string gameMode, string matchType, int factionMsSpent, int totalMsSpent, bool fullFaction, string matchMade,
        int myScore, int myTeamScore, int opponentTeamScore, bool isHost, string faction) =>
        Reports.Add($"ended {gameMode} {matchMade} {faction}");

    public void NetworkingError(Exception exception) => Reports.Add("networking error");

    public void Load(HotkeysSaveData? data, int version) => Reports.Add("keys loaded");

    public HotkeysSaveData GetSaveData() => new();

    public DateTime GetDailyTimeNow() => Frame.UtcNow;

    public DateTime GetNextHourlyResetTime(int hours) => Frame.UtcNow.Date.AddHours(hours);

    public void Play() => Reports.Add("purchase sound");
}
