namespace Tarvolen.Orvo.Endpoints;

public sealed class MyTL_GetUserInfo(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<MyTL_UserInfoModel>(connection, authority, options)
{
    public Task<MyTL_UserInfoModel> Call(string userID) => Send("/mytl/user/info", new { userid = userID });

    public override MyTL_UserInfoModel Receive(string json)
    {
        var info = Require<Info[]>(json, "info").First();
        return new MyTL_UserInfoModel(info.active != 0, info.admin != 0, info.coins, info.points);
    }

    sealed record Info(int active, int admin, int coins, int points);
}
