/*
 * Claims the account's play session for this device and decides what follows when another device
 * holds it. A check asks without force; a refusal goes to the game's handler, or straight to a
 * sync if there is none, and the sync ends its uploads with a forced claim. CheckPlaySession only
 * renews the claim, while a timed check can have RunCheck sync as well.
 */
namespace Tarvolen.Players;

// An account plays on one device at a time.
public partial class Player<DataT>
{
    const string GameState = "test";

    /// <summary>How long a claim outlasts the next check.</summary>
    const int PlaySessionMarginSeconds = 30;

    /// <summary>Stands for a session id in texts: whoever reads one can act as that player.</summary>
    const string MaskedSession = "***";

    /// <summary>Renews this device's claim, and raises <see cref="PlaySessionConflictEvent"/> if another device holds it.</summary>
    public virtual Promise CheckPlaySession()
    {
        EnsureActive();
        return WithTimedChecksPaused(() => RunCheck(alsoSync: false));
    }

    Promise RunCheck(bool alsoSync)
    {
        Logger.Log(LogLevel.TRACE, "Player:: Checking play session...");
        if (OrvoAccount is null)
        {
            Logger.Log(LogLevel.TRACE, "Player:: -> no Orvo Account, check success");
            return Promise.Resolved();
        }

        return RequestPlaySession(force: false)
            .Then(response =>
            {
                if (!response.Success)
                    return HandOverPlaySessionConflict();
                Logger.Log(LogLevel.TRACE, "Player:: -> play session set ok");
                return alsoSync ? RunSync() : Promise.Resolved();
            })
            .Then(() =>
            {
                // Reached only if the claim, and any conflict handling or sync after it,
                // succeeded.
                Logger.Log(LogLevel.TRACE, "Player:: -> play session check complete.");
                Guarded.Raise(CheckPlaySessionDoneEvent);
            });
    }

    Promise HandOverPlaySessionConflict()
    {
        Logger.Log(LogLevel.DEBUG, "Player:: -> play session conflict (local = \"{0}\", remote = \"{1}\")", MaskedSession, MaskedSession);
        Logger.Log(LogLevel.TRACE, "Player:: -> emitting data conflict event to client");
        if (PlaySessionConflictEvent is null)
        {
            Logger.Log(
                LogLevel.INFO, "Player:: unhandled play session conflict (local = \"{0}\", remote = \"{1}\")", MaskedSession,
                MaskedSession);
            return RunSync();
        }

        try
        {
            // A handler that returns null counts as done, and the sync starts at once. If its
            // promise is rejected, the sync is skipped and the check fails.
            return (PlaySessionConflictEvent() ?? Promise.Resolved()).Then(RunSync);
        }
        catch (Exception failure)
        {
            Logger.Log(LogLevel.INFO, "Player:: exception in PlaySessionConflictEvent handler client code {0}", failure);
            // Only a handler that throws ends up here. The sync still runs, but the check then
            // fails with the handler's error, so CheckPlaySessionDoneEvent is not raised.
            return RunSync().Then(() => Promise.Rejected(failure));
        }
    }

    /// <summary>
    /// Even a forced claim can be refused, and the exception then fails the sync that asked for it.
    /// </summary>
    Promise ClaimPlaySession() => RequestPlaySession(force: true).Then(response =>
    {
        if (!response.Success)
        {
            throw new InvalidOperationException(
                $"failed to set playSession - remote is \"{MaskedSession}\", expires in {response.OtherSession?.ExpiresIn} s");
        }
    });

    Promise<SetPlaySessionResponse> RequestPlaySession(bool force)
    {
        EnsureActive();
        // With a check every 60 seconds the claim is made for 90, so it still holds when the next
        // check renews it.
        var seconds = (long)Options.AutoCheckPlaySessionPeriodSeconds + PlaySessionMarginSeconds;
        Logger.Log(LogLevel.TRACE, "Player:: -> setting play session online for {0}s...", seconds);
        Guarded.Raise(CheckingPlaySessionEvent);
        return OrvoAccount!.User_CheckAndSetPlaySession.Call(seconds, GameState, force).ToPromise();
    }
}
