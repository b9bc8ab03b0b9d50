using System.Collections.Concurrent;
using System.Numerics;
using Pell.Common;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Rifles;

/// <summary>
/// The rifles and their cosmetics that content/models/rifles describes. A rifle is built when it is first asked for.
/// </summary>
sealed class Armoury(string root)
{
    public const string Folder = "content/models/rifles";

    const int DecalPixels = 256;
    const float ChainLength = 3.4f;

    readonly Kit kit = new(Path.Combine(root, Folder));
    readonly ConcurrentDictionary<string, Lazy<Rifle>> rifles = new();

    public Rifle this[string id] => rifles.GetOrAdd(id, _ => new(() => new Rifle(kit.Require("Rifle", id, id), kit))).Value;

    /// <summary>Replaces a rifle's paints with the skin's.</summary>
    public Func<Paint, Paint> SkinOf(GunCosmeticsModel cosmetic) => Palette.Empty.With(DesignOf(cosmetic, "Skin")).Replace;

    public Picture DecalOf(GunCosmeticsModel cosmetic) => SoftwareRenderer.Render(
        Shape(DesignOf(cosmetic, "Decal")).Repainted(paint => paint with { Glows = true }),
        new Shot(DecalPixels, DecalPixels, Vector3.Zero, DecalPixels / 20.5f));

    /// <summary>In a rifle's units, hanging from the origin.</summary>
    public Mesh CharmOf(GunCosmeticsModel cosmetic) =>
        (Shape(DesignOf(cosmetic, "Charm")) + Shape(kit.Require("Part", "Chain", cosmetic.id)))
        .At(Space.Move(0, -ChainLength, 0) * Rifle.FromCentimetres);

    Source DesignOf(GunCosmeticsModel cosmetic, string kind) =>
        kit.Require(kind, AssetName.Parse(cosmetic.assetName).File, cosmetic.id);

    Mesh Shape(Source design) => new ShapeReader(kit.Parts, kit.Palette).Contents(design);
}
