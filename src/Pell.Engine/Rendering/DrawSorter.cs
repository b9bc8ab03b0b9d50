using System.Numerics;

namespace Pell.Engine;

/// <summary>Picks the renderers that a camera sees, and has them add their triangles to a pass in the right order.</summary>
sealed class DrawSorter
{
    /// <summary>Depths are compared in steps of this size, so that rounding cannot swap two things in one plane.</summary>
    const float DepthStep = 1f / 1024;

    readonly List<Item> items = [];

    public void Fill(DrawPass pass, Camera camera, HashSet<Renderer> renderers)
    {
        var frustum = new Frustum(pass.View * pass.Projection);
        foreach (var renderer in renderers)
        {
            if (renderer.PartCount == 0 || (camera.LayerMask & 1 << renderer.SceneObject.Layer) == 0)
            {
                continue;
            }

            var bounds = renderer.Bounds;
            var depth = Vector3.Transform(bounds.Center, pass.View).Z;
            var scale = Vector3.Abs(renderer.Transform.WorldScale);
            var viewSize = camera.ViewSizeAt(MathF.Max(depth, 0)) / MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            if (viewSize >= renderer.MinViewSize && viewSize < renderer.MaxViewSize && frustum.Touches(bounds))
            {
                Add(renderer, depth, pass);
            }
        }

        items.Sort();
        foreach (var item in items)
        {
            pass.Use(item.Material, item.Lights);
            item.Renderer.Draw(pass, item.Key.Part);
        }

        pass.EndFading();
        items.Clear();
    }

    void Add(Renderer renderer, float depth, DrawPass pass)
    {
        var lights = Lighting.Over(renderer);
        for (var part = 0; part < renderer.PartCount; part++)
        {
            var material = renderer.MaterialOf(part);
            var opacity = material.Opacity;
            if (opacity <= 0)
            {
                continue;
            }

            var (queue, sortDepth, group) = opacity < 1
                ? (Math.Max(material.Queue, RenderQueue.Blended), GroupDepth(renderer, pass) ?? depth, 1)
                : material.Queue < RenderQueue.FirstBlended ? (material.Queue, 0, material.SortKey) : (material.Queue, depth, 0);
            var key = (queue, -MathF.Round(sortDepth / DepthStep), renderer.Order, group, renderer.Serial, part);
            items.Add(new Item(key, renderer, material, lights));
        }
    }

    static float? GroupDepth(Renderer renderer, DrawPass pass) =>
        renderer.GetInParents<FadeGroup>() is { } group ? Vector3.Transform(group.Transform.Position, pass.View).Z : null;

    /// <summary>The key's group keeps together what can share a call, or must not be parted.</summary>
    readonly record struct Item(
        (int Queue, float Nearness, int Order, int Group, long Serial, int Part) Key, Renderer Renderer, Material Material, LightRig Lights)
        : IComparable<Item>
    {
        public int CompareTo(Item other) => Key.CompareTo(other.Key);
    }
}
