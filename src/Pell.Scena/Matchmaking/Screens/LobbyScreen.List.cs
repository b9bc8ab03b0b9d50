/*
 * Keeps the rows of friends and of requests in two lists that share one container, and shows the
 * rows of one tab at a time. Which tab is open is held only in the focus of the two tab buttons,
 * which AddRow, Sort and ShowWhatIsMissing read. The Bind methods redraw a friend's row or have
 * AddRow make one, and a destroyed row leaves its list through its Destroyed event. The badge
 * compares the request rows with the seen marks in the player's profile.
 */
namespace Pell.Scena;

// The two tabs, their rows, and the badge for requests that have not been seen.
public sealed partial class LobbyScreen
{
    readonly List<FriendPanel> friendPanels = [];
    readonly List<FriendRequestPanel> friendRequestPanels = [];

    PellButton friendsButton = null!, requestsButton = null!;
    SceneObject content = null!, friendTemplate = null!, requestTemplate = null!, requestsPip = null!;
    SceneObject noFriends = null!, noRequests = null!, listWheel = null!;
    bool listLoaded;

    FriendRow.Surroundings RowSurroundings => new(content, matchmaker, confirmPopup, ShowMessage, GetOrvoAccout);

    /// <summary>
    /// Reads squadMember as the last Bind left it, so rows must be bound before they are grouped.
    /// With Dee online and Bob offline in the squad, and Ann online and Cid offline outside it, the
    /// order is Dee, Bob, Ann, Cid.
    /// </summary>
    public static List<FriendPanel> GroupFriendsBySquad(List<FriendPanel> rows) =>
    [
        .. GroupFriendsByOnlineThenName(rows.FindAll(row => row.squadMember)),
        .. GroupFriendsByOnlineThenName(rows.FindAll(row => !row.squadMember)),
    ];

    /// <summary>
    /// True sorts above false, so descending order puts those online first. Names are compared by
    /// the player's culture without regard to case, and the list passed in is left alone.
    /// </summary>
    public static List<FriendPanel> GroupFriendsByOnlineThenName(List<FriendPanel> rows) =>
        [.. rows.OrderByDescending(row => row.friend.online).ThenBy(row => row.friend.displayName, StringComparer.CurrentCultureIgnoreCase)];

    public void OnClickedFriends() => ShowTab(showsFriends: true);

    public void OnClickedRequests()
    {
        ViewedRequestPips();
        ShowTab(showsFriends: false);
    }

    public FriendPanel? GetFriendPanel(FriendInfo friend) => friendPanels.Find(row => row.friend == friend);

    public void BindFriendPanel(FriendInfo friend)
    {
        if (GetFriendPanel(friend) is { } row)
            row.Bind(friend);
        else
            AddFriend(friend);
    }

    public void BindFriendRequestPanel(FriendInfo friend)
    {
        if (friendRequestPanels.Find(row => row.friend == friend) is { } row)
            row.Bind(friend);
        else
            AddFriendRequest(friend);
    }

    public FriendPanel AddFriend(FriendInfo friend) =>
        AddRow(new FriendPanel(friendTemplate, RowSurroundings), friend, friendPanels, friendsButton);

    // A refresh may have made the friend's row already, when the request was accepted on another device.
    public void AddFriendRequest(FriendInfo friend) =>
        AddRow(new FriendRequestPanel(requestTemplate, RowSurroundings, this, BindFriendPanel), friend, friendRequestPanels, requestsButton);

    public void Sort()
    {
        // Request rows share the container, so friends are put in order only while their tab is
        // open. ShowTab sorts again on the way back, which makes up for any call skipped here.
        if (!friendsButton.GetIsFocused())
            return;
        var sorted = GroupFriendsBySquad(friendPanels);
        // The list is refilled, not replaced, because the Destroyed handlers made in AddRow remove
        // their rows from this very instance.
        friendPanels.Clear();
        friendPanels.AddRange(sorted);
        foreach (var (index, row) in sorted.Index())
            row.pnl?.SiblingIndex = index;
    }

    public void ViewedRequestPips()
    {
        foreach (var row in friendRequestPanels)
            playerProfile.playerProfileData.AddSeenFriendRequestPip(row.friend.orvoID);
        requestsPip.Active = false;
    }

    /// <summary>
    /// A single request without a seen mark lights the badge. Since Answer clears the mark of a
    /// player once answered, a new request from the same player lights it again.
    /// </summary>
    public void RefreshRequestsPip() =>
        requestsPip.Active = friendRequestPanels.Exists(row => !playerProfile.playerProfileData.HasSeenFriendRequestPip(row.friend.orvoID));

    void InitList()
    {
        friendsButton = UiUtil.AttachClick(Root, "FriendsButton", OnClickedFriends);
        requestsButton = UiUtil.AttachClick(Root, "RequestsButton", OnClickedRequests);
        refreshButton = UiUtil.AttachClick(Root, "RefreshButton", RefreshFriendsClicked);
        friendsButton.SetFocusableState(ButtonTransitionStyle.Highlight);
        requestsButton.SetFocusableState(ButtonTransitionStyle.Highlight);
        // Opens the friends tab. Rows added before the first click on a tab depend on this to know
        // whether they show.
        friendsButton.Focus();
        requestsPip = FindUtil.Child(requestsButton, "UpgradesAvailable");
        (content, listWheel) = (FindUtil.Child(Root, "Content"), FindUtil.Child(Root, "ListWheel"));
        (friendTemplate, requestTemplate) = (FindUtil.Child(Root, "FriendRecordTemplate"), FindUtil.Child(Root, "FriendRequestRecordTemplate"));
        (noFriends, noRequests) = (FindUtil.Child(Root, "NoFriends"), FindUtil.Child(Root, "NoRequests"));
    }

    T AddRow<T>(T row, FriendInfo friend, List<T> rows, PellButton tab)
        where T : FriendRow
    {
        // Destroying a row changes its list at once, so code that destroys several rows must walk
        // a copy.
        row.Destroyed += () =>
        {
            rows.Remove(row);
            ShowWhatIsMissing();
        };
        row.Bind(friend);
        // Bind does not touch visibility, so a row made for the tab that is closed has to be
        // hidden here. It joins the end of its list and gets its sorted place only at the next
        // Sort.
        row.SetActive(tab.GetIsFocused());
        rows.Add(row);
        ShowWhatIsMissing();
        return row;
    }

    void ShowTab(bool showsFriends)
    {
        // The focus has to move first, because Sort and ShowWhatIsMissing read the open tab from
        // it.
        friendsButton.SetFocused(showsFriends);
        requestsButton.SetFocused(!showsFriends);
        friendPanels.ForEach(row => row.SetActive(showsFriends));
        friendRequestPanels.ForEach(row => row.SetActive(!showsFriends));
        Sort();
        ShowWhatIsMissing();
        PlaySelect();
    }

    /// <summary>
    /// Before the list has loaded, only the wheel can show, and only with an account. Afterwards an
    /// open tab with no rows shows its own notice: with 0 friends and 2 requests, the friends tab
    /// has one and the requests tab does not.
    /// </summary>
    void ShowWhatIsMissing()
    {
        listWheel.Active = !listLoaded && GetOrvoAccout() is not null;
        noFriends.Active = listLoaded && friendsButton.GetIsFocused() && friendPanels.Count == 0;
        noRequests.Active = listLoaded && requestsButton.GetIsFocused() && friendRequestPanels.Count == 0;
    }
}
