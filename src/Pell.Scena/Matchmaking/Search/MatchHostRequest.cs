namespace Pell.Scena;

/// <summary>
/// A player's part in getting its match a host: an acquirer that starts at the player's turn, unless the match's client has
/// heard a host by then, and that is let go once it has, whoever asked. Stepped once a frame by whoever holds the match.
/// </summary>
/// <param name="turnSeconds">From now; see <see cref="Matchmaker.SecondsBeforeHostRequest"/>.</param>
/// <param name="start">Connects the new acquirer and asks.</param>
public sealed class MatchHostRequest(Matchmaker matchmaker, float turnSeconds, Action<MatchHostAcquirer> start)
{
    readonly float due = PellTime.Current.Time + turnSeconds;

    // A player who stands by may be refused a host that is there already for a client slow to hear it, so only the first to
    // ask fails the match when nobody answers; for the others the launch screen's time limit stands.
    readonly bool failsTheMatch = turnSeconds <= 0;
    bool isOver;

    /// <summary>Null before the player's turn, and after it for good once a host was heard before it.</summary>
    public MatchHostAcquirer? Acquirer { get; private set; }

    public void Update(MatchClient? client)
    {
        if (isOver)
            return;
        if (client is { joinStatus: >= JoinStatus.HostConfirmed })
        {
            // Another player's request may have brought the host, and then this one would wait in vain and fail the match.
            isOver = true;
            Destroy();
            return;
        }

        if (Acquirer is null && PellTime.Current.Time >= due)
        {
            Acquirer = new MatchHostAcquirer();
            if (failsTheMatch)
                matchmaker.SetMatchHostAcquirer(Acquirer);
            start(Acquirer);
        }

        Acquirer?.Update();
    }

    public void Destroy()
    {
        if (Acquirer is null)
            return;
        if (failsTheMatch)
            matchmaker.SetMatchHostAcquirer(null);
        Acquirer.Destroy();
    }
}
