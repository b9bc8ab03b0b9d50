using System.Numerics;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Levels;

// Where agents and props stand. Both settle on the nearest ledge drawn so far, so that nothing floats.
sealed partial class Painter
{
    /// <summary>In points: how far above or below its ledge a place may be given.</summary>
    const float LedgeReach = 28;

    /// <summary>In points: about the height of a crouching agent's hips. Cover stops no bullets, so it may hide no more.</summary>
    const float TallestCover = 17;

    readonly List<(float Left, float Right, float Y)> ledges = [];

    void AddLedge(float x, float y, float width)
    {
        var (from, to) = (sheet.Place((x, y)), sheet.Place((x + width, y)));
        if (Pen.Plate is { Motion: null, Parallax: 0 })
            ledges.Add((MathF.Min(from.X, to.X), MathF.Max(from.X, to.X), from.Y));
    }

    void DrawPost(Source element)
    {
        var feet = Settle(element);
        if (postLight is { } light)
            sheet.Halo((0, -20), 62, 52, light.Faded(0.42f));
        Post(feet, element.Text("cover", ""), element);
    }

    void DrawProp(Source element)
    {
        var kind = symbols.Find("Prop", element.Text("kind"), element);
        var name = kind.Text("name");
        foreach (var look in kind.Children.Where(look => !art.PropLooks.ContainsKey(name + look.Kind)))
        {
            // One mesh serves wherever the prop stands, so it is drawn at the level's middle.
            var plate = art.PropLooks[name + look.Kind] = new Plate();
            using (sheet.With(new Pen(plate, Pen.Daylight with { Haze = 0 })))
                DrawGroup(look);
        }

        art.Props.Add(new Prop(name, Settle(element), element));
    }

    Spot Settle(Source element)
    {
        var at = sheet.Place(default);
        var below = ledges.FindAll(ledge => ledge.Left <= at.X && at.X <= ledge.Right && MathF.Abs(ledge.Y - at.Y) <= LedgeReach);
        return below.Count > 0
            ? at with { Y = below.MinBy(ledge => MathF.Abs(ledge.Y - at.Y)).Y }
            : throw element.Fault($"There is no roof, deck or ledge at {at.X} {at.Y} to stand on.");
    }

    /// <summary>A lit room that stands open, with an agent's place on its floor.</summary>
    void Opening(Spot floor, Facade style, Source building)
    {
        Stamp(OneOf("Room", "Study"), floor, Trim);
        using (sheet.With(Pen with { Ink = style == Facade.Brick ? Colour : Trim }))
            Post(sheet.Place(floor), style switch { Facade.Brick => "Sill", Facade.Slab => "Parapet", _ => "Railing" }, building);
    }

    void Post(Spot feet, string cover, Source element)
    {
        art.Posts.Add(new Post(feet, element));
        if (cover == "")
            return;
        var drawnBefore = art.Cover.Patches.Count;
        using (sheet.With(Pen with { Plate = art.Cover, Placement = Matrix3x2.CreateTranslation(feet.Vector) }))
            DrawGroup(symbols.Find("Symbol", cover, element));
        if (art.Cover.Patches.Skip(drawnBefore).Any(patch => patch.Min.Y < feet.Y - TallestCover))
            throw element.Fault($"'{cover}' would hide more than an agent's legs.");
    }
}
