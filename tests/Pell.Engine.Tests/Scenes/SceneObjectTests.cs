/*
 * Checks the life of scene objects: the order of callbacks, activation, reparenting, rotation and
 * cloning. Most lifecycle tests attach probes through AddProbe, which makes them write to the
 * shared calls list, and then compare the joined list with the expected sequence. Ticks supplies a
 * routine that shows in the same list when it is resumed. The geometry tests compare vectors
 * through AssertNear.
 */
using System.Collections;
using System.Numerics;

namespace Pell.Engine.Tests;

public class SceneObjectTests : TestStage
{
    readonly List<string> calls = [];

    [Fact]
    public void A_step_runs_its_phases_in_order()
    {
        // An inactive node holds back even the create callback, so the list stays empty until
        // Active is set.
        var node = new SceneObject("A", active: false);
        var probe = AddProbe(node);
        Assert.Empty(calls);

        node.Active = true;
        probe.StartRoutine(Ticks());
        Game.Runtime.Scheduler.Post(() => calls.Add("task"));
        // Destroy is deferred: the node still gets one full step, and only then disable and
        // destroy. The second step adds nothing.
        node.Destroy();
        Game.Step(2);

        Assert.Equal("create enable task first step tick late disable destroy", string.Join(' ', calls));
        Assert.False(node.IsAlive || probe.IsAlive);
    }

    [Fact]
    public void Deactivating_a_parent_stops_routines_for_good_but_disabling_does_not()
    {
        var parent = new SceneObject("Parent");
        var probe = AddProbe(new SceneObject("Child", parent));
        probe.StartRoutine(Ticks());
        // Disabled before its first step, the probe never gets first or step, yet its routine
        // still ticks. Switching the parent off ends the routine, and switching it on again
        // neither resumes it nor enables the probe.
        probe.Enabled = false;
        Game.Step();
        parent.Active = false;
        parent.Active = true;
        Game.Step();

        Assert.Equal("create enable disable tick", string.Join(' ', calls));
    }

    [Fact]
    public void Callbacks_may_throw_and_change_the_tree()
    {
        var root = new SceneObject("Root", active: false);
        var a = AddProbe(new SceneObject("A", root), "a.");
        var b = AddProbe(new SceneObject("B", root), "b.");
        var c = AddProbe(new SceneObject("C", root), "c.");
        // Destroying b while a is being created means b gets no callback at all. The throw in a's
        // step is logged with the path Root/A, and neither a's late callback nor c is skipped.
        a.Hook = call =>
        {
            if (call == "create")
                b.SceneObject.DestroyNow();
            if (call == "step")
                throw new InvalidOperationException("boom");
        };
        root.Active = true;
        Game.Step();

        Assert.Equal("a.create c.create a.enable c.enable a.first c.first a.step c.step a.late c.late", string.Join(' ', calls));
        Assert.Contains("Root/A", TakeError());
        // With b gone, c moves up from index 2 to 1.
        Assert.Equal(1, c.SceneObject.SiblingIndex);
    }

    [Fact]
    public void Reparenting_keeps_either_placement()
    {
        var parent = XmlTemplate.Create("<Node position='10 0' rotation='0 90 0' scale='2'/>");
        var local = new SceneObject("Local") { Transform = { LocalPosition = Vector3.UnitZ } };
        var world = local.Clone();
        local.SetParent(parent);
        world.SetParent(parent, keepWorldPlacement: true);

        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) by the 90 degrees
        // about y, and shifted by 10 to (12, 0, 0).
        AssertNear(new Vector3(12, 0, 0), local.Transform.Position);
        AssertNear(Vector3.UnitZ, world.Transform.Position);
        AssertNear(Vector3.UnitZ, world.Transform.Forward);
        AssertNear(Vector3.One, world.Transform.WorldScale);

        parent.Transform.LocalPosition = Vector3.Zero;
        AssertNear(new Vector3(2, 0, 0), local.Transform.Position);
        // A parent may not be placed under its own child, as that would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(local));
    }

    [Fact]
    public void Angles_apply_about_z_then_x_then_y_and_read_back()
    {
        // Right turns up about z, up turns forward about x, and forward turns right about y.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Maths.Euler(90, 90, 90)));
        // Angles read back in positive form, so -20 returns as 340.
        AssertNear(new Vector3(340, 200, 30), Maths.Euler(-20, 200, 30).ToEuler());
        // The direction need not have unit length: (3, 4, 0) has length 5 and gives (0.6, 0.8, 0).
        AssertNear(new Vector3(0.6f, 0.8f, 0), Vector3.Transform(Vector3.UnitZ, Maths.LookRotation(new Vector3(3, 4, 0))));
    }

    [Fact]
    public void A_copy_points_into_itself_and_shares_no_state()
    {
        var outside = new SceneObject("Outside");
        var source = XmlTemplate.Create("""
            <Probe name="Row" amount="3" friends="Cell" fired="Cell.Note(hello)">
              <Probe.Entries><Item place="Cell"/></Probe.Entries>
              <Probe name="Cell"/>
            </Probe>
            """).Require<Probe>();
        // A reference that leaves the cloned tree is kept as it is, while those to Cell are
        // redirected to the copy's own Cell.
        source.Target = outside;
        source.Fired += () => calls.Add("the source's own handler");

        var copy = source.SceneObject.Clone().Require<Probe>();
        var cell = copy.SceneObject.Child("Cell")!.Require<Probe>();
        copy.Fire();

        Assert.Equal(("Row(Clone)", 3, outside), (copy.SceneObject.Name, copy.Amount, copy.Target));
        Assert.Same(cell, Assert.Single(copy.Friends));
        Assert.Same(cell.Transform, copy.Entries[0].Place);
        Assert.NotSame(source.Tally, copy.Tally);
        // The handler bound in markup reaches the copied Cell, whereas the one added in code is
        // not carried over, which the empty calls list confirms.
        Assert.Equal(["create", "enable", "hello"], cell.Calls);
        Assert.Empty(calls);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

    /// <summary>
    /// Calls and Label are set before Add, because an active node can run create and enable during
    /// Add.
    /// </summary>
    Probe AddProbe(SceneObject node, string label = "") => node.Add(new Probe { Calls = calls, Label = label });

    /// <summary>
    /// Yields before it records, so starting the routine adds nothing and the first tick comes on
    /// the first resumption.
    /// </summary>
    IEnumerator Ticks()
    {
        while (true)
        {
            yield return null;
            calls.Add("tick");
        }
    }
}
