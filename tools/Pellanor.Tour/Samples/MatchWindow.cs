using System.CommandLine;
using System.Numerics;
using System.Runtime.InteropServices;
using Pell.Desktop;
using Pell.Engine;
using Pell.Runtime;
using Pell.Scena;
using Pell.Sim;
using Pellanor.Server;

namespace Pellanor.Tour;

/// <summary>
/// Runs the whole game in a real window for a new player, and says on its output where to point, so that a test can play the
/// tutorial with real pointer and key events alone.
/// </summary>
static partial class MatchWindow
{
    public static Command CreateCommand()
    {
        var dataFolder = new Argument<string>("data-dir") { Description = "Where the game and its private backend keep their files." };
        var server = new Option<string?>("--server") { Description = "Plays on this shared backend instead of a private one.", HelpName = "URL" };
        var command = new Command("play", "Plays as a new player in a window, and narrates what is on the screen.") { dataFolder, server };
        command.SetAction((arguments, _) => Play(arguments.GetRequiredValue(dataFolder), arguments.GetValue(server)));
        return command;
    }

    static async Task<int> Play(string dataFolder, string? server)
    {
        var log = new LogWriter(TimeProvider.System);
        log.CopyToConsole(Severity.Warning);
        var backendOptions = new BackendOptions(Path.Combine(dataFolder, "backend"), TimeProvider.System, log.Labelled("backend"));
        await using var backend = server is null ? await Backend.StartAsync(backendOptions) : null;
        var settings = AppSettings.Shipped.WithBackend(server ?? backend!.Url);
        using var runtime = new ClientRuntime(TimeProvider.System, log, new DataPaths(Path.Combine(dataFolder, "game")), settings, TextResources.Shipped());
        using var host = new DesktopHost(runtime);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            runtime.Scheduler.Post(Device.Quit);
        });
        new SceneObject("Narrator").Add(new Narrator(Console.Out, log)).SceneObject.KeepAcrossLoads();
        new GameLaunch().Start();
        host.Run();
        return 0;
    }

    /// <summary>
    /// Every few steps, one line: the button to click next, the state of the match with the nearest opponent's head, or the home
    /// screen with the profile on it and the count of errors logged so far. Positions are the window's pixels from its top left,
    /// and "miss" is how far the mouse must move to bring the aim onto that head.
    /// </summary>
    sealed partial class Narrator : Component
    {
        const int StepsBetweenLines = 6, StepsToComeToRest = 60;

        static readonly string[] Buttons =
        [
            "TitleScreen/StartButton", "TutorialGunScreen/SelectButton", "TutorialAgentScreen/SelectButton",
            "TutorialVictoryScreen/OKButton", "SkillUnlockedPopUp/ExitButton",
        ];

        readonly HashSet<int> standing = [];
        readonly TextWriter output;
        int steps, kills, stillFor, errors;
        string lastButton = "";

        public Narrator(TextWriter output, LogWriter log)
        {
            this.output = output;
            log.Written += entry =>
            {
                if (entry.Severity >= Severity.Error)
                    Interlocked.Increment(ref errors);
            };
        }

        protected override void OnStep()
        {
            if (++steps % StepsBetweenLines != 0 || Stage.Current.Scenes.FindComponent<Main>() is not { } main)
                return;
            // A match's last screen comes up over the match itself, and then its button is the news.
            var line = main.gameplay is { matchStarted: true, levelIsLoaded: true } match && main.matchClient is { } client
                && !Array.Exists(Buttons, path => Find(path) is (_, null))
                ? DescribeMatch(main, match, client)
                : DescribeButton(main);
            if (line is not null)
                output.WriteLine($"step {steps} {line}");
            DescribeLooks();
        }

        // A button is named once it has stood still and reachable for a while, as a player's eye would wait for it.
        string? DescribeButton(Main main)
        {
            var reachable = main.loadingComplete && Stage.Current.Scenes.Find(Bootstrap.SceneName) is null
                ? Buttons.Select(path => (path, Find(path))).FirstOrDefault(button => button.Item2 is (_, null))
                : default;
            var seen = reachable.path is not null ? $"button {reachable.path} at {InWindow(reachable.Item2.Point)}"
                : main.loadingComplete && Stage.Current.Scenes.Roots.SelectMany(root => root.Subtree()).Any(node => node.Name == "HomeScreen" && Visibility.IsShown(node))
                    ? $"home profile {main.profile.guid} {main.profile.playerProfileData.nickname} cash {main.profile.playerProfileData.GetCash()}"
                    : "";
            (stillFor, lastButton) = (seen == lastButton ? stillFor + StepsBetweenLines : 0, seen);
            return seen != "" && stillFor >= StepsToComeToRest ? $"{seen} errors {errors}" : null;
        }

        static (Vector2 Point, string? Obstacle) Find(string path)
        {
            var names = path.Split('/');
            var node = Stage.Current.Scenes.Roots.SelectMany(root => root.Subtree()).FirstOrDefault(node => node.Name == names[1] && IsBelow(node, names[0]));
            return node is null ? (default, "missing") : Visibility.Aim(node, mustAcceptInput: true);
        }

        string DescribeMatch(Main main, Gameplay match, MatchClient client)
        {
            var self = client.GetPlayerStateById(client.LocalPlayerId);
            var opponents = client.simulation!.Players.Where(player => player != self && match.IsOpposingTeamAsLocalPlayer(player.TeamId)).ToList();
            foreach (var player in opponents)
            {
                if (player.health > 0)
                    standing.Add(player.Id);
                else if (standing.Remove(player.Id))
                    kills++;
            }

            var aim = match.sniperAim;
            var options = main.ui!.children.Exists(view => view is Popup { IsRevealed: true });
            var text = $"match cursor {Display.Cursor} scoped {aim.IsZoomed} zoom {aim.ZoomScale:0.00} options {options} kills {kills} team {self?.TeamId} shots {main.profile.playerStatsProfileData.totalShotsFired}";
            var target = opponents.Where(player => player.health > 0 && player.IsPresent)
                .OrderBy(player => Vector2.Distance(player.hitShape.headCenter, aim.CameraPosition))
                .FirstOrDefault();
            if (target is null || Camera.Main is not { } camera)
                return text;
            var head = camera.WorldToScreen(new Vector3(target.hitShape.headCenter, 0)).AsVector2();
            var miss = head - camera.WorldToScreen(new Vector3(aim.CameraPosition, 0)).AsVector2();
            return $"{text} head {InWindow(head)} miss <{miss.X:0}, {-miss.Y:0}>";
        }

        static bool IsBelow(SceneObject node, string name)
        {
            for (var above = node.Parent; above is not null; above = above.Parent)
            {
                if (above.Name == name)
                    return true;
            }

            return false;
        }

        static string InWindow(Vector2 point) => $"<{point.X:0}, {Display.Height - 1 - point.Y:0}>";
    }
}
