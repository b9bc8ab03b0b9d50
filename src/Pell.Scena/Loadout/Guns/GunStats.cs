namespace Pell.Scena;

/// <summary>A gun's three bars, each of which maps a score onto 15 to 80 % of its length, and the way its numbers are written.</summary>
public static class GunStats
{
    public static float CalculateHandling(ParameterizedGunModel gun) =>
        Fill((10 - gun.weight * gun.swayIntensity * gun.swayShake * gun.swayShakeAmount * gun.swaySpeed - 4.90645f) / 5.09355f);

    public static float CalculateAccuracy(ParameterizedGunModel gun) => Fill((10 - gun.spread.Value - 4) / 6);

    public static float CalculateStability(ParameterizedGunModel gun) =>
        Fill(((100 - gun.drift.Value - gun.recoil / gun.recoilReturnSpeed) / 10 + 0.55f) / 9.55f);

    /// <summary>To the nearest step, of which there are so many to a whole. Halves go to the even one, and there is no "-0".</summary>
    public static double Round(float value, int steps = 1) => Math.Round(value * steps) / steps + 0.0;

    /// <summary>The sign is that of the difference before rounding.</summary>
    public static string Signed(float difference, int steps) => (difference < 0 ? "" : "+") + Round(difference, steps);

    static float Fill(float share) => (share * 65 + 15) / 100;
}
