/*
 * Draws one friend in the lobby list and turns clicks on the row into requests. Bind stores the
 * friend and calls Show, which works the whole row out anew from the friend, the squad and the
 * time of the last invitation. A successful invitation, the matchmaker's events and the lapse that
 * Process notices all lead back to Bind. Requests go through Send, and only after one succeeds is
 * the invitation recorded or the row destroyed.
 */
using Tarvolen.Orvo.DataModels;

namespace Pell.Scena;

/// <summary>A friend's row: whether they are online, the invitation to the squad, and unfriending.</summary>
public sealed class FriendPanel : FriendRow
{
    const float inviteSentRetryDuration = 30;
    static readonly Color onlineColor = new(0.1484375f, 0.8125f, 0.76171875f, 1);

    readonly PellText statusText, inviteText;
    readonly Image statusIcon;
    readonly PellButton inviteButton;

    // Null while no invitation is pending.
    float? inviteSentRealtimeSinceStartup;

    public FriendPanel(SceneObject template, Surroundings surroundings)
        : base(template, surroundings)
    {
        statusText = FindUtil.Child<PellText>(pnl, "OnlineStatusText");
        statusIcon = FindUtil.Child<Image>(pnl, "OnlineStatusIcon");
        inviteText = FindUtil.Child<PellText>(pnl, "InviteSentText");
        inviteButton = UiUtil.AttachClick(pnl, "InviteToSquadButton", () => InviteToSquadClick().Forget());
        UiUtil.AttachClick(pnl, "UnfriendButton", ConfirmUnfriendClick);
        matchmaker.StateChanged += OnStateChanged;
        matchmaker.PlayersChanged += OnPlayersChanged;
        // The matchmaker goes on after the row is gone. Without this its events would hold on to
        // the destroyed row and keep calling it.
        Destroyed += () =>
        {
            matchmaker.StateChanged -= OnStateChanged;
            matchmaker.PlayersChanged -= OnPlayersChanged;
        };
    }

    public bool squadMember { get; private set; }

    bool inviteSent => inviteSentRealtimeSinceStartup is not null;

    /// <summary>The step of each frame while the screen shows.</summary>
    public void Process()
    {
        // With no invitation pending the difference is null and the comparison false. One recorded
        // at 100 s lapses in the first frame after 130 s, and a host may then invite again.
        if (Frame.RealTime - inviteSentRealtimeSinceStartup > inviteSentRetryDuration)
            SetInviteTime(null);
    }

    public async Task InviteToSquadClick()
    {
        var (code, nickname) = (matchmaker.GetSquadMatchCode(), matchmaker.GetDisplayName());
        var invites = matchmaker.Player.Orvo.Matchmaking.SendInvites;
        // The time is read after the answer, so the 30 seconds do not include the wait for the
        // server. A failed request records nothing and leaves the button for another try.
        if (await Send(() => invites.Call(code, nickname, friend.orvoID, LobbyInviteModel.InviteType.PRIVATE), "Lobby.InviteFailed"))
            SetInviteTime(Frame.RealTime);
    }

    public void ConfirmUnfriendClick()
    {
        if (surroundings.GetAccount() is not null)
            Ask("Lobby.UnfriendConfirm", UnfriendClick);
    }

    public async Task UnfriendClick()
    {
        // The account is asked for again, since it may have gone while the question was open.
        if (surroundings.GetAccount() is { } account && await Send(() => account.Friends_Cancel.Call(friend.orvoID), "Lobby.UnfriendFailed"))
            Destroy();
    }

    /// <summary>
    /// Hands over the revealed nodes of the UI rather than this row's own buttons, so a request
    /// made here reaches beyond the row while Send waits.
    /// </summary>
    public override void EnableButtons(bool enabled) => UiViewUtil.SetInteractability(Ui.GetRevealedNodes(), enabled);

    protected override void Show()
    {
        nameText.NonLocalized(friend.displayName);
        statusText.Localize(friend.online ? "Lobby.Online" : "Lobby.Offline");
        statusIcon.Color = friend.online ? onlineColor : Color.Black;

        squadMember = matchmaker.Players?.Exists(player => player.orvoID == friend.orvoID) == true;
        // Set directly, because SetInviteTime would come back here through Bind without end.
        // Joining settles the invitation, so a friend who leaves the squad again can be invited at
        // once.
        if (squadMember)
            inviteSentRealtimeSinceStartup = null;
        var couldJoin = matchmaker.InSquad() && friend.online && !squadMember;
        // The button and the text exclude each other. An online friend outside the squad who was
        // invited 10 s ago has only the text; once 30 s have passed, the host sees only the
        // button.
        inviteButton.SceneObject.Active = couldJoin && matchmaker.IsHost() && !inviteSent;
        inviteText.Localize(squadMember ? "Lobby.InSquad" : "Lobby.InviteSent");
        inviteText.SceneObject.Active = squadMember || (couldJoin && inviteSent);
    }

    void SetInviteTime(float? time)
    {
        inviteSentRealtimeSinceStartup = time;
        Bind(friend);
    }

    // The squad still exists while it is being left, so only None can take "In your squad" and the invitation's button away.
    void OnStateChanged(MatchmakerState state)
    {
        if (state is MatchmakerState.LeaveSquad or MatchmakerState.None)
            SetInviteTime(null);
    }

    void OnPlayersChanged(Matchmaker sender, List<PlayerInfo> players, PlayerInfo? self, PlayerInfo? host, int squadSize) => Bind(friend);
}
