/*
 * Checks levels, mount points and shootable props against the bundled assets and small templates
 * written in the tests. Load runs the level loader as a routine and steps the game until the level
 * has had time to arrive. Props are struck through CheckHit and OnHit, and Looks sums up their
 * appearance so that before and after can be compared. Each test has a game of its own, which
 * Dispose ends.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class LevelTests : IDisposable
{
    readonly Game game = Game.Start(new BundledStage());

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_level_agrees_with_the_mount_data_of_the_host_and_leaves_nothing_behind()
    {
        // Collects the types of prop over all the levels, so that the count at the end shows that
        // none of the seven has gone missing.
        var kinds = new HashSet<Type>();
        foreach (var id in Enum.GetValues<LevelId>())
        {
            var level = Load(id.ToString())!;
            Assert.Null(SceneList.Current.Find(id.ToString()));
            // Points are compared in order, because the host and the level have to mean the same
            // place by the same index.
            Assert.Equal(
                LevelData.Create(id).playerMountpoints.Select(mount => (mount.point.x, mount.point.y)),
                level.GetPlayerMountPointData().Select(mount => (mount.point.x, mount.point.y)));
            var playArea = level.GetPlayAreaBounds().Size;
            Assert.Equal((16, 32, 12), (level.GetWidthGuideBounds().Size.X, playArea.X, playArea.Y));
            kinds.UnionWith(level.GetShootableObjects().Select(prop => prop.GetType()));

            level.TearDown();
            // One step after the teardown gives the destroyed objects time to leave the scene.
            game.Step();
            Assert.Empty(SceneList.Current.FindComponents<Renderer>());
        }

        Assert.Equal(7, kinds.Count);
    }

    [Fact]
    public void A_level_that_does_not_exist_is_logged_and_never_handed_over()
    {
        // The failed load logs both messages, so they are announced beforehand.
        game.AllowError("Atlantis");
        game.AllowError("Could not find Component with name: Level");
        Assert.Null(Load("Atlantis"));
    }

    [Fact]
    public void Every_prop_shows_that_it_was_shot_and_is_whole_again_later()
    {
        var props = Load("TheProjects")!.GetShootableObjects();
        // Props whose names differ just in their closing digits are tried once: Can1 and Can12
        // would both count as Can.
        foreach (var prop in props.DistinctBy(prop => prop.SceneObject.Name.TrimEnd([.. "0123456789"])))
        {
            // The centre of the first hit box is relative to the prop, so the prop's position is
            // added to get a point in the level.
            var (before, middle) = (Looks(prop), (Point)prop.Transform.Position + prop.hitBoxes[0].GetCenter());
            Assert.True(prop.CheckHit(middle));
            prop.OnHit();
            game.Wait(0.2);
            // An audible prop may answer with sound alone, so its looks need not change.
            Assert.True(prop is AudibleShootableObject || before != Looks(prop), prop.SceneObject.Name);
            Assert.Equal(!prop.disableOnHit, prop.CheckHit(middle));

            // A toggle stays as the last hit left it, so a second hit is needed to bring it back.
            if (prop is ToggleShootableObject)
                prop.OnHit();
            game.Wait(21);
            Assert.True(prop.CheckHit(middle));
            Assert.Equal(before, Looks(prop));
        }
    }

    [Fact]
    public void Mount_points_come_in_the_order_of_their_ids_without_their_placeholders()
    {
        // By id the order is B, C, A, which gives X 1, 2, 3. B takes its X from its parent Roof,
        // and the inactive point is left out.
        var level = XmlTemplate.Create("""
            <Level name="Level">
              <PlayerMountPoint name="A" id="7" position="3 0 0"><Node name="PlayerDummy"/></PlayerMountPoint>
              <Node name="Roof" position="1 0 0"><PlayerMountPoint name="B" id="0"/></Node>
              <PlayerMountPoint name="C" id="1" position="2 0 0"/>
              <PlayerMountPoint name="Closed" id="2" active="false"/>
            </Level>
            """).Require<Level>();
        game.Step(2);
        Assert.Equal([1, 2, 3], level.GetPlayerMountPointData().Select(mount => mount.point.x));
        Assert.Null(level.SceneObject.Find("PlayerDummy"));
    }

    /// <summary>
    /// The box centre is 10 + 1 + 2 * 1 = 13 with a half width of 2 * 2 / 2 = 2. So 10.9 is in the
    /// broad phase but misses the box, 13 lies on the edge of the broad phase and hits, and 14 is
    /// in the box but outside the broad phase.
    /// </summary>
    [Theory]
    [InlineData(11, 2, true)]
    [InlineData(10.9f, 0, false)]
    [InlineData(13, 0, true)]
    [InlineData(14, 0, false)]
    public void A_shot_must_be_in_a_hit_box_and_in_the_broad_phase_edges_included(float x, float y, bool hits)
    {
        // The hit box spans 11 to 15 and -2 to 2, and the broad phase 7 to 13.
        var prop = XmlTemplate.Create("""
            <ShootableObject name="Prop" position="10 0 0">
              <BoxCollider2D name="Collider" position="1 0 0" scale="2" Offset="1 0" Size="2 2"/>
              <BoxCollider2D name="BroadPhase" Size="6 6"/>
            </ShootableObject>
            """).Require<ShootableObject>();
        game.Step();
        Assert.Equal(hits, prop.CheckHit(new Point(x, y)));
    }

    /// <summary>
    /// A time of 0 turns that step off. With 2 and 1 the return wins and the prop is not destroyed,
    /// with 0 and 1 it is gone, and with 0 and 0 it lives on but cannot be hit.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true, true)]
    [InlineData(0, 1, false, false)]
    [InlineData(0, 0, true, false)]
    public void A_disabled_prop_returns_or_goes_or_stays(float enableAfter, float destroyAfter, bool isAlive, bool isHitAgain)
    {
        var prop = XmlTemplate.Create($"""
            <ShootableObject name="Prop" disableOnHit="true" enableAfterSeconds="{enableAfter}" destroyAfterSeconds="{destroyAfter}">
              <BoxCollider2D name="Collider"/>
            </ShootableObject>
            """).Require<ShootableObject>();
        game.Step();
        prop.OnHit();
        // The two checks fall at 1.9 and 2.1 seconds, on either side of the return at 2.
        game.Wait(1.9);
        Assert.False(prop.CheckHit(default));
        game.Wait(0.2);
        Assert.Equal((isAlive, isHitAgain), (prop.IsAlive, prop.CheckHit(default)));
    }

    /// <summary>
    /// Covers the names and positions of mesh parts, particle counts and the animator's state. A
    /// change of colour alone would not show.
    /// </summary>
    static string Looks(ShootableObject prop) => string.Join(
        ' ',
        prop.SceneObject.GetAllInChildren<MeshRenderer>().Select(part => $"{part.SceneObject.Name}{part.Transform.Position}")
            .Concat(prop.SceneObject.GetAllInChildren<Particles>().Select(particles => $"{particles.Count}"))
            .Append($"{prop.SceneObject.GetInChildren<Animator>()?.CurrentState}"));

    Level? Load(string name)
    {
        Level? loaded = null;
        var container = new SceneObject("LevelContainer");
        // The routine needs a component to run on, so the empty container gets a collider. The
        // result stays null if the loader has not called back within the ten steps below.
        container.Add<BoxCollider2D>().StartRoutine(LevelLoader.LoadLevel(name, container, level => loaded = level));
        game.Step(10);
        return loaded;
    }
}
