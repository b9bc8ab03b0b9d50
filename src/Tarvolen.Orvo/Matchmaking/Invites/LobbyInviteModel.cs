/*
 * Represents one lobby invitation and builds a flat list of them from an answer grouped by
 * recipient. The private records mirror the nesting of the JSON, and each model combines the
 * group's recipient and type with the entry's own data.
 */
namespace Tarvolen.Orvo.DataModels;

/// <summary>An invitation to a lobby.</summary>
public sealed class LobbyInviteModel
{
    public static readonly DateTime Jan1970 = DateTime.UnixEpoch;

    public string LobbyID = "";

    /// <summary>The sender's text, unchanged.</summary>
    public string? Metadata;

    public DateTime CreatedAt;
    public string? RecipientProviderID;
    public InviteType Type;

    public enum InviteType
    {
        PRIVATE,
        PUBLIC,
    }

    /// <summary>Flattens an answer, which groups invitations by recipient.</summary>
    public static List<LobbyInviteModel> DeserialiseOrvoResponse(string json)
    {
        // A null answer and a missing list both fail here, whereas an empty list gives no
        // invitations.
        var groups = WireJson.Default.Read<Answer>(json)?.invites ?? throw new JsonException("the answer has no \"invites\"");
        // Two recipients with 2 and 1 invitations give 3 models, in answer order. The type is
        // converted once per recipient, so an unknown one fails the whole answer.
        return
        [
            .. from recipient in groups
               let type = recipient.type.ToLobbyInviteType()
               from entry in recipient.invites
               select new LobbyInviteModel
               {
                   LobbyID = entry.memberData.matchID,
                   Metadata = entry.memberData.metadata,
                   CreatedAt = Jan1970.AddMilliseconds(entry.createdAt),
                   RecipientProviderID = recipient.providerId,
                   Type = type,
               },
        ];
    }

    sealed record Answer(Group[]? invites);

    sealed record Group(string? providerId, string? type, Entry[] invites);

    sealed record Entry(long createdAt, MemberData memberData);

    sealed record MemberData(string matchID, string? metadata);
}
