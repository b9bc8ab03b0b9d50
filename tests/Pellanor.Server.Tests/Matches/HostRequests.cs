using System.Text;
using Pell.Common;
using Tarvolen.TLMulti;
using Pellanor.Server.Tests.Relay;

namespace Pellanor.Server.Tests.Matches;

/// <summary>What a raw peer in the host server's lobby sends and hears.</summary>
static class HostRequests
{
    /// <summary>A request for a match, wrapped for the host server.</summary>
    public static string Request(
        int peer, string matchId, GameMode mode = GameMode.TwoVsTwo, LevelId level = LevelId.TheProjects)
    {
        var body = new HostServerRequestNewMatchMessage(peer, 0, matchId, level, mode, new MatchInfo());
        return RawPeer.To(Constants.HostServerPeerId, $"HSRNM:{Convert.ToHexString(body.GetBytes())}");
    }

    /// <summary>The body of a message, taken out of the wrapper in which the host server sends it to its one receiver.</summary>
    public static byte[] Inner(string heard) => Convert.FromHexString(heard.Split(':', 2)[1])[8..];

    /// <summary>The code of a message, wrapped or bare.</summary>
    public static string Code(string heard) => heard.StartsWith("TRG:", StringComparison.Ordinal)
        ? Encoding.ASCII.GetString(Inner(heard).AsSpan(4, BitConverter.ToInt32(Inner(heard)))) : heard.Split(':')[0];

    /// <summary>A bare message from its code and body.</summary>
    public static string Bare(Message message) => $"{message.Code}:{Convert.ToHexString(message.GetBytes())}";
}
