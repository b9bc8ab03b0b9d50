/*
 * Loads each level in turn on a stage without a match, looks at its middle while it is empty, and
 * then puts an agent at every mount point for the remaining views. Look aims a single orthographic
 * camera, which is kept for all the levels. Each level is unloaded before the next is loaded, so
 * that they never stand in one another's view.
 */
using System.Numerics;
using Pell.Common;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>Each level from end to end with an agent at every mount point, and three of those agents at 8x.</summary>
sealed class LevelsRoute : Route
{
    const float WideViewWidth = 16, MatchScale = 0.3f, Zoom = 8;

    public override void Walk(Guide guide)
    {
        var game = guide.Start(new BundledStage());
        var data = GameDataLoader.Load()!;
        // The camera stays at depth 0, so a negative near plane takes in what lies behind that
        // depth too.
        var camera = new SceneObject("Camera").Add(new Camera { Orthographic = true, IsMain = true, Near = -20 });
        void Look(string name, Vector2 at, float zoom)
        {
            // The size is half the view's height. At 16:9 the wide view gives 8 / (16/9) = 4.5,
            // and zoom 8 gives 0.5625.
            camera.OrthographicSize = WideViewWidth / 2 / camera.Aspect / zoom;
            camera.Transform.Position = new Vector3(at, 0);
            guide.Stop(game, name);
        }

        foreach (var id in Enum.GetValues<LevelId>())
        {
            var level = SceneList.Current.LoadNow(id.ToString())!.Find("Level")!.Require<Level>();
            game.Step(2);
            Look($"{id}-middle", Vector2.Zero, 1);
            var mounts = level.GetPlayerMountPoints();
            foreach (var mount in mounts)
                PlaceAgent(mount, data);
            // Centred 8 to either side, the two views meet at 0 and together cover 32 units.
            Look($"{id}-left", new(-WideViewWidth / 2, 0), 1);
            Look($"{id}-right", new(WideViewWidth / 2, 0), 1);
            for (var i = 0; i < 3; i++)
            {
                // Picks the middle of each third of the mounts: 12 mounts give indexes 2, 6 and
                // 10. A level without mounts would throw here.
                var feet = mounts[(2 * i + 1) * mounts.Length / 6].Transform.Position.AsVector2();
                Look($"{id}-scope-{i + 1}", feet + new Vector2(0, 0.2f), Zoom);
            }

            SceneList.Current.Unload(id.ToString());
        }
    }

    static void PlaceAgent(PlayerMountPoint mount, GameData data)
    {
        const int PlayableAgents = 8;
        // The stand is a child of the mount, so it follows the mount's place.
        var stand = new SceneObject("Stand", mount.SceneObject);
        stand.Transform.EulerAngles = new Vector3(0, 180, 0);
        stand.Transform.LocalScale = new Vector3(MatchScale);
        _ = new SceneObject("Character", stand);
        var display = new CharacterDisplay(stand, data);
        // Mount ids wrap after eight, so ids 1 and 9 get the same agent; the lookup must hold at
        // least eight.
        display.SetCharacter(data.agentLookup.Keys.ElementAt(mount.id % PlayableAgents), "ZurezedU200", [], [], []);
        display.GetAnimator()!.playableAnimator.SetState("CrouchIdle");
    }
}
