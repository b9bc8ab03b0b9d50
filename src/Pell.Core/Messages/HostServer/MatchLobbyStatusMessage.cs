/*
 * Holds a number of host instances and a time, written by createBytes and read back in the same
 * order by the byte[] constructor.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>How many matches the host server is running.</summary>
public sealed class MatchLobbyStatusMessage : Message
{
    public const string CODE = "MLS";

    public long timeStamp;
    public int hostInstanceCount;

    /// <summary>
    /// The time comes first, with no peerId ahead of it as in HostServerConfirmCreateHostMessage;
    /// an int passed in its place would widen to long and compile.
    /// </summary>
    public MatchLobbyStatusMessage(long timeStamp, int hostInstanceCount) : base(CODE)
    {
        this.timeStamp = timeStamp;
        this.hostInstanceCount = hostInstanceCount;
    }

    public MatchLobbyStatusMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        timeStamp = reader.Int64();
        hostInstanceCount = reader.Int32();
    }

    protected override byte[] createBytes() => new BodyWriter().Int64(timeStamp).Int32(hostInstanceCount).ToArray();
}
