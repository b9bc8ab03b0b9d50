namespace Pell.Common;

/// <summary>Actions that fall due on the UTC clock. An id lets them be cancelled or moved.</summary>
public sealed class ActionQueue(PellTime clock)
{
    readonly List<ActionItem> items = [];

    public ActionQueue() : this(PellTime.Current)
    {
    }

    public void Add(Action action, long delayTicks, string? id = null) =>
        items.Add(new ActionItem(action, id) { triggerTime = clock.Ticks + delayTicks });

    public void Remove(string id) => items.RemoveAll(item => item.id == id);

    public void Clear() => items.Clear();

    public void UpdateDelay(string id, long delayTicks)
    {
        foreach (var item in items.Where(item => item.id == id))
            item.triggerTime = clock.Ticks + delayTicks;
    }

    /// <summary>
    /// Runs the due actions, newest first. One that they add waits for the next call; one that they remove never runs.
    /// </summary>
    public void Update()
    {
        var now = clock.Ticks;
        Stack<ActionItem>? due = null;
        foreach (var item in items)
        {
            if (now >= item.triggerTime)
                (due ??= new Stack<ActionItem>()).Push(item);
        }

        while (due is not null && due.TryPop(out var item))
        {
            if (now >= item.triggerTime && items.Remove(item))
                item.action();
        }
    }

    sealed class ActionItem(Action action, string? id)
    {
        public readonly Action action = action;
        public readonly string? id = id;
        public long triggerTime;
    }
}
