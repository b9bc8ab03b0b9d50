using System.Numerics;

namespace Pell.Engine;

/// <summary>Places the active children of its node. It runs only in a step in which something that concerns it has changed.</summary>
public abstract class Layout : UiComponent, IContentSize
{
    readonly List<UiRect> items = [];

    public Edges Padding { get; set => Change(ref field, value); }

    /// <summary>The gap between neighbours.</summary>
    public float Spacing { get; set => Change(ref field, value); }

    /// <summary>Where the children go when they leave room.</summary>
    public Alignment Align { get; set => Change(ref field, value); }

    float IContentSize.ContentWidth() => WidthOf(Items()) + Padding.Total.X;

    float IContentSize.ContentHeight(float width) => HeightOf(Items(), width - Padding.Total.X) + Padding.Total.Y;

    internal void Arrange(Vector2 size) => Arrange(Items(), new Rect(new Vector2(Padding.Left, Padding.Bottom), size - Padding.Total));

    private protected abstract float WidthOf(List<UiRect> children);

    private protected abstract float HeightOf(List<UiRect> children, float width);

    private protected abstract void Arrange(List<UiRect> children, Rect room);

    private protected float Gaps(int count) => Math.Max(0, count - 1) * Spacing;

    private protected void Change<T>(ref T field, T value)
    {
        field = value;
        UiRect?.RequestLayout();
    }

    protected override void OnEnable() => UiRect.RequestLayout();

    protected override void OnChildrenChanged() => UiRect.RequestLayout();

    List<UiRect> Items()
    {
        items.Clear();
        foreach (var child in SceneObject.Children)
        {
            if (child.Active && !child.Transform.IsWorldRoot && child.UiRect is { Floating: false } rect)
                items.Add(rect);
        }

        return items;
    }
}
