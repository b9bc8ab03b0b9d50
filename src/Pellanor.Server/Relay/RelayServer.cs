using System.Net;
using System.Net.Sockets;
using Pell.Runtime;
using Pellanor.Server.Api;

namespace Pellanor.Server.Relay;

/// <summary>The relay on a TCP port. Disposing it closes the port and every connection.</summary>
public sealed class RelayServer : IDisposable
{
    const int Backlog = 1024;

    static readonly TimeSpan AcceptRetryDelay = TimeSpan.FromMilliseconds(100);
    static readonly IPAddress[][] Twins = [[IPAddress.Any, IPAddress.IPv6Any], [IPAddress.Loopback, IPAddress.IPv6Loopback]];

    readonly List<Socket> listeners;
    readonly CancellationTokenSource stopping = new();

    RelayServer(List<Socket> listeners, RelayHub hub)
    {
        this.listeners = listeners;
        Hub = hub;
        Port = PortOf(listeners[0]);
        foreach (var listener in listeners)
            Task.Run(() => Accept(listener)).Forget(hub.Log);
    }

    public int Port { get; }

    /// <summary>The rooms: who is in one, and the way in for connections from this process.</summary>
    public RelayHub Hub { get; }

    /// <param name="address">"Any" and "loopback" each listen on IPv4 and, where the machine has it, on IPv6.</param>
    /// <param name="port">0 takes a free one.</param>
    /// <exception cref="SocketException">The port is taken, or the address is not this machine's.</exception>
    public static RelayServer Start(IPAddress address, int port, AppSettings settings, TimeProvider clock, LogWriter log)
    {
        var limits = RelaySettings.From(settings);
        var addresses = Twins.FirstOrDefault(twins => twins.Contains(address)) ?? [address];
        List<Socket> listeners = [Listen(addresses[0], port)];
        try
        {
            if (addresses.Length > 1)
                listeners.Add(Listen(addresses[1], PortOf(listeners[0])));
        }
        catch (SocketException failure)
        {
            log.Debug($"The relay listens on IPv4 alone: {failure.Message}");
        }

        return new RelayServer(listeners, new RelayHub(limits, clock, log));
    }

    public void Dispose()
    {
        stopping.Cancel();
        listeners.ForEach(listener => listener.Dispose());
        Hub.Dispose();
    }

    static int PortOf(Socket listener) => ((IPEndPoint)listener.LocalEndPoint!).Port;

    static Socket Listen(IPAddress address, int port)
    {
        var listener = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listener.Bind(new IPEndPoint(address, port));
            listener.Listen(Backlog);
            return listener;
        }
        catch
        {
            listener.Dispose();
            throw;
        }
    }

    async Task Accept(Socket listener)
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                var socket = await listener.AcceptAsync(stopping.Token);
                var address = CallerAddress.Of((socket.RemoteEndPoint as IPEndPoint)?.Address);
                if (Hub.Connections.TryOpen(address))
                    Task.Run(new TcpSession(socket, address, Hub).Run).Forget(Hub.Log);
                else
                    socket.Dispose();
            }
            catch (Exception) when (stopping.IsCancellationRequested)
            {
                return;
            }
            catch (SocketException failure)
            {
                // Most likely the process is out of file handles, which passes.
                Hub.Log.Warning($"The relay could not accept a connection: {failure.Message}");
                await Task.Delay(AcceptRetryDelay, Hub.Clock, stopping.Token);
            }
        }
    }
}
