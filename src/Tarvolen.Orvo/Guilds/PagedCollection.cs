using System.Collections.ObjectModel;

namespace Tarvolen.Orvo.DataModels;

/// <summary>One page of a longer list that the backend holds.</summary>
public sealed class PagedCollection<T>(int totalItems, int nextOffset, int pageLimit, IEnumerable<T>? items = null)
{
    public readonly int totalItems = totalItems;
    public readonly int nextOffset = nextOffset;
    public readonly int pageLimit = pageLimit;
    readonly List<T> itemList = [.. items ?? []];

    public ReadOnlyCollection<T> items => itemList.AsReadOnly();
}
