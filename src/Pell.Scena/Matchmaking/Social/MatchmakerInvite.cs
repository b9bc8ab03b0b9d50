/*
 * Update is the clock: it starts CheckForInvites once the interval is up and no earlier check is
 * running. A check has the friends list loaded the first time, and asks the backend for
 * invitations only if that list shows somebody online. Fetch moves what it finds into the invites
 * queue, which this class only fills. The checkingInvites flag guards Update alone, so a direct
 * call of CheckForInvites can overlap a running one.
 */
using Tarvolen.Orvo.DataModels;

namespace Pell.Scena;

/// <summary>Polls for squad invitations, and queues them for the menu to show.</summary>
public sealed class MatchmakerInvite(PlayerProfile playerProfile, Matchmaker matchmaker)
{
    public static readonly TimeSpan pollInterval = TimeSpan.FromSeconds(5);

    public readonly Queue<LobbyInviteModel> invites = new();

    /// <summary>
    /// Starts full, so the first Update with a loaded player polls at once.
    /// </summary>
    TimeSpan pollTimer = pollInterval;
    bool checkingInvites;

    /// <summary>Called each frame while the home screen shows.</summary>
    public void Update(float deltaSeconds)
    {
        if (playerProfile.pellPlayer is null)
            return;

        // Time also counts during a check: after one that took 7 seconds, the next Update starts
        // another without a further wait.
        pollTimer += TimeSpan.FromSeconds(deltaSeconds);
        if (!checkingInvites && pollTimer >= pollInterval)
        {
            pollTimer = TimeSpan.Zero;
            CheckForInvites().Forget();
        }
    }

    public async Task CheckForInvites()
    {
        if (matchmaker.Player.OrvoAccount is not { } account)
            return;

        // Set before the first await, so the next frame's Update already sees it.
        checkingInvites = true;
        try
        {
            var friends = matchmaker.friends;
            if (friends is { friendsRequested: false, lobbyScreen: { } screen })
            {
                await screen.RefreshFriendsAsync(false);
                // Set only after the load succeeds, so a failed one is tried again at the next
                // check. While lobbyScreen is null, the load is skipped and stays due.
                friends.friendsRequested = true;
            }

            if (friends.AnyFriendOnline())
                await Fetch(account.ID);
        }
        catch (Exception failure)
        {
            // The task is not awaited by Update, so failures are reported here, and polling goes
            // on.
            matchmaker.analyticsManager.NetworkingError(failure);
        }
        finally
        {
            checkingInvites = false;
        }
    }

    // Each is withdrawn before it is queued, so none is shown twice.
    async Task Fetch(string accountId)
    {
        var lobbies = matchmaker.Player.Orvo.Matchmaking;
        foreach (var invite in await lobbies.GetInvites.Call(accountId, LobbyInviteModel.InviteType.PRIVATE))
        {
            // A failure here ends the loop: if the third of three removals throws, the first two
            // invitations stay queued and the third is not.
            await lobbies.RemoveInvites.Call(invite.LobbyID, accountId, invite.Type);
            invites.Enqueue(invite);
        }
    }
}
