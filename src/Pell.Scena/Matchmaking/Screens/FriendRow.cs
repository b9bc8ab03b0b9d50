namespace Pell.Scena;

/// <summary>One line of the lobby screen's list, which owns a copy of its template.</summary>
public abstract class FriendRow
{
    protected readonly Surroundings surroundings;
    protected readonly PellText nameText;

    protected FriendRow(SceneObject template, Surroundings surroundings)
    {
        this.surroundings = surroundings;
        pnl = template.Clone(surroundings.Container);
        nameText = FindUtil.Child<PellText>(pnl, "FriendNameText");
    }

    public event Action? Destroyed;

    /// <summary>The same object as in the friend cache.</summary>
    public FriendInfo friend { get; private set; } = new();

    /// <summary>Null once the row is destroyed.</summary>
    public SceneObject? pnl { get; private set; }

    protected Matchmaker matchmaker => surroundings.Matchmaker;

    /// <summary>Leaves the row shown or hidden, as it was.</summary>
    public void Bind(FriendInfo friend)
    {
        this.friend = friend;
        if (pnl is null)
            return;
        pnl.Name = friend.displayName;
        Show();
    }

    public void SetActive(bool shown) => pnl?.Active = shown;

    public void Destroy()
    {
        if (pnl is null)
            return;
        pnl.Destroy();
        pnl = null;
        Destroyed?.Invoke();
    }

    public abstract void EnableButtons(bool enabled);

    protected abstract void Show();

    protected void Ask(string questionKey, Func<Task> onYes) =>
        surroundings.ConfirmPopup.Show(Loc.Format(questionKey), () => onYes().Forget(), Loc.Format("Yes"), Loc.Format("No"));

    /// <summary>Makes a request with the buttons off, and tells the player if it fails.</summary>
    /// <returns>Whether it went through.</returns>
    protected async Task<bool> Send(Func<Task> request, string failureKey)
    {
        EnableButtons(false);
        try
        {
            await request();
            EnableButtons(true);
            return true;
        }
        catch (Exception failure)
        {
            AnalyticsManager.NetworkingError(failure);
            EnableButtons(true);
            surroundings.ShowMessage(Loc.Format(failureKey));
            return false;
        }
    }

    /// <summary>What every row takes from its screen.</summary>
    public sealed record Surroundings(
        SceneObject Container, Matchmaker Matchmaker, ConfirmPopup ConfirmPopup, Action<string> ShowMessage,
        LobbyScreen.GetOrvoAccoutHandler GetAccount);
}
