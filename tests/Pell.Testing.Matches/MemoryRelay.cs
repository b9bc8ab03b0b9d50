using Pell.Runtime;
using Pellanor.Server.Relay;
using Tarvolen.TLMulti;

namespace Pell.Testing;

public static class MemoryRelay
{
    /// <summary>A relay without sockets, on the runtime's clock, which that runtime reaches whatever address it asks for.</summary>
    public static RelayHub StartRelay(this TestRuntime runtime) =>
        runtime.Runtime.Use(new RelayHub(RelaySettings.From(runtime.Runtime.Settings), runtime.Clock, runtime.Runtime.Log));

    /// <summary>Makes a client reach that relay in memory, and leaves it the current one.</summary>
    public static RelayHub Use(this ClientRuntime runtime, RelayHub relay)
    {
        runtime.MakeCurrent();
        RelayAccess.GameConnections = relay.Connect;
        return relay;
    }
}
