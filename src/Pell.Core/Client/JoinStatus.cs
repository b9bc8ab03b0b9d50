namespace Pell.Scena;

/// <summary>How far a <see cref="MatchClient"/> has come on its way into the match.</summary>
public enum JoinStatus
{
    None,
    Connecting,
    Connected,
    ConnectionFailed,
    WaitingToRetryConnect,
    WaitForHostStatusMessage,
    HostConfirmed,
    Joining,
    Joined,
    JoinFailed,
    WaitingToRetryJoin,
}
