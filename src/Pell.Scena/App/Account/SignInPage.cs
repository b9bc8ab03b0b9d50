/*
 * Runs the guest's account page, where one of two forms is visible at a time above a shared
 * problem text. Load wires the buttons and tabs, then shows the provider buttons that the address
 * lists as supported. Both SignIn and TryProvider end by sending a log-in message to the page's
 * host, and CreateAccount makes the account first and then goes through SignIn. A provider's
 * failure comes back through ShowTooltip, which uses lastTried to decide where to show it.
 */
using System.Web;
using Tarvolen.Players.OrvoAccountControllers;

namespace Pell.Scena;

/// <summary>The page for a guest: a form to sign in, a form to create an account, and the other providers' buttons.</summary>
public sealed class SignInPage : AccountPage
{
    /// <summary>
    /// Load and ShowTooltip visit each row, supported or not, so a new row needs a node with its
    /// button name, and that node needs a child called Tooltip.
    /// </summary>
    static readonly Provider[] Providers =
    [
        new("fb", WebviewFromPlugin.PROVIDER_FACEBOOK, "#login_facebook", "FacebookButton"),
        new("gc", WebviewFromPlugin.PROVIDER_GAMECENTER, "#optional_login_ios", "GameCenterButton"),
        new("gp", WebviewFromPlugin.PROVIDER_GOOGLEPLAY, "#optional_login_android", "GooglePlayButton"),
        new("steam", WebviewFromPlugin.PROVIDER_STEAM, "#optional_login_steam", "SteamButton"),
        new("apl", WebviewFromPlugin.PROVIDER_APPLE, "#optional_login_ios", "AppleButton"),
    ];

    Provider? lastTried;

    SceneObject SignInForm => Node("SignInForm");

    SceneObject CreateForm => Node("CreateForm");

    protected internal override Task<int> Load(Uri address)
    {
        // Inactive fields are included because ShowForm keeps one of the two forms hidden.
        OnSubmit("SignInButton", SignInForm.GetAllInChildren<TextField>(includeInactive: true), SignIn);
        OnSubmit("CreateButton", CreateForm.GetAllInChildren<TextField>(includeInactive: true), CreateAccount);
        SetUpTab("SignInTab", SignInForm);
        SetUpTab("CreateTab", CreateForm);
        ShowForm(SignInForm);

        // A query of supports=fb,steam leaves two buttons active. Without the parameter the split
        // yields one empty string, which matches no code, so all the buttons are hidden.
        var supported = (HttpUtility.ParseQueryString(address.Query)["supports"] ?? "").Split(',');
        foreach (var provider in Providers)
        {
            Node(provider.Button).Active = supported.Contains(provider.Code);
            Node(provider.Button).Require<PellButton>().SetOnClick(() => Run(() => TryProvider(provider)));
        }

        // Read after the loop has set each button, so that the group disappears when no button is
        // left in it.
        Node("Providers").Active = Providers.Any(provider => Node(provider.Button).Active);
        return base.Load(address);
    }

    protected internal override void OnShown() => FocusForm();

    protected override void ShowTooltip(string element, float seconds)
    {
        // A stopped ShowFor never reaches the line that hides its tooltip, so the loop below hides
        // them all. Without the stop, an older timer could cut a newer tooltip short.
        StopAllRoutines();
        foreach (var provider in Providers)
            TooltipOf(provider).Active = false;
        if (lastTried?.Element == element)
            StartRoutine(ShowFor(TooltipOf(lastTried), seconds));
        else
            ShowProblem(AccountProblems.Unexpected);
    }

    static IEnumerator ShowFor(SceneObject tooltip, float seconds)
    {
        tooltip.Active = true;
        yield return Wait.Seconds(seconds);
        tooltip.Active = false;
    }

    SceneObject TooltipOf(Provider provider) => FindUtil.Child(Node(provider.Button), "Tooltip");

    void SetUpTab(string name, SceneObject form)
    {
        var tab = Node(name).Require<PellButton>();
        tab.SetFocusableState(ButtonTransitionStyle.Swap);
        tab.SetOnClick(() => ShowForm(form));
    }

    /// <summary>
    /// The forms are switched before FocusForm runs, since it searches without inactive fields and
    /// has to find those of the new form.
    /// </summary>
    void ShowForm(SceneObject shown)
    {
        foreach (var (form, tabName) in new[] { (SignInForm, "SignInTab"), (CreateForm, "CreateTab") })
        {
            var tab = Node(tabName).Require<PellButton>();
            form.Active = form == shown;
            if (form.Active)
                tab.Focus();
            else
                tab.Unfocus();
        }

        Node("SignInButton").Active = SignInForm.Active;
        Node("CreateButton").Active = CreateForm.Active;
        ShowProblem(null);
        FocusForm();
    }

    /// <summary>
    /// Picks the first empty field, and leaves the focus alone when all are filled.
    /// </summary>
    void FocusForm() => GetAllInChildren<TextField>().Find(field => field.Text == "")?.Focus();

    Task TryProvider(Provider provider)
    {
        // Set before sending, so that a tooltip statement answering this attempt finds its
        // provider.
        lastTried = provider;
        Send(WebviewFromPlugin.MESSAGE_LOGIN, (WebviewFromPlugin.KEY_PROVIDER, provider.Name));
        return Task.CompletedTask;
    }

    // Only the log-in: the services client's own sign-in would create an account for a mistyped address.
    async Task SignIn()
    {
        // The password is not trimmed, because spaces may belong to it.
        var (email, password) = (Field("Email").Text.Trim(), Field("Password").Text);
        if (email == "" || password == "")
            ShowProblem("Account.Error.Incomplete");
        else
            SendData(WebviewFromPlugin.MESSAGE_LOGIN, await Services.User_LoginOrvo.CallForSignedAnswer(email, password));
    }

    async Task CreateAccount()
    {
        var (name, email, password) = (Field("NewName").Text.Trim(), Field("NewEmail").Text.Trim(), Field("NewPassword").Text);
        if (password != Field("RepeatPassword").Text)
        {
            ShowProblem("Account.Error.PasswordsDiffer");
            return;
        }

        await Services.User_CreateOrvo.Call(email, password, name);
        // The page may have been closed during the call, and its nodes must not be touched then.
        if (!IsAlive)
            return;

        // The account exists now, so if the log-in fails it is the log-in that the player must try again.
        (Field("Email").Text, Field("Password").Text) = (email, password);
        // SignIn reads the address and password back from these fields, which is why they are
        // filled before it runs.
        ShowForm(SignInForm);
        await SignIn();
    }

    /// <param name="Code">As the address lists it.</param>
    /// <param name="Name">As a message names it.</param>
    /// <param name="Element">As the tooltip statement names it.</param>
    sealed record Provider(string Code, string Name, string Element, string Button);
}
