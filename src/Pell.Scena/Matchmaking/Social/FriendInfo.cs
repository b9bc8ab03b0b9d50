using Tarvolen.Orvo.DataModels;

namespace Pell.Scena;

/// <summary>One entry of the player's friends list: a friend, a request in either direction, or a block.</summary>
public sealed class FriendInfo
{
    public string orvoID = "";
    public FriendStatus status;
    public string displayName = "";
    public bool online;

    /// <summary>A running game keeps publishing a state under its application id, and the backend lets it expire.</summary>
    public static bool IsOnline(FriendModel entry) =>
        entry.GameState?.ContainsKey(ClientRuntime.Current.Settings.Product.ApplicationId.ToString()) == true;
}
