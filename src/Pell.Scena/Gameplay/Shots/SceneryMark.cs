namespace Pell.Scena;

/// <summary>
/// Lays a picture on the nearest scenery behind its object, each time that is shown, so that an agent in front hides it. It
/// stays unseen over the sky and over whatever moves.
/// </summary>
public sealed class SceneryMark : Component
{
    /// <summary>Less than the gap between two layers of scenery.</summary>
    const float Lift = 0.02f;

    public Renderer picture = null!;

    Level? level;
    bool isLaid;

    protected override void OnEnable() => isLaid = picture.Enabled = false;

    protected override void OnLateStep()
    {
        if (isLaid)
            return;
        isLaid = true;
        if (level is not { IsAlive: true })
            level = SceneList.Current.FindComponent<Level>();
        var point = Transform.Position.AsVector2();
        if (level?.SceneObject.Child("Scenery") is not { } scenery || DepthAt(scenery, point) is not { } depth)
            return;
        picture.Transform.Position = new Vector3(point, depth - Lift);
        picture.Enabled = true;
    }

    static float? DepthAt(SceneObject scenery, Vector2 point) => scenery.Children
        .Where(layer => layer.Get<ParallaxLayer>() is null)
        .SelectMany(layer => layer.Children)
        .Where(tile => tile.Get<MeshRenderer>() is { } renderer && Covers(renderer, point))
        .Min(tile => (float?)tile.Transform.Position.Z);

    static bool Covers(MeshRenderer renderer, Vector2 point)
    {
        var bounds = renderer.Bounds;
        if (renderer.Mesh is not { } mesh || Vector2.Clamp(point, bounds.Min.AsVector2(), bounds.Max.AsVector2()) != point)
            return false;
        var local = point - renderer.Transform.Position.AsVector2();
        return Array.Exists(mesh.Parts, part => Covers(part, local));
    }

    static bool Covers(MeshPart part, Vector2 point)
    {
        for (var i = 0; i < part.Indices.Length; i += 3)
        {
            var (a, b, c) = (part.Vertices[part.Indices[i]], part.Vertices[part.Indices[i + 1]], part.Vertices[part.Indices[i + 2]]);
            if (IsSolid(a) && IsSolid(b) && IsSolid(c) && Encloses(Flat(a), Flat(b), Flat(c), point))
                return true;
        }

        return false;
    }

    static Vector2 Flat(in Vertex corner) => corner.Position.AsVector2();

    // Glows, fog and smoke are no surface.
    static bool IsSolid(in Vertex corner) => corner.Color >> 24 == byte.MaxValue;

    static bool Encloses(Vector2 a, Vector2 b, Vector2 c, Vector2 point)
    {
        var (ab, bc, ca) = (Vector2.Cross(b - a, point - a), Vector2.Cross(c - b, point - b), Vector2.Cross(a - c, point - c));
        return ab + bc + ca != 0 && ((ab >= 0 && bc >= 0 && ca >= 0) || (ab <= 0 && bc <= 0 && ca <= 0));
    }
}
