using Tarvolen.Orvo;

namespace Pell.Scena;

/// <summary>What screens need of the profile's player beyond what the profile itself can see.</summary>
public static class PellPlayerExtensions
{
    extension(IPellPlayer player)
    {
        /// <summary>Null for a guest.</summary>
        public OrvoAccount? OrvoAccount => (player as PellPlayer)?.OrvoAccount;

        /// <summary>Starts a sync with the cloud that nobody waits for. After a failure the automatic sync catches up.</summary>
        public void Sync()
        {
            if (player is not PellPlayer pellPlayer)
                return;
            pellPlayer.Sync().Catch(failure =>
            {
                Log.Warning($"The sync failed: {failure.Message}");
                AnalyticsManager.NetworkingError(failure);
                pellPlayer.NoteSyncFailure(failure);
            });
        }
    }
}
