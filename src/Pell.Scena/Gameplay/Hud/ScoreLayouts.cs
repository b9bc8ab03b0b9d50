namespace Pell.Scena;

/// <summary>Which way of keeping score a game mode is shown with.</summary>
public static class ScoreLayouts
{
    public static bool IsFreeForAll(this GameMode mode) => mode is GameMode.FourPlayerFFA or GameMode.TenPlayerFFA;

    public static bool IsTargetPractice(this GameMode mode) => mode == GameMode.OnePlayerVsTenDecoys;

    public static bool HasTwoSides(this GameMode mode) => !mode.IsFreeForAll() && !mode.IsTargetPractice();
}
