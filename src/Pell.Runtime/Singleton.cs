namespace Pell.Runtime;

public enum Lifetime
{
    /// <summary>Until the game ends. A soft restart keeps it.</summary>
    Game,

    /// <summary>Until the game ends or restarts itself.</summary>
    UntilRestart,
}

/// <summary>
/// The home of everything that would otherwise be a mutable static. Declare it <c>static readonly</c>: the value itself
/// lives in the current <see cref="ClientRuntime"/>, so each game in a process has its own and starts with a new one.
/// A disposable value is disposed when its lifetime ends.
/// </summary>
/// <param name="create">Makes the value on first use. Without it, the value starts as the type's default.</param>
public sealed class Singleton<T>(Func<T>? create = null, Lifetime lifetime = Lifetime.Game)
{
    readonly int index = SingletonStore.NewIndex();

    public T Value
    {
        get
        {
            var store = ClientRuntime.Current.Singletons;
            return store.Find(index) is Cell cell ? cell.Value : Store(store, create is null ? default! : create());
        }
        set
        {
            var store = ClientRuntime.Current.Singletons;
            if (store.Find(index) is Cell cell)
                cell.Value = value;
            else
                Store(store, value);
        }
    }

    T Store(SingletonStore store, T value)
    {
        store.Put(index, new Cell(lifetime) { Value = value });
        return value;
    }

    sealed class Cell(Lifetime lifetime) : SingletonStore.ICell
    {
        public required T Value;

        public Lifetime Lifetime => lifetime;

        public void Dispose() => (Value as IDisposable)?.Dispose();
    }
}
