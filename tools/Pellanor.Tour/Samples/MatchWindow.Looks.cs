using System.Collections.Concurrent;
using System.Numerics;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

static partial class MatchWindow
{
    /// <summary>
    /// The player's eye on any node: a line "look PATH..." on the input names the nodes to watch, in place of those before, and
    /// from then on every narrated step has one line for each. That is "sees PATH at &lt;x, y&gt; "TEXT"" once the node has stood
    /// still and reachable for a while, with "focused" before the text for a chosen option or the field that takes the keys, or
    /// else "sees PATH not: REASON", where the reason is "settling" while it has not stood still for long enough. A path is
    /// matched as the driver matches one; the text is what a field below the node holds, or else the first text on or below it,
    /// on one line.
    /// </summary>
    sealed partial class Narrator
    {
        const int StepsToSettle = 30;

        readonly ConcurrentQueue<string> asked = new();
        readonly Dictionary<string, (string Seen, int StillFor)> looks = [];
        Thread? reader;

        void DescribeLooks()
        {
            reader ??= StartReading();
            while (asked.TryDequeue(out var line))
            {
                if (line.Split(' ', StringSplitOptions.RemoveEmptyEntries) is ["look", .. var paths])
                {
                    // A node that was watched before goes on being watched, and need not settle again.
                    var before = new Dictionary<string, (string, int)>(looks);
                    looks.Clear();
                    foreach (var path in paths)
                        looks[path] = before.GetValueOrDefault(path, ("", 0));
                }
            }

            foreach (var path in looks.Keys.ToList())
            {
                var seen = Look(path);
                var (before, stillFor) = looks[path];
                looks[path] = (seen, seen == before ? stillFor + StepsBetweenLines : 0);
                var settled = seen.StartsWith("at ", StringComparison.Ordinal) && looks[path].StillFor < StepsToSettle ? "not: settling" : seen;
                output.WriteLine($"step {steps} sees {path} {settled}");
            }
        }

        Thread StartReading()
        {
            var thread = new Thread(ReadAll) { IsBackground = true, Name = "Narrator's input" };
            thread.Start();
            return thread;

            void ReadAll()
            {
                while (Console.In.ReadLine() is { } line)
                    asked.Enqueue(line);
            }
        }

        // A control must be reachable, and of several that match, the first that is; a text or a picture need only be shown.
        static string Look(string path)
        {
            var names = path.Split('/');
            var nodes = Stage.Current.Scenes.Roots.SelectMany(root => root.Subtree()).Where(node => Game.Matches(node, names)).ToList();
            if (nodes.Count == 0)
                return "not: missing";
            var shown = nodes.Where(Visibility.IsShown).Select(node => (Node: node, Aim: Look(node))).ToList();
            if (shown.Count == 0)
                return $"not: {Visibility.WhyHidden(nodes[0])}";
            var (node, (point, obstacle)) = shown.Find(look => look.Aim.Obstacle is null) is { Node: not null } reached ? reached : shown[0];
            if (obstacle is not null)
                return $"not: {obstacle}";
            var focused = node.GetInChildren<PellButton>()?.GetIsFocused() == true || node.GetInChildren<TextField>()?.IsFocused == true
                ? " focused" : "";
            var text = (node.GetInChildren<TextField>()?.Text ?? node.GetInChildren<TextComponent>()?.Text)?.ReplaceLineEndings(" ") ?? "";
            return $"at {InWindow(point)}{focused} \"{text}\"";
        }

        static (Vector2 Point, string? Obstacle) Look(SceneObject node) =>
            node.GetInChildren<Selectable>() is not null ? Visibility.Aim(node, mustAcceptInput: true) : (node.Get<UiRect>()?.ScreenArea.Center ?? default, null);
    }
}
