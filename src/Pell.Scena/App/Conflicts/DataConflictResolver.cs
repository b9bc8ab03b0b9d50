/*
 * Subscribes to NewConflictEvent on creation, so that a new conflict refills both cards. ShowData
 * accepts a null save and then shows that there is no data.
 */
using Tarvolen.Players;

namespace Pell.Scena;

/// <summary>Shows the two saves of a conflict side by side.</summary>
public sealed class DataConflictResolver : DataConflictResolverImplementation<ProfileSaveData>
{
    public DataDisplay LocalDataDisplay = new();
    public DataDisplay RemoteDataDisplay = new();

    protected override void OnCreate() => NewConflictEvent += conflict =>
    {
        LocalDataDisplay.ShowData(conflict.LocalData, "DataConflict.Local");
        RemoteDataDisplay.ShowData(conflict.RemoteData, "DataConflict.Remote");
    };
}
