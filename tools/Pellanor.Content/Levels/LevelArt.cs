using Pellanor.Content.Modelling;

namespace Pellanor.Content.Levels;

/// <summary>A level as it has been drawn: the one source of its scene, its mount point data and its pictures.</summary>
sealed class LevelArt(Source description)
{
    /// <summary>In points. Scenery reaches a little beyond the play area, since the scope sways.</summary>
    public const float HalfWidth = 1700, HalfHeight = 800;

    public Source Description => description;

    public string Name { get; } = description.Text("name");

    /// <summary>The middle of its map pictures.</summary>
    public float PictureX { get; } = description.Number("pictureX", 0);

    /// <summary>From far to near.</summary>
    public List<Plate> Plates { get; } = [];

    /// <summary>What agents crouch behind.</summary>
    public Plate Cover { get; } = new() { IsNear = true };

    /// <summary>In the order of their ids.</summary>
    public List<Post> Posts { get; } = [];

    public List<Prop> Props { get; } = [];

    /// <summary>The props' meshes, each named after its kind and its part.</summary>
    public Dictionary<string, Plate> PropLooks { get; } = [];

    /// <summary>Every plate that shows something, in drawing order.</summary>
    public IEnumerable<Plate> Stack =>
        Plates.Prepend(Cover).Where(plate => plate.Patches.Count > 0).OrderBy(plate => plate.IsNear);
}

/// <summary>A player mount point.</summary>
sealed record Post(Spot Feet, Source Source);

sealed record Prop(string Kind, Spot Foot, Source Source);
