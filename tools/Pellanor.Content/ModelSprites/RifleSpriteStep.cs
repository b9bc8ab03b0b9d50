/*
 * Draws the gun pictures of the design data in three parallel loops: guns, attachments, then
 * cosmetics. Two Icon overloads choose the mesh and the angle for an attachment or a cosmetic, and
 * Take turns the mesh and fits the shot to what is then seen. Attachments and skins are shown on
 * the one Showpiece rifle, while each gun is drawn from its own model.
 */
using System.Numerics;
using Pell.Common;
using Pellanor.Content.DesignData;
using Pellanor.Content.Modelling;
using Pellanor.Content.Rifles;

namespace Pellanor.Content.ModelSprites;

/// <summary>Renders a picture of every rifle, attachment and gun cosmetic.</summary>
sealed class RifleSpriteStep : ContentStep
{
    const int IconSize = 320;

    /// <summary>Its broad flats show a skin best.</summary>
    const string Showpiece = "GriffinOrrowick";

    static readonly Vector3 Key = new Vector3(-0.45f, 0.72f, 0.62f).Unit();

    public override IEnumerable<string> Inputs =>
    [
        Armoury.Folder, "tools/Pellanor.Content/Rifles", "tools/Pellanor.Content/Modelling",
        "tools/Pellanor.Content/ModelSprites/RifleSpriteStep.cs",
    ];

    public override IEnumerable<Type> Needs => [typeof(DesignDataStep)];

    public override void Run(ContentContext context)
    {
        var (data, armoury, output) = (DesignDataStep.Load(context), new Armoury(context.Root), context.Output);
        Parallel.ForEach(data.gunLookup.Keys, id =>
        {
            var png = Take(armoury[id].Complete, Space.Turn(-10) * Space.Turn(0, 7), 900, 240).ToPng();
            output.Bundled.Write($"Common/Ui/GunSelectIcons/{id}.png", png);

            // The gun training screen loads its copy from the built-in resources.
            output.Resources.Write($"Ui/GunSelectIcons/{id}.png", png);
        });
        Parallel.ForEach(data.gunAttachmentLookup.Values, attachment =>
            output.Bundled.Write($"Common/Ui/AttachmentItems/{attachment.id}.png", Icon(armoury[Showpiece], attachment).ToPng()));
        // Cosmetics with the same icon name would write the same file, perhaps at the same time,
        // so only the first of them is drawn.
        Parallel.ForEach(data.gunCosmeticLookup.Values.DistinctBy(cosmetic => cosmetic.iconName), cosmetic =>
        {
            var (folder, file) = AssetName.Parse(cosmetic.iconName);
            output.Bundled.Write($"{folder}/Ui/CosmeticGunIcons/{file}.png", Icon(armoury, cosmetic).ToPng());
        });
    }

    static Picture Icon(Rifle rifle, GunAttachmentModel attachment)
    {
        var view = attachment.type switch
        {
            "Scope" or "Barrel" => Space.Turn(-28) * Space.Turn(0, 14, 24),
            "Trigger" => Space.Turn(-10) * Space.Turn(0, 4),
            _ => Space.Turn(-22) * Space.Turn(0, 12),
        };
        return Take(rifle.Attachment(attachment.id), view, IconSize, IconSize);
    }

    /// <summary>
    /// DecalOf gives a finished picture, so a decal is not rendered here. Any slot other than Skin
    /// and Decal is drawn as a charm.
    /// </summary>
    static Picture Icon(Armoury armoury, GunCosmeticsModel cosmetic) => cosmetic.slot switch
    {
        "Skin" => Take(
            Furniture(armoury[Showpiece]).Repainted(armoury.SkinOf(cosmetic)), Space.Turn(30) * Space.Turn(0, 8, 30), IconSize, IconSize),
        "Decal" => armoury.DecalOf(cosmetic),
        _ => Take(armoury.CharmOf(cosmetic), Space.Turn(-18) * Space.Turn(0, 0, 14), IconSize, IconSize),
    };

    /// <summary>Without the barrel, so that the painted parts fill more of a square.</summary>
    static Mesh Furniture(Rifle rifle)
    {
        // The limit lies half a unit beyond the foremost centre of a Main face: a centre at X 3
        // gives 3.5. Points farther along are pulled back to that plane, which flattens the barrel
        // against it. Max throws if the body has no Main face.
        var end = rifle.Body.Faces.Where(face => face.Paint.Name == "Main").Max(face => face.Centre.X) + 0.5f;
        return rifle.Body.Bent(point => point with { X = Math.Min(point.X, end) });
    }

    static Picture Take(Mesh mesh, Matrix4x4 view, int width, int height)
    {
        var seen = mesh.At(view);
        // Framed on the extent after turning, because the width and height of the turned mesh are
        // what must fit the picture.
        return SoftwareRenderer.Render(seen, Shot.Framing(seen.Extent, width, height) with { Key = Key });
    }
}
