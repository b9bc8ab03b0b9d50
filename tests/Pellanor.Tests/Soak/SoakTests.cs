using Pell.Common;
using Pell.Engine;
using Pell.Runtime;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

/// <summary>
/// The short forms of the long runs. scripts/soak.sh runs them long by setting PELLANOR_SOAK_SEED and PELLANOR_SOAK_LONG.
/// </summary>
public sealed class SoakTests
{
    static readonly Key[] Keys =
        [Key.Escape, Key.Return, Key.Space, Key.Tab, Key.Digit1, Key.Digit2, Key.Digit3, Key.R, Key.W, Key.A, Key.S, Key.D, Key.MouseRight];

    static int Seed => int.TryParse(Environment.GetEnvironmentVariable("PELLANOR_SOAK_SEED"), out var seed) ? seed : 1;

    static bool IsLong => Environment.GetEnvironmentVariable("PELLANOR_SOAK_LONG") == "1";

    [Fact]
    public void Random_clicks_and_keys_over_every_screen_raise_no_error_reach_no_dead_end_and_spend_nothing_unowned()
    {
        var random = new Random(Seed);
        using var game = Game.Start(new RealGame(), new GameOptions { Seed = Seed });
        var (end, lastWayOn) = (Frame.Time + (IsLong ? 3600 : 120), Frame.Time);
        while (Frame.Time < end)
        {
            var controls = Reachable(game).ToList();
            if (controls.Count > 0)
                lastWayOn = Frame.Time;
            Assert.True(Frame.Time - lastWayOn < 60, $"Nothing has been there to press for a minute.{LogEnd(game)}");
            Act(game, controls, random);
            game.Wait(random.NextDouble() * 0.4);

            // A soft restart, such as a new screen size brings, has no player until the main scene is loaded again.
            if (game.Stage.Scenes.FindComponent<Main>() is { loadingComplete: true } main)
            {
                var player = main.profile.playerProfileData;
                Assert.True(
                    player.GetCash() >= 0 && player.GetZuridTokens() >= 0 && player.GetRizivTokens() >= 0,
                    $"A balance is below zero: {player.GetCash()} cash, {player.GetZuridTokens()} and {player.GetRizivTokens()} tokens.");
            }
        }
    }

    /// <summary>
    /// In a process and on a display of its own, with the real renderer, since the heap and the sockets are the process's. Small
    /// pictures need the same textures, and are quicker.
    /// </summary>
    [WindowFact]
    public void Bot_matches_in_a_row_leave_memory_scene_objects_textures_and_sockets_at_their_level()
    {
        const int Matches = 3;
        using var display = new VirtualDisplay();
        var soak = display.Start(VirtualDisplay.Built("Pellanor.Tour", "matches", $"{Matches}", "--seed", $"{Seed}", "--size", "640x360"));
        for (var match = 1; match <= Matches; match++)
            soak.WaitForLine(line => line.StartsWith($"{match,5} "), $"the figures after match {match}");
        Assert.True(soak.WaitForExit() == 0, soak.Output);
    }

    [Fact]
    public void Objects_that_a_match_leaves_behind_are_named_with_how_many()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial), new GameOptions { Seed = Seed });
        var soak = new MatchesInARow(game);
        soak.PlayOne();
        var left = new SceneObject("LeftBehind");
        left.Add(new Stepper());
        for (var child = 0; child < 29; child++)
            _ = new SceneObject($"Child{child}", left);
        left.KeepAcrossLoads();
        soak.PlayOne();

        var growth = soak.Growth().ToList();
        var (objects, components) = (soak.Measured[0].SceneObjects, soak.Measured[0].Components);
        Assert.Contains($"After match 2, scene objects stood at {objects + 30}, where {objects + 20} is allowed; after match 1, {objects}.", growth);
        Assert.Contains($"After match 2, stepping components stood at {components + 1}, where {components} is allowed; after match 1, {components}.", growth);
    }

    sealed class Stepper : Component
    {
        protected override void OnStep()
        {
        }
    }

    /// <summary>
    /// What a player could press now: shown, enabled and not covered. A popup that cannot be closed covers all that is behind it,
    /// and a match counts only through what it shows, so a stuck match is a dead end too.
    /// </summary>
    static IEnumerable<Selectable> Reachable(Game game) =>
        game.Stage.Scenes.Roots.SelectMany(root => root.Subtree())
            .Select(node => node.Get<Selectable>())
            .OfType<Selectable>()
            .Where(control => control.SceneObject.Get<UiRect>() is not null
                && Visibility.Aim(control.SceneObject, mustAcceptInput: true).Obstacle is null);

    static string LogEnd(Game game) =>
        string.Concat(game.Logged.TakeLast(12).Select(entry => $"{Environment.NewLine}  {entry.Severity}: {entry.Text}"));

    static void Act(Game game, List<Selectable> controls, Random random)
    {
        var roll = random.NextDouble();
        if (roll < 0.6 && controls.Count > 0)
        {
            var area = controls[random.Next(controls.Count)].SceneObject.Get<UiRect>()!.ScreenArea;
            game.ClickAt(area.Min + area.Size * new System.Numerics.Vector2(random.NextSingle(), random.NextSingle()));
        }
        else if (roll < 0.8)
            game.ClickAt(new(random.NextSingle() * Display.Size.X, random.NextSingle() * Display.Size.Y));
        else
            game.Press(Keys[random.Next(Keys.Length)]);
    }
}
