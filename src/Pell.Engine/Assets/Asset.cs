namespace Pell.Engine;

/// <summary>Something loaded once and shared: copies of an object refer to the same asset, and XML names it by path.</summary>
public abstract class Asset
{
    /// <summary>Unless its loader names it, the file's name without folder and extension.</summary>
    public string Name { get; set; } = "";

    public override string ToString() => Name;
}
