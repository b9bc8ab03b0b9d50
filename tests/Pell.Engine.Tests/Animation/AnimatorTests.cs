/*
 * Drives animations from markup and from code and checks what they do to scene objects over time.
 * The constructor writes a kit with a looping clip and a state machine, which Door then puts on a
 * small scene with a Probe and an arm. Other tests blend clips in a graph, measure allocations or
 * feed the markup check faulty states. Time moves only when a test steps it, so the expected
 * values follow from the seconds stepped.
 */
using System.Numerics;

namespace Pell.Engine.Tests;

public class AnimatorTests : TestStage
{
    /// <summary>
    /// Runs before each test, so the kit is in place when Door asks for the state machine by name.
    /// </summary>
    public AnimatorTests() => Write("Scenes/Test.kit.xml", """
        <Kit>
          <Animation name="Spin" loop="true">
            <Track node="Arm" property="rotation" keys="0: 0, 1: 360"/>
            <Event time="0.5" call="Note(half)"/>
          </Animation>
          <StateMachine name="Door">
            <Trigger name="Close"/><Bool name="Locked"/><Int name="Tier"/><Float name="Delay" default="1.5"/>
            <State name="Opening">
              <Track property="Probe.amount" keys="0: 10, 1: 20"/>
              <Track node="Arm" property="shift" keys="0: -4 0, 1: 0 0"/>
              <Event call="Note(opened)"/>
              <Transition to="Open"/>
            </State>
            <State name="Open" clip="Spin">
              <EntryCounter step="2"/>
              <Transition to="Shut" when="Close, !Locked"/>
            </State>
            <State name="Shut">
              <Track node="Arm" property="active" keys="0: true, 0.1: false"/>
              <Transition to="Open" after="2"/>
            </State>
            <Transition to="Shut" when="Tier=3"/>
          </StateMachine>
        </Kit>
        """);

    [Fact]
    public void A_state_machine_follows_its_clips_parameters_and_timers()
    {
        var (animator, probe, arm) = Door();
        // The shift track adds to the node's own position: 5 - 4 = 1 at the start, and back to 5
        // when Opening ends.
        Assert.Equal(("Opening", 10, 1), (animator.CurrentState, probe.Amount, arm.Transform.LocalPosition.X));
        Game.StepSeconds(0.5);
        Assert.Equal(15, probe.Amount, 0.01);

        animator.SetBool("Locked", true);
        animator.SetTrigger("Close");
        // Opening ends at 1 second, so Spin has run for 1.75 by now: 630 degrees, seen as 270,
        // with its event passed at 0.5 and 1.5. The tolerance of 7 degrees is about 0.02 seconds
        // of turning.
        Game.StepSeconds(2.25);
        Assert.Equal(("Spin", 20, 5), (animator.CurrentClip!.Name, probe.Amount, arm.Transform.LocalPosition.X));
        Assert.Equal(270, arm.Transform.LocalEulerAngles.Z, 7.0);
        Assert.Equal(["opened", "half", "half"], probe.Calls.Where(call => call is "opened" or "half"));

        // Close was set during Opening and has waited since, so lifting the lock is enough to move
        // to Shut.
        animator.SetBool("Locked", false);
        Game.StepSeconds(1.9);
        Assert.Equal(("Shut", false), (animator.CurrentState, arm.Active));
        Game.StepSeconds(1);
        // Shut lasts 2 seconds and 2.9 have gone by. The trigger was used up by the first closing,
        // or Open would not hold. Two entries at a step of 2 make 4.
        Assert.Equal(("Open", 4), (animator.CurrentState, animator.GetBehaviours<EntryCounter>().Single().Count));
        Assert.Equal(1.5f, animator.Parameters[^1].Default);
    }

    [Fact]
    public void Reactivation_undoes_the_animation_and_starts_afresh()
    {
        var (animator, _, arm) = Door();
        animator.SetInt("Tier", 3);
        Game.StepSeconds(0.5);
        Assert.False(arm.Active);

        animator.SceneObject.Active = false;
        animator.SceneObject.Active = true;
        Game.Step();
        // Tier has to return to its default too, since a value of 3 would send the machine
        // straight back to Shut from any state.
        Assert.Equal(("Opening", true), (animator.CurrentState, arm.Active));
    }

    [Fact]
    public void A_graph_blends_by_weight_and_runs_only_weighted_nodes_even_while_hidden()
    {
        var node = new SceneObject("Figure");
        var (walk, idle) =
            (new ClipNode(Moving(AnimatedProperty.Position, 0, 8)), new ClipNode(Moving(AnimatedProperty.Scale, 3, 3)));
        var mixer = new MixerNode();
        mixer.Connect(0, walk);
        // Inputs need not be adjacent. This one has no weight yet, so its clip's time stands
        // still.
        mixer.Connect(5, idle);
        mixer.SetWeight(0, 1);
        var graph = new AnimationGraph(node.Add<Animator>()) { Output = mixer };
        graph.Play();

        node.Active = false;
        Stage.Step(3);
        // The walk clip's time runs on past its length of 1 while the hidden node is left unmoved.
        Assert.Equal((3, 0, 0), (walk.Time, idle.Time, node.Transform.LocalPosition.X));

        node.Active = true;
        mixer.SetWeight(0, 0.25f);
        mixer.SetWeight(5, 0.75f);
        Game.Step();
        // Position is a quarter of the walk's end value, 0.25 × 8 = 2. The walk has no scale
        // track, so its share counts with the resting scale of 1: 0.75 × 3 + 0.25 × 1 = 2.5.
        Assert.Equal((2, 2.5f), (node.Transform.LocalPosition.X, node.Transform.LocalScale.X));

        graph.Output = idle;
        Game.Step();
        // Idle doesn't animate position, so that returns to its resting value instead of keeping
        // the last blend.
        Assert.Equal((0, 3), (node.Transform.LocalPosition.X, node.Transform.LocalScale.X));
        node.DestroyNow();
        Game.Step();
        Assert.False(graph.IsPlaying);
    }

    [Fact]
    public void Steps_allocate_nothing_while_things_animate_and_emit()
    {
        XmlTemplate.Create("""
            <Animator name="Prop" clip="Glow">
              <WorldParticles name="Arm" loop="true" rate="100" speed="1 2"/>
              <Body name="Debris"><PendulumJoint name="Charm"/></Body>
            </Animator>
            <Animation name="Glow" loop="true"><Track node="Arm" property="WorldParticles.color" keys="0: white, 1: black"/></Animation>
            """);
        // Warms up first, so that one-time work and growing buffers are not counted in the steps
        // measured below.
        Game.StepSeconds(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Stage.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("<Track node='Ghost' property='scale' keys='0: 1'/>", "no 'Ghost'")]
    [InlineData("<Track property='Probe.label' keys='0: a'/>", "cannot be animated")]
    [InlineData("<Track property='scale' keys='1: 1, 0: 2'/>", "time order")]
    [InlineData("<Event call='Ghost'/>", "no method")]
    [InlineData("<Transition to='Ghost'/>", "no state 'Ghost'")]
    [InlineData("<Transition to='A' when='Ghost'/>", "no parameter 'Ghost'")]
    public void A_faulty_animation_is_reported_with_its_line(string xml, string reason)
    {
        Write("Bad.states.xml", $"<StateMachine><State name='A'>\n{xml}</State></StateMachine>");
        Write("Scenes/User.scene.xml", "<Scene><Animator name='Root' states='Bad'/></Scene>");

        var fault = Assert.Single(MarkupCheck.Run());
        Assert.Contains("Bad.states.xml(2)", fault.Message);
        Assert.Contains(reason, fault.Message);
    }

    /// <summary>
    /// An empty node name aims the track at the animator's own object, and one number fills all
    /// components of a key.
    /// </summary>
    static AnimationClip Moving(AnimatedProperty property, float from, float to) =>
        new([new Track("", property, [0, 1], [new Vector4(from), new Vector4(to)])], length: 1);

    static (Animator, Probe, SceneObject Arm) Door()
    {
        var root = XmlTemplate.Create("""<Animator name="Door" states="Door"><Probe/><Node name="Arm" position="5 0"/></Animator>""");
        // Probe is a component and not a child, so the arm is the first child.
        return (root.Require<Animator>(), root.Require<Probe>(), root.Children[0]);
    }

    public sealed class EntryCounter : StateBehaviour
    {
        public int Step { get; set; }
        public int Count { get; private set; }

        /// <summary>
        /// Adds Step instead of 1, so the count also proves that the step attribute from the markup
        /// was applied.
        /// </summary>
        public override void OnStateEnter(Animator animator) => Count += Step;
    }
}
