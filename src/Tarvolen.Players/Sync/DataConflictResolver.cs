namespace Tarvolen.Players;

/// <summary>Chooses between a local save and a cloud copy.</summary>
public interface DataConflictResolver<DataT> where DataT : class
{
    Promise ResolveConflict(DataConflictException<DataT> conflict);
}
