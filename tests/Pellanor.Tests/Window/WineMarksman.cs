using System.Diagnostics;
using System.Numerics;
using Pell.Engine;

namespace Pellanor.Tests;

/// <summary>
/// Plays the Windows game's tutorial match by its pictures, as a new player does: the tutorial's arrows show where the
/// opponents are, the first click in the wide view scopes in, and in the scope the mouse steers the aim, which is the middle of
/// the window, onto the one that an arrow points at. An opponent beyond a side of the wide view is brought into it with the
/// pointer held against that side. What the game tells its backend says when a shot went off and when the last opponent fell.
/// </summary>
/// <param name="views">The tour's pictures of the scope, of the wide view and of the victory.</param>
/// <param name="pointer">The system's pointer, which no picture of the scope may show: the aim is the scope's own mark.</param>
sealed class WineMarksman(WineGame game, WineMarksman.Arrow arrow, WineMarksman.Views views, WinePointer pointer)
{
    /// <summary>How an arrow looks in a window of the test's size.</summary>
    /// <param name="Side">Its width, in pixels.</param>
    /// <param name="ToOpponent">From the middle of an arrow that points down to the opponent that it points at, in pixels.</param>
    public sealed record Arrow(float Side, Vector2 ToOpponent);

    public sealed record Views(Texture Scoped, Texture Wide, Texture Victory);

    /// <summary>A picture of the window, and what the player makes of it.</summary>
    sealed record Sight(Texture Picture, bool Scoped, bool Won, List<Vector2> Arrows);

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

    /// <summary>How long the pointer is held against a side of the wide view for an opponent beyond it to come in.</summary>
    static readonly TimeSpan Panning = TimeSpan.FromSeconds(12);

    static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(250);

    /// <summary>How long the arrows may stay away in the wide view before the player looks along the city for them.</summary>
    static readonly TimeSpan ArrowsAway = TimeSpan.FromSeconds(8);

    bool lastKill;

    // Whether the last arrows seen stood left (-1) or right (1) of the aim.
    int lastSide;
    int picturesSinceShot;

    /// <summary>How many pictures of the scope have been looked at, none of which showed the pointer.</summary>
    public int ScopePictures { get; private set; }

    /// <summary>
    /// How many pictures were looked at between the last shot, which felled the last opponent, and the victory: the match's view
    /// with the scope stays on the screen for a while after a win, and none of them may show the pointer either.
    /// </summary>
    public int PicturesAfterTheLastShot { get; private set; }

    /// <summary>Scopes in, and shoots each opponent in turn until the victory has come in.</summary>
    public void ShootUntilTheVictory()
    {
        ScopeIn();
        var (shots, clock, sinceShot, steps, misses) = (0, Stopwatch.StartNew(), Stopwatch.StartNew(), 0, new Queue<Vector2>());
        var (sinceArrow, sinceProgress, looks) = (Stopwatch.StartNew(), Stopwatch.StartNew(), 0);
        while (true)
        {
            if (clock.Elapsed >= Limit || shots >= MostShots)
                game.Fail($"No victory after {shots} shots in {clock.Elapsed.TotalSeconds:0} s and {looks} looks in the wide view; the last misses were {string.Join(" ", misses)}");
            // After the last kill only the victory is awaited, and each picture until then is looked at for the pointer.
            var over = IsOver();
            var sight = Look();
            if (sight is { Won: true })
            {
                PicturesAfterTheLastShot = picturesSinceShot;
                return;
            }

            if (sight is null || over)
            {
                Thread.Sleep(Poll);
                continue;
            }

            // A view that has left the scope is scoped again, once a second picture says so too.
            var seen = Miss(sight);
            var wide = !sight.Scoped && Look() is { Scoped: false, Won: false };
            if ((seen is null && sinceArrow.Elapsed > Lost) || sinceProgress.Elapsed > Stuck || wide)
            {
                game.Journal.Note(sight.Scoped ? "no progress: looks again in the wide view" : "the wide view");
                if (sight.Scoped)
                    ScopeOut();
                ScopeIn();
                (sinceArrow, sinceProgress, steps, looks) = (Stopwatch.StartNew(), Stopwatch.StartNew(), 0, looks + 1);
                continue;
            }

            if (!sight.Scoped)
                continue;
            if (seen is not { } miss)
            {
                Thread.Sleep(Poll);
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
                game.Journal.Note($"steers by {step:0}");
                // The view stops short at the edge of the level, unless it is narrowed.
                if (++steps % 30 == 0)
                    game.ZoomIn();
                Thread.Sleep(150);
                continue;
            }

            if (sinceShot.Elapsed < (shots % RoundsPerClip == 0 && shots > 0 ? Reload : BetweenShots))
                continue;
            var before = game.Reports("shotFired");
            game.Journal.Note($"shot {shots + 1}");
            game.Press();
            picturesSinceShot = 0;
            // The scope is looked at meanwhile, since this shot may be the last.
            game.WaitUntil(
                () =>
                {
                    _ = Look();
                    return game.Reports("shotFired") > before;
                },
                $"shot {shots + 1}, whose click went unanswered",
                TimeSpan.FromSeconds(5));
            (shots, sinceShot, sinceProgress, steps) = (shots + 1, Stopwatch.StartNew(), Stopwatch.StartNew(), 0);
        }
    }

    /// <summary>
    /// Clicks where the nearest opponent's arrow points in the wide view, which scopes in there. An arrow that waits at a side
    /// stands for an opponent beyond it, who is first brought in by holding the pointer against that side until the arrow has
    /// left it, or the view goes no further; one beyond the bottom is scoped at the nearest point in the view.
    /// </summary>
    void ScopeIn()
    {
        if (NearestTarget() is not { } nearest)
            return;
        var (target, view) = nearest;
        if (Beyond(target, view) is var side and not 0)
        {
            game.Journal.Note($"pans {(side < 0 ? "left" : "right")} for {target:0}");
            game.MoveTo((side < 0 ? 0 : view.Width - 2, view.Height / 2));
            var (panning, still) = (Stopwatch.StartNew(), Stopwatch.StartNew());
            for (var last = target; Beyond(target, view) == side && panning.Elapsed < Panning && still.Elapsed < TimeSpan.FromSeconds(3); last = target)
            {
                Thread.Sleep(Poll);
                if (NearestTarget() is not { } next)
                    return;
                (target, view) = next;
                if (Vector2.Distance(last, target) > 2)
                    still.Restart();
            }
        }

        // Away from the HUD at the edges, and from the edges themselves, where the pointer pans.
        var at = Vector2.Clamp(target, new Vector2(view.Width * 0.1f, view.Height * 0.2f), new Vector2(view.Width * 0.9f, view.Height * 0.75f));
        game.Journal.Note($"scopes in at {at:0} for {target:0}");
        game.ClickOnce(((int)at.X, (int)at.Y), () => IsOver() || IsScoped(), "the scope");
    }

    /// <summary>The right button leaves the scope.</summary>
    void ScopeOut()
    {
        game.Press(button: 3);
        game.WaitUntil(() => IsOver() || Look() is { Scoped: false }, "the wide view", TimeSpan.FromSeconds(10));
    }

    /// <summary>Whether the last opponent has fallen, as the tutorial tells the backend.</summary>
    bool IsOver() => lastKill = lastKill || game.Reported("tutorialStepComplete", "tutorial_step", "1");

    /// <summary>From the aim to the nearest opponent that an arrow points at, or null while no arrow shows.</summary>
    Vector2? Miss(Sight sight) => sight.Arrows.Count > 0
        ? sight.Arrows.Select(each => Target(each, sight.Picture) - Middle(sight.Picture)).MinBy(miss => miss.Length())
        : null;

    bool IsScoped() => Look() is { Scoped: true };

    bool IsScoped(Texture picture) =>
        WineLooks.Unlikeness(picture, views.Scoped, Region.Sides) < WineLooks.Unlikeness(picture, views.Wide, Region.Sides);

    /// <summary>
    /// Whether the victory's rewards have come in, and the pointer, freed at last, may stand at the aim. The agent's experience
    /// bar fills a while after that.
    /// </summary>
    bool Won(Texture picture) => WineLooks.Unlikeness(picture, views.Victory, Region.Rewards, victoryCells) < WineGame.SameScreen;

    /// <summary>Where the pointer's image lies when its tip is at the middle of the window.</summary>
    static readonly Region AroundTheAim = new(0.49f, 0.49f, 0.53f, 0.55f);

    readonly IReadOnlySet<int> victoryCells = WineLooks.CellsApart(Region.Rewards, AroundTheAim, Region.ExperienceBar);

    /// <summary>
    /// The window's picture, noted in the journal, which fails the test if it shows the pointer at the aim over the scope, or over
    /// the match's view after the last kill until the victory has come in. One picture may catch the scope coming in before the
    /// cursor is locked, so the next one is looked at too.
    /// </summary>
    Sight? Look()
    {
        if (game.Picture() is not { } picture)
            return null;
        var sight = new Sight(picture, IsScoped(picture), Won(picture), WineLooks.Arrows(picture, arrow.Side));
        game.Journal.Saw(picture, $"{(sight.Won ? "victory" : sight.Scoped ? "scope" : "wide view")}, arrows {string.Join(" ", sight.Arrows.Select(each => $"{each:0}"))}");
        if (sight.Arrows.Count > 0)
            lastSide = sight.Arrows.Average(each => Target(each, picture).X) < picture.Width / 2 ? -1 : 1;
        if (sight.Won)
            return sight;
        (ScopePictures, picturesSinceShot) = (ScopePictures + (sight.Scoped ? 1 : 0), picturesSinceShot + 1);
        if (ShowsAStrayPointer(picture, sight.Scoped) && game.Picture() is { } again && !Won(again) && ShowsAStrayPointer(again, IsScoped(again)))
            game.Fail($"{(lastKill ? "A picture after the last kill, before the victory had come in," : $"Scope picture {ScopePictures}")} shows the pointer at the aim, as {WineGame.Keep(picture)} does");
        return sight;
    }

    bool ShowsAStrayPointer(Texture picture, bool scoped) => (scoped || lastKill) && ShowsPointer(picture);

    bool ShowsPointer(Texture picture) => pointer.IsNear(picture, Middle(picture), PointerReach);

    static Vector2 Middle(Texture picture) => new(picture.Width / 2, picture.Height / 2);

    /// <summary>
    /// Waits for the arrows, and takes the place of the opponent nearest the aim; null once the last one has fallen. A player
    /// who sees none after the few seconds that they stay away after a kill looks along the city for them, first towards
    /// where the last ones were: beside the HUD at an edge they are hard to tell, and panning brings them away from it.
    /// </summary>
    (Vector2 Target, Texture Picture)? NearestTarget()
    {
        Sight? seen = null;
        bool Seen() => IsOver() || (seen = Look()) is { Arrows.Count: > 0 };
        if (!game.Within(ArrowsAway, Seen) && seen is { } last)
        {
            foreach (var side in lastSide < 0 ? new[] { -1, 1 } : [1, -1])
            {
                game.Journal.Note($"no arrows: looks {(side < 0 ? "left" : "right")}");
                game.MoveTo((side < 0 ? 0 : last.Picture.Width - 2, last.Picture.Height / 2));
                if (game.Within(Panning, Seen))
                    break;
            }
        }

        game.WaitUntil(Seen, "the arrows", TimeSpan.FromSeconds(30));
        if (seen is not { Arrows.Count: > 0 })
            return null;
        var middle = Middle(seen.Picture);
        return (seen.Arrows.Select(each => Target(each, seen.Picture)).MinBy(target => Vector2.Distance(target, middle)), seen.Picture);
    }

    /// <summary>-1 or 1 for a place beyond the left or the right side of the view, else 0.</summary>
    static int Beyond(Vector2 target, Texture picture) => target.X < 0 ? -1 : target.X >= picture.Width ? 1 : 0;

    /// <summary>
    /// Where to steer for the opponent of that arrow. An arrow whose opponent is out of view waits at that edge, turned towards it,
    /// and then the aim goes that way, beyond the view, at a corner both ways. Arrows keep 2% of the screen free at the sides, and
    /// 16% at the bottom.
    /// </summary>
    Vector2 Target(Vector2 seen, Texture picture)
    {
        var (width, height, reach) = (picture.Width, picture.Height, arrow.ToOpponent.Length() + 12);
        var beyond = new Vector2(seen.X > width * 0.98f - reach ? 300 : seen.X < width * 0.02f + reach ? -300 : 0,
            seen.Y > height * 0.84f - reach ? 300 : 0);
        return beyond == Vector2.Zero ? seen + arrow.ToOpponent : seen + beyond;
    }
}
