/*
 * Gathers the backend operations of one signed-in account in a single object. The constructor
 * hands the same connection, authority and options to every operation, and copies the id, session,
 * name and details out of the identity. Callers run an operation through its field, while
 * UpdateIdentity refreshes the copied details from a newer identity of the same account. The id
 * and the operations stay fixed for the object's life; the session, name and details can change.
 */
namespace Tarvolen.Orvo;

/// <summary>A signed-in account, with every operation that needs its session.</summary>
public sealed class OrvoAccount(Connection connection, Authority authority, Identity identity, ApiOptions options)
{
    const int PersonalAccountAge = 1;

    /// <summary>
    /// Read-only, since UpdateIdentity compares newer identities with it. The identity must already
    /// have an id: the "!" does not check for one.
    /// </summary>
    public readonly string ID = identity.OrvoID!;

    public readonly Matchmaking_QuickMatchSystem Matchmaking_Quick = new(connection, authority, options);

    /// <summary>
    /// An operation added here must be given the same three arguments as the others, so that it
    /// goes over the same connection and signs with the same authority.
    /// </summary>
    public readonly PubSub_Read PubSub_Read = new(connection, authority, options);
    public readonly PubSub_Send PubSub_Send = new(connection, authority, options);
    public readonly PubSub_Remove PubSub_Remove = new(connection, authority, options);
    public readonly PubSub_Global_Read PubSub_Global_Read = new(connection, authority, options);
    public readonly PubSub_Global_Send PubSub_Global_Send = new(connection, authority, options);
    public readonly PubSub_Global_Wipe PubSub_Global_Wipe = new(connection, authority, options);

    public readonly Scores_Set Scores_Set = new(connection, authority, options);
    public readonly Scores_GetScores Scores_GetScores = new(connection, authority, options);
    public readonly Scores_GetRank Scores_GetRank = new(connection, authority, options);
    public readonly Scores_GetRanks Scores_GetRanks = new(connection, authority, options);
    public readonly Scores_GetNeighbours Scores_GetNeighbours = new(connection, authority, options);
    public readonly Scores_GetTopX Scores_GetTopX = new(connection, authority, options);

    public readonly Storage_Save Storage_Save = new(connection, authority, options);
    public readonly Storage_Load Storage_Load = new(connection, authority, options);

    public readonly Guild_Create Guild_Create = new(connection, authority, options);
    public readonly Guild_AcceptMember Guild_AcceptMember = new(connection, authority, options);
    public readonly Guild_FindMembers Guild_FindMembers = new(connection, authority, options);
    public readonly Guild_Join Guild_Join = new(connection, authority, options);
    public readonly Guild_ListMembers Guild_ListMembers = new(connection, authority, options);
    public readonly Guild_RemoveMember Guild_RemoveMember = new(connection, authority, options);
    public readonly Guild_Update Guild_Update = new(connection, authority, options);
    public readonly Guild_UpdatePermissions Guild_UpdatePermissions = new(connection, authority, options);
    public readonly Guild_Member_AddPermissions Guild_Member_AddPermissions = new(connection, authority, options);
    public readonly Guild_Member_RemovePermissions Guild_Member_RemovePermissions = new(connection, authority, options);

    public readonly User_SetOnline User_SetOnline = new(connection, authority, options);
    public readonly User_GetOnline User_GetOnline = new(connection, authority, options);
    public readonly User_CheckAndSetPlaySession User_CheckAndSetPlaySession = new(connection, authority, options);
    public readonly User_GetGamestates User_GetGamestates = new(connection, authority, options);
    public readonly User_Current User_Current = new(connection, authority, options);
    public readonly User_Update User_Update = new(connection, authority, options);
    public readonly User_LinkFacebook User_LinkFacebook = new(connection, authority, options);
    public readonly User_LinkEmail User_LinkEmail = new(connection, authority, options);
    public readonly User_LinkPlatform User_LinkPlatform = new(connection, authority, options);

    public readonly Social_Status Social_Status = new(connection, authority, options);
    public readonly Social_Reconnect Social_Reconnect = new(connection, authority, options);
    public readonly Social_GetLeaderboard Social_GetLeaderboard = new(connection, authority, options);

    public readonly Friends_Request Friends_Request = new(connection, authority, options);
    public readonly Friends_Accept Friends_Accept = new(connection, authority, options);
    public readonly Friends_Cancel Friends_Cancel = new(connection, authority, options);
    public readonly Friends_Block Friends_Block = new(connection, authority, options);
    public readonly Friends_List Friends_List = new(connection, authority, options);
    public readonly Friends_Update Friends_Update = new(connection, authority, options);
    public readonly Friends_SetGameState Friends_SetGameState = new(connection, authority, options);
    public readonly Friends_Settings Friends_Settings = new(connection, authority, options);

    public readonly Utils_ESCreate Utils_ESCreate = new(connection, authority, options);
    public readonly Utils_ESUpdate Utils_ESUpdate = new(connection, authority, options);

    /// <summary>
    /// Starts as the identity's session and follows UpdateIdentity. Setting it changes only this
    /// copy and does not reach the authority that the operations hold.
    /// </summary>
    public string SessionID { get; set; } = identity.SessionID!;

    public string DisplayName { get; set; } = identity.DisplayName!;

    /// <summary>
    /// A struct, so a reader gets a copy. To change one detail, assign a whole new value, as in
    /// account.Info = account.Info with { Avatar = 3 }.
    /// </summary>
    public AccountInfo Info { get; set; } = AccountInfo.Of(identity);

    /// <summary>
    /// Holds for an Age of exactly 1, so 0 and 2 both give false. It is worked out from Info at
    /// each read and so follows UpdateIdentity.
    /// </summary>
    public bool IsPersonalAccount => Info.Age == PersonalAccountAge;

    /// <summary>
    /// Takes over the details of a newer identity. The operations go on signing with the session they were made with.
    /// </summary>
    public void UpdateIdentity(Identity newIdentity)
    {
        // Checked before anything is assigned, so that an identity of another account throws and
        // leaves the session, name and details as they were.
        if (newIdentity.OrvoID != ID)
            throw new InvalidOperationException("Mistmatched Orvo Account ID");
        SessionID = newIdentity.SessionID!;
        DisplayName = newIdentity.DisplayName!;
        Info = AccountInfo.Of(newIdentity);
    }

    /// <summary>
    /// A snapshot of an identity's details. Two compare equal when their members do, but
    /// ProvidersAvailable is compared by reference: the same names in two separate arrays make the
    /// values differ.
    /// </summary>
    public record struct AccountInfo(
        string? ShortCode, string? Email, int Age, int Clan, string? Country, string? Continent, int Avatar, bool Online,
        int OnlineApp,
        string[]? ProvidersAvailable)
    {
        /// <summary>
        /// The arguments go by position, and neighbours such as Age and Clan share a type. Their
        /// order must therefore follow the parameter list above, as a swap would still compile.
        /// </summary>
        internal static AccountInfo Of(Identity from) => new(
            from.ShortCode, from.Email, from.Age, from.Clan, from.Country, from.Continent, from.Avatar, from.Online, from.OnlineApp,
            from.ProvidersAvailable);
    }

    /// <summary>
    /// Groups the account's quick play with its cancel. Neither takes a player id, unlike the guest
    /// versions, as they send no identifier.
    /// </summary>
    public sealed class Matchmaking_QuickMatchSystem(Connection connection, Authority authority, ApiOptions options)
    {
        public Matchmaking_Play_LoggedIn Play { get; } = new(connection, authority, options);
        public Matchmaking_Cancel_LoggedIn Cancel { get; } = new(connection, authority, options);
    }
}
