/*
 * Builds a level's scene as an XML tree and collects its meshes in one library along the way.
 * Write starts with the props' meshes, then makes the tree, during which PlateNode adds meshes to
 * the library, animations to the scene's root and reflection pictures to the output. The scene and
 * the library are written last, when both are complete. Both fields fill up as it goes, so an
 * instance serves for one Write.
 */
using System.Numerics;
using System.Xml.Linq;

namespace Pellanor.Content.Levels;

/// <summary>Writes a level's scene, with the meshes and pictures that it refers to.</summary>
sealed class LevelScene(LevelArt art, IReadOnlyList<Tile> tiles, OutputFolder resources)
{
    /// <summary>Half the visible height below which the scope's meshes are drawn: between 2x at 4:3 and the wide view at 21:9.</summary>
    public const float ScopeViewSize = 3.2f;

    // Agents stand at depth 0 and need about half a unit to either side.
    const float PropDepth = 0.9f, NearestSceneryDepth = 1, CoverDepth = -1, PlateGap = 0.1f;

    /// <summary>An agent in the wide view is darker than what it stands in front of.</summary>
    const float TintBrightness = 0.6f;

    readonly string assets = $"Levels/{art.Name}";
    readonly MeshLibrary meshes = new($"Levels/{art.Name}");
    readonly XElement scene = new("Scene");

    public void Write()
    {
        // Patches for both views pass this test too. Those for the wide view alone are left out,
        // or a disc, which is drawn once per view, would appear twice.
        foreach (var (name, look) in art.PropLooks)
            meshes.Add(name, look.Patches.Where(patch => patch.Views.HasFlag(Views.Scope)));

        var stack = art.Stack.ToList();
        var behind = stack.Count(plate => !plate.IsNear);
        // Relies on the stack listing the far plates before the near ones. With three plates
        // behind and two in front, the depths are 1.2, 1.1, 1, -1 and -1.1, which leaves the props
        // at 0.9 and the agents at 0 in between.
        float DepthOf(int i) => i < behind ? NearestSceneryDepth + (behind - 1 - i) * PlateGap : CoverDepth - (i - behind) * PlateGap;
        var tints = LevelPicture.Surroundings(art);
        // The plate nodes are made while this argument is evaluated, so their animations enter the
        // scene ahead of the level node.
        scene.Add(Node("Level", "Level", ("levelName", art.Name)).With(
            Node("BoxCollider2D", "PlayArea", ("Size", "32 12")),
            Node("BoxCollider2D", "WidthGuide", ("Size", "16 9")),
            Node("ParallaxController", "Scenery", ("intensity", 1))
                .With([.. stack.Select((plate, i) => PlateNode(plate, $"Plate{i}", DepthOf(i)))]),
            Node("Node", "MountPoints").With([.. art.Posts.Select((post, id) => MountNode(post, id, tints[id]))]),
            Node("Node", "Props").With([.. art.Props.Select(PropNode)])));
        resources.Write($"Scenes/Levels/{art.Name}.scene.xml", scene.ToString());
        meshes.WriteTo(resources);
    }

    static XElement Node(string kind, string name, params (string Name, object Value)[] fields) =>
        new(kind, new XAttribute("name", name), fields.Select(field => new XAttribute(field.Name, field.Value)));

    /// <summary>
    /// InWorld divides by 100 and turns y upwards: the spot (150, -80) becomes "1.5 0.8 0".
    /// </summary>
    static string Position(Spot spot, float depth = 0) => $"{spot.InWorld.X} {spot.InWorld.Y} {depth}";

    /// <summary>
    /// The id is the post's place in the list, which also picks its tint. Skia writes a colour with
    /// its alpha first, so the last six digits are red, green and blue.
    /// </summary>
    static XElement MountNode(Post post, int id, Vector3 surroundings) => Node(
        "PlayerMountPoint",
        $"PlayerMountPoint{id}",
        ("id", id),
        ("position", Position(post.Feet)),
        ("tint", "#" + LevelPicture.ToSkia(new(surroundings * TintBrightness, 1)).ToString()[^6..]));

    /// <summary>
    /// The number counts through all props, whatever their kind, so names stay distinct.
    /// </summary>
    XElement PropNode(Prop prop, int number) =>
        Node(prop.Kind + "Prop", prop.Kind + number, ("meshes", assets), ("position", Position(prop.Foot, PropDepth)));

    XElement PlateNode(Plate plate, string name, float depth)
    {
        var node = Node("Node", name, ("position", Position(default, depth)));
        if (plate.Parallax > 0)
            node.Add(new XElement("ParallaxLayer", new XAttribute("parallaxFactor", -plate.Parallax)));
        if (plate.Reflection is var (image, top))
        {
            resources.Write($"{assets}{name}.png", image.ToPng());
            var size = new Vector2(LevelArt.HalfWidth * 2, LevelArt.HalfHeight - top) / Spot.PerUnit;
            // Half a gap behind the plate's own patches, and still in front of the next plate. A
            // top of 300 gives a sprite 34 by 5 units with its middle at y -5.5.
            var middle = Position((0, (top + LevelArt.HalfHeight) / 2), PlateGap / 2);
            node.Add(Node(
                "SpriteRenderer", "Reflection", ("sprite", assets + name), ("Size", $"{size.X} {size.Y}"), ("position", middle)));
        }

        var holder = node;
        if (plate.Motion is { } motion)
        {
            scene.Add(Animation(name, motion));
            // Tiles go into the holder from here on. It has no parent yet, so the tree takes the
            // element itself and not a copy, and what is added later shows up. It stands at the
            // pivot, so that turns go around it.
            node.Add(holder = Node("Animator", "Moving", ("clip", name), ("position", Position(motion.Pivot))));
        }

        foreach (var (i, tile) in tiles.Where(tile => tile.Plate == plate).Index())
        {
            // The mesh is made relative to the pivot, which undoes the holder's position. One
            // without the other would shift the plate.
            var mesh = meshes.Add($"{name}Tile{i}", tile.Patches, plate.Motion?.Pivot ?? default);
            var renderer = Node("MeshRenderer", $"Tile{i}", ("mesh", mesh));
            // A tile for one view is hidden on the far side of ScopeViewSize; one for both needs
            // no limit.
            if (tile.Views != Views.Both)
                renderer.SetAttributeValue(tile.Views == Views.Wide ? "minViewSize" : "maxViewSize", ScopeViewSize);
            holder.Add(renderer);
        }

        return node;
    }

    static XElement Animation(string name, Motion motion)
    {
        // A motion without keys gives null, which adds nothing to the animation.
        XElement? Track(string property, float[][] keys, Func<float[], object> value) => keys.Length == 0 ? null : new(
            "Track",
            new XAttribute("property", property),
            new XAttribute("keys", string.Join(", ", keys.Select(key => $"{key[0]}: {value(key)}"))),
            new XAttribute("ease", motion.Eases ? "ease" : "linear"));

        // Path keys are offsets from the pivot: with the pivot at (100, 0), the row 2, 5, 0
        // becomes "2: 1.05 0 0". Turns change sign because y is flipped, and subtracting from 0
        // avoids writing "-0".
        return Node("Animation", name, ("loop", true)).With(
            Track("position", motion.Path, key => Position(motion.Pivot + (key[1], key[2]))),
            Track("rotation", motion.Turns, key => 0 - key[1]));
    }
}

/// <summary>
/// Lets nested calls mirror the nesting of the XML. Null children are skipped, as LINQ to XML
/// ignores them.
/// </summary>
file static class Building
{
    public static XElement With(this XElement parent, params XElement?[] children)
    {
        parent.Add(children);
        return parent;
    }
}
