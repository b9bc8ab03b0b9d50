/*
 * Starts a Game on a RangeStage for each test and ends it afterwards, and gives derived classes
 * the aim, the zoom and a check of the resting position.
 */
using System.Numerics;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

/// <summary>A new player at 1920 x 1080 in the wide view of a level, where a unit is 120 pixels.</summary>
public abstract class RangeTest : IDisposable
{
    protected readonly RangeStage range = new();
    protected readonly Game game;

    protected RangeTest() => game = Game.Start(range);

    protected SniperAim Aim => range.Aim;

    /// <summary>
    /// 4.5 is half the height of the wide view, 1080 / 120 / 2, so an orthographic size of 2.25
    /// reads as zoom 2.
    /// </summary>
    protected float Zoom => 4.5f / range.Camera.OrthographicSize;

    public void Dispose()
    {
        game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void SteadyGun(float minZoom = 2, float maxZoom = 6)
    {
        range.Gun.swayIntensity.Set(0);
        range.Gun.minZoom.Set(minZoom);
        range.Gun.maxZoom.Set(maxZoom);
    }

    protected void AssertSettlesAt(float x, float y)
    {
        // The camera glides to its target, so it gets three seconds to arrive.
        game.Wait(3);
        Assert.True(Vector2.Distance(new(x, y), Aim.CameraPosition) < 0.005f, $"The aim is at {Aim.CameraPosition}.");
    }
}
