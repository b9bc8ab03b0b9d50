/*
 * Checks the account page: its address, its loading timeout, the messages it sends and the room it
 * leaves for a keyboard. The plugin under test sits on a SilentView, which never reports a
 * finished page and lets a test send messages or set a keyboard height. Stepping the client also
 * steps the stage, which moves the plugin's timing along.
 */
using Pell.Engine;
using Tarvolen.Players.OrvoAccountControllers;

namespace Tarvolen.Players.Tests;

public sealed class WebViewTests : IDisposable
{
    readonly TestRuntime client = new(settings: AppSettings.Shipped.WithBackend("https://play.test:8443/api"));
    readonly SilentView view = new();
    readonly OrvoAccountController controller;
    readonly WebviewFromPlugin plugin;

    public WebViewTests()
    {
        // Must be set before any stepping, or the scene objects would stand still while the clock
        // runs.
        client.StepFrame = () => Stage.Current.Step();
        controller = new OrvoAccountController(TestBackend.NewApi(), null);
        plugin = WebviewFromPlugin.Create(new SceneObject("Webview"), view, controller.Orvo.masterAuthority);
    }

    public void Dispose() => client.Dispose();

    [Fact]
    public void The_address_names_the_language_and_the_attached_providers()
    {
        // Host and port come from the backend address, but its /api path does not.
        const string Page = "https://play.test:8443/sdk/index.html?scena=true&platform=android";
        // Indonesian gets "en", whereas Portuguese below gets its own code. The providers appear
        // as fb,gp although Google Play was attached first.
        Assert.Equal(Page + "&locale=en&version=1.0.0&supports=", AccountPageAddress.Of(controller, "Indonesian"));

        controller.AuthenticationProviders.GooglePlay = new GooglePlayLogin();
        controller.AuthenticationProviders.Facebook = new FacebookLogin();
        Assert.Equal(Page + "&locale=bpt&version=1.0.0&supports=fb,gp", AccountPageAddress.Of(controller, "Portuguese"));
    }

    [Fact]
    public void A_page_that_never_finishes_closes_the_panel_after_ten_seconds()
    {
        var closed = false;
        plugin.CloseEvent += () => closed = true;
        var load = plugin.ShowPage("https://play.test/");
        client.StepSeconds(9.9);
        Assert.False(load.IsDone);

        // Brings the total to 10.6 seconds, past the limit of 10. The panel closes and the pending
        // load is rejected.
        client.StepSeconds(0.7);
        Assert.Equal((true, "Timeout loading page"), (closed, load.Error?.Message));
    }

    [Fact]
    public void Mangled_base64_decodes_and_a_faulty_message_is_dropped()
    {
        var heard = new List<object?>();
        plugin.UpdatedEvent += user => heard.Add(user!.displayName);
        plugin.LoginToAuthProviderEvent += provider => heard.Add(provider);
        // The first three ">" start at byte 24 and encode to "Pj4+", so there is a plus to turn
        // into a space. The 31 bytes also end in two "=" to trim. The decoder must undo both
        // changes.
        var mangled = Convert.ToBase64String("""{"user":{"displayName":">>>>"}}"""u8).Replace('+', ' ').TrimEnd('=');

        view.Send("user/update", "data", mangled);
        // Neither "!" as base64 nor "gamecircle" as a provider can be understood. Each logs one
        // error and raises no event, and the message after them is still handled.
        view.Send("user/update", "data", "!");
        view.Send("login", "provider", "gamecircle");
        view.Send("login", "provider", "googleplay");

        Assert.Equal([">>>>", AuthProviderType.GOOGLEPLAY], heard);
        Assert.Equal(2, client.Errors.Count());
    }

    [Fact]
    public void The_page_makes_room_for_an_on_screen_keyboard()
    {
        view.KeyboardHeight = 300;
        client.StepSeconds(0.2);
        // Evaluated collects every statement, so the exact text shows that the focus script ran
        // once and not at each frame.
        Assert.Equal((Display.Height - 300, "focusOnSelectedElement();"), (view.Frame.Height, view.Evaluated));

        view.KeyboardHeight = 0;
        client.Step();
        Assert.Equal(Display.Height, view.Frame.Height);
    }

    sealed class SilentView : IWebView
    {
        public event Action<WebViewMessage>? MessageReceived;
        /// <summary>
        /// Empty accessors: handlers may subscribe but are never called, which is how the timeout
        /// test gets a page that does not finish.
        /// </summary>
        public event Action<int, string>? PageFinished { add { } remove { } }
        public event Action<int, string>? PageError { add { } remove { } }

        public Rect Frame { get; set; }
        public bool OpenLinksInExternalBrowser { get; set; }
        public Func<bool>? ShouldClose { get; set; }
        public int KeyboardHeight { get; set; }
        public string Evaluated { get; private set; } = "";

        /// <summary>
        /// Throws if nobody has subscribed, so the plugin must exist first, as it does after the
        /// constructor.
        /// </summary>
        public void Send(string path, string name, string value) =>
            MessageReceived!(new WebViewMessage(path, new Dictionary<string, string> { [name] = value }));

        public void Evaluate(string statement) => Evaluated += statement;

        public void Load(string url) { }
        public void Stop() { }
        public void Reload() { }
        public void Show() { }
        public void Hide() { }
        public void Destroy() { }
    }
}
