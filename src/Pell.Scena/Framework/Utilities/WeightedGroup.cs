namespace Pell.Scena;

/// <summary>A random choice in which each item owns a slice of 0 to 1 in proportion to its weight.</summary>
public sealed class WeightedGroup<T>
{
    readonly List<WeightedItem> items = [];

    public int Count => items.Count;

    public void Add(T target, float weight)
    {
        items.Add(new WeightedItem(target, weight));
        var sum = items.Sum(item => item.weight);
        var reached = 0f;
        foreach (var item in items)
        {
            item.rangeLow = reached;
            item.rangeHigh = reached += item.weight / (sum == 0 ? 0.00001f : sum);
        }
    }

    public void Clear() => items.Clear();

    /// <summary>A selector on a boundary goes to the earlier item, and one that no slice holds to the last.</summary>
    public T Get(float selector)
    {
        selector = Maths.Clamp01(selector);
        return (items.Find(item => item.rangeLow <= selector && selector <= item.rangeHigh) ?? items[^1]).target;
    }

    public T? GetRandom() => items.Count == 0 ? default : Get(RandomSource.Current.Value());

    public T GetRandomItem(float min, float max) => Get(RandomSource.Current.Range(Maths.Clamp01(min), Maths.Clamp01(max)));

    public List<T?> GetRandomSet(int howMany, List<T?>? target = null)
    {
        target ??= [];
        for (var i = 0; i < howMany; i++)
            target.Add(GetRandom());
        return target;
    }

    sealed record WeightedItem(T target, float weight)
    {
        public float rangeLow, rangeHigh;
    }
}
