using Newtonsoft.Json;
using Tarvolen.Orvo;
using Tarvolen.Orvo.DataModels;
using Tarvolen.Players.OrvoAccountControllers;

namespace Pell.Scena;

/// <summary>The page for a signed-in player: the name, which can be changed, the e-mail address and the friend code.</summary>
public sealed class ProfilePage : AccountPage
{
    UserModel known = new();
    OrvoAccount account = null!;

    TextField Name => Field("Name");

    protected internal override Task<int> Load(Uri address)
    {
        OnSubmit("RenameButton", [Name], Rename);
        Name.ValueChanged += _ => Node("Renamed").Active = false;
        return base.Load(address);
    }

    protected internal override void Execute(ScriptCall call)
    {
        switch (call.Function)
        {
            case "$.api.app.userDetailsBackup":
                Show(new UserModel { tlapiID = (string?)call[0], displayName = (string?)call[1] });
                break;
            case "$.api.app.setSession":
                account = Services.CreateOrvoAccount(Identity.CreateNew(known, (string?)call[0]));
                break;
            case "$.api.user.update.sessionIsAvailable":
                Run(Fetch);
                break;
            default:
                base.Execute(call);
                break;
        }
    }

    /// <summary>Here it can only mean that the sign-in worked and its sync did not, which is worth more than a glimpse.</summary>
    protected override void ShowTooltip(string element, float seconds) => Node("SyncProblem").Active = true;

    async Task Fetch()
    {
        if (await account.User_Current.Call() is { } user && IsAlive)
            Show(user);
    }

    async Task Rename()
    {
        Node("Renamed").Active = false;
        if (await account.User_Update.Call(displayName: Name.Text.Trim()) is not { } user || !IsAlive)
            return;
        Show(user);
        Node("Renamed").Active = true;
        SendData(WebviewFromPlugin.MESSAGE_UPDATE, JsonConvert.SerializeObject(new LoginResponseModel { user = user }));
    }

    void Show(UserModel user)
    {
        // What the player has typed meanwhile stays.
        if (Name.Text == (known.displayName ?? ""))
            Name.Text = user.displayName ?? "";
        known = user;
        Node("EmailAddress").Require<PellText>().Text = user.email ?? "-";
        Node("FriendCode").Require<PellText>().Text = user.shortcode is { } code ? PellPlayer.FormatFriendCode(code) : "-";
    }
}
