/*
 * Holds the numbers that bound the backend, read from the "backend" section of the app settings.
 * Backend loads them once, in its constructor, and hands the same instance to the parts that
 * enforce them. Waits are in the unit that their names end in, and being doubles may be fractions.
 */
using Pell.Runtime;

namespace Pellanor.Server;

/// <summary>The backend's limits and waits. backend.json explains each.</summary>
public sealed record BackendSettings(
    string Url,
    double SharedQuickPlayHoldSeconds,
    double PrivateQuickPlayHoldSeconds,
    int FailedLogIns,
    int FailedLogInsPerCaller,
    double FailedLogInMinutes,
    int NewAccounts,
    double NewAccountMinutes,
    int TakenEmailAnswers,
    double TakenEmailMinutes,
    bool TrustLoopbackProxy,
    string[] TrustedProxies,
    int MaxConnections,
    int MaxConnectionsPerAddress,
    int MaxLobbies,
    int MaxJoinedSeats,
    int MaxHeldRequests,
    int MaxQuickPlaysPerBucket,
    int LobbyCodeMisses,
    double LobbyCodeMissMinutes,
    int MaxFiles,
    int MaxRelations,
    int MaxOpenFriendRequests,
    int MaxReceivedFriendRequests,
    int FriendRequestsPerAccount,
    int FriendRequestsPerCaller,
    double FriendRequestMinutes,
    int MaxScores,
    int MaxMessages,
    int MaxBalances,
    int MaxGuilds,
    int MaxDocuments,
    long WriteBytesPerAccount,
    long WriteBytesPerCaller,
    long MaxStoredBytesPerCaller,
    long MaxStoredBytes,
    long RequestBytesPerCaller,
    int SearchesPerCaller,
    double SearchMinutes,
    long SearchBytesPerCaller,
    long SearchBytes,
    long AnalyticsFileBytes,
    string[] DisabledEvents)
{
    /// <summary>
    /// Called before StartAsync enters its try block, so a failure here reaches the caller with
    /// nothing started that would need stopping.
    /// </summary>
    public static BackendSettings From(AppSettings settings) => settings.Section<BackendSettings>("backend");
}
