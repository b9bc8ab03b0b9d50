using System.Numerics;

namespace Pellanor.Content.Modelling;

/// <summary>A heap of painted faces. It never changes: every operation gives a new one.</summary>
sealed class Mesh(IEnumerable<Face> faces)
{
    public static Mesh Empty { get; } = new([]);

    public IReadOnlyList<Face> Faces { get; } = [.. faces];

    public IEnumerable<Corner> Corners => Faces.SelectMany(face => face.Corners);

    public Extent Extent => Extent.Of(Corners.Select(corner => corner.Position));

    public static Mesh operator +(Mesh first, Mesh second) => new(first.Faces.Concat(second.Faces));

    public static Mesh Join(IEnumerable<Mesh> meshes) => new(meshes.SelectMany(mesh => mesh.Faces));

    public Mesh Map(Func<Corner, Corner> change) => new(Faces.Select(face => face.Map(change)));

    public Mesh Bent(Func<Vector3, Vector3> move) => Map(corner => corner with { Position = move(corner.Position) });

    /// <summary>Fronts stay fronts, even in a mirror.</summary>
    public Mesh At(Matrix4x4 placement)
    {
        var moved = Bent(point => placement.Point(point));
        return placement.GetDeterminant() < 0 ? moved.Flipped() : moved;
    }

    public Mesh Flipped() => new(Faces.Select(face => face.Flipped()));

    public Mesh TwoSided() => this + Flipped();

    /// <summary>Flipped as a whole, if need be, so that a hollow or curved surface turns its back on its own middle.</summary>
    public Mesh Outward()
    {
        var middle = Faces.Aggregate(Vector3.Zero, (sum, face) => sum + face.Centre) / Faces.Count;
        return Faces.Sum(face => Vector3.Dot(face.Area, face.Centre - middle)) < 0 ? Flipped() : this;
    }

    public Mesh Repainted(Func<Paint, Paint> change) => new(Faces.Select(face => face with { Paint = change(face.Paint) }));

    /// <summary>Fixes patterns to the surface as it now lies, projected along z.</summary>
    public Mesh Stamped(float scale = 1) => Map(corner => corner with
    {
        PatternPoint = new Vector2(corner.Position.X, corner.Position.Y + 0.4f * MathF.Abs(corner.Position.Z)) * scale,
    });

    public Mesh Bound(Func<Vector3, Binding> bind) => Map(corner => corner with { Binding = bind(corner.Position) });

    /// <summary>Moves each corner with its bones, given how each bone has moved from its rest.</summary>
    public Mesh Posed(IReadOnlyList<Matrix4x4> moves) => Map(corner => corner with
    {
        Position = Vector3.Lerp(
            moves[corner.Binding.Bone].Point(corner.Position),
            moves[corner.Binding.Other].Point(corner.Position),
            corner.Binding.Blend),
    });

    /// <summary>A light stand-in for distant views: the corners within each cell of a grid become one.</summary>
    public Mesh Simplified(Vector3 cell)
    {
        Vector3 CellOf(Corner corner) => Vector3.Round(corner.Position / cell + new Vector3(0, 0, 0.499f));
        var merged = Corners.GroupBy(corner => (CellOf(corner), corner.Binding.Strongest)).ToDictionary(
            group => group.Key,
            group => (Position: group.Aggregate(Vector3.Zero, (sum, corner) => sum + corner.Position) / group.Count(), group.First().Binding));

        Corner Merge(Corner corner)
        {
            var (position, binding) = merged[(CellOf(corner), corner.Binding.Strongest)];
            return corner with { Position = position, Binding = binding };
        }

        return new(Faces.SelectMany(face => face.Map(Merge).Triangles.Select(t => new Face([t.A, t.B, t.C], face.Paint)))
            .DistinctBy(face => (Vector3.Round(face.Centre / cell * 100), Vector3.Round(face.Area.Unit()))));
    }
}
