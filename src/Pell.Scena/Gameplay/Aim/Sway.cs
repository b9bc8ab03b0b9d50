namespace Pell.Scena;

/// <summary>The slow wander of a held rifle, in world units.</summary>
public sealed class Sway(PlayerLoadout playerLoadout, GameData gameData)
{
    float time;

    public Vector2 Offset { get; private set; }

    public void Update()
    {
        var gun = playerLoadout.gunLoadout.gunModel;
        var intensity = gun.swayIntensity.Value * (1 + (playerLoadout.WornArmour(gameData)?.swayIncrease ?? 0));
        time += Frame.DeltaTime * gun.swaySpeed.Value;

        // The two rates differ so that the path never closes.
        Offset = intensity * new Vector2(MathF.Sin(time), MathF.Sin(time * 1.123f + 2.3f));
    }
}
