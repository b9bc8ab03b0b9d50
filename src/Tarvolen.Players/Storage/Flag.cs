namespace Tarvolen.Players.Storage;

/// <summary>A flag that knows whether it has been set again since it was read.</summary>
public sealed class Flag
{
    /// <summary>Null while the flag is clear.</summary>
    public string? CurrentID { get; set; }

    public static implicit operator bool(Flag flag) => flag.CurrentID is not null;

    public void Set() => CurrentID = Guid.NewGuid().ToString();

    public bool ClearIfIdMatches(string? id)
    {
        if (CurrentID != id)
            return false;
        CurrentID = null;
        return true;
    }
}
