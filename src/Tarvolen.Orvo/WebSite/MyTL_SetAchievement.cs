namespace Tarvolen.Orvo.Endpoints;

/// <summary>Reports an achievement's progress to the web site.</summary>
public sealed class MyTL_SetAchievement(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<MyTL_SetAchievementResponse>(connection, authority, options)
{
    public Task<MyTL_SetAchievementResponse> Call(string userID, int achievementID, string gameName, int percent) =>
        Send(
            "/mytl/user/achievement/set",
            new { userid = userID, achid = achievementID.ToString(), gamename = gameName, perc = percent });

    public override MyTL_SetAchievementResponse Receive(string json) => new(Require<string?[]>(json, "consumed")[2] == "u");
}
