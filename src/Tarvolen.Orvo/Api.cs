/*
 * Builds the endpoint objects around one shared connection, master authority and set of options,
 * and signs players in. GetIdentity has the token ask for a new account, then goes through LogIn
 * to an Identity; CreateOrvoAccount turns that into an account object with an authority of its
 * own. A creation error that AccountAlreadyExists accepts does not stop the sign-in, while other
 * errors reach the caller. With copySessionIDToAPI on, making an account also changes the session
 * of the master authority that the endpoints here hold.
 */
using Tarvolen.Orvo.Lobbies;

namespace Tarvolen.Orvo;

/// <summary>The services client: the connection, and every operation that can be called without an account object.</summary>
public sealed class Api
{
    public static readonly Version VERSION = Version.Parse(typeof(Api).Assembly.GetName().Version!.ToString(3));

    /// <summary>
    /// Refusals after which sign-in still tries to log in. Codes are matched whole and with case; a
    /// code that is not listed ends the sign-in with the backend's refusal.
    /// </summary>
    static readonly string[] AccountExistsCodes =
    [
        "ERR_ACCOUNT_PROVIDER_ALREADY_USED",
        "ERR_USER_EMAIL_ALREADY_TAKEN",
        "ERR_ACCOUNT_VESSA_EMAIL_ALREADY_TAKEN",
        "ERR_ACCOUNT_FACEBOOK_ALREADY_USED",
        "ERR_ACCOUNT_CANT_CHECK_FOR_EXISTING_ACCOUNT",
    ];

    public readonly Parameters ApiParameters;
    public readonly Environments Environment;
    public readonly ApiOptions Options;

    /// <summary>
    /// An endpoint takes two edits, a field here and its construction in the constructor; without
    /// the second the field stays null.
    /// </summary>
    public readonly Utils_GetTime Utils_GetTime;
    public readonly Utils_ESSearch Utils_ESSearch;
    public readonly Guild_GetInfo Guild_GetInfo;
    public readonly Guild_ListAll Guild_ListAll;
    public readonly Guild_GetInfoByName Guild_GetInfoByName;
    public readonly Guild_Search Guild_Search;
    public readonly Guild_CheckName Guild_CheckName;
    public readonly User_Find User_Find;
    public readonly User_CreateOrvo User_CreateOrvo;
    public readonly User_CreateMyTL User_CreateMyTL;
    public readonly User_CreateKong User_CreateKong;
    public readonly User_CreateFacebook User_CreateFacebook;
    public readonly User_CreateGooglePlay User_CreateGooglePlay;
    public readonly User_CreateGameCentre User_CreateGameCentre;
    public readonly User_CreateSteam User_CreateSteam;
    public readonly User_CreateApple User_CreateApple;
    public readonly User_LoginOrvo User_LoginOrvo;
    public readonly User_LoginMyTL User_LoginMyTL;
    public readonly User_LoginKong User_LoginKong;
    public readonly User_LoginFacebook User_LoginFacebook;
    public readonly User_LoginGooglePlay User_LoginGooglePlay;
    public readonly User_LoginGameCentre User_LoginGameCentre;
    public readonly User_LoginSteam User_LoginSteam;
    public readonly User_LoginApple User_LoginApple;
    public readonly Bank_GetWallet Bank_GetWallet;
    public readonly Bank_SetWallet Bank_SetWallet;
    public readonly MyTL_GetUserInfo MyTL_GetUserInfo;
    public readonly MyTL_SetAchievement MyTL_SetAchievement;
    public readonly Scores_Set_Anon Scores_Set_Anon;
    public readonly Scores_GetTopX_Anon Scores_GetTopX_Anon;
    public readonly Matchmaking_QuickMatchSystem Matchmaking_Quick;
    public readonly Matchmaking_LobbySystem Matchmaking;

    /// <summary>
    /// Also handed to the account objects, so they and the endpoints here share one transport.
    /// </summary>
    public readonly Connection connection;
    public readonly Authority masterAuthority;

    /// <summary>Without a <paramref name="transport"/>, calls go over the runtime's web requests.</summary>
    public Api(
        int appID, int skuID, string skuSignature, Environments environment, ApiOptions? options = null, Connection? transport = null)
    {
        // The default is assigned to the parameter as well, because the endpoints below are given
        // the parameter. They thus hold the same object as Options, and Endpoint looks up its JSON
        // settings there on each use, so a later change to them still takes effect.
        Options = options ??= new ApiOptions();
        ApiParameters = new Parameters(appID, skuID, skuSignature);
        Environment = environment;
        connection = transport ?? ConnectionFactory.CreateConnection(options);
        // Endpoints keep a reference to this one object, which is why a session assigned to
        // masterAuthority later reaches them without their being built again.
        var authority = masterAuthority = new Authority(null, environment.ApiUrl(), appID, skuID, skuSignature);
        PlainHttpWarning.GiveFor(authority.Host);

        Matchmaking_Quick = new(connection, authority, options);
        Matchmaking = new(connection, authority, options);
        Utils_GetTime = new(connection, authority, options);
        Utils_ESSearch = new(connection, authority, options);
        Guild_GetInfo = new(connection, authority, options);
        Guild_ListAll = new(connection, authority, options);
        Guild_GetInfoByName = new(connection, authority, options);
        Guild_Search = new(connection, authority, options);
        Guild_CheckName = new(connection, authority, options);
        User_Find = new(connection, authority, options);
        User_CreateOrvo = new(connection, authority, options);
        User_CreateMyTL = new(connection, authority, options);
        User_CreateKong = new(connection, authority, options);
        User_CreateFacebook = new(connection, authority, options);
        User_CreateGooglePlay = new(connection, authority, options);
        User_CreateGameCentre = new(connection, authority, options);
        User_CreateSteam = new(connection, authority, options);
        User_CreateApple = new(connection, authority, options);
        User_LoginOrvo = new(connection, authority, options);
        User_LoginMyTL = new(connection, authority, options);
        User_LoginKong = new(connection, authority, options);
        User_LoginFacebook = new(connection, authority, options);
        User_LoginGooglePlay = new(connection, authority, options);
        User_LoginGameCentre = new(connection, authority, options);
        User_LoginSteam = new(connection, authority, options);
        User_LoginApple = new(connection, authority, options);
        Bank_GetWallet = new(connection, authority, options);
        Bank_SetWallet = new(connection, authority, options);
        MyTL_GetUserInfo = new(connection, authority, options);
        MyTL_SetAchievement = new(connection, authority, options);
        Scores_Set_Anon = new(connection, authority, options);
        Scores_GetTopX_Anon = new(connection, authority, options);
    }

    /// <summary>Signs in: asks for a new account first, and logs in whether or not the account was there already.</summary>
    public async Task<Identity> GetIdentity(AuthenticationProviderToken token)
    {
        try
        {
            // Nothing that this call returns is used, since the identity comes from the log-in
            // that follows.
            await token.CreateOrvoAccount(this);
        }
        catch (HttpError error) when (AccountAlreadyExists(error))
        {
            // The log-in decides whether the account is really there. After
            // ERR_USER_EMAIL_ALREADY_TAKEN or an unreadable answer control comes here; a network
            // failure does not pass the filter and goes to the caller.
            return await LogIn(token);
        }
        // Kept outside the try block: LogIn can itself throw an InvalidResponseError, which the
        // filter would take for a failed creation and answer with a second log-in.
        return await LogIn(token);
    }

    /// <summary>
    /// The step after GetIdentity: ties the identity's session to an account object that shares
    /// this client's connection and options.
    /// </summary>
    public OrvoAccount CreateOrvoAccount(Identity identity)
    {
        // The master authority holds one session, so making a second account replaces the first
        // one's there. With the option off, it keeps whatever session it had, and only the
        // account's own authority is given the new one.
        if (Options.copySessionIDToAPI)
            masterAuthority.Session = identity.SessionID;
        return new OrvoAccount(connection, new Authority(identity.SessionID, masterAuthority), identity, Options);
    }

    /// <summary>
    /// Whether sign-in goes on after this failure to create an account. An unreadable answer may have been a success.
    /// </summary>
    public bool AccountAlreadyExists(HttpError? error) =>
        error is InvalidResponseError || (error is InvalidRequestError refusal && AccountExistsCodes.Contains(refusal.Type));

    /// <summary>
    /// Has the token log in through the endpoints of this client, and accepts the answer only if it
    /// holds both a user and a session.
    /// </summary>
    async Task<Identity> LogIn(AuthenticationProviderToken token)
    {
        var login = await token.LoginToOrvoAccount(this);
        if (login is { user: { } user, session: { } session })
            return Identity.CreateNew(user, session);
        // Thrown as an InvalidResponseError so that callers meet an incomplete answer as an
        // HttpError, like other failed calls. The host stands in when the answer carries no URL.
        throw new InvalidResponseError(
            login.Url ?? masterAuthority.Host, new InvalidDataException("log-in answer has no user or no session"));
    }

    /// <summary>
    /// The application's identification. Every client holds the signature key, so it is no proof of who is calling.
    /// </summary>
    public readonly record struct Parameters(int AppID, int SkuID, string SkuSignature);

    /// <summary>
    /// Groups the quick match calls under Matchmaking_Quick; both use the connection, authority and
    /// options of the Api that builds it.
    /// </summary>
    public sealed class Matchmaking_QuickMatchSystem(Connection connection, Authority authority, ApiOptions options)
    {
        public Matchmaking_Play Play { get; } = new(connection, authority, options);
        public Matchmaking_Cancel Cancel { get; } = new(connection, authority, options);
    }

    /// <summary>
    /// Groups the lobby calls and the seat tickets under Matchmaking. The initialisers run once,
    /// while the Api is being constructed, so SeatTicketsFile must be set in the options before
    /// then; a later change does not reach SeatTickets.
    /// </summary>
    public sealed class Matchmaking_LobbySystem(Connection connection, Authority authority, ApiOptions options)
    {
        public Matchmaking_Create Create { get; } = new(connection, authority, options);
        public Matchmaking_Find Find { get; } = new(connection, authority, options);
        public Matchmaking_Join Join { get; } = new(connection, authority, options);
        public Matchmaking_Leave Leave { get; } = new(connection, authority, options);
        public Matchmaking_Remove Remove { get; } = new(connection, authority, options);
        public Matchmaking_Purge Purge { get; } = new(connection, authority, options);
        public Matchmaking_Migrate Migrate { get; } = new(connection, authority, options);
        public Matchmaking_Region Region { get; } = new(connection, authority, options);
        public Matchmaking_Delete Delete { get; } = new(connection, authority, options);
        public Matchmaking_GetInfo GetInfo { get; } = new(connection, authority, options);
        public Matchmaking_SendInvites SendInvites { get; } = new(connection, authority, options);
        public Matchmaking_GetInvites GetInvites { get; } = new(connection, authority, options);
        public Matchmaking_RemoveInvites RemoveInvites { get; } = new(connection, authority, options);

        /// <summary>The tickets of the seats that this player was last given, by lobby.</summary>
        public SeatTickets SeatTickets { get; } = new(options.SeatTicketsFile);
    }
}
