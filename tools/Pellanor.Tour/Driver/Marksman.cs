using System.Numerics;
using Pell.Common;
using Pell.Engine;
using Pell.Runtime;
using Pell.Scena;
using Pell.Sim;

namespace Pellanor.Tour;

/// <summary>Plays a match of a <see cref="RealGame"/> with the mouse and keys alone. Only its eyes cheat: it knows where everybody is.</summary>
/// <remarks>By default it never misses and never hesitates. <see cref="Ordinary"/> plays as most people would.</remarks>
public sealed class Marksman(Game game)
{
    const float CloseEnough = 0.012f, ViewMargin = 0.08f;

    readonly Random random = new(game.Options.Seed);

    /// <summary>How far from the spot that it aims at a shot may land, at most, in widths of the target's head.</summary>
    public float AimError { get; init; }

    /// <summary>Seconds that it waits before each shot, before it begins to aim.</summary>
    public double Reaction { get; init; }

    /// <summary>Misses the spot by up to a head's width, and takes a third of a second to react.</summary>
    public static Marksman Ordinary(Game game) => new(game) { AimError = 1, Reaction = 0.35 };

    public Gameplay Match => game.Main.gameplay ?? throw new DriverException("No match is running.");

    public MatchClient Client => game.Main.matchClient!;

    public PlayerSimulationState Self => Client.GetPlayerStateById(Client.LocalPlayerId)!;

    public bool IsOver => game.Main.gameplay is null or { concluded: true };

    /// <summary>The living opponents, the one nearest to the aim first.</summary>
    public IEnumerable<PlayerSimulationState> Opponents => Client.simulation!.Players
        .Where(player => player != Self && player.health > 0 && player.IsPresent && Match.IsOpposingTeamAsLocalPlayer(player.TeamId))
        .OrderBy(player => Vector2.Distance(player.hitShape.headCenter, Match.sniperAim.CameraPosition));

    bool CanPlay => !IsOver && Self.health > 0;

    /// <summary>Searches for a match of that kind, as Play would, and waits for the end of its countdown.</summary>
    public Marksman Join(GameMode mode, LevelId level = LevelId.TheProjects, MatchInfo? info = null)
    {
        game.MakeCurrent();
        info ??= new MatchInfo();
        info.levelId = level.ToString();
        game.Ui.matchmaker.StartQuickmatch(GameModes.GetMatchConfig(mode, level, info), null).Forget();
        return WaitForStart();
    }

    public Marksman WaitForStart()
    {
        game.WaitUntil(() => game.Main.gameplay is { matchStarted: true }, limit: 90);
        game.MoveMouse(Display.Size / 2);
        return this;
    }

    /// <summary>Pans to an opponent, scopes in and steers onto the head or the chest. False if either of the two fell meanwhile.</summary>
    public bool AimAt(PlayerSimulationState target, bool head = true)
    {
        var scope = Match.sniperAim;
        var error = AimError > 0 ? AimError * HeadWidth(target) * RandomInCircle() : Vector2.Zero;
        Vector2 Spot() => (Vector2)(head ? target.hitShape.headCenter : target.hitShape.torsoCenter) + error;
        bool IsWorthIt() => CanPlay && target.health > 0;

        if (scope.IsZoomed && Vector2.Distance(Spot(), scope.GetAimLocation()) > 1.5f)
            game.Press(Key.MouseRight);
        if (!scope.IsZoomed && IsWorthIt())
        {
            PanTo(Spot(), IsWorthIt);
            game.MoveMouse(Vector2.Clamp(Camera.Main!.WorldToScreen(new Vector3(Spot(), 0)).AsVector2(), new(8), Display.Size - new Vector2(8)));
            game.Press(Key.MouseRight);
        }

        for (var frames = 0; frames < 300 && IsWorthIt() && scope.IsZoomed; frames++)
        {
            var miss = Spot() - (Vector2)scope.GetAimLocation();
            if (miss.Length() < CloseEnough && Match.gunState.ReadyToFire)
                return true;
            game.NudgeMouse(miss * 0.5f * Display.Height / (2 * Camera.Main!.OrthographicSize));
        }

        return false;
    }

    /// <summary>Pans the wide view, as a player does with A or D, until the opponent's head is well within it.</summary>
    public void LookAt(PlayerSimulationState target) => PanTo((Vector2)target.hitShape.headCenter, () => CanPlay && target.health > 0);

    /// <summary>One aimed shot, and the wait for its result. False if it was not fired.</summary>
    public bool Shoot(PlayerSimulationState target, bool head = true)
    {
        if (Reaction > 0)
            game.Wait(Reaction);
        if (!AimAt(target, head))
            return false;
        game.Press(Key.MouseLeft);
        game.Wait(0.5);
        return true;
    }

    /// <summary>Shoots at whoever is nearest, and waits out its own deaths, until the condition holds or the match is over.</summary>
    /// <param name="limit">Seconds of game time.</param>
    public void Fight(Func<bool>? until = null, double limit = 900)
    {
        game.MakeCurrent();
        for (var end = Frame.Time + limit; !IsOver && until?.Invoke() != true;)
        {
            if (Frame.Time > end)
                throw new DriverException($"The match is still going after {limit} s.");
            if (!CanPlay || Opponents.FirstOrDefault() is not { } target || !Shoot(target))
                game.Wait(0.25);
        }
    }

    // A figure without a head box is missed by as much as a head of the usual size.
    static float HeadWidth(PlayerSimulationState player) => player.hitShape.hitBoxData.hitBoxes
        .Where(box => box.zone == HitZone.Zone_Head_Major).Select(box => box.max.x - box.min.x).DefaultIfEmpty(0.1f).Max();

    Vector2 RandomInCircle() =>
        MathF.Sqrt(random.NextSingle()) * Vector2.Transform(Vector2.UnitX, Matrix3x2.CreateRotation(random.NextSingle() * MathF.Tau));

    void PanTo(Vector2 spot, Func<bool> goOn)
    {
        game.MoveMouse(Display.Size / 2);
        float Across() => Camera.Main!.WorldToViewport(new Vector3(spot, 0)).X;
        var key = Across() < 0.5f ? Key.A : Key.D;
        game.Hold(key);
        for (var frames = 0; frames < 300 && goOn() && Across() is < ViewMargin or > 1 - ViewMargin; frames++)
            game.Step();
        game.Release(key);
    }
}
