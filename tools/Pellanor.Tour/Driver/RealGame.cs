using Pell.Common;
using Pell.Engine;
using Pell.Runtime;
using Pell.Scena;
using Pell.Testing;
using Tarvolen.Players;
using Tarvolen.TLMulti;

namespace Pellanor.Tour;

/// <summary>How far a <see cref="RealGame"/> is played before the test takes over, after every start.</summary>
public enum Reach
{
    Splash,
    Title,

    /// <summary>Start has been pressed and the player loaded: home, or the tutorial for one who has not seen it.</summary>
    PastTitle,
}

/// <summary>
/// The whole game as the executable starts it, on a real backend. A game started alongside another shares its backend.
/// </summary>
/// <param name="profile">Changes the new player's profile, which is then saved. See <see cref="Profiles"/>.</param>
public sealed class RealGame(Action<PlayerProfile, GameData>? profile = null) : GameBoot
{
    Action<PlayerProfile, GameData>? unappliedProfile = profile;
    bool ownsServer;

    public Reach Until { get; set; } = Reach.PastTitle;

    public bool IsDeveloper { get; init; }

    /// <summary>Serves the settings under which players meet, in place of those of a lone player.</summary>
    public bool SharedBackend { get; init; }

    /// <summary>The limits of the backend that the game starts, in place of those shipped.</summary>
    public AppSettings? BackendSettings { get; init; }

    /// <summary>The address of a backend that runs by itself. The game then keeps to real time, and has no <see cref="Server"/>.</summary>
    public string? ServerUrl { get; init; }

    /// <summary>Gives the address at which the game is to reach its backend's API, such as a proxy's in front of it.</summary>
    public Func<string, string>? Route { get; init; }

    /// <summary>Runs before each start, with the backend up and the new runtime current.</summary>
    public Action<Game>? BeforeStart { get; init; }

    public GameServer Server { get; private set; } = null!;

    public override AppSettings Prepare(Game game)
    {
        if (ServerUrl is not null)
            return AppSettings.Shipped.WithBackend(ServerUrl);

        if (game.Options.Alongside?.Boot is RealGame other)
        {
            Server = other.Server;
        }
        else if (!ownsServer)
        {
            Server = new GameServer(game, SharedBackend, BackendSettings);
            ownsServer = true;
        }

        var backend = Server.Backend;
        return Route is null ? backend.Settings : backend.Settings.WithBackend(Route(backend.Url));
    }

    public override void Start(Game game)
    {
        if (ServerUrl is null)
        {
            RelayAccess.GameConnections = Server.Connect;
            new SceneObject("Backend").Add(new ServerStepper(Server)).SceneObject.KeepAcrossLoads();
        }
        else
        {
            game.LimitSpeedWhile(() => true);
            new SceneObject("KeepAlive").Add<RealTimeKeepAlive>().SceneObject.KeepAcrossLoads();
        }

        BeforeStart?.Invoke(game);
        new GameLaunch { IsDeveloper = IsDeveloper }.Start();
        if (Until >= Reach.Title)
            game.WaitForTitle();
        if (Until >= Reach.PastTitle)
            game.PressStart();
    }

    public override void Dispose()
    {
        if (ownsServer)
            Server.Dispose();
        base.Dispose();
    }

    internal void ApplyProfileOnce(Main main)
    {
        if (unappliedProfile is not { } change)
            return;
        unappliedProfile = null;
        change(main.profile, main.gameData);
        main.profile.Save();
    }

    sealed class ServerStepper(GameServer server) : Component
    {
        protected override void OnStep() => server.Step();
    }
}

/// <summary>Reaches into a game that a <see cref="RealGame"/> started. Each member makes that game the current one.</summary>
public static class RealGameAccess
{
    extension(Game game)
    {
        /// <summary>A soft restart replaces it, with all that it owns.</summary>
        public Main Main => game.FindMain() ?? throw new InvalidOperationException("The main scene is not loaded.");

        public Ui Ui => game.Main.ui!;

        public PlayerProfile Profile => game.Main.profile;

        public GameData Data => game.Main.gameData;

        public GameServer Server => ((RealGame)game.Boot).Server;

        public TestBackend Backend => game.Server.Backend;

        /// <summary>The one player's save on disk. It can be asked for while the game is closed.</summary>
        public string SaveFile =>
            Directory.EnumerateFiles(game.DataFolder, PlayerOptions.DefaultFileName, SearchOption.AllDirectories).Single();

        /// <summary>Also waits out a soft restart that has been asked for.</summary>
        public void WaitForTitle()
        {
            game.Step();
            game.WaitUntil(() => game.FindMain() is { loadingComplete: true, ui.titleScreen.IsRevealed: true }
                && game.Stage.Scenes.Find(Bootstrap.SceneName) is null);
            game.Step();
            var main = game.Main;
            main.ui!.titleScreen.PlayerReady += () => ((RealGame)game.Boot).ApplyProfileOnce(main);
        }

        /// <summary>From the end of a match through each page of the results, to a home screen whose announcements are closed.</summary>
        public void LeaveTheResults()
        {
            game.WaitUntil(() => game.IsShown("OKButton"), limit: 120, what: "the results");
            for (var end = Frame.Time + 120; !game.IsShown("HomeScreen"); game.Wait(1))
            {
                if (Frame.Time > end)
                    throw new DriverException("The results have not led home after 120 s.");
                // The first prompt to boost holds OK back until the boosts have been looked at.
                if (game.IsShown("BoostPrompt"))
                    game.Click("BoostButton", "BoostPanel/X");
                else if (game.IsShown("OKButton") && game.Find<Selectable>("OKButton").AcceptsInput)
                    game.Click("OKButton");
            }

            // Home announces a level that the match brought and any skill that it teaches, and a new episode.
            string[] announcements = ["AgentLevelUpPopup/ConfirmationButton", "SkillUnlockedPopUp/ExitButton", "EpisodeInfoPopup/X"];
            for (game.Wait(2); announcements.FirstOrDefault(game.IsShown) is { } close; game.Wait(2))
                game.Click(close);
        }

        /// <summary>From the choice of gun to the skill that the tutorial's victory teaches, which is left on the screen.</summary>
        public void PlayTheTutorial(Marksman player)
        {
            game.Click("TutorialGunScreen/Option1", "TutorialGunScreen/SelectButton");
            game.Click("TutorialAgentScreen/Option1", "TutorialAgentScreen/SelectButton");
            player.WaitForStart().Fight();
            game.Click("TutorialVictoryScreen/OKButton");
            game.WaitFor("SkillUnlockedPopUp");
        }

        /// <summary>From home, into the search. An offer of what a match needs is taken.</summary>
        public void PressPlay()
        {
            for (var tries = 0; !game.IsShown("LaunchMatchScreen"); tries++)
            {
                if (tries == 3)
                    throw new DriverException("Play has not led to a search.");
                game.TakeOffers();
                // Play holds still for a second after home comes in.
                game.Wait(1);
                game.Click("HomeScreen/PlayButton");
                game.WaitUntil(() => game.IsShown("LaunchMatchScreen") || game.IsShown("BasicPanel"));
            }
        }

        /// <summary>Buys what home offers when the stock of rounds, armour or a consumable runs short.</summary>
        public void TakeOffers()
        {
            for (game.Wait(0.5); game.IsShown("BasicPanel"); game.Wait(0.5))
                game.Click("BasicPanel/ConfirmationButton");
        }

        public void PressStart()
        {
            var title = game.Ui.titleScreen;
            game.Click("TitleScreen/StartButton");
            game.WaitUntil(() => !title.IsRevealed);
        }

        /// <summary>Fills the account panel's open form for a new account, creates it, and waits until it is signed in.</summary>
        public void CreateAccount(string name)
        {
            game.Click("CreateTab");
            game.Type("NewName", name);
            game.Type("NewEmail", TestBackend.EmailOf(name));
            game.Type("NewPassword", TestBackend.Password);
            game.Type("RepeatPassword", TestBackend.Password);
            game.Click("CreateButton");
            game.WaitFor("RenameButton");
            game.WaitUntil(() => !game.IsShown("RequestWheel"));
        }

        /// <summary>Signs the loaded player in without the account panel. The account is made the first time.</summary>
        /// <remarks>It also returns when a cloud save brings up the conflict dialog, or restarts the game.</remarks>
        public void SignIn(string name)
        {
            var main = game.Main;
            var controller = main.playerService.Player!.OrvoAccountController;
            var signingIn = controller.LoginWithEmail(name, TestBackend.EmailOf(name), TestBackend.Password);
            signingIn.Forget();
            game.WaitUntil(() => signingIn.IsDone || !main.IsAlive || game.IsShown("DataConflictUI"));
        }

        Main? FindMain()
        {
            game.MakeCurrent();
            return game.Stage.Scenes.FindComponent<Main>();
        }
    }
}
