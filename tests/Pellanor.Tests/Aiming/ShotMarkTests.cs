/*
 * Checks the marks a shot leaves: tracers, holes in the level and cracks on the screen. The first
 * two are spawned through range.Marks and found again under BulletTracerContainer; the cracks use
 * a small node tree built in the test. Each test waits to just before and just after the moment a
 * mark should go.
 */
using System.Numerics;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tests;

public sealed class ShotMarkTests : RangeTest
{
    [Fact]
    public void Tracers_shrink_over_their_flight_and_are_used_again()
    {
        for (var volley = 0; volley < 2; volley++)
        {
            for (var shot = 0; shot < 3; shot++)
                range.Marks.SpawnBulletAnimation(new(shot, 0), 0.4f);
            game.Wait(0.2);
            // Half of the 0.4 second flight has passed, so the scale is 0.5. Finding exactly three
            // children in the second volley too proves that the tracers are reused.
            var tracers = game.Find("BulletTracerContainer").Children.ToList();
            Assert.Equal([0.5, 0.5, 0.5], tracers.Select(tracer => Math.Round(tracer.Transform.LocalScale.X, 2)));
            game.Wait(0.25);
            Assert.DoesNotContain(tracers, tracer => tracer.Active);
        }
    }

    [Fact]
    public void A_hole_lies_behind_the_agents_for_a_minute_and_never_on_the_sky()
    {
        var wall = range.Level.GetPlayerMountPoints()[0].Transform.Position.AsVector2() - new Vector2(0, 0.3f);
        range.Marks.SpawnBulletDecal(wall);
        // This point is on the sky, so the single hole found below must be the one on the wall.
        range.Marks.SpawnBulletDecal(new(0, 4));
        game.Wait(59);
        Assert.InRange(Assert.Single(Shown()).Transform.Position.Z, 0.5f, 5);
        game.Wait(1.1);
        Assert.Empty(Shown());

        IEnumerable<Renderer> Shown() =>
            game.Find("BulletTracerContainer").GetAllInChildren<Renderer>().Where(picture => picture.Enabled);
    }

    [Fact]
    public void Each_side_cracks_at_most_three_times_and_mends_after_a_second()
    {
        // BulletHoleFeedback works on named nodes, so the tree has to be complete before Init is
        // called.
        var three = string.Concat(Enumerable.Range(1, 3).Select(number => $"""<Node name="BulletHole{number}"/>"""));
        var sides = string.Concat(new[] { "Left", "Center", "Right" }.Select(side => $"""<Node name="{side}">{three}</Node>"""));
        var feedback = XmlTemplate.Create($"""<Node name="Damage"><Node name="BulletHoles">{sides}</Node></Node>""")
            .Add<BulletHoleFeedback>();
        feedback.Init();
        // Four shots go to the left and one to the centre. The fourth on the left finds no free
        // hole, which gives 3, 1 and 0.
        Array.ForEach([-1f, -1, -1, -1, 0], feedback.ShowBulletHole);
        Assert.Equal([3, 1, 0], Cracks());
        game.Wait(1.1);
        Assert.Equal([0, 0, 0], Cracks());

        IEnumerable<int> Cracks() => game.Find("BulletHoles").Children.Select(side => side.Children.Count(hole => hole.Active));
    }
}
