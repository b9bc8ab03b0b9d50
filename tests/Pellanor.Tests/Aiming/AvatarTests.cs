/*
 * Checks which players get an avatar, how opaque it is in the wide and scoped views, and how
 * deaths, respawns, flashes and removals play out. The tests talk to PlayerAvatarManager by player
 * id and then inspect the PlayerAvatar objects it holds. Changes of opacity take time, so the
 * tests wait before they read it.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tests;

public sealed class AvatarTests : RangeTest
{
    PlayerAvatarManager Avatars => range.Avatars;

    [Theory]
    [InlineData(GameMode.FourPlayerFFA, -1, new[] { 2, 3, 4, 5, 6 })]
    [InlineData(GameMode.TestLevel, 0, new[] { 3, 4, 6 })]
    public void Only_opponents_and_their_decoys_are_seen(GameMode mode, int localTeam, int[] seen)
    {
        // Ids 1 and 2 fall in team 0, 3 and 4 in team 1. With local team 0, player 5 joins with
        // team 0 and stays unseen, while 6 joins with team 1 and is seen. Without teams everyone
        // but 1 is seen.
        int TeamOf(int id) => localTeam == -1 ? -1 : (id - 1) / 2;
        Avatars.AddPlayerAvatars(Enumerable.Range(1, 4).Select(id => range.Player(id, id, TeamOf(id))), 1, localTeam, mode);
        Avatars.AddNewPlayerAvatar(localTeam, range.Player(5, 5), 1, TeamOf(1));
        Avatars.AddNewPlayerAvatar(localTeam, range.Player(6, 6), 3, TeamOf(3));
        Assert.Equal(seen, Enumerable.Range(1, 6).Where(Avatars.HasAvatarForPlayer));
    }

    [Fact]
    public void Stealth_shows_only_in_the_wide_view_and_the_dead_fade_from_both_until_they_return()
    {
        var (sneak, other) = (Add(1), Add(9));
        Avatars.SetAvatarAlpha(1, 0.3f);
        Avatars.SetAvatarAlpha(9, 1);
        game.Wait(2);
        Assert.Equal((0.3f, 1), (Opacity(sneak), Opacity(other)));
        Aim.ZoomIn();
        // This avatar joins while the scope is already open, and must come out in the scoped look
        // as well.
        var late = Add(2);
        game.Wait(2);
        Assert.Equal((1, 1), (Opacity(sneak), Opacity(late)));

        Avatars.SetAvatarDead(1);
        game.Wait(2.9);
        Assert.Equal(1, Opacity(sneak));
        Aim.ZoomOut();
        // Setting the alpha of a dead avatar must not bring it back: it still fades to 0 in the
        // wide view.
        Avatars.SetAvatarAlpha(1, 1);
        game.Wait(2);
        Assert.Equal(0, Opacity(sneak));

        Avatars.RespawnAvatar(1, 7);
        game.Wait(2);
        Assert.Equal((0.5f, Avatars.GetMountPoint(7)!.Transform.Position), (Opacity(sneak), sneak.Transform.Position));
    }

    [Fact]
    public void Scoping_in_and_out_never_replays_or_undoes_a_fall()
    {
        // Both avatars fall in the same step. The watched one is left alone as the reference for
        // the other, which is disturbed in each frame.
        var (watched, glanced) = (Add(1), Add(9));
        game.Wait(2);
        foreach (var avatar in new[] { watched, glanced })
            avatar.PlayDeathAnim();
        for (var frame = 0; frame < 150; frame++)
        {
            // The scope opens on frames 0, 14, 28 and closes on 7, 21, 35, so the view changes
            // many times during the fall.
            if (frame % 14 == 0)
                glanced.ScopeIn();
            else if (frame % 7 == 0)
                glanced.ScopeOut();
            glanced.PlayDamageAnim();
            game.Step();
            Assert.Equal(HeadHeight(watched), HeadHeight(glanced), 0.002f);
        }

        // The avatars stand in different places, so the head is measured from the avatar's own
        // position. The active model is looked up on each call because scoping may swap it.
        static float HeadHeight(PlayerAvatar avatar) =>
            avatar.activeAvatar!.agent!.Find("Head")!.Transform.Position.Y - avatar.Transform.Position.Y;
    }

    [Fact]
    public void Flashes_and_effects_end_by_themselves_and_nothing_outlasts_the_match()
    {
        // The count is taken before any avatar exists, so the comparison after TearDown reveals
        // any root object left behind.
        var before = SceneList.Current.Active.Roots.Count;
        var (shooter, target, decoy) = (Add(1), Add(2), Add(3));
        Avatars.TriggerMuzzleFlash(1);
        Avatars.PlaySkillEffect(1, "PowerShield", 1);
        Avatars.RemovePlayer(2, delayedRemove: true);
        Avatars.RemovePlayer(3, delayedRemove: false);
        var (flash, shield) = (shooter.SceneObject.Find("MuzzleFlash")!, shooter.SceneObject.Find("PowershieldOpponent")!);
        game.Wait(0.1);
        // A delayed removal leaves the target alive for now, while the decoy is already gone.
        Assert.Equal((true, true, true, false), (flash.Active, shield.Active, target.IsAlive, decoy.IsAlive));
        game.Wait(1);
        Assert.Equal((false, false), (flash.Active, shield.Active));

        Avatars.TearDown();
        game.Step();
        Assert.Equal((false, false, before), (flash.IsAlive, target.IsAlive, SceneList.Current.Active.Roots.Count));
    }

    [Fact]
    public void Every_reticle_and_flash_of_the_design_data_has_its_picture()
    {
        // The asset paths are put together from ids in the design data, so a gun whose picture is
        // missing or renamed shows up here.
        var guns = range.Data.gunLookup.Values;
        Assert.All(guns, gun => Assert.NotNull(Resources.Load<Sprite>("GameplayAssets/Scopes/" + gun.scopeId)));
        Assert.All(guns, gun => Assert.NotNull(Resources.Load<Sprite>("GameplayAssets/Sprites/MuzzleFlashes/" + gun.muzzleFlashId)));
    }

    /// <summary>
    /// Assert.Single over the distinct values also demands that all materials agree, so an avatar
    /// faded in part fails the test.
    /// </summary>
    static float Opacity(PlayerAvatar avatar) => Assert.Single(
        avatar.activeAvatar!.agent!.GetAllInChildren<Renderer>()
            .SelectMany(renderer => renderer.Materials)
            .Select(material => material.Opacity)
            .Distinct());

    PlayerAvatar Add(int id)
    {
        Avatars.AddAvatar(range.Player(id, id));
        return Avatars.GetAvatar(id)!;
    }
}
