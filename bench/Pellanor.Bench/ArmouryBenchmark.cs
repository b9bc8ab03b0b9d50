using Pell.Common;
using Pell.Desktop;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Bench;

/// <summary>The gun details screen: how fast it answers and draws, and whether it leaves anything behind.</summary>
sealed class ArmouryBenchmark : Benchmark
{
    const string Gun = PlayerLoadout.DefaultGunId;

    public override void Run(Report report)
    {
        using var window = NativeWindow.Hidden();
        using var renderer = new ScreenRenderer();
        using var game = Game.Start(new RealGame(Profiles.Rich), new GameOptions { Width = 1280, Height = 720, Graphics = renderer.Device });
        renderer.SmoothEdges = false;
        var (screen, data) = (game.Ui.mainMenu.gunScreen, game.Data);
        var guns = data.gunLookup.Keys.ToList();
        var (turn, switches, runs) = (0, Size(200, 10), Size(22, 2));

        Time("Open", () => Ui.transitionManager.GotoAddress(GunDetailsScreen.Address), 100);
        Time("Switch gun", NextGun, 100);
        var first = LeftAfter(guns.Count);
        var later = LeftAfter(switches);
        report.Exactly($"Nodes left by {switches} switches", later.Nodes - first.Nodes, 0);
        report.Exactly($"Textures left by {switches} switches", later.Textures - first.Textures, 0);

        Measure("Upgrades", screen.OnClickUpgrades, data.GetGunUpgradeModelsByGunId(Gun), screen.OnSelectUpgrade);
        Measure(
            "Attachments", screen.OnClickAttachments, data.GetGunAttachmentModels(["RangerScope", "PaddedStock", "Foregrip"]),
            attachment => screen.OnSelectAttachment(attachment, detached: false));
        Measure("Mastery", screen.OnClickMastery, [.. data.gunMasteryLookup.Values], screen.OnSelectMastery);
        Measure("Cosmetics", screen.OnClickCosmetics, data.gunCosmeticByGunLookup[Gun], screen.OnSelectCosmetic);

        void NextGun() => screen.SetGunId(guns[turn++ % guns.Count]);

        (int Nodes, int Textures) LeftAfter(int count)
        {
            for (var done = 0; done < count; done++)
            {
                NextGun();
                game.Step();
                renderer.Draw();
            }

            screen.SetGunId(Gun);
            game.Wait(0.5);
            renderer.Draw();
            return (game.Stage.Scenes.Roots.Sum(root => root.Subtree().Count()), renderer.TextureCount);
        }

        // With the step that follows, in which the layout is done.
        void Time(string name, Action action, double limit)
        {
            var timing = Timing.Of(
                () =>
                {
                    action();
                    game.Step();
                },
                runs);
            report.AtMost(name, timing.Mean, limit, "ms");
        }

        void Measure<T>(string tab, Action open, List<T> items, Action<T> select)
        {
            open();
            Time($"{tab}: select an item", () => select(items[turn++ % items.Count]), 16);
            game.Wait(0.5);
            report.AtLeast($"{tab}: pictures at 1280 x 720", Timing.Of(() => renderer.Draw(), Size(40, 2)).PerSecond, 30, "a second");
            report.AtMost($"{tab}: draw calls", renderer.Cost.Calls, 150);
        }
    }
}
