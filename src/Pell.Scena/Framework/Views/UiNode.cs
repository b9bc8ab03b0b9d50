namespace Pell.Scena;

/// <summary>A node of the tree of screens and popups, which stands apart from the scene tree. Its name is its class's.</summary>
public class UiNode
{
    /// <summary>In the order of addition, which is the order of every pass. It must not change during one.</summary>
    public List<UiNode> children { get; } = [];

    public UiNode? parent { get; private set; }

    public string GetName() => GetType().Name;

    public UiNode? FindChild(string id) => children.Find(child => child.GetName() == id);

    /// <summary>Refuses the node when <paramref name="id"/> is the name of an earlier child. The id is not kept.</summary>
    public T AddChild<T>(T node, string id)
        where T : UiNode
    {
        if (FindChild(id) is not null)
        {
            Log.Error("Error - a view with this name already exists!");
            return node;
        }

        children.Add(node);
        node.parent = this;
        return node;
    }

    public T AddChild<T>(string id)
        where T : UiNode, new() => AddChild(new T(), id);

    /// <summary>The step of every frame. A view's override does nothing while it is hidden, and otherwise calls this first.</summary>
    public virtual void Process()
    {
        foreach (var child in children)
            child.Process();
    }

    /// <summary>Runs after every component has taken its step.</summary>
    public virtual void LateProcess()
    {
        foreach (var child in children)
            child.LateProcess();
    }
}
