using System.Text;
using Tarvolen.Orvo.Transfer;

namespace Tarvolen.Players.OrvoAccountControllers;

public sealed partial class WebviewFromPlugin
{
    public const string MESSAGE_LOADED = "loaded";
    public const string MESSAGE_RESTORED = "restored";
    public const string MESSAGE_UPDATE = "user/update";
    public const string MESSAGE_LINKED = "linked";
    public const string MESSAGE_LINKING = "linking";
    public const string MESSAGE_LOGIN = "login";
    public const string MESSAGE_CLOSE = "close";

    public const string KEY_PROVIDER = "provider";
    public const string KEY_DATA = "data";

    public const string PROVIDER_FACEBOOK = "facebook";
    public const string PROVIDER_GOOGLEPLAY = "googleplay";
    public const string PROVIDER_GAMECENTER = "gamecenter";
    public const string PROVIDER_APPLE = "apple";
    public const string PROVIDER_STEAM = "steam";

    public event Action? LoadedEvent;

    public event Action? RestoredEvent;

    public event Action<UserModel?>? UpdatedEvent;

    public event Action<UserModel?>? LinkedEvent;

    /// <summary>The page asks for a provider to be linked through its adapter.</summary>
    public event Action<AuthProviderType>? LinkingEvent;

    /// <summary>The page asks for a sign-in through a provider's adapter.</summary>
    public event Action<AuthProviderType>? LoginToAuthProviderEvent;

    /// <summary>The page has signed in by itself, with an e-mail account.</summary>
    public event Action<LoginResponseModel>? LoggedInEvent;

    public event Action? CloseEvent;

    static AuthProviderType getAuthProviderType(string name)
    {
        Log.Info("getAuthProviderType: " + name);
        return name switch
        {
            PROVIDER_FACEBOOK => AuthProviderType.FACEBOOK,
            PROVIDER_GAMECENTER => AuthProviderType.GAMECENTRE,
            PROVIDER_GOOGLEPLAY => AuthProviderType.GOOGLEPLAY,
            PROVIDER_APPLE => AuthProviderType.APPLE,
            PROVIDER_STEAM => AuthProviderType.STEAM,
            _ => throw new ArgumentException("Unknown provider name: " + name),
        };
    }

    // On its way through an address, base64 may have lost its padding and had its "+" turned into blanks.
    static T Decode<T>(string data)
    {
        var base64 = data.Trim().Replace(' ', '+');
        return Parse<T>(Encoding.UTF8.GetString(Convert.FromBase64String(base64.PadRight((base64.Length + 3) / 4 * 4, '='))));
    }

    static T Parse<T>(string json) => WireJson.Default.Read<T>(json) ?? throw new JsonException("the data is empty");

    void Receive(WebViewMessage message)
    {
        try
        {
            Dispatch(message.Path, message.Args.GetValueOrDefault(KEY_PROVIDER), message.Args.GetValueOrDefault(KEY_DATA));
        }
        catch (Exception failure)
        {
            Log.Error(failure);
        }
    }

    void Dispatch(string path, string? provider, string? data)
    {
        switch (path)
        {
            case MESSAGE_LOADED:
                LoadedEvent?.Invoke();
                break;
            case MESSAGE_RESTORED:
                RestoredEvent?.Invoke();
                break;
            case MESSAGE_CLOSE:
                CloseEvent?.Invoke();
                break;
            case MESSAGE_LINKING when provider is not null:
                LinkingEvent?.Invoke(getAuthProviderType(provider));
                break;
            case MESSAGE_LINKED when data is not null:
                LinkedEvent?.Invoke(Decode<LoginResponseModel>(data).user);
                break;
            case MESSAGE_UPDATE when data is not null:
                UpdatedEvent?.Invoke(Decode<LoginResponseModel>(data).user);
                break;
            case MESSAGE_LOGIN when provider is not null:
                LoginToAuthProviderEvent?.Invoke(getAuthProviderType(provider));
                break;
            case MESSAGE_LOGIN when data is not null:
                AcceptLogin(Decode<Response>(data));
                break;
            case MESSAGE_LINKING or MESSAGE_LINKED or MESSAGE_UPDATE or MESSAGE_LOGIN:
                break;
            default:
                Log.Info($"unexpected message \"{path}\"");
                break;
        }
    }

    void AcceptLogin(Response response)
    {
        if (response.error is null && authority.Validate(response))
            LoggedInEvent?.Invoke(Parse<LoginResponseModel>(response.data!));
        else
            webView.Reload();
    }
}
