using System.Numerics;
using Pell.Engine;

namespace Pellanor.Tour;

public sealed partial class Game
{
    const int StepsToComeToRest = 45;

    /// <summary>How long a node may stay missing, hidden, covered or disabled before pointing at it fails, in seconds.</summary>
    public double Patience { get; set; } = 10;

    /// <summary>Clicks each in turn with the real pointer. Of several nodes at a path, it takes the first that it can reach.</summary>
    public void Click(params string[] paths)
    {
        foreach (var path in paths)
        {
            var at = Reach(path, () => FindAll(path), mustAcceptInput: true);
            Press(Key.MouseLeft);
            Note($"clicked {path} at {at:0}");
        }
    }

    public void Click(SceneObject node)
    {
        var at = Reach(node.Name, () => [node], mustAcceptInput: true);
        Press(Key.MouseLeft);
        Note($"clicked {node.Name} at {at:0}");
    }

    /// <summary>Moves the pointer onto a node, even a disabled one, and returns where it then is.</summary>
    public Vector2 Hover(string path) => Reach(path, () => FindAll(path), mustAcceptInput: false);

    /// <summary>Clicks a text field, and types over what it held.</summary>
    public void Type(string path, string text)
    {
        Click(path);
        Press(Key.LeftControl, Key.A);
        Press(Key.Backspace);
        Type(text);
    }

    public void Drag(string path, Vector2 pixels)
    {
        var from = Hover(path);
        Drag(from, from + pixels);
    }

    /// <inheritdoc cref="Scroll(float)"/>
    public void Scroll(string path, float notches)
    {
        Hover(path);
        Scroll(notches);
    }

    static (Vector2 Point, string? Obstacle) AimAtAny(List<SceneObject> nodes, bool mustAcceptInput)
    {
        string? obstacle = null;
        foreach (var node in nodes.OrderByDescending(Visibility.IsShown))
        {
            var aim = Visibility.Aim(node, mustAcceptInput);
            if (aim.Obstacle == null)
            {
                return aim;
            }

            obstacle ??= aim.Obstacle;
        }

        if (nodes.Find(Visibility.IsShown) is { } shown && shown.Get<UiRect>() is { } rect)
        {
            shown.Parent?.GetInParents<ScrollView>()?.Reveal(rect);
        }

        return (default, obstacle ?? "there is no such node");
    }

    Vector2 Reach(string name, Func<List<SceneObject>> find, bool mustAcceptInput)
    {
        (Vector2 Point, string? Obstacle) aim = default;

        // A panel that is still sliding in would slip from under the pointer between the press and the release.
        for (var steps = 0; steps < StepsToComeToRest; steps++)
        {
            if (!TryWaitUntil(() => (aim = AimAtAny(find(), mustAcceptInput)).Obstacle == null, Patience))
            {
                throw Failure($"Cannot reach \"{name}\": {aim.Obstacle}.");
            }

            if (steps > 0 && Vector2.Distance(aim.Point, Input.MousePosition) < 0.5f)
            {
                break;
            }

            MoveMouse(aim.Point);
        }

        return aim.Point;
    }
}
