namespace Pell.Runtime;

/// <summary>Something that a routine can yield to be held until it is done.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}

/// <summary>The common waits of a routine. A wait in seconds counts from the moment it is made.</summary>
public static class Wait
{
    public static IWaitable Seconds(float seconds)
    {
        var clock = ClientRuntime.Current.Clock;
        var end = clock.Time + seconds;
        return Until(() => clock.Time >= end);
    }

    public static IWaitable RealSeconds(float seconds)
    {
        var clock = ClientRuntime.Current.Clock;
        var end = clock.RealTime + seconds;
        return Until(() => clock.RealTime >= end);
    }

    public static IWaitable Until(Func<bool> condition) => new Condition(condition);

    sealed class Condition(Func<bool> holds) : IWaitable
    {
        public bool IsDone => holds();
    }
}
