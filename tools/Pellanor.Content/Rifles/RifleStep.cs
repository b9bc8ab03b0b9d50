/*
 * Turns the guns and cosmetics of the design data into files. Run handles the guns in parallel,
 * each with its own RifleExport, which supplies both the model and the atlas that its skins are
 * drawn on. Decals and charms do not depend on a gun, so they follow in plain loops, and the test
 * pictures come last. Models and charm templates go to the resources, skins and decals to the
 * bundles, and a rifle's own picture to both.
 */
using Pell.Common;
using Pellanor.Content.DesignData;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Rifles;

/// <summary>Makes every rifle's model and texture, its attachments, and the skins, decals and charms.</summary>
sealed class RifleStep : ContentStep
{
    const string Guns = "3DAssets/Common/Guns";

    public override IEnumerable<string> Inputs =>
        [Armoury.Folder, "tools/Pellanor.Content/Rifles", "tools/Pellanor.Content/Modelling"];

    public override IEnumerable<Type> Needs => [typeof(DesignDataStep)];

    public override void Run(ContentContext context)
    {
        var (data, armoury, output) = (DesignDataStep.Load(context), new Armoury(context.Root), context.Output);
        // A lookup gives an empty sequence for a slot without cosmetics, so the loops below need
        // no test for it.
        var cosmetics = data.gunCosmeticLookup.Values.ToLookup(cosmetic => cosmetic.slot);
        // Guns are written concurrently, so each path written in here must contain something of
        // the gun's own, such as its id. The armoury keeps its rifles in a concurrent dictionary
        // of lazy values, so asking twice for the same id gives the same rifle.
        Parallel.ForEach(data.gunLookup.Values, gun =>
        {
            var export = new RifleExport(armoury[gun.id]);
            WriteRifle(output, gun, export);
            WriteAttachments(output, armoury[gun.id], data.gunAttachmentLookup.Values);
            foreach (var skin in cosmetics["Skin"].Where(skin => skin.gunid == gun.id))
            {
                var (folder, file) = AssetName.Parse(skin.assetName);
                output.Bundled.Write(
                    $"{folder}/Guns/Cosmetics/Skins/{gun.id}{file}.png", export.Atlas.Draw(armoury.SkinOf(skin)).ToPng());
            }
        });
        // Cosmetics may share an asset name, and the file's path depends on that name alone. One
        // of them is enough to draw it.
        foreach (var decal in cosmetics["Decal"].DistinctBy(decal => decal.assetName))
        {
            var (folder, file) = AssetName.Parse(decal.assetName);
            output.Bundled.Write($"{folder}/Guns/Cosmetics/Decals/{file}.png", armoury.DecalOf(decal).ToPng());
        }

        foreach (var charm in cosmetics["Bling"].DistinctBy(charm => charm.assetName))
        {
            var (folder, file) = AssetName.Parse(charm.assetName);
            var (bling, mesh) = ($"3DAssets/{folder}/Guns/Cosmetics/Bling", armoury.CharmOf(charm));
            WriteFitting(output, $"{bling}/Models", file, mesh);
            // The charm hangs down from the origin, so the centre of its mesh has a negative Y.
            // Negating it gives the pendulum a positive length: a centre at -0.5 becomes 0.5.
            output.Resources.Write($"{bling}/{file}.template.xml", CharmTemplate($"{bling}/Models/{file}", -mesh.Extent.Centre.Y));
        }

        foreach (var (name, picture) in TestTextures.All)
            output.Resources.Write($"Ui/Guns/Test/{name}.png", picture.ToPng());
    }

    static string CharmTemplate(string model, float length) =>
        $"""
        <Scene>
          <Node name="Charm">
            <Instance name="Joint" of="{model}">
              <Body />
              <PendulumJoint length="{length:0.###}" />
            </Instance>
          </Node>
        </Scene>
        """;

    static void WriteRifle(StepOutput output, GunModel gun, RifleExport export)
    {
        // The identity function keeps the rifle's own paints. The model refers to the texture by
        // this path without its extension, so the two must change together.
        var (texture, png) = ($"{Guns}/Textures/{gun.id}", export.Atlas.Draw(paint => paint).ToPng());
        output.Resources.Write($"{Guns}/Prefabs/{gun.id}.glb", GltfWriter.Write(export.Model(texture)));
        output.Resources.Write($"{texture}.png", png);
        output.Bundled.Write($"Common/Guns/{gun.manufacturer}/{gun.id}.png", png);
    }

    /// <summary>
    /// An attachment is built with the rifle's own palette, hence one file per rifle and
    /// attachment: 3 rifles and 10 attachments make 30 files, besides the defaults.
    /// </summary>
    static void WriteAttachments(StepOutput output, Rifle rifle, IEnumerable<GunAttachmentModel> attachments)
    {
        foreach (var slot in Rifle.Slots)
            WriteFitting(output, $"{Guns}/Attachments/{slot}s", $"Default{slot}-{rifle.Id}", rifle.Default(slot));
        foreach (var attachment in attachments)
            WriteFitting(
                output, $"{Guns}/Attachments/{attachment.type}s", $"{attachment.id}-{rifle.Id}", rifle.Attachment(attachment.id));
    }

    static void WriteFitting(StepOutput output, string folder, string name, Mesh mesh) =>
        output.Resources.Write($"{folder}/{name}.glb", GltfWriter.Write(new Model(RifleExport.Fitting(name, mesh))));
}
