/*
 * Connects to Steam on the first step, passes steps on to the connection and disposes it on
 * destruction. AppId must be set before the first step. Without a library, or with an invalid
 * connection, client ends up null and later steps do nothing.
 */
using Pell.Engine;

namespace Tarvolen.Players;

public interface ISteamLibrary
{
    void SetUp(string platformName);

    ISteamConnection Connect(uint appId);
}

public interface ISteamConnection : IDisposable
{
    bool IsValid { get; }

    string UserName { get; }

    ulong SteamId { get; }

    void Update();
}

/// <summary>Holds the connection to the Steam client, in a build that brings its library.</summary>
public sealed class SteamClient : Component
{
    public uint AppId;

    ISteamConnection? client;

    protected override void OnFirstStep()
    {
        SceneObject.KeepAcrossLoads();
        if (AppId == 0)
            throw new InvalidOperationException("You need to set the AppId to your game");

        var library = SignInLibraries.Current.Steam;
        library?.SetUp($"{Product.SystemName}Player");
        client = library?.Connect(AppId);
        if (client is { IsValid: true })
        {
            Log.Info($"SteamClient: Steam Initialized: {client.UserName} / {client.SteamId}");
            return;
        }

        // Reached with no library as well as with an invalid connection, which still has to be
        // disposed.
        Disconnect();
        Log.Warning("SteamClient: Couldn't initialize Steam");
    }

    protected override void OnStep() => client?.Update();

    protected override void OnDestroy() => Disconnect();

    void Disconnect()
    {
        client?.Dispose();
        // Clearing the field makes a second call, such as the one from OnDestroy, do nothing.
        client = null;
    }
}
