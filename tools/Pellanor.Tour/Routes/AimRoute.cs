/*
 * Places eight opponents on a range and pictures them, first in the wide view and then through one
 * reticle after another. ScopeOn changes the reticle and zooms in on an opponent, Fire sets off
 * shots and flashes, and Show pairs a scoping with a picture. State carries over between stops:
 * the effects begin before the first picture and are seen up close later.
 */
using System.Numerics;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>Opponents in the wide view and through each reticle, with their flashes and effects and the marks of shots.</summary>
sealed class AimRoute : Route
{
    const int Opponents = 8;

    static readonly Vector2 Chest = new(0, 0.25f);

    public override void Walk(Guide guide)
    {
        var range = new RangeStage();
        var game = guide.Start(range);
        var (aim, avatars) = (range.Aim, range.Avatars);
        var mounts = range.Level.GetPlayerMountPoints();
        // Index comes before the filter, so each mount keeps its place in the full list, which is
        // what the player is given below.
        var inView = mounts.Index().Where(mount => Math.Abs(mount.Item.Transform.Position.X) < 7.5f).ToList();
        for (var id = 1; id <= Opponents; id++)
        {
            // Spreads the opponents over the mounts in view by whole-number division. With 20
            // mounts, ids 1, 2, 3 and 8 take places 0, 2, 5 and 17. With fewer than eight, some
            // opponents would share a mount, and with none the lookup throws.
            avatars.AddAvatar(range.Player(id, inView[(id - 1) * inView.Count / Opponents].Index));
            avatars.SetAvatarAlpha(id, 0.85f);
        }

        var scope = XmlTemplate.Create("""<Canvas name="Scope" active="false"><ScopeView name="Frame"/></Canvas>""");
        // Must be in place before the first ScopeOn, since the scope's canvas starts inactive and
        // this is what shows it.
        aim.ZoomChanged += scoped => scope.Active = scoped;
        avatars.PlaySkillEffect(2, "PowerShield", 60);
        avatars.PlaySkillEffect(4, "Invulnerability", 60);
        avatars.PlayConsumableEffect(3, "Medkit", 60);
        avatars.PlayConsumableEffect(5, "Stimshot", 60);
        game.Wait(2);
        Fire(1, 6, 7, 8);
        guide.Stop(game, "wide");

        ScopeOn(1, "MilDot", zoom: 1);
        for (var i = 0; i < 24; i++)
            range.Marks.SpawnBulletDecal(FeetOf(1) + Chest + RandomSource.Current.InsideUnitCircle() * 0.45f);
        range.Marks.SpawnBulletAnimation(FeetOf(1) + new Vector2(-0.3f, 0.4f), 1);
        game.Wait(0.1);
        guide.Stop(game, "marks");
        Show("shield", 2, "Duplex", zoom: 0, size: 0.9f);
        Show("medkit", 3, "Chevron", zoom: 1);
        Show("invulnerable", 4, "Ladder", zoom: 0.5f, size: 1.15f);
        Show("stimshot", 5, "MilDot", zoom: 1);

        ScopeOn(6, "Duplex", zoom: 0.5f);
        Fire(6);
        guide.Stop(game, "flash");
        avatars.SetAvatarDead(6);
        game.Wait(1.5);
        guide.Stop(game, "dead");

        range.Gun.scopeShaderEffect = "Thermal";
        ScopeOn(7, "Chevron", zoom: 0);
        Fire(7);
        guide.Stop(game, "thermal");

        Vector2 FeetOf(int id) => avatars.GetAvatar(id)!.Transform.Position.AsVector2();

        void Fire(params int[] ids)
        {
            Array.ForEach(ids, avatars.PlayShootAnimation);
            Array.ForEach(ids, avatars.TriggerMuzzleFlash);
            // Two steps are enough to start the animation, where a longer wait could outlast the
            // flash.
            game.Step(2);
        }

        void ScopeOn(int id, string reticle, float zoom, float size = 1)
        {
            game.Find<Image>("ScopeImage").Sprite = Resources.Require<Sprite>("GameplayAssets/Scopes/" + reticle);
            scope.Children[0].Transform.LocalScale = new Vector3(size);
            // The stop before may have left the view scoped, so the tap has to start from the wide
            // view. The new scale is set before the tap that zooms in.
            aim.ZoomOut();
            aim.ZoomScale = zoom;
            aim.OnTap(default, FeetOf(id) + Chest);
            game.Wait(2);
        }

        void Show(string stop, int id, string reticle, float zoom, float size = 1)
        {
            ScopeOn(id, reticle, zoom, size);
            guide.Stop(game, stop);
        }
    }
}
