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
            var viewSize = camera.ViewSizeAt(MathF.Max(depth, 0));
            if (viewSize >= renderer.MinViewSize && viewSize < renderer.MaxViewSize && frustum.Touches(bounds))
            {
                Add(renderer, depth);
            }
        }

        items.Sort();
        foreach (var item in items)
        {
            pass.Use(item.Material, item.Lights);
            item.Renderer.Draw(pass, item.Part);
        }

        pass.EndFading();
        items.Clear();
    }

    void Add(Renderer renderer, float depth)
    {
        var lights = Lighting.Over(renderer);
        for (var part = 0; part < renderer.PartCount; part++)
        {
            var material = renderer.MaterialOf(part);
            var opacity = material.Opacity;
            if (opacity > 0)
            {
                var queue = opacity < 1 ? Math.Max(material.Queue, RenderQueue.Blended) : material.Queue;
                var farness = queue < RenderQueue.FirstBlended ? 0 : MathF.Round(depth / DepthStep);
                items.Add(new Item(queue, farness, renderer, part, material, lights));
            }
        }
    }

    readonly record struct Item(int Queue, float Farness, Renderer Renderer, int Part, Material Material, LightRig Lights)
        : IComparable<Item>
    {
        readonly int group = Queue < RenderQueue.FirstBlended ? Material.SortKey : 0;

        (int, float, int, int, long, int) Key => (Queue, -Farness, Renderer.Order, group, Renderer.Serial, Part);

        public int CompareTo(Item other) => Key.CompareTo(other.Key);
    }
}
