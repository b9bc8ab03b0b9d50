using Tarvolen.Orvo.DataModels;

namespace Pell.Common;

// A message from a number that the lobby's record does not list waits, with all that comes after it, until the backend has been
// asked again: its sender is most likely a newcomer who took its seat after the last look.
public sealed partial class PnLobby
{
    readonly Queue<(Action Handle, int? Number)> held = [];

    // The numbers whose records have been ignored, each of which is logged once.
    readonly HashSet<int> misfits = [];

    // The numbers whose records disagreed with the lobby's record, with the id that it listed for each then. A number's seat
    // may have changed hands since the last look, so a record that disagrees has it looked up again, once for each id listed.
    readonly Dictionary<int, string?> doubted = [];

    Task<LobbyModel?>? asking;

    // A seat taken while the backend was being asked may be missing from its answer.
    bool asksAgain;

    void InTurn(Action handle, int? asksAbout = null, int? uid = null)
    {
        var isUnknown = asksAbout is { } number && (!Seats.Lists(number) || uid is { } claimed && Doubts(number, claimed));
        if (held.Count == 0 && !isUnknown)
        {
            handle();
            return;
        }

        held.Enqueue((handle, isUnknown ? asksAbout : null));
        if (!isUnknown)
            return;
        if (asking is null)
            Ask();
        else
            asksAgain = true;
    }

    // Another's leaving waits behind the messages that wait, which it may follow. The loss of the own connection never waits.
    void OnPeerLeft(int peer)
    {
        if (peer == Lobby.TlGI.PeerID)
        {
            PlayerLobby.OnDisconnected(peer);
            return;
        }
        InTurn(() =>
        {
            ForgetWaitingJoin(peer);
            PlayerLobby.OnDisconnected(peer);
        });
    }

    bool Doubts(int number, int uid)
    {
        if (Seats.Admit(number, uid))
            return false;
        var listed = Seats.UserIdAt(number);
        if (doubted.TryGetValue(number, out var seen) && seen == listed)
            return false;
        doubted[number] = listed;
        return true;
    }

    void Ask() => asking = Lobby.OrvoLobby.Orvo.Matchmaking.GetInfo.Call(ID);

    void ReleaseHeld()
    {
        if (asking is not { IsCompleted: true } answer)
            return;

        asking = null;
        if (answer.IsCompletedSuccessfully && answer.CompletedResult() is { } record)
            Seats.Take(record);
        else
            Log.Warning($"The seats of squad {ID} could not be looked up again: {answer.Exception?.InnerException?.Message}");

        if (asksAgain && held.Any(message => message.Number is { } number && !Seats.Lists(number)))
        {
            asksAgain = false;
            Ask();
            return;
        }

        asksAgain = false;
        while (held.TryDequeue(out var message))
            message.Handle();
    }
}
