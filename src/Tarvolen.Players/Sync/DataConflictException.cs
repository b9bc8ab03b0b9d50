namespace Tarvolen.Players;

/// <summary>A local save and a cloud copy from different devices, and the two ways out. The one not chosen is gone.</summary>
public sealed class DataConflictException<DataT>(
    DataT? localData, DataT? remoteData, Func<Promise> resolveWithLocal, Func<Promise<DataT?>> resolveWithRemote)
    : Exception("conflict")
    where DataT : class
{
    public readonly DataT? LocalData = localData;

    /// <summary>Null when the cloud copy is empty or does not decode.</summary>
    public readonly DataT? RemoteData = remoteData;

    public readonly Func<Promise> ResolveWithLocal = resolveWithLocal;

    /// <summary>Gives the player's new data.</summary>
    public readonly Func<Promise<DataT?>> ResolveWithRemote = resolveWithRemote;

    /// <summary>Whether the cloud copy has replaced the local save. It has, even if the rest of the resolution then fails.</summary>
    public bool RemoteDataWasTaken { get; internal set; }
}
