using System.Buffers;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Pellanor.Server.Api;

namespace Pellanor.Server.Relay;

/// <summary>Carries one TCP connection's bytes to the hub and back.</summary>
sealed class TcpSession
{
    const int ReadSize = 2048;
    const int WriteSize = 16 * 1024;

    // Without a bound the system's own buffer would hide megabytes of a stalled member's backlog.
    const int SystemBufferSize = 64 * 1024;

    // How far a member may run ahead of its rate, so that ordinary bursts are not delayed.
    const double BurstSeconds = 0.25;

    readonly Socket socket;
    readonly RelayHub hub;
    readonly RelayPeer peer;
    readonly CancellationTokenSource closed = new();
    readonly Channel<bool> hasOutput =
        Channel.CreateBounded<bool>(
            new BoundedChannelOptions(1) { FullMode = BoundedChannelFullMode.DropWrite, SingleReader = true });

    /// <param name="address">Where it comes from, as <see cref="CallerAddress.Of(IPAddress)"/> gives it.</param>
    public TcpSession(Socket socket, string address, RelayHub hub)
    {
        this.socket = socket;
        this.hub = hub;
        peer = new RelayPeer(isInside: false, OnPeerChanged, address);
    }

    public async Task Run()
    {
        hub.Admit(peer);
        var writing = Write();
        try
        {
            socket.NoDelay = true;
            socket.SendBufferSize = SystemBufferSize;
            await Read();
        }
        catch (Exception failure) when (failure is SocketException or OperationCanceledException)
        {
            hub.Close(peer, failure.Message);
        }
        finally
        {
            hub.Close(peer, "it left");
            await writing;
            socket.Dispose();
        }
    }

    void OnPeerChanged()
    {
        if (peer.IsClosed)
        {
            hasOutput.Writer.TryComplete();
            _ = closed.CancelAsync();
        }
        else
        {
            hasOutput.Writer.TryWrite(true);
        }
    }

    async Task Read()
    {
        var start = hub.Clock.GetTimestamp();
        var paidUntil = 0.0;
        while (await socket.ReceiveAsync(peer.Input.Reserve(ReadSize)[..ReadSize], closed.Token) is > 0 and var count)
        {
            peer.Input.Commit(count);
            hub.ReadFrames(peer);

            var now = hub.Clock.GetElapsedTime(start).TotalSeconds;
            paidUntil = Math.Max(paidUntil, now) + (double)count / hub.Settings.MaxBytesPerSecond;
            if (paidUntil - now - BurstSeconds is > 0 and var pause)
                await Task.Delay(TimeSpan.FromSeconds(pause), hub.Clock, closed.Token);
        }
    }

    async Task Write()
    {
        try
        {
            while (await hasOutput.Reader.WaitToReadAsync())
            {
                hasOutput.Reader.TryRead(out _);
                await SendWaitingBytes();
            }
        }
        catch (Exception failure) when (failure is SocketException or OperationCanceledException)
        {
            // The reader ends the connection, once it has passed on what the peer had already sent.
            hub.Log.Debug($"Relay: cannot write to peer {peer.Id}: {failure.Message}");
        }
    }

    async ValueTask SendWaitingBytes()
    {
        var chunk = ArrayPool<byte>.Shared.Rent(WriteSize);
        try
        {
            while (peer.TakeOutput(chunk) is > 0 and var count)
                await socket.SendAsync(chunk.AsMemory(0, count), closed.Token);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }
}
