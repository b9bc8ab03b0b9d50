using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>Reading, changing and finding accounts, and the clock.</summary>
/// <param name="emailProbes">Counts, for each caller, the answers that tell whether an e-mail address has an account.</param>
sealed class UserOperations(
    Database database, Presence presence, Throttle emailProbes, Searches searches, int applicationId, TimeProvider clock)
    : IOperations
{
    const int MaxSearchKeys = 100;

    public void AddTo(OperationTable table)
    {
        table.ForAnyone("/utility/time", _ => new { date = new { time = clock.NowInMilliseconds() } });
        table.ForAccounts(
            "/user/current", call => new { user = UserRecord.Own(database.Read(sql => sql.AccountById(call.AccountId))!) });
        table.ForAccounts("/user/update", Update);
        table.WaitingForAccounts("/user/search", Search);
    }

    object Update(ApiCall call) => database.Write(sql =>
    {
        var data = call.Data;
        var old = sql.AccountById(call.AccountId)!;
        var account = old with
        {
            Name = data.Anything("displayName", SignedEndpoint.MaxBodyBytes) == null ? old.Name : data.Name("displayName"),
            Age = data.OptionalInt("age", min: 0) ?? old.Age,
            Avatar = data.OptionalInt("avatar", min: 0) ?? old.Avatar,
            Country = data.OptionalText("country") ?? old.Country,
            Continent = data.OptionalText("continent") ?? old.Continent,
        };
        sql.UpdateAccount(account);
        return new { user = UserRecord.Own(account) };
    });

    Task<object> Search(ApiCall call)
    {
        var method = call.Data.Choice("method", ["email", "tlapiID", "provider", "displayName"]);
        Func<Sql, string, Account?> find = method switch
        {
            "email" => AccountQueries.AccountByEmail,
            "tlapiID" => AccountQueries.AccountById,
            "displayName" => AccountQueries.OldestAccountNamed,
            _ => (_, _) => null,
        };
        var withStatus = call.Data.Flag("includeOnlineStatus");
        var keys = call.Data.Texts("keys", MaxSearchKeys, AccountRules.MaxEmailLength);
        if (method == "email")
        {
            foreach (var _ in keys)
                emailProbes.Take(call.Address);
        }
        return searches.Run(
            call, database,
            sql =>
            {
                var users = new Dictionary<string, UserRecord>();
                foreach (var key in keys)
                {
                    if (find(sql, key) is not { } account)
                        continue;
                    var online = withStatus && presence.PlaySessionOf(account.Id) != null;
                    users[key] = UserRecord.Public(account) with { online = online, onlineApp = online ? applicationId : 0 };
                }
                return new { users };
            },
            Searches.TooBroad("keys"));
    }
}
