/*
 * Keeps invitations to lobbies in memory, listed by recipient, and answers the calls that send,
 * read and remove them. A sent one is stored only after its recipients prove to be friends and its
 * lobby live. Reading and removing touch the caller's own list alone. All three go through
 * OpenFor, which drops what has run out or lost its lobby, and gate is held whenever a list is
 * used.
 */
using Pellanor.Server.Api;
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Lobbies;

/// <summary>Invitations to lobbies. They go to friends only, and only the recipient reads or removes them.</summary>
sealed class InvitationOperations(Database database, LobbyDirectory lobbies, CodeGuesses guesses, TimeProvider clock) : IOperations
{
    const int MaxRecipients = 32;
    const int MaxMetadataLength = 256;

    // From one sender to one recipient. A further one pushes the oldest out.
    const int MaxOpen = 4;

    static readonly TimeSpan DefaultLife = TimeSpan.FromMinutes(5);
    static readonly TimeSpan LongestLife = TimeSpan.FromDays(1);

    readonly Lock gate = new();
    readonly ExpiringMap<List<Invitation>> byRecipient = new(clock);

    public void AddTo(OperationTable table)
    {
        table.ForAccounts("/matchmaking/invite/set", Send);
        table.ForAccounts("/matchmaking/invite/get", Read);
        table.ForAccounts("/matchmaking/invite/remove", Remove);
    }

    object Send(ApiCall call)
    {
        var recipients = call.Data.Texts("providerIds", MaxRecipients).Distinct().ToArray();
        var invitation = new Invitation(
            call.Data.Text("matchID"),
            call.AccountId,
            Type(call),
            call.Data.OptionalText("metadata", MaxMetadataLength),
            clock.NowInMilliseconds(),
            clock.Uptime() + call.Data.Span("expiresIn", DefaultLife, LongestLife));
        // One recipient who is no friend refuses the whole call, before anything is delivered.
        if (!database.Read(sql => recipients.All(recipient => sql.RelationOf(call.AccountId, recipient) == Relation.Friends)))
            throw Refusal.Denied("invitations go to friends only");
        // Called for its refusal, not its view: Get throws when the code names no lobby, and
        // LookUp counts that miss against the address.
        guesses.LookUp(call.Address, () => lobbies.Get(invitation.LobbyId));

        lock (gate)
        {
            foreach (var recipient in recipients)
                Deliver(invitation, recipient);
        }
        return new { invites = Array.ConvertAll(recipients, recipient => Group(recipient, invitation.Type, [invitation])) };
    }

    /// <summary>
    /// Call with gate held. Sending again for the same lobby and type replaces the earlier
    /// invitation, and so renews its end.
    /// </summary>
    void Deliver(Invitation invitation, string recipient)
    {
        var open = OpenFor(recipient);
        open.RemoveAll(
            other => (other.Sender, other.LobbyId, other.Type) == (invitation.Sender, invitation.LobbyId, invitation.Type));
        // New ones are appended, so the first is the oldest: with four open, a fifth drops
        // earlier[0] and four remain.
        if (open.FindAll(other => other.Sender == invitation.Sender) is { Count: >= MaxOpen } earlier)
            open.Remove(earlier[0]);
        // Kept for the longest life, so that the list does not run out before an invitation in it.
        byRecipient.Set(recipient, [.. open, invitation], LongestLife);
    }

    object Read(ApiCall call)
    {
        RefuseOthers(call, call.Data.Texts("providerIds", MaxRecipients));
        var type = Type(call);
        lock (gate)
            return new { invites = new[] { Group(call.AccountId, type, OpenFor(call.AccountId).FindAll(open => open.Type == type)) } };
    }

    object Remove(ApiCall call)
    {
        RefuseOthers(call, [call.Data.Text("providerId")]);
        var (lobbyId, type) = (call.Data.Text("matchID"), Type(call));
        lock (gate)
        {
            var open = OpenFor(call.AccountId);
            var removed = open.FindAll(invitation => invitation.LobbyId == lobbyId && invitation.Type == type);
            // No Set follows, so this relies on OpenFor giving the very list that the map holds.
            open.RemoveAll(removed.Contains);
            return new { invites = new[] { Group(call.AccountId, type, removed) } };
        }
    }

    /// <summary>
    /// Call with gate held. It takes the directory's lock inside gate, so code under that lock must
    /// not call back here.
    /// </summary>
    List<Invitation> OpenFor(string recipient)
    {
        var open = byRecipient.Find(recipient)?.Value ?? [];
        open.RemoveAll(invitation => invitation.End <= clock.Uptime() || !lobbies.Exists(invitation.LobbyId));
        return open;
    }

    static string Type(ApiCall call) => call.Data.Choice("type", ["private", "public"], "private");

    static void RefuseOthers(ApiCall call, string[] recipients)
    {
        if (recipients.Any(recipient => recipient != call.AccountId))
            throw Refusal.Denied("invitations are their recipient's alone");
    }

    static object Group(string providerId, string type, List<Invitation> invitations) => new
    {
        providerId,
        type,
        invites = invitations.ConvertAll(invitation =>
            new { createdAt = invitation.CreatedAt, memberData = new { matchID = invitation.LobbyId, metadata = invitation.Metadata } }),
    };

    /// <summary>
    /// End is an uptime, which changes to the wall clock do not move; CreatedAt only goes into
    /// answers.
    /// </summary>
    sealed record Invitation(string LobbyId, string Sender, string Type, string? Metadata, long CreatedAt, TimeSpan End);
}
