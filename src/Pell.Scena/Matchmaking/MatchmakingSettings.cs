namespace Pell.Scena;

/// <summary>The remote settings can change while the game runs, so matchmaking reads them at each use.</summary>
static class MatchmakingSettings
{
    public static SkuMainSettings Current => SkuSettings.instance?.settings ?? new SkuMainSettings();
}
