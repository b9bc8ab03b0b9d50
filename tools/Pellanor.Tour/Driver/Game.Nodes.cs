using Pell.Engine;

namespace Pellanor.Tour;

// A path is one name, or several joined by "/", each of which may lie at any depth below the one before.
public sealed partial class Game
{
    /// <summary>Every node that the path matches, shown or not, in the order of the scenes.</summary>
    public List<SceneObject> FindAll(string path)
    {
        MakeCurrent();
        var names = path.Split('/');
        return [.. Stage.Scenes.Roots.SelectMany(root => root.Subtree()).Where(node => Matches(node, names))];
    }

    /// <summary>The first node at the path that is shown, or else the first that is there at all.</summary>
    public SceneObject Find(string path)
    {
        var nodes = FindAll(path);
        return nodes.Find(Visibility.IsShown) ?? nodes.FirstOrDefault() ?? throw Failure($"There is no node \"{path}\".");
    }

    public T Find<T>(string path) where T : class => Find(path).Require<T>();

    public bool IsShown(string path) => FindAll(path).Exists(Visibility.IsShown);

    /// <summary>Waits until a node at the path is shown, and returns it.</summary>
    public SceneObject WaitFor(string path, double limit = 60)
    {
        WaitUntil(() => IsShown(path), limit, $"\"{path}\" to show");
        return Find(path);
    }

    /// <summary>The first text on or below a node that is shown.</summary>
    public string TextOf(string path)
    {
        var node = Find(path);
        return Visibility.WhyHidden(node) is { } reason ? throw Failure($"Cannot read \"{path}\": {reason}.")
            : node.GetInChildren<TextComponent>()?.Text ?? throw Failure($"\"{node.Path}\" shows no text.");
    }

    internal static bool Matches(SceneObject node, string[] names)
    {
        if (node.Name != names[^1])
        {
            return false;
        }

        var left = names.Length - 1;
        for (var above = node.Parent; above != null && left > 0; above = above.Parent)
        {
            left -= above.Name == names[left - 1] ? 1 : 0;
        }

        return left == 0;
    }
}
