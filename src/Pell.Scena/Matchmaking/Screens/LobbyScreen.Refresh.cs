/*
 * Brings the friends cache and its rows in line with the backend's list. Clicks, RefreshView and
 * the timer in StepRefresh all go through RefreshFriendsAsync, which loads once the cooldown has
 * run out and before that only makes the button look busy. ShowFriends merges the answer into the
 * cache, binds the rows and drops entries that are no longer listed. StepRefresh has to be called
 * each frame, as it is what ends the busy look.
 */
using Tarvolen.Orvo.DataModels;

namespace Pell.Scena;

// Loading the friends list into the matchmaker's cache. A disabled refresh button is what keeps two loads apart.
public sealed partial class LobbyScreen
{
    const float NoCooldown = -1, HeldOffSeconds = 1;

    PellButton refreshButton = null!;
    float autoRefreshCountdown, refreshFriendsCooldown, fakeRefreshingCountdown;

    public void RefreshFriendsClicked() => RefreshFriendsAsync(true).Forget();

    public void RefreshFriendsNotClicked() => RefreshFriendsAsync(false).Forget();

    public async Task RefreshFriendsAsync(bool clicked)
    {
        if (!refreshButton.Interactable)
            return;
        if (refreshFriendsCooldown > 0)
        {
            fakeRefreshingCountdown = HeldOffSeconds;
            refreshButton.Interactable = false;
            return;
        }

        // Spent before the account check and the call, so guests and failed loads use up the
        // cooldown too.
        refreshFriendsCooldown = Settings.refreshFriendsCooldown;
        if (clicked)
            PlaySelect();
        if (GetOrvoAccout() is not { } account)
            return;

        // Disabled only after the account check, since that early return would leave the button
        // off.
        refreshButton.Interactable = false;
        try
        {
            ShowFriends(await account.Friends_List.Call());
        }
        catch (Exception failure)
        {
            AnalyticsManager.NetworkingError(failure);
        }

        refreshButton.Interactable = true;
        Sort();
    }

    void StepRefresh(float deltaSeconds)
    {
        autoRefreshCountdown -= deltaSeconds;
        if (autoRefreshCountdown < 0)
        {
            autoRefreshCountdown = Settings.autoRefreshLobbyInterval;
            RefreshFriendsNotClicked();
        }

        // Without this guard the button would be enabled in each frame, even in the middle of a
        // real load.
        if (fakeRefreshingCountdown <= 0)
            return;
        fakeRefreshingCountdown -= deltaSeconds;
        if (fakeRefreshingCountdown <= 0)
            refreshButton.Interactable = true;
    }

    void ShowFriends(FriendsListResponse list)
    {
        // Thrown before the cache is touched, so the old entries stay; RefreshFriendsAsync catches
        // and reports it.
        var entries = list.Friends ?? throw new InvalidDataException("The answer holds no friends list.");
        ShowRequestSwitch(disabled: list.Settings?.GetValueOrDefault(DisableRequestsSetting, FriendSetting.off) == FriendSetting.on);
        // ToList runs Merge now, once for each entry, so the cache is up to date before rows are
        // bound and vanished entries are sought.
        var listed = entries.Select(Merge).ToList();
        foreach (var friend in listed)
        {
            if (friend.status is FriendStatus.AWAITING_YOUR_RESPONSE or FriendStatus.BLOCKED)
                BindFriendRequestPanel(friend);
            else if (friend.status == FriendStatus.FRIENDS)
                BindFriendPanel(friend);
        }

        // Copied first, because the loop removes from the dictionary it would otherwise be
        // enumerating.
        foreach (var vanished in friends.friends.Values.Except(listed).ToList())
        {
            GetFriendPanel(vanished)?.Destroy();
            Log.Error($"Friend not found: remove {friends.friends.Count} {vanished.orvoID}");
            friends.friends.Remove(vanished.orvoID);
        }

        RefreshRequestsPip();
        listLoaded = true;
        ShowWhatIsMissing();
    }

    // Rows know their entry by identity, so an entry is kept for as long as the backend lists it.
    FriendInfo Merge(FriendModel entry)
    {
        if (!friends.friends.TryGetValue(entry.OrvoID, out var friend))
            friend = friends.friends[entry.OrvoID] = new FriendInfo { orvoID = entry.OrvoID, displayName = entry.DisplayName };
        friend.status = entry.Status;
        friend.online = FriendInfo.IsOnline(entry);
        return friend;
    }
}
