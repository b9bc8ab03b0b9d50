/*
 * Remembers which views are revealed below a root node and brings them back. Capture pushes a
 * snapshot; Back pops the newest, hides the root's children and reveals the snapshot's views. Back
 * returns to the last captured state, so Capture has to run before the views change.
 */
namespace Pell.Scena;

/// <summary>The views that were revealed below a node at one moment.</summary>
public sealed class NodeHeirarchySnapshot
{
    readonly List<UiNode> nodes;

    NodeHeirarchySnapshot(IEnumerable<UiNode> nodes) => this.nodes = [.. nodes];

    public static NodeHeirarchySnapshot GetRevealed(UiNode rootNode) => new(RevealedBelow(rootNode));

    /// <summary>
    /// The cast holds because RevealedBelow lets only IUiView nodes through.
    /// </summary>
    public void RevealViews() => nodes.ForEach(node => ((IUiView)node).Reveal());

    public void DebugLogNodes() => nodes.ForEach(node => Log.Info("Active nodes: " + node.GetName()));

    /// <summary>
    /// Parents come before their children. A hidden view cuts off its whole branch, even where
    /// views below it still count as revealed.
    /// </summary>
    static IEnumerable<UiNode> RevealedBelow(UiNode node) =>
        node.children.Where(child => child is IUiView { IsRevealed: true }).SelectMany(child => RevealedBelow(child).Prepend(child));
}

/// <summary>A history of snapshots, for a screen that goes back among its own views rather than by address.</summary>
public sealed class NodeHeirarchyHistory
{
    readonly Stack<NodeHeirarchySnapshot> snapshots = new();
    readonly UiNode rootNode;

    public NodeHeirarchyHistory(UiNode rootNode)
    {
        this.rootNode = rootNode;
        if (rootNode is not IUiView)
            Log.Error("NodeHeirarchyHistory() - Warning! Root node must be an IUiView!");
    }

    /// <summary>
    /// A stack enumerates from its top, so the first is the newest.
    /// </summary>
    public NodeHeirarchySnapshot? Current => snapshots.FirstOrDefault();

    public void Capture() => snapshots.Push(NodeHeirarchySnapshot.GetRevealed(rootNode));

    public void Back()
    {
        if (!snapshots.TryPop(out var snapshot))
        {
            Log.Info("Cannot go back, end of history.");
            return;
        }

        UiViewUtil.HideAllChildren(rootNode);
        snapshot.RevealViews();
    }
}
