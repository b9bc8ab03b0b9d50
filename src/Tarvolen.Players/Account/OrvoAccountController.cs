namespace Tarvolen.Players;

/// <summary>Signs one player in, links further providers, and keeps the account's details fresh. There is no sign-out.</summary>
public sealed class OrvoAccountController
{
    public readonly Api Orvo;
    public readonly AuthenticationProvidersCollection AuthenticationProviders = new();
    public readonly Logger Logger = new();

    bool deactivated;

    public OrvoAccountController(Api orvo, OrvoAccount? account)
    {
        Orvo = orvo;
        OrvoAccount = account;
        Logger.Log(LogLevel.TRACE, "OrvoAccountController:: instantiated");
    }

    /// <summary>A sign-in has ended, and the player has synced with the account.</summary>
    public event Action<OrvoAccount>? NewOrvoAccountEvent;

    public event Action<Identity>? IdentityUpdatedEvent;

    /// <summary>The player's own step for a new account. The sign-in waits for its promise.</summary>
    public event Func<OrvoAccount, Promise>? loadNewOrvoAccountEvent;

    /// <summary>Null for a guest. It stays set when the sync after a sign-in fails.</summary>
    public OrvoAccount? OrvoAccount { get; set; }

    /// <summary>Creates the account if the provider's user has none.</summary>
    public Promise LoginToAuthProvider(AuthProviderType type)
    {
        EnsureActive();
        Logger.Log(LogLevel.DEBUG, "OrvoAccountController:: LoginToAuthProvider...");
        return getAuthProviderToken(type).Then(token => Orvo.GetIdentity(token).ToPromise()).Then(loadNewOrvoAccount);
    }

    public Promise LinkToAuthProvider(AuthProviderType type)
    {
        EnsureActive();
        Logger.Log(LogLevel.DEBUG, "OrvoAccountController:: LinkToAuthProvider...");
        if (OrvoAccount is not { } account)
            return Promise.Rejected(new InvalidOperationException("Orvo account is null, can't link to another provider"));
        return getAuthProviderToken(type).Then(token => token.LinkToOrvoAccount(account).ToPromise()).Then(LoadNewOrvoAccountDetails);
    }

    /// <summary>Signs in with a log-in that the account page made itself.</summary>
    public Promise LogPlayerIn(LoginResponseModel login)
    {
        EnsureActive();
        return login is { user: { } user, session: { } session }
            ? loadNewOrvoAccount(Identity.CreateNew(user, session))
            : Promise.Rejected(new InvalidDataException("the log-in has no user or no session"));
    }

    public void LoadNewOrvoAccountDetails(UserModel? user)
    {
        EnsureActive();
        Logger.Log(LogLevel.DEBUG, "OrvoAccountController:: UpdateOrvoAccountDetails...");
        if (OrvoAccount is null)
        {
            Logger.Log(LogLevel.DEBUG, " -> OrvoAccount is null though!!!!");
            return;
        }

        if (user is null || user.tlapiID != OrvoAccount.ID)
            throw new InvalidOperationException("Orvo Account doesn't match new details");
        var identity = Identity.CreateNew(user, OrvoAccount.SessionID);
        if (identity.Equals(Identity.CreateNew(OrvoAccount)))
            return;

        OrvoAccount.UpdateIdentity(identity);
        Logger.Log(LogLevel.DEBUG, " -> new display name \"{0}\"", OrvoAccount.DisplayName);
        Guarded.Raise(IdentityUpdatedEvent, identity);
    }

    /// <summary>Fetches the account's details in the background, once.</summary>
    public void UpdateOrvoAccount() => Refresh().Forget();

    public void Deactivate()
    {
        deactivated = true;
        NewOrvoAccountEvent = null;
        IdentityUpdatedEvent = null;
    }

    static Promise<AuthenticationProviderToken> Ask<T>(AuthenticationProvider<T>? provider) where T : AuthenticationProviderToken =>
        provider?.AskForAuthToken().Map<AuthenticationProviderToken>(token => token)
        ?? throw new InvalidOperationException($"no authentication provider gives a {typeof(T).Name}");

    async Task Refresh()
    {
        EnsureActive();
        Logger.Log(LogLevel.DEBUG, "OrvoAccountController:: UpdateOrvoAccount...");
        if (OrvoAccount is null)
        {
            Logger.Log(LogLevel.DEBUG, " -> no OrvoAccount, nothing to do");
            return;
        }

        try
        {
            var user = await OrvoAccount.User_Current.Call();
            if (!deactivated)
                LoadNewOrvoAccountDetails(user);
        }
        catch (Exception failure)
        {
            Logger.Log(LogLevel.DEBUG, " -> error updating: {0}", failure.Message);
        }
    }

    Promise<AuthenticationProviderToken> getAuthProviderToken(AuthProviderType type) => Guarded.Run(() => type switch
    {
        AuthProviderType.FACEBOOK => Ask(AuthenticationProviders.Facebook),
        AuthProviderType.GAMECENTRE => Ask(AuthenticationProviders.GameCenter),
        AuthProviderType.GOOGLEPLAY => Ask(AuthenticationProviders.GooglePlay),
        AuthProviderType.TLWEBSITE => Ask(AuthenticationProviders.TLWebsite),
        AuthProviderType.KONG => Ask(AuthenticationProviders.Kongregate),
        AuthProviderType.EMAIL => Ask(AuthenticationProviders.Email),
        AuthProviderType.STEAM => Ask(AuthenticationProviders.Steam),
        AuthProviderType.APPLE => Ask(AuthenticationProviders.Apple),
        _ => throw new InvalidOperationException($"undefined authentication provider {(int)type}"),
    });

    Promise loadNewOrvoAccount(Identity identity) => Guarded.Run(() =>
    {
        Logger.Log(LogLevel.DEBUG, "OrvoAccountController:: got new Orvo account, dispatching to game...");
        if (OrvoAccount is not null)
            throw new InvalidOperationException("OrvoAccountController:: OrvoAccount is already defined");

        var account = OrvoAccount = Orvo.CreateOrvoAccount(identity);
        return (loadNewOrvoAccountEvent?.Invoke(account) ?? Promise.Resolved()).Then(() => Guarded.Raise(NewOrvoAccountEvent, account));
    });

    void EnsureActive()
    {
        if (deactivated)
            throw new InvalidOperationException("OrvoAccountController:: already deactivated");
    }
}
