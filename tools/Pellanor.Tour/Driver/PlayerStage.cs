using Pell.Common;
using Pell.Engine;
using Pell.Runtime;
using Pell.Scena;
using Pell.Testing;

namespace Pellanor.Tour;

/// <summary>The framework and a loaded player on a real backend, without any screen.</summary>
/// <param name="shared">A backend that outlives this game. Without one it has its own.</param>
public sealed class PlayerStage(TestBackend? shared = null) : GameBoot
{
    public FrameworkStage Framework { get; } = new();

    public TestBackend Backend { get; } = shared ?? new TestBackend();

    public PlayerService Service { get; private set; } = null!;

    public PellPlayer Player => Service.Player!;

    public override AppSettings Prepare(Game game) => Backend.Settings;

    public override void Start(Game game)
    {
        Framework.Start(game);
        Service = new SceneObject("PlayerService").Add<PlayerService>();
        LoadPlayer(game);
    }

    public void LoadPlayer(Game game)
    {
        var load = Service.Load();
        game.WaitUntil(() => load.IsDone);
        PlatformLogins.AttachAuthProviders(load.Value, Service.Logger);
    }

    public void OpenAccountPanel(Game game)
    {
        var opening = WebViewUtil.TryAndOpenOrvoAccountInfo(Service);
        opening.Forget();
        game.WaitUntil(() => opening.IsDone);
    }

    public override void Dispose()
    {
        if (shared is null)
            Backend.Dispose();
        base.Dispose();
    }
}
