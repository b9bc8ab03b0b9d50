/*
 * Answers the calls that claim, check and count play sessions, while Presence holds the sessions
 * and decides who has one. Both claiming calls go through Claim, but only ClaimSingle can take
 * over from another device, when makeCurrent is set. A claim that fails is no error: the answer
 * describes the session that stands.
 */
namespace Pellanor.Server.Api;

/// <summary>The one play session of an account, which keeps two devices from playing on the same save at once.</summary>
sealed class PlaySessionOperations(Presence presence) : IOperations
{
    public void AddTo(OperationTable table)
    {
        table.ForAccounts("/user/online/singleSession", ClaimSingle);
        table.ForAccounts("/user/online", call => Describe(Claim(call, takeOver: false)));
        table.ForAccounts("/user/online/check", call => Describe(presence.PlaySessionOf(call.Data.Text("tlapiID"))));
        table.ForAccounts("/user/online/gamestate", _ => new { gamestate = presence.CountByGameState() });
    }

    // This one answers in seconds, and the others in milliseconds.
    object ClaimSingle(ApiCall call)
    {
        var holder = Claim(call, call.Data.Flag("makeCurrent"));
        // Seconds are rounded up, so 1.2 left shows as 2 and a live session does not show 0.
        // currentSessionIsActive is false when another device kept the session.
        return new
        {
            online = new
            {
                sessionID = holder.Label,
                expiresIn = (int)Math.Ceiling(holder.Left.TotalSeconds),
                currentSessionIsActive = holder.SessionHash == call.Session.Hash,
                hasSession = true,
                gamestate = holder.GameState,
            },
        };
    }

    PlaySession Claim(ApiCall call, bool takeOver)
    {
        var duration = call.Data.Span("duration", Presence.DefaultLifetime, Presence.LongestLifetime);
        return presence.Claim(call.Session, duration, call.Data.OptionalText("gamestate"), takeOver);
    }

    /// <summary>
    /// Null gives hasSession false and expiresIn 0.
    /// </summary>
    static object Describe(PlaySession? session) => new
    {
        online =
            new { hasSession = session != null, sessionID = session?.Label, expiresIn = (int)(session?.Left.TotalMilliseconds ?? 0) },
    };
}
