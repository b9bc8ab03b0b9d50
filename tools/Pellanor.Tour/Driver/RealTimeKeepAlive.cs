using System.Diagnostics;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>
/// Sends the match's keep-alive every second of real time, besides those that the game sends every few seconds of its own clock.
/// A server that runs by itself counts a player's silence in real time, while a busy machine can hold up the driven game's
/// clock, which stands still through a step that takes seconds, such as the one that loads the level for two games at once:
/// the server would drop the player for a silence that the game did not make. So the silence that it sees is the held-up step
/// and little more.
/// </summary>
sealed class RealTimeKeepAlive : Component
{
    static readonly TimeSpan Period = TimeSpan.FromSeconds(1);

    long lastSent = Stopwatch.GetTimestamp();
    Main? main;

    protected override void OnStep()
    {
        if (main is not { IsAlive: true })
            main = Stage.Current.Scenes.FindComponent<Main>();
        if (main?.matchClient is not { IsConnected: true } client)
        {
            lastSent = Stopwatch.GetTimestamp();
            return;
        }

        if (Stopwatch.GetElapsedTime(lastSent) < Period)
            return;
        lastSent = Stopwatch.GetTimestamp();
        client.BroadcastKeepAlive();
    }
}
