/*
 * Lays out models on a grid before an orthographic camera, all under one root object. The
 * constructor sizes the camera to the whole grid, and Next hands out cells row by row from the top
 * left through the running count, so the order of calls decides where each model lands. Agent and
 * Rifle take a cell from Next and dress it. Nothing checks the count against the rows, so cells
 * past the last row fall below the view. Disposing destroys the root and with it the camera,
 * captions and stands.
 */
using System.Numerics;
using Pell.Common;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>A page of models in a grid, seen straight on.</summary>
sealed class ModelSheet : IDisposable
{
    readonly Vector2 cell;
    readonly Vector2 corner;
    readonly int columns;
    readonly Camera camera;
    int count;

    /// <param name="cell">The room for each model, in world units.</param>
    public ModelSheet(GameData data, int columns, int rows, Vector2 cell, int background = 0x6684A1)
    {
        (Data, this.columns, this.cell) = (data, columns, cell);
        // The middle of the first column at the sheet's top edge: 3 columns and 6 rows of 24 by
        // 7.6 give (-24, 22.8).
        corner = new Vector2(1 - columns, rows) * cell / 2;
        camera = new SceneObject("Camera", Root).Add(new Camera { Orthographic = true, ClearColor = Color.FromRgb(background) });
        // This is half the visible height, so the larger of the two needs wins: the rows' height,
        // or the height at which all the columns fit across.
        camera.OrthographicSize = MathF.Max(rows * cell.Y, columns * cell.X / camera.Aspect) / 2;
        camera.Transform.Position = new Vector3(0, 0, -20);
    }

    public GameData Data { get; }

    public SceneObject Root { get; } = new("Sheet");

    public void Dispose() => Root.DestroyNow();

    /// <summary>The next cell's floor, turned so that what stands on it faces the camera.</summary>
    public SceneObject Next(string caption)
    {
        // The spot lies a tenth of a cell above the cell's bottom edge. On the sheet of 3 by 6,
        // count 4 gives column 1, row 1 and the floor (0, 8.36).
        var floor = corner + new Vector2(count % columns, -1 - count / columns) * cell + new Vector2(0, cell.Y * 0.1f);
        count++;
        if (caption != "")
        {
            var label = new SceneObject("Caption", Root)
                .Add(new WorldLabel { Text = caption, FontSize = 100, Size = new Vector2(3000, 200) });
            label.Transform.Position = new Vector3(floor.X, floor.Y - cell.Y * 0.05f, -5);
            label.Transform.LocalScale = new Vector3(camera.OrthographicSize * 0.03f);
        }

        var stand = new SceneObject("Stand", Root);
        stand.Transform.Position = new Vector3(floor, 0);
        stand.Transform.EulerAngles = new Vector3(0, 180, 0);
        return stand;
    }

    /// <summary>An agent in the next cell, held still at a share of a clip.</summary>
    public CharacterDisplay Agent(
        string caption, string id, string gunId, string clip = "Idle", float share = 0, params AgentCosmeticsModel[] worn)
    {
        var stand = Next(caption);
        _ = new SceneObject("Character", stand);
        stand.Add(new Lighting { Rim = Color.FromRgb(Data.agentLookup[id].agency == "Zurid" ? 0x8FDFFF : 0xFFB98A) });
        var display = new CharacterDisplay(stand, Data);
        display.SetCharacter(id, gunId, [], worn, []);
        var player = display.GetAnimator()!.playableAnimator;
        player.SetState(clip);
        // With the speed at 0 the clip cannot run on, so the time set next stays the pose in every
        // picture.
        player.SetAnimationSpeed(0);
        player.SetNormalizedAnimationTime(share);
        return display;
    }

    /// <summary>A rifle in the next cell, with its muzzle to the right.</summary>
    public void Rifle(
        string caption, GunModel gun, IReadOnlyList<GunAttachmentModel> attachments, IReadOnlyList<GunCosmeticsModel> cosmetics)
    {
        var stand = Next(caption);
        // A fixed shift in world units, not a share of the cell, so it has to be looked at again
        // when a sheet uses another cell size.
        stand.Transform.Position += new Vector3(-5, 1.9f, 0);
        var swap = stand.Add<GunModelSwap>();
        swap.SetGun(gun.id, stand);
        swap.SetLoadoutAttachments(attachments, gun);
        swap.SetCosmetic(cosmetics, gun, inGame: false);
    }

    /// <summary>
    /// Takes two corners in the plane z = 0, where Next puts its stands. The first becomes the
    /// rectangle's origin, and the signs of its size follow the order of the corners.
    /// </summary>
    public Rect ToScreen(Vector2 min, Vector2 max)
    {
        var (from, to) = (camera.WorldToScreen(new Vector3(min, 0)), camera.WorldToScreen(new Vector3(max, 0)));
        return new Rect(from.X, from.Y, to.X - from.X, to.Y - from.Y);
    }
}
