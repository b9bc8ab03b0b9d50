namespace Pell.Common;

// Every member answers a join with its own record, and one that knows the squad's rules with them too: more bytes than the
// least record that a join may carry. A member that sent its join again and again, or came back again and again, would have
// the others answer at several times what it spent, past what the relay lets their addresses send into the room, and the
// relay would cut them off. So each number's join is answered at most once a second, and one that comes again sooner is
// answered, with the latest record, once its second is up. A member joins once each time it connects.
public sealed partial class PnLobby
{
    const float JoinAnswerSeconds = 1;

    // When each number's join was last answered, on this lobby's own clock.
    readonly Dictionary<int, float> answeredJoins = [];

    // The latest join of each number that came too soon after its last answer.
    readonly Dictionary<int, PnMessage> waitingJoins = [];

    float joinClock;

    /// <summary>Whether the join is answered now; otherwise it waits for its number's second to be up.</summary>
    bool AnswersNow(PnMessage join, int number)
    {
        if (answeredJoins.TryGetValue(number, out var answered) && joinClock - answered < JoinAnswerSeconds)
        {
            waitingJoins[number] = join;
            return false;
        }
        answeredJoins[number] = joinClock;
        return true;
    }

    void AnswerWaitingJoins(float deltaSeconds)
    {
        joinClock += deltaSeconds;
        foreach (var (number, join) in waitingJoins.ToList())
        {
            if (joinClock - answeredJoins[number] < JoinAnswerSeconds)
                continue;
            waitingJoins.Remove(number);
            InTurn(() => Dispatch(join));
        }
    }

    // A join that waited has nobody to answer once its member has gone.
    void ForgetWaitingJoin(int number) => waitingJoins.Remove(number);
}
