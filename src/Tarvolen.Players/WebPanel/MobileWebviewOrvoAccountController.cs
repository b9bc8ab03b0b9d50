using System.Collections;
using Pell.Engine;

namespace Tarvolen.Players.OrvoAccountControllers;

/// <summary>The account panel: shows the account page in a web view, and carries out what the page asks for.</summary>
public sealed class MobileWebviewOrvoAccountController(OrvoAccountController controller, WebPanelHost host) : IWebViewOrvoAccountController
{
    public const string PLATFORM = "android";

    internal const string ViewName = "Orvo Account Controller View";

    const string BackgroundName = "WebviewBackground";

    readonly OrvoAccountController orvoAccountController = controller ?? throw new ArgumentNullException(
        nameof(controller), "MobileWebviewOrvoAccountController:: orvoAccountController can not be null");

    Routine? settingUp;
    SceneObject? view;
    WebviewFromPlugin? webview;
    WebviewBackground? background;

    public bool IsShowing => webview is { IsAlive: true };

    /// <summary>Hides the panel without tearing it down, so it cannot be opened again.</summary>
    public Promise Close()
    {
        if (IsShowing)
        {
            webview!.Hide();
            background?.SceneObject.Active = false;
        }

        return Promise.Resolved();
    }

    public Promise OpenAccountPanel()
    {
        if (IsShowing || settingUp is { IsDone: false })
            return Promise.Rejected(new InvalidOperationException("webview is busy"));

        var ready = new Promise<WebviewFromPlugin>();
        settingUp = host.RoutineHost().StartRoutine(SetUp(ready));
        return ready.Then(LoadFirstPage);
    }

    static WebviewBackground? FindBackground(Scene? scene)
    {
        List<SceneObject> roots = scene is null ? [] : [.. scene.Roots];
        Log.Info($"GetRootObjects, found: {roots.Count} objects");
        foreach (var root in roots)
        {
            Log.Info("GetRootObject: " + root.Name);
            if (root.Name == BackgroundName)
            {
                Log.Info("Successfully located WebviewBackground");
                return root.Get<WebviewBackground>();
            }
        }

        Log.Warning("Failed to get WebviewBackground");
        return null;
    }

    IEnumerator SetUp(Promise<WebviewFromPlugin> ready)
    {
        var loading = SceneList.Current.Load(BackgroundName);
        yield return loading;
        view = new SceneObject(ViewName);
        background = FindBackground(loading.Scene);
        background?.SceneObject.SetParent(view, keepWorldPlacement: false);
        SceneList.Current.Unload(BackgroundName);

        var node = new SceneObject("Webview", view);
        var page = webview = WebviewFromPlugin.Create(node, host.AttachWebView(node), orvoAccountController.Orvo.masterAuthority);
        page.LoadedEvent += () => PlacePageScript(page);
        page.CloseEvent += TearDown;
        page.UpdatedEvent += orvoAccountController.LoadNewOrvoAccountDetails;
        page.LinkedEvent += orvoAccountController.LoadNewOrvoAccountDetails;
        page.LinkingEvent += type => RunAccountTask(page, type, () => orvoAccountController.LinkToAuthProvider(type));
        page.LoggedInEvent += login => RunAccountTask(page, AuthProviderType.EMAIL, () => orvoAccountController.LogPlayerIn(login));
        page.LoginToAuthProviderEvent += type => RunAccountTask(page, type, () => orvoAccountController.LoginToAuthProvider(type));
        ready.Resolve(page);
    }

    Promise LoadAccountPage(WebviewFromPlugin page) =>
        Guarded.Run(() => page.ShowPage(AccountPageAddress.Of(orvoAccountController, host.Language())));

    Promise LoadFirstPage(WebviewFromPlugin page)
    {
        background?.BackButtonEvent += TearDown;
        page.Hide();
        return LoadAccountPage(page)
            .Then(() =>
            {
                page.Show();
                background?.BackButtonEvent -= TearDown;
            })
            .CatchWith(error =>
            {
                TearDown();
                return Promise.Rejected(error);
            });
    }

    void PlacePageScript(WebviewFromPlugin page)
    {
        foreach (var statement in PageScript.Introduction(orvoAccountController.Orvo.ApiParameters, orvoAccountController.OrvoAccount))
            page.RunJavascript(statement);
    }

    void RunAccountTask(WebviewFromPlugin page, AuthProviderType provider, Func<Promise> operation)
    {
        var accountBefore = orvoAccountController.OrvoAccount;
        page.Hide();

        // A sign-in that ends in loading another player never settles, so the player must be able to back out.
        background?.BackButtonEvent += TearDown;
        var task = Guarded.Run(operation);
        task.WhenSettled(() =>
        {
            if (!page.IsAlive)
                return;

            // The account stays set when the sync after a sign-in fails, and then the sign-in form must not come back.
            var reload = task.Error is null || orvoAccountController.OrvoAccount != accountBefore
                ? LoadAccountPage(page)
                : Promise.Resolved();
            reload.WhenSettled(() => EndAccountTask(page, provider, task.Error ?? reload.Error));
        });
    }

    void EndAccountTask(WebviewFromPlugin page, AuthProviderType provider, Exception? failure)
    {
        if (page != webview)
            return;
        background?.BackButtonEvent -= TearDown;
        page.Show();
        if (failure is not null)
            page.ShowErrorMessage(provider, failure.Message);
    }

    void TearDown()
    {
        Log.Info("WebviewOrvoAccountController ");
        if (IsShowing)
            webview!.Destroy();
        view?.Destroy();
        (view, webview, background) = (null, null, null);
    }
}
