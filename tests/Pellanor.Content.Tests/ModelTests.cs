/*
 * Measures what the content code builds from the game's data: agents and their hit boxes,
 * animation clips, one cosmetic's dye, rifles, and the reader of model descriptions. The agent
 * tests run once for each id in the parsed data and take their figures from one shared Cast. The
 * clip test takes the first hit box for the head's, which the hit box test asserts. The
 * description test uses none of this data and writes a small kit of its own to a temporary folder.
 */
using System.Numerics;
using Pell.Common;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Content.Agents;
using Pellanor.Content.Modelling;
using Pellanor.Content.Rifles;

namespace Pellanor.Content.Tests;

public class ModelTests
{
    static readonly string Root = Path.GetFullPath(Path.Combine(ShippedContent.Folder, "..", ".."));
    static readonly GameData Data = GameDataLoader.Parse(TextResources.Shipped().Find(GameDataLoader.ResourcePath)!);
    /// <summary>
    /// Static fields are set from top to bottom, so Root has to stand above this one, which is
    /// built from it.
    /// </summary>
    static readonly Cast Cast = new(Root);

    public static TheoryData<string> Agents => [.. Data.agentLookup.Keys];

    [Theory]
    [MemberData(nameof(Agents))]
    public void Hit_boxes_cover_the_crouching_figure_and_little_else(string id)
    {
        var agent = Cast[id];
        var boxes = HitBoxes.Fit(agent, id);
        var shot = new Shot(150, 150, new(0, 0.25f, 0), 200) { Samples = 1 };
        var picture = SoftwareRenderer.Render(HitBoxes.AsSeen(agent, agent.Whole, agent.Crouch), shot);
        // Index i stands for the pixel in column i % 150 and row i / 150, so 151 is column 1 of
        // row 1. Half a pixel is added to try the boxes at its centre.
        var points = Enumerable.Range(0, 150 * 150).Select(i => (
            Figure: picture[i % 150, i / 150].W > 0,
            Boxed: boxes.hitBoxes.Exists(box => box.Collide(shot.Projection.Inverse().Point(i % 150 + 0.5f, i / 150 + 0.5f, 0))))).ToList();

        var both = (float)points.Count(point => point.Figure && point.Boxed);
        // At least 94% of the figure's pixels must be boxed, and at least 86% of the boxed pixels
        // must show the figure. If neither showed up, 0 / 0 would give NaN, which sorts below the
        // range and fails.
        Assert.InRange(both / points.Count(point => point.Figure), 0.94f, 1);
        Assert.InRange(both / points.Count(point => point.Boxed), 0.86f, 1);
        Assert.Equal(HitZone.Zone_Head_Major, boxes.hitBoxes[0].zone);
        Assert.InRange(boxes.hitBoxes[0].max.y, 0.37f, 0.42f);
        Assert.Contains(boxes.hitBoxes, box => box.zone == HitZone.Zone_Body_Major);

        // Mount points may be as little as one unit apart.
        Assert.InRange(Vector2.Distance(boxes.broadPhase.min, boxes.broadPhase.max), 0.5f, 1);
    }

    [Theory]
    [MemberData(nameof(Agents))]
    public void Clips_keep_limbs_whole_and_a_living_head_in_its_box(string id)
    {
        var agent = Cast[id];
        var head = HitBoxes.Fit(agent, id).hitBoxes[0];
        var middle = agent.OnHead.Point(0, 0.125f, 0);
        foreach (var clip in agent.Clips)
        {
            // Poses are taken 60 to the second from the clip's start: half a second gives 30, the
            // last at 29/60 s.
            var figures = Enumerable.Range(0, (int)(clip.Length * 60)).Select(frame => agent.In(clip.At(frame / 60f))).ToList();
            foreach (var end in new[] { Bone.LeftHand, Bone.RightHand, Bone.LeftFoot, Bone.RightFoot })
            {
                // A bone's distance from its parent is compared with that at rest, and the longest
                // in the clip counts: 0.33 against 0.30 is a stretch of 0.03, which passes.
                var stretch = figures.Max(figure => figure.InParent(end).Translation.Length())
                    - agent.Rest.InParent(end).Translation.Length();
                Assert.True(stretch < 0.04f, $"{clip.Name} pulls {end} {stretch} m out of its socket.");
            }

            if (clip.Name is "Spawn" or "CrouchIdle" or "CrouchAttack" or "TakeDamage")
            {
                // The head's middle is set at rest, carried along by the head bone's movement,
                // then scaled to the units of the boxes. Twelve frames outside are a fifth of a
                // second.
                var outside = figures.Count(
                    figure => !head.Collide(figure.MovesFrom(agent.Rest)[(int)Bone.Head].Point(middle) * Agent.MatchScale));
                Assert.True(outside <= 12, $"{clip.Name} takes the head out of its box for {outside} frames.");
            }
        }
    }

    [Fact]
    public void A_dye_differs_from_the_diffuse_only_inside_its_area()
    {
        var cosmetic = Data.agentCosmeticLookup["ZorvatDruneCircuit"];
        var atlas = new AgentExport(Cast[cosmetic.agentid]).Atlas;
        var (plain, dyed) = (atlas.Draw(paint => paint), atlas.Draw(Cast.DyeOf(cosmetic)));

        foreach (var face in Cast[cosmetic.agentid].Whole.Faces)
        {
            var at = atlas.TexturePoint(face.Paint, face.Corners[0]) * new Vector2(plain.Width, plain.Height);
            // This holds both ways: a face painted "Trousers" must change colour, and a face with
            // another paint must not.
            Assert.Equal(face.Paint.Name == "Trousers", plain[(int)at.X, (int)at.Y] != dyed[(int)at.X, (int)at.Y]);
        }
    }

    [Fact]
    public void Every_rifle_fits_the_snapshot_camera()
    {
        var armoury = new Armoury(Root);
        Assert.All(Data.gunLookup.Keys, id =>
        {
            var box = armoury[id].Complete.Extent;
            // The farthest that the box reaches from the view's centre on each axis. A centre 1
            // unit off in X and a length of 18 give 1 + 9 = 10, within the 11.15 allowed.
            var reach = Vector3.Abs(box.Centre - new Vector3(5.15f, 0.8f, 0)) + box.Size / 2;
            Assert.InRange(reach.X, 0, 2.5f * 4.46f);
            Assert.InRange(reach.Y, 0, 4.46f);
            Assert.InRange(box.Size.X, 16.5f, 22);
        });
    }

    [Theory]
    [InlineData("""<Box size="1 1" paint="FF0000" />""", "'size' takes 3")]
    [InlineData("""<Box size="1 1 x" paint="FF0000" />""", "'x' in 'size' is not a number")]
    [InlineData("""<Box size="1 1 1" paint="Rustt" />""", "no paint 'Rustt'")]
    [InlineData("""<Box size="1 1 1" paint="FF0000" bevle="0" />""", "no attribute 'bevle'")]
    [InlineData("""<Blob />""", "no shape <Blob>")]
    [InlineData("""<Use part="Lost" />""", "no <Part> named 'Lost'")]
    [InlineData("""<Use part="Thing" />""", "uses itself")]
    public void A_faulty_description_is_reported_with_its_line(string shape, string reason)
    {
        using var folder = new TempFolder();
        // The shape lands on the third line, which is the line that the message must name. It sits
        // inside the part "Thing", so a shape that uses "Thing" uses itself.
        File.WriteAllText(folder["Kit.xml"], $"<Kit>\n<Part name=\"Thing\">\n{shape}\n</Part>\n</Kit>");
        var kit = new Kit(folder.Path);

        var fault = Assert.Throws<ContentException>(
            () => new ShapeReader(kit.Parts, kit.Palette).Contents(kit.Require("Part", "Thing", "")));

        Assert.Contains("Kit.xml(3)", fault.Message);
        Assert.Contains(reason, fault.Message);
    }
}
