namespace Tarvolen.Players;

/// <summary>Calls the game's code so that its failure does not disturb the operation under way.</summary>
public static class Guarded
{
    public static void Raise(Action? handlers)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception failure)
        {
            Log.Debug($"An event handler failed: {failure}");
        }
    }

    public static void Raise<T>(Action<T>? handlers, T value) => Raise(() => handlers?.Invoke(value));

    /// <summary>An operation that throws gives a rejected promise.</summary>
    public static Promise Run(Func<Promise> operation) => Promise.Resolved().Then(operation);

    /// <inheritdoc cref="Run(Func{Promise})"/>
    public static Promise<T> Run<T>(Func<Promise<T>> operation) => Promise.Resolved().Then(operation);
}
