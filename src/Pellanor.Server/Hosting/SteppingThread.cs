using Pell.Runtime;

namespace Pellanor.Server.Hosting;

/// <summary>A thread that takes a step at each tick of a clock. Ticks that pass during a slow step are not made up for.</summary>
sealed class SteppingThread : IDisposable
{
    readonly AutoResetEvent due = new(false);
    readonly ITimer timer;
    readonly Thread thread;
    volatile bool isStopping;

    public SteppingThread(string name, Action step, TimeSpan interval, TimeProvider clock, LogWriter log)
    {
        timer = clock.CreateTimer(_ => due.Set(), null, interval, interval);
        thread = new Thread(() => Run(step, log)) { Name = name, IsBackground = true };
        thread.Start();
    }

    /// <summary>Returns once the step under way has ended.</summary>
    public void Dispose()
    {
        timer.Dispose();
        isStopping = true;
        due.Set();
        thread.Join();
    }

    void Run(Action step, LogWriter log)
    {
        while (due.WaitOne() && !isStopping)
        {
            try
            {
                step();
            }
            catch (Exception failure)
            {
                log.Error(failure);
            }
        }
    }
}
