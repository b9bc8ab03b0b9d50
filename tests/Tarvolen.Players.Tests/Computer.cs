/*
 * Simulates one player's machine for tests of saving, signing in and syncing; several can share a
 * TestBackend while each has its own folder and runtime. The constructor wires the runtime's frame
 * step and request hook, then builds the service. Tests act through Load, Save and SignIn, step
 * frames until things are quiet, and compare the level on disk with the one in the cloud. Since
 * the current runtime is shared state, members that touch the service or stage make their own
 * runtime current first.
 */
using Pell.Engine;

namespace Tarvolen.Players.Tests;

public sealed record Progress(int Level);

/// <summary>One installation: a data folder, and a player service with the game's periods.</summary>
sealed class Computer : IDisposable
{
    readonly TempFolder folder = new();
    readonly TestBackend backend;

    public Computer(TestBackend backend)
    {
        this.backend = backend;
        Client = backend.NewClient(folder.Path);
        Client.StepFrame = () =>
        {
            // Must come before Stage.Current is read, or the stage of whichever computer ran last
            // could be stepped.
            Client.Runtime.MakeCurrent();
            Stage.Current.Step();
        };
        Client.Runtime.Web.Sending += query =>
        {
            var path = new Uri(query.Url).AbsolutePath;
            // Listed before the check, so a request that is cut off still shows up in Requests.
            Requests.Add(path);
            if (path == Unreachable)
                throw new NetworkError(query.Url, "cut off");
        };
        BuildService();
    }

    public TestRuntime Client { get; }

    public TestService Service { get; private set; } = null!;

    public DataConflictResolverImplementation<Progress> Resolver { get; private set; } = null!;

    /// <summary>The latest conflict that the resolver was given.</summary>
    public DataConflictException<Progress>? Conflict { get; private set; }

    public List<string> Requests { get; } = [];

    /// <summary>Requests to this path fail.</summary>
    public string? Unreachable { get; set; }

    public List<string> ServiceLog { get; } = [];

    public Player<Progress> Player
    {
        get
        {
            Client.Runtime.MakeCurrent();
            return Service.Player!;
        }
    }

    public string PlayersFolder => folder["orvo"];

    /// <summary>
    /// Null before the first save; more than one match throws, so a test can't silently read the
    /// wrong player's file.
    /// </summary>
    public string? SaveFile => Directory.GetFiles(PlayersFolder, "Profile.Save", SearchOption.AllDirectories).SingleOrDefault();

    /// <summary>
    /// Decodes the file itself rather than asking the service, so it shows what was really written.
    /// </summary>
    public int? LevelOnDisk => SaveFile is { } path
        ? FileStorage.Load<Progress>(path, new PlayerSavePasswordGenerator(7301), null, SaveStrategy.Basic, false).Content?.Level
        : null;

    /// <summary>
    /// Needs a loaded player with an account. It asks the backend afresh, and is null when nothing
    /// is stored there.
    /// </summary>
    public int? LevelInCloud
    {
        get
        {
            var account = Player.OrvoAccount!;
            var stored = Client.Run(account.Storage_Load.Call("Profile.Save", account.ID, metaOnly: false))!.data;
            return stored is null ? null : Player.DataFile.BaseFile.Decode(stored)?.Level;
        }
    }

    /// <summary>What a soft restart does.</summary>
    public void BuildService()
    {
        Client.Runtime.MakeCurrent();
        // The old service goes before the new one is added, so the two never run side by side; on
        // the first call there is none. ServiceLog, Requests and Conflict carry over from one
        // service to the next.
        Service?.SceneObject.DestroyNow();
        Service = new SceneObject("PlayerService").Add<TestService>();
        Service.Logger.TraceEvent += ServiceLog.Add;
        Resolver = Service.SceneObject.Add<DataConflictResolverImplementation<Progress>>();
        Resolver.NewConflictEvent += conflict => Conflict = conflict;
        Service.GetDataConflictResolver = () => Promise.Resolved<DataConflictResolver<Progress>>(Resolver);
    }

    public Computer Load()
    {
        Client.Runtime.MakeCurrent();
        Finish(Service.Load());
        Settle();
        return this;
    }

    /// <summary>
    /// Returns without stepping, so a caller that needs the save finished or synced has to settle
    /// afterwards.
    /// </summary>
    public Computer Save(int level)
    {
        Player.Data = new Progress(level);
        Player.Save();
        return this;
    }

    /// <summary>
    /// Hands back the unfinished promise, so that a test can act in the middle of signing in;
    /// SignIn waits for it.
    /// </summary>
    public Promise StartSignIn() => Player.OrvoAccountController.LoginWithEmail("Ada", TestBackend.EmailOf("Ada"), TestBackend.Password);

    public Computer SignIn()
    {
        Finish(StartSignIn());
        return this;
    }

    /// <summary>Steps until the promise settles, and throws what it was rejected with.</summary>
    public void Finish(PromiseBase promise)
    {
        Client.StepUntil(() => promise.IsDone);
        if (promise.Error is { } error)
            throw error;
    }

    /// <summary>Steps until no request has been out for some frames.</summary>
    public void Settle()
    {
        // Five steps in a row must end with nothing in flight. A request seen after the third step
        // sets the count back to 0, and five more quiet ones are needed, which catches requests
        // started by an earlier answer.
        for (var quiet = 0; quiet < 5; quiet = Client.Runtime.Web.InFlight > 0 ? 0 : quiet + 1)
            Client.Step();
    }

    /// <summary>Moves the clock to the next timed check, and lets that run.</summary>
    public void PassCheckPeriod()
    {
        // With the sync period of 120 seconds set below, four of these steps span one automatic
        // sync.
        backend.Clock.Advance(TimeSpan.FromSeconds(30));
        Settle();
    }

    public void Dispose()
    {
        Client.Dispose();
        folder.Dispose();
    }

    public sealed class TestService : PlayerService<Player<Progress>, Progress>
    {
        /// <summary>
        /// Set in the constructor, so the configuration is in place as soon as the component is
        /// added and before Load is called.
        /// </summary>
        public TestService()
        {
            var product = AppSettings.Shipped.Product;
            Configuration = new PlayerServiceConfiguration
            {
                AppID = product.ApplicationId,
                SkuID = product.SkuId,
                SkuSignature = product.SkuSignature,
                AutoSyncPeriodSeconds = 120,
                TimeoutSeconds = 40,
                Environment = Environments.PRODUCTION,
            };
        }
    }
}
