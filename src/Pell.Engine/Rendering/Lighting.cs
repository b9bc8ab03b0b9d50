using System.Numerics;

namespace Pell.Engine;

/// <summary>Lights in linear colour. Directions are the viewer's (x right, y up, z away), so a spun model stays lit alike.</summary>
/// <param name="Rim">A palette colour, with its strength as alpha.</param>
/// <param name="Haze">A palette colour, with its strength at <paramref name="HazeEnd"/> as alpha.</param>
public sealed record LightRig(
    Vector3 KeyDirection, Vector3 Key, Vector3 Sky, Vector3 Ground, Vector4 Rim, Vector4 Haze, float HazeStart, float HazeEnd);

/// <summary>Sets the light for the lit surfaces on and below its object. The nearest one above a surface counts.</summary>
public sealed class Lighting : Component
{
    public static readonly LightRig Standard = new(
        KeyDirection: new Vector3(-0.62f, 0.58f, -0.55f),
        Key: new Vector3(1.42f, 1.12f, 0.80f),
        Sky: new Vector3(0.26f, 0.33f, 0.50f),
        Ground: new Vector3(0.10f, 0.09f, 0.12f),
        Rim: new Vector4(0.56f, 0.87f, 1, 1),
        Haze: Vector4.Zero,
        HazeStart: 10,
        HazeEnd: 60);

    LightRig rig = Standard;

    /// <summary>Towards the key light.</summary>
    [Field] public Vector3 KeyDirection { get => rig.KeyDirection; set => rig = rig with { KeyDirection = value }; }

    [Field] public Vector3 Key { get => rig.Key; set => rig = rig with { Key = value }; }
    [Field] public Vector3 Sky { get => rig.Sky; set => rig = rig with { Sky = value }; }
    [Field] public Vector3 Ground { get => rig.Ground; set => rig = rig with { Ground = value }; }
    [Field] public Color Rim { get => Color.FromVector(rig.Rim); set => rig = rig with { Rim = value.ToVector() }; }
    [Field] public Color Haze { get => Color.FromVector(rig.Haze); set => rig = rig with { Haze = value.ToVector() }; }

    /// <summary>Distances from the camera.</summary>
    [Field] public float HazeStart { get => rig.HazeStart; set => rig = rig with { HazeStart = value }; }

    /// <inheritdoc cref="HazeStart"/>
    [Field] public float HazeEnd { get => rig.HazeEnd; set => rig = rig with { HazeEnd = value }; }

    internal static LightRig Over(Component surface) => surface.SceneObject.GetInParents<Lighting>()?.rig ?? Standard;
}
