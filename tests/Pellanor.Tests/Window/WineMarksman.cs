using System.Diagnostics;
using System.Numerics;
using Pell.Engine;

namespace Pellanor.Tests;

/// <summary>
/// Plays the Windows game's tutorial match by its pictures alone, as a new player does: the tutorial's arrows show where the
/// opponents are, the first click in the wide view scopes in, and in the scope the mouse steers the aim, which is the middle of
/// the window, onto the one that an arrow points at.
/// </summary>
/// <param name="scoped">The tour's picture of the scope.</param>
/// <param name="wide">The tour's picture of the wide view.</param>
/// <param name="pointer">The system's pointer, which no picture of the scope may show: the aim is the scope's own mark.</param>
sealed class WineMarksman(WineGame game, WineMarksman.Arrow arrow, Texture scoped, Texture wide, WinePointer pointer)
{
    /// <summary>How an arrow looks in a window of the test's size.</summary>
    /// <param name="Side">Its width, in pixels.</param>
    /// <param name="ToOpponent">From the middle of an arrow that points down to the opponent that it points at, in pixels.</param>
    public sealed record Arrow(float Side, Vector2 ToOpponent);

    /// <summary>
    /// Pixels from the middle of the window within which a shown pointer would stand: the locked cursor waits in the middle of the
    /// drawing area, which may lie a few rows from the window's.
    /// </summary>
    const int PointerReach = 24;

    /// <summary>Pixels from the aim that count as on the opponent: a chest in the scope is some dozens across.</summary>
    const float CloseEnough = 6;

    // The slower of the tutorial's rifles fires 48 rounds a minute, and either reloads its five in under three seconds.
    const int RoundsPerClip = 5;
    static readonly TimeSpan BetweenShots = TimeSpan.FromSeconds(1.6), Reload = TimeSpan.FromSeconds(3.5);

    // Four opponents of two hits each, with the misses of an aim that sways; the messages after each kill keep the arrows away.
    // Alone the match is won in about a minute; beside the other tests' games each picture and look can take seconds.
    const int MostShots = 60;
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(8);

    /// <summary>
    /// How long the scope may show no arrow before the player looks for them in the wide view again. After a kill they stay away
    /// for some seconds; beside the HUD, or over one another, they can be hard to tell apart for longer.
    /// </summary>
    static readonly TimeSpan Lost = TimeSpan.FromSeconds(15);

    /// <summary>How long the player steers for arrows without a shot before it looks again in the wide view.</summary>
    static readonly TimeSpan Stuck = TimeSpan.FromSeconds(40);

    /// <summary>How long a pointer seen in the scope is given to go, with the scope or by a victory.</summary>
    static readonly TimeSpan Settling = TimeSpan.FromSeconds(5);

    Func<bool> won = () => false;

    /// <summary>Scopes in, and shoots each opponent in turn until the match is won.</summary>
    public void ShootUntil(Func<bool> won)
    {
        this.won = won;
        ScopeIn();
        var (shots, clock, sinceShot, steps, misses) = (0, Stopwatch.StartNew(), Stopwatch.StartNew(), 0, new Queue<Vector2>());
        var (sinceArrow, sinceProgress, looks) = (Stopwatch.StartNew(), Stopwatch.StartNew(), 0);
        while (!won())
        {
            Assert.True(clock.Elapsed < Limit && shots < MostShots,
                $"No victory after {shots} shots in {clock.Elapsed.TotalSeconds:0} s and {looks} looks in the wide view; the last misses were {string.Join(" ", misses)}.");
            var seen = Miss();
            if ((seen is null && sinceArrow.Elapsed > Lost || sinceProgress.Elapsed > Stuck) && ScopeOut(won))
            {
                ScopeIn();
                (sinceArrow, sinceProgress, steps, looks) = (Stopwatch.StartNew(), Stopwatch.StartNew(), 0, looks + 1);
                continue;
            }

            if (seen is not { } miss)
            {
                Thread.Sleep(250);
                continue;
            }

            sinceArrow.Restart();
            misses.Enqueue(miss);
            if (misses.Count > 8)
                misses.Dequeue();
            // The view follows the mouse at the speed that the rifle's weight allows, so each step goes part of the way, and the
            // next one is measured from where the view has come to by then. The aim goes on swaying: after a while, near is near
            // enough.
            if (miss.Length() > CloseEnough * (steps < 12 ? 1 : 2))
            {
                var step = miss * 0.4f;
                game.Steer(((int)MathF.Round(step.X), (int)MathF.Round(step.Y)));
                // The view stops short at the edge of the level, unless it is narrowed.
                if (++steps % 30 == 0)
                    game.ZoomIn();
                Thread.Sleep(150);
                continue;
            }

            if (sinceShot.Elapsed < (shots % RoundsPerClip == 0 && shots > 0 ? Reload : BetweenShots))
                continue;
            var before = game.Reports("shotFired");
            game.Press();
            game.WaitUntil(() => game.Reports("shotFired") > before, $"shot {shots + 1}, whose click went unanswered", TimeSpan.FromSeconds(5));
            (shots, sinceShot, sinceProgress, steps) = (shots + 1, Stopwatch.StartNew(), Stopwatch.StartNew(), 0);
        }
    }

    /// <summary>Clicks where the nearest opponent's arrow points in the wide view, which scopes in there.</summary>
    void ScopeIn()
    {
        var (arrows, view) = WaitForArrows();
        var middle = Middle(view);
        var first = arrows.Select(seen => Target(seen, view)).MinBy(target => Vector2.Distance(target, middle));
        var inside = first.X > 8 && first.X < view.Width - 8 && first.Y > 8 && first.Y < view.Height - 8;
        var at = inside ? ((int)first.X, (int)first.Y) : ((int)middle.X, (int)middle.Y);
        game.ClickOnce(at, IsScoped, "the scope");
    }

    /// <summary>The right button leaves the scope. False if the match was won meanwhile, where there is no scope to leave.</summary>
    bool ScopeOut(Func<bool> won)
    {
        game.Press(button: 3);
        game.WaitUntil(() => won() || !IsScoped(), "the wide view", TimeSpan.FromSeconds(10));
        return !won();
    }

    /// <summary>From the aim to the nearest opponent that an arrow points at, or null while no arrow shows.</summary>
    Vector2? Miss() => Look() is { } picture && WineLooks.Arrows(picture, arrow.Side) is { Count: > 0 } seen
        ? seen.Select(each => Target(each, picture) - Middle(picture)).MinBy(miss => miss.Length())
        : null;

    bool IsScoped() => Look() is { } picture && IsScoped(picture);

    bool IsScoped(Texture picture) =>
        WineLooks.Unlikeness(picture, scoped, Region.Sides) < WineLooks.Unlikeness(picture, wide, Region.Sides);

    /// <summary>The window's picture, which fails the test if it shows the scope with the system's pointer over it.</summary>
    Texture? Look()
    {
        var picture = game.Picture();
        if (picture is not null && IsScoped(picture))
        {
            ScopePictures++;
            // A match that is won frees the cursor at once, before its victory shows, and a picture may catch the scope coming
            // in before the cursor is locked: a pointer that outlasts both is the fault.
            if (ShowsPointer(picture) && !game.Within(Settling, won) && game.Picture() is { } again && IsScoped(again) && ShowsPointer(again))
                game.Fail($"Scope picture {ScopePictures} shows the pointer at the aim, as {WineGame.Keep(picture)} does");
        }

        return picture;
    }

    bool ShowsPointer(Texture picture) => pointer.IsNear(picture, Middle(picture), PointerReach);

    /// <summary>How many pictures of the scope have been looked at, none of which showed the pointer.</summary>
    public int ScopePictures { get; private set; }

    static Vector2 Middle(Texture picture) => new(picture.Width / 2, picture.Height / 2);

    (List<Vector2> Arrows, Texture Picture) WaitForArrows()
    {
        var (arrows, view) = (new List<Vector2>(), (Texture?)null);
        game.WaitUntil(() => (view = Look()) is { } picture && (arrows = WineLooks.Arrows(picture, arrow.Side)).Count > 0, "the arrows", TimeSpan.FromSeconds(30));
        return (arrows, view!);
    }

    /// <summary>
    /// Where to steer for the opponent of that arrow. An arrow whose opponent is out of view waits at that edge, turned towards it,
    /// and then the aim goes that way, at a corner both ways. Arrows keep 2% of the screen free at the sides, and 16% at the bottom.
    /// </summary>
    Vector2 Target(Vector2 seen, Texture picture)
    {
        var (width, height, reach) = (picture.Width, picture.Height, arrow.ToOpponent.Length() + 12);
        var beyond = new Vector2(seen.X > width * 0.98f - reach ? 300 : seen.X < width * 0.02f + reach ? -300 : 0,
            seen.Y > height * 0.84f - reach ? 300 : 0);
        return seen + (beyond == Vector2.Zero ? arrow.ToOpponent : beyond);
    }
}
