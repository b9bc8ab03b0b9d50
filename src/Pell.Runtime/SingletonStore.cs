namespace Pell.Runtime;

/// <summary>One runtime's values of every <see cref="Singleton{T}"/>.</summary>
sealed class SingletonStore
{
    static int declared;

    readonly List<int> creationOrder = [];
    ICell?[] cells = [];

    public interface ICell : IDisposable
    {
        Lifetime Lifetime { get; }
    }

    public static int NewIndex() => Interlocked.Increment(ref declared) - 1;

    public ICell? Find(int index) => index < cells.Length ? cells[index] : null;

    public void Put(int index, ICell cell)
    {
        if (index >= cells.Length)
            Array.Resize(ref cells, index + 32);
        if (cells[index] is null)
            creationOrder.Add(index);
        cells[index] = cell;
    }

    /// <summary>Disposes the values of one lifetime, newest first, and only then drops them: they may still use each other.</summary>
    public void End(Lifetime lifetime)
    {
        var ending = creationOrder.Where(index => cells[index]!.Lifetime == lifetime).Reverse().ToList();
        foreach (var index in ending)
            cells[index]!.Dispose();
        foreach (var index in ending)
            cells[index] = null;
        creationOrder.RemoveAll(ending.Contains);
    }
}
