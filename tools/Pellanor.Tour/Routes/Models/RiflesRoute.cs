/*
 * Walks the gun data in three stages within one game: a canvas of snapshots, a sheet of
 * attachments and a sheet of cosmetics. Each stage is destroyed before the next is built, so that
 * it does not show in the later pictures. The guns are picked by their position in the loaded
 * list, so a change in the data's order or length changes which ones appear.
 */
using System.Numerics;
using Pell.Common;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>The armoury: every rifle as a snapshot, then every attachment, skin, decal and charm.</summary>
sealed class RiflesRoute : Route
{
    static readonly Vector2 Cell = new(24, 7.6f);

    public override void Walk(Guide guide)
    {
        var game = guide.Start(new BundledStage());
        var data = GameDataLoader.Load()!;
        var guns = data.gunLookup.Values.ToList();
        var snapshots = Snapshots(guns);
        game.Step(5);
        guide.Stop(game, "snapshots");
        snapshots.DestroyNow();

        using (var sheet = new ModelSheet(data, 3, 6, Cell))
        {
            var gun = data.gunLookup["LAOSilune"];
            foreach (var attachment in data.gunAttachmentLookup.Values)
                sheet.Rifle(attachment.id, gun, [attachment], []);
            // Deals the attachments out by index into three sets, 0, 3, 6 and so on in the first,
            // each worn together. The sets go on guns 0, 10 and 20, so the list needs at least 21
            // guns.
            foreach (var (i, set) in data.gunAttachmentLookup.Values.Index().GroupBy(row => row.Index % 3, row => row.Item).Index())
                sheet.Rifle("", guns[i * 10], [.. set], []);
            guide.Stop(game, "attachments");
        }

        using (var sheet = new ModelSheet(data, 3, 3, Cell))
        {
            var slots = data.gunCosmeticLookup.Values.DistinctBy(cosmetic => cosmetic.iconName)
                .GroupBy(cosmetic => cosmetic.slot).ToList();
            // Runs as long as the slot with the most designs; shorter slots start over, so one
            // with 3 designs shows its second again at i = 4.
            for (var i = 0; i < slots.Max(designs => designs.Count()); i++)
            {
                var designs = slots.ConvertAll(slot => slot.ElementAt(i % slot.Count()));
                // The first four rounds use guns 2, 8, 14 and 20; later ones use the gun that the
                // first slot's design names.
                var gun = i < 4 ? guns[2 + i * 6] : data.gunLookup[designs[0].gunid];
                // Copies the designs under the id of the gun at hand, since they may belong to
                // different guns, and leaves the loaded data unchanged.
                var worn = designs.ConvertAll(
                    design => new GunCosmeticsModel { gunid = gun.id, slot = design.slot, assetName = design.assetName });
                sheet.Rifle(string.Join(", ", designs.Select(design => design.assetName.Split('%')[1])), gun, [], worn);
            }

            sheet.Rifle("Test material", guns[2], [], []);
            // Takes the last swap found, which is the rifle just added as long as the search
            // follows the order of creation.
            var tried = sheet.Root.GetAllInChildren<GunModelSwap>()[^1];
            tried.StartRoutine(tried.SpawnGunMaterial());
            game.Wait(1);
            guide.Stop(game, "cosmetics");
        }
    }

    static SceneObject Snapshots(List<GunModel> guns)
    {
        // Four to a row: gun 5 lands at left 990, top 355.
        var cells = guns.Select((gun, i) =>
            $"""
            <Node name="{gun.id}" left="{i % 4 * 960 + 30}" top="{i / 4 * 355}" width="900" height="360">
              <TextureImage name="Picture"><GunSnapshot /></TextureImage>
              <Label name="Name" text="{gun.id}" fontSize="36" right="0" bottom="30" width="400" height="50" />
            </Node>
            """);
        var canvas = XmlTemplate.Create($"""<Canvas name="Snapshots"><Image name="Sky" color="#7890A8" />{string.Concat(cells)}</Canvas>""");
        // Pairs by position, so the canvas must list its snapshots in the order of the guns.
        foreach (var (snapshot, gun) in canvas.GetAllInChildren<GunSnapshot>().Zip(guns))
        {
            snapshot.gunModel = gun;
            snapshot.Refresh();
        }

        return canvas;
    }
}
