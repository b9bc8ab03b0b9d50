namespace Tarvolen.Orvo.Endpoints;

/// <summary>Changes the details that are given and leaves the others.</summary>
public sealed class User_Update(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<UserModel?>(connection, authority, options, "user")
{
    public Task<UserModel?> Call(
        int? age = null, int? avatar =
            null, string? gender = null, string? displayName = null, string? continent = null, string? country = null) =>
        Send("/user/update", new { age, gender, country, displayName, continent, avatar });
}
