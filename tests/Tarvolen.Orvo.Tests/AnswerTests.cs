using Newtonsoft.Json;
using Tarvolen.Orvo.DataModels;
using Tarvolen.Orvo.Errors;
using static Tarvolen.Orvo.DataModels.GuildMembershipState;
using static Tarvolen.Orvo.DataModels.LobbyInviteModel.InviteType;

namespace Tarvolen.Orvo.Tests;

/// <summary>Decodes a hand-written sample of each shape of answer.</summary>
public sealed class AnswerTests : IDisposable
{
    const string Relay = "'relay_server_ip':'r.test','relay_server_port':1445,'relay_server_protocol':'tcp'";
    const string Guild = "{'guildID':'g','numMembers':3,'maximumMembers':9,'status':'x','statusInfo':{'id':2}}";

    // The caller's settings would read type names and dates, if they were allowed to.
    readonly ScriptedServices services =
        new(new ApiOptions { JsonSettingsForOrvoHttp = new() { TypeNameHandling = TypeNameHandling.All } });

    Api Api => services.Api;

    OrvoAccount Account => services.Account;

    public void Dispose() => services.Dispose();

    [Fact]
    public void A_lobby_gives_its_relay_apart_from_the_creators_metadata()
    {
        const string Details =
            @"'relay':{'region':'eu','metadata':'{\'binaryVersion\':\'1.2.3\',\'playerCount\':7,\'hostname\':\'h\',\'x\':1}'}";
        var lobby = Reads(
            "{'match':{'matchID':'L','playerGlobalID':'g','playerLocalID':2,"
            + $"'metadata':{{'V':'2031-03-05T12:00:00Z',{Relay},{Details}}}}}}}",
            () => Api.Matchmaking.GetInfo.Call("L"))!;
        Assert.Equivalent(
            new { ID = "L", PlayerGlobalID = "g", PlayerLocalID = 2, RelayInfo = new { Ip = "r.test", Port = 1445 } }, lobby);
        Assert.Equal("2031-03-05T12:00:00Z", (string?)Assert.Single(lobby.MetaData!.Properties()).Value);
        var details = lobby.RelayInfo!.Details!;
        Assert.Equal(
            ("eu", new Version(1, 2, 3), 7, "h"), (details.Region, details.BinaryVersion, details.PlayerCount, details.HostName));
        Assert.Equal("x", Assert.Single(details.MetaData!.Properties()).Name);
        Assert.Null(Reads("{}", () => Api.Matchmaking.GetInfo.Call("L")));
    }

    [Fact]
    public void A_lobby_lists_its_seats_its_leader_and_the_callers_ticket_or_nothing_from_an_older_backend()
    {
        var joined = Reads(
            "{'matchID':'L','playerLocalID':3,'relayTicket':'0f1e','leader':2,"
            + "'members':[{'number':2,'userId':'517'},{'number':3,'userId':''},{'number':5}]}",
            () => Api.Matchmaking.Join.Call("L", 4));
        Assert.Equal(("0f1e", 2), (joined.RelayTicket, joined.Leader));
        Assert.Equal(["2 517", "3 ", "5 "], joined.Members!.Select(member => $"{member.Number} {member.UserId}"));

        var older = Reads("{'matchID':'L','playerLocalID':3}", () => Api.Matchmaking.Join.Call("L", 4));
        Assert.Equal((null, null, null), (older.RelayTicket, older.Members, older.Leader));
    }

    [Theory]
    [InlineData("")]
    [InlineData(",'relay':5")]
    [InlineData(",'relay':{'metadata':'not JSON'}")]
    [InlineData(@",'relay':{'metadata':'{\'binaryVersion\':\'new\'}'}")]
    public void A_lobby_keeps_its_relays_address_when_the_relays_own_record_is_unreadable(string record)
    {
        var lobby = Reads($"{{'metadata':{{{Relay}{record}}}}}", () => Api.Matchmaking.Join.Call("L", 2));
        Assert.Equal(("r.test", 1445, null), (lobby.RelayInfo!.Ip, lobby.RelayInfo.Port, lobby.RelayInfo.Details));
        Assert.Empty(lobby.MetaData!);
    }

    [Fact]
    public void Invitations_are_flattened_in_order()
    {
        static string Entry(string id) => $"{{'createdAt':86400000,'memberData':{{'matchID':'{id}','metadata':'m'}}}}";
        var invitations = Reads(
            $"{{'invites':[{{'providerId':'p','type':'private','invites':[{Entry("A")},{Entry("B")}]}},"
            + $"{{'providerId':'q','type':'public','invites':[{Entry("C")}]}}]}}",
            () => Api.Matchmaking.GetInvites.Call("p", PRIVATE));
        Assert.Equal(
            ["A p PRIVATE", "B p PRIVATE", "C q PUBLIC"], invitations.Select(i => $"{i.LobbyID} {i.RecipientProviderID} {i.Type}"));
        Assert.Equal((new DateTime(1970, 1, 2), DateTimeKind.Utc), (invitations[0].CreatedAt, invitations[0].CreatedAt.Kind));
    }

    [Fact]
    public void Users_sessions_and_files()
    {
        Assert.Equivalent(
            new { Success = true, LobbyID = "L" },
            Reads("{'foundMatch':true,'matchID':'L'}", () => Api.Matchmaking.Find.Call([], 2)));
        Assert.False(Reads("{}", () => Api.Matchmaking.Delete.Call("L", "g")));
        Assert.Null(Reads("{}", () => Account.User_Current.Call()));
        Assert.Null(Reads("{'user':{}}", () => Api.User_LoginOrvo.Call("e", "p")).session);
        Assert.Equal(
            new OnlineModel(true, "p", TimeSpan.FromSeconds(2.5)),
            Reads("{'online':{'hasSession':true,'sessionID':'p','expiresIn':2500}}", () => Account.User_GetOnline.Call("o")));

        Task<SetPlaySessionResponse> Claim() => Account.User_CheckAndSetPlaySession.Call(60, "test", false);
        Assert.Equal(new(true, null), Reads("{'online':{'sessionID':'p','currentSessionIsActive':true}}", Claim));
        Assert.Equal(new(false, new("p", 12)), Reads("{'online':{'sessionID':'p','expiresIn':12}}", Claim));

        var file = Reads(
            @"{'storage':{'data':'abc','etag':'\'900150983cd24fb0d6963f7d28e17f72\''}}", () => Account.Storage_Load.Call("f", "o"));
        Assert.Equal("abc", file!.data);
    }

    [Fact]
    public void Friends_scores_and_messages()
    {
        var list = Reads(
            "{'friendsList':[{'tlapiID':'o','status':3,'gameState':{'7301':{'x':{'$type':'System.Version, System.Runtime'}}}}],"
            + "'settings':{'s':'off'}}",
            () => Account.Friends_List.Call());
        Assert.Equal((FriendStatus.FRIENDS, FriendSetting.off), (list.Friends![0].Status, list.Settings!["s"]));
        Assert.IsType<Newtonsoft.Json.Linq.JObject>(list.Friends[0].GameState!["7301"]["x"]);
        Assert.True(Reads("{'success':{'success':true}}", () => Account.Friends_Settings.Call("s", FriendSetting.on)));

        var top =
            Reads("{'scores':{'above':[{'score':9}],'equal':[{'userID':'u','score':5}]}}", () => Account.Scores_GetTopX.Call("b", 1));
        Assert.Equal(5, Assert.Single(top!).score);
        Assert.Empty(Reads("{'loaded':false,'scores':[{}]}", () => Account.Social_GetLeaderboard.Call("t", "n")));
        Assert.Single(Reads("{'loaded':true,'scores':[{}]}", () => Account.Social_GetLeaderboard.Call("t", "n")));
        Assert.True(Reads("true", () => Account.Social_Reconnect.Call(SocialLeaderboardProvider.FACEBOOK, "t")));
        Assert.Equivalent(new { Facebook = "f", Twitch = "t" }, Reads("{'fb':'f','tw':'t'}", () => Account.Social_Status.Call()));

        var messages = Reads(
            "{'channel':{'messages':[{'id':'a','messageData':{'payload':'2031-03-05T12:00:00Z','n':1}},"
            + "{'messageData':{'payload':12}},{}]}}",
            () => Account.PubSub_Read.Call("inbox"))!.messages!;
        Assert.Equal(["2031-03-05T12:00:00Z", "12", null], messages.Select(message => message.Payload));
        Assert.Equal("n", Assert.Single(messages[0].MessageData!).Key);
    }

    [Fact]
    public void Wallets_guilds_and_documents()
    {
        var wallet =
            Reads("{'wallets':{'z':{'currencies':{'c':5000000000}},'w':{'currencies':{}}}}", () => Api.Bank_GetWallet.Call("h", "w"));
        Assert.Equal(5_000_000_000, wallet!["c"]);
        Assert.Equal(
            new MyTL_UserInfoModel(true, false, 7, 8),
            Reads("{'info':[{'active':2,'admin':0,'coins':7,'points':8}]}", () => Api.MyTL_GetUserInfo.Call("u")));
        Assert.True(Reads("{'consumed':['a','b','u']}", () => Api.MyTL_SetAchievement.Call("u", 1, "g", 100)).AchievedNow);
        Assert.False(Reads("{'consumed':['u','u','U']}", () => Api.MyTL_SetAchievement.Call("u", 1, "g", 100)).AchievedNow);

        Assert.Equivalent(
            new { Score = 4L, Guild = new { guildID = "g", numMembers = 3, maxMembers = 9, status = GuildStatus.FILTERED } },
            Reads($"{{'guilds':[{Guild}],'scores':[4]}}", () => Api.Guild_ListAll.Call([], true, 9)).Single());
        Assert.Equal(
            GuildNameAvailability.PROFANE, Reads("{'isAvailable':true,'isProfane':true}", () => Api.Guild_CheckName.Call("n")));
        Assert.Equal(GuildNameAvailability.AVAILABLE, Reads("{'isAvailable':true}", () => Api.Guild_CheckName.Call("n")));
        var members = Reads(
            "{'result':{'offset':20,'limit':10,'total':57,'members':[{'tlapiID':'m','permissions':40}]}}",
            () => Account.Guild_ListMembers.Call("g", 10, 20));
        Assert.Equal((57, 30, 10), (members.totalItems, members.nextOffset, members.pageLimit));
        Assert.True(members.items[0].permissions.includes(IS_MEMBER | JOIN_PENDING));

        var page =
            Reads("{'total':57,'next':20,'results':[{'id':'d','createdAt':5}]}", () => Api.Utils_ESSearch.Call("i", "q", 1, 0, null));
        Assert.Equal((57, 20, 0, 5), (page.totalItems, page.nextOffset, page.pageLimit, page.items[0].CreatedAt));
        Assert.Equal("https://services.test/appdocs/7/es/a b/d", page.items[0].GetDataURL(7, Environments.STAGING, "a b"));
    }

    [Fact]
    public void A_result_of_the_wrong_shape_is_an_invalid_response()
    {
        (string Result, Func<Task> Call, string Text)[] cases =
        [
            ("{'storage':{'data':'abc','etag':'other'}}", () => Account.Storage_Load.Call("f", "o"), "etag validation failed"),
            (
                "{'success':false}", () => Account.Guild_UpdatePermissions.Call("g", "m", NONE),
                "Orvo couldnt change guild permissions."),
            (
                "{'invites':[{'type':'PUBLIC','invites':[]}]}", () => Api.Matchmaking.GetInvites.Call("p", PUBLIC),
                "invalid invite type: \"PUBLIC\""),
            ("{}", () => Account.User_GetOnline.Call("o"), "online"),
            ("{}", () => Account.Friends_Settings.Call("s", FriendSetting.on), "success"),
            ("{}", () => Account.Scores_GetTopX.Call("b", 1), "scores"),
            ("{'guild':{}}", () => Api.Guild_GetInfoByName.Call("n"), "statusInfo"),
            ("{'document':{'id':'d'}}", () => Account.Utils_ESCreate.Call("i", 1), "createdAt"),
            ("{'date':{'time':'soon'}}", () => Api.Utils_GetTime.Call(), "time"),
            ($"{{'guilds':[{Guild}],'scores':[]}}", () => Api.Guild_ListAll.Call([], true, 9), ""),
            ("{'wallets':{}}", () => Api.Bank_GetWallet.Call("h", "w"), ""),
            ("{'consumed':['u']}", () => Api.MyTL_SetAchievement.Call("u", 1, "g", 1), ""),
            ("null", () => Account.Friends_List.Call(), ""),
        ];
        Assert.All(cases, sample =>
        {
            services.Answer(sample.Result);
            Assert.Contains(sample.Text, Assert.Throws<InvalidResponseError>(() => services.Run(sample.Call())).Exception.Message);
        });
    }

    T Reads<T>(string result, Func<Task<T>> call) => services.Answer(result).Run(call());
}
