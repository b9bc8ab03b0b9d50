/*
 * Pins the path and JSON text that operations put on the wire, including member names, member
 * order, defaults and units. A test starts a call and hands its task to Sends, which compares
 * services.LastRequest with the expected text; no answers are queued, so the calls stay pending.
 * Guest calls go out without an account and Account calls on behalf of one, which for some
 * operations changes the path. The last test covers arguments that are refused before a request
 * exists.
 */
using Tarvolen.Orvo.DataModels;
using Tarvolen.Orvo.Endpoints;
using Tarvolen.Orvo.Lobbies;
using static Tarvolen.Orvo.DataModels.GuildMembershipState;
using static Tarvolen.Orvo.DataModels.LobbyInviteModel.InviteType;

namespace Tarvolen.Orvo.Tests;

/// <summary>Pins each operation's path and exact request text.</summary>
public sealed class RequestTests : IDisposable
{
    // The MD5 of "77".
    const string Confirmed = "'identifier':'77','confirmation':'28dd2c7955ce926456240b2ff0100bde'";

    /// <summary>
    /// Forty days are 3,456,000,000 milliseconds, more than an int can hold (2,147,483,647), so the
    /// leaderboard requests using this fail if the conversion is narrowed to 32 bits.
    /// </summary>
    static readonly TimeSpan FortyDays = TimeSpan.FromDays(40);

    readonly ScriptedServices services = new();

    Api Guest => services.Guest;

    OrvoAccount Account => services.Account;

    public void Dispose() => services.Dispose();

    [Fact]
    public void Sign_in_and_linking()
    {
        // One token serves create, log-in and link, but its DisplayName goes only into the create
        // request, under the name username.
        var email = new EmailToken { Email = "e", Password = "p", DisplayName = "N" };
        Sends(email.CreateOrvoAccount(Guest), "/user/create/vessa {'username':'N','email':'e','password':'p'}");
        Sends(email.LoginToOrvoAccount(Guest), "/user/login/vessa {'email':'e','password':'p'}");
        Sends(email.LinkToOrvoAccount(Account), "/user/link/vessa/session {'email':'e','password':'p'}");
        var site = new TLWebsiteToken { UserID = "u", Token = "t", DisplayName = "N" };
        Sends(site.CreateOrvoAccount(Guest), "/user/create/mytl {'userid':'u','displayName':'N','token':'t'}");
        Sends(site.LoginToOrvoAccount(Guest), "/user/login/mytl {'userid':'u','token':'t'}");
        // DisplayName is left unset here, and the create request then carries it as null instead
        // of leaving the member out.
        var kong = new KongToken { UserID = "u", GameAuthToken = "t" };
        Sends(kong.CreateOrvoAccount(Guest), "/user/create/kongregate {'displayName':null,'userid':'u','token':'t'}");
        Sends(kong.LoginToOrvoAccount(Guest), "/user/login/kongregate {'userid':'u','token':'t'}");
        var facebook = new FacebookToken { Token = "t", DisplayName = "N" };
        Sends(facebook.CreateOrvoAccount(Guest), "/user/create/facebook {'displayName':'N','accessToken':'t'}");
        Sends(facebook.LoginToOrvoAccount(Guest), "/user/login/facebook {'accessToken':'t'}");
        Sends(facebook.LinkToOrvoAccount(Account), "/user/link/facebook/session {'accessToken':'t'}");

        (AuthenticationProviderToken Token, string Path, string? Code)[] platforms =
        [
            (new GooglePlayToken { PlayerID = "77" }, "googleplay", "gp"),
            (new GameCenterToken { Id = "77" }, "gamecenter", "gc"),
            (new SteamToken { SteamID = "77" }, "steam", "steam"),
            (new AppleToken { UserID = "77" }, "apple", null),
        ];
        // These four tokens share one request shape, in which the confirmation is the MD5 of the
        // identifier. Giving them the same ID lets one constant serve for all; only the path and
        // the provider code differ.
        foreach (var (token, path, code) in platforms)
        {
            token.DisplayName = "N";
            Sends(token.CreateOrvoAccount(Guest), $"/user/create/{path} {{'username':'N',{Confirmed}}}");
            Sends(token.LoginToOrvoAccount(Guest), $"/user/login/{path} {{{Confirmed}}}");
            // Linking names the provider by a code that can differ from the path, such as gp for
            // googleplay. Apple has no code here because its link call throws, as the last test
            // checks.
            if (code != null)
                Sends(token.LinkToOrvoAccount(Account), $"/user/link/provider/session {{'provider':'{code}',{Confirmed}}}");
        }

#pragma warning disable CS0618 // Obsolete, but still part of the library.
        // These operations are built by hand from the services, the authority and the options.
        // Their confirmation is sent as the caller gave it, not worked out from the identifier.
        Sends(
            new User_CreateGameCircle(services, Guest.masterAuthority, Guest.Options).Call("i", "c", "N"),
            "/user/create/gamecircle {'username':'N','identifier':'i','confirmation':'c'}");
        Sends(
            new User_LoginGameCircle(services, Guest.masterAuthority, Guest.Options).Call("i", "c"),
            "/user/login/gamecircle {'identifier':'i','confirmation':'c'}");
#pragma warning restore CS0618
    }

    [Fact]
    public void Users_and_storage()
    {
        Sends(Guest.Utils_GetTime.Call(), "/utility/time {}");
        Sends(Account.User_Current.Call(), "/user/current {}");
        // Arguments and members come in different orders: the second argument, 2, is the avatar,
        // which is written last. The country is not passed and goes out as null.
        Sends(
            Account.User_Update.Call(1, 2, "g", "n", "Europe"),
            "/user/update {'age':1,'gender':'g','country':null,'displayName':'n','continent':'Europe','avatar':2}");
        Sends(
            Guest.User_Find.Call(["k"], User_Find.Method.PROVIDER_ID),
            "/user/search {'method':'provider','keys':['k'],'includeOnlineStatus':false}");
        // A tick is 100 nanoseconds, so 19,000 ticks are 1.9 milliseconds. The expected duration
        // of 1 shows that the fraction is cut off, not rounded.
        Sends(
            Account.User_SetOnline.Call(TimeSpan.FromTicks(19_000), "p"),
            "/user/online {'sessionID':'p','duration':1,'gamestate':null}");
        Sends(Account.User_GetOnline.Call("o"), "/user/online/check {'tlapiID':'o'}");
        Sends(Account.User_GetGamestates.Call(), "/user/online/gamestate {}");
        // The duration is given as a number of seconds and sent in milliseconds, so 150 becomes
        // 150000.
        Sends(
            Account.User_CheckAndSetPlaySession.Call(150, "test", true),
            "/user/online/singleSession {'duration':150000,'gamestate':'test','makeCurrent':true}");
        Sends(Account.Storage_Load.Call("f", "o"), "/storage/load {'filename':'f','owner':'o','includeBody':false}");
        // With only a name and a body given, the save goes to the buffer path and takes its
        // defaults, among them one hour (3600000 ms) until expiry and public access.
        Sends(
            Account.Storage_Save.Call("f", "d"),
            "/storage/save/buffer {'filename':'f','data':'d','options':{'metadata':null,'isPublic':true,'compress':false,'decode':false,"
            + "'reducedRedundancy':false,'expiresIn':3600000,'render':'plain','contentType':'text/plain','quill':false}}");
        // Five flags are passed but only four show up in the options, and the path is now
        // /storage/save. The flags are positional and of one type, so swapping two of them would
        // compile and be caught only by this text. The 90.5 seconds become 90500 ms, keeping the
        // half second.
        Sends(
            Account.Storage_Save.Call("f", "d", "m", false, false, true, false, true, TimeSpan.FromSeconds(90.5), "r", "c", true),
            "/storage/save {'filename':'f','data':'d','options':{'metadata':'m','isPublic':false,'compress':true,'decode':false,"
            + "'reducedRedundancy':true,'expiresIn':90500,'render':'r','contentType':'c','quill':true}}");
    }

    [Fact]
    public void Lobbies()
    {
        // Both objects offer the same operations, but create, join and leave go to an anon path
        // for the guest and to the plain one for the member.
        var (guest, member) = (Guest.Matchmaking, services.Api.Matchmaking);
        // One set of parameters feeds create, find and join below, and each request takes only its
        // own part of it. SetParameter fills the metadata of a new lobby, while MustMatch and
        // MustNotMatch fill the filter used by find. The two MustMatch calls for V collect into
        // one entry that allows 1 and 3.
        var parameters = new MatchMakingParameters { MaxAttempts = 0, Unique = true, CanBePurgedAfter = TimeSpan.FromSeconds(5) }
            .SetBucket("b").SetParameter("V", "1").MustMatch("V", "1").MustNotMatch("V", "2").MustMatch("V", "3");
        parameters.ExcludeLobbyIDs.Add("X");
        (parameters.UserId, parameters.UserKey) = ("71", "k7");
        // The filter, the excluded lobby and CanBePurgedAfter are absent here. The maximum of 2
        // players and the 120000 ms until expiry were never set, so they are defaults.
        Sends(
            member.Create.Call(parameters),
            "/matchmaking/create {'maxPlayers':2,'bucket':'b','metadata':{'V':'1'},'expiresIn':120000,'unique':true,'saveMatch':false,"
            + "'prettyName':false,'enforcePlayerCount':true,'userId':'71','userKey':'k7'}");
        Sends(
            guest.Create.Call("c", 4, TimeSpan.FromHours(1)),
            "/matchmaking/anon/create {'maxPlayers':4,'bucket':'c','metadata':{},'expiresIn':3600000,'unique':false,'saveMatch':false,"
            + "'prettyName':false,'enforcePlayerCount':true,'userId':null,'userKey':null}");
        Sends(
            guest.Find.Call(parameters),
            "/matchmaking/find {'buckets':['b'],'maxPlayers':2,'maxRetries':0,'retryDelay':25,'excludeMatches':['X'],"
            + "'metadataFilter':[{'parameter':'V','excludedValues':['2'],'allowedValues':['1','3']}]}");
        // Find sent maxRetries as 0 and then raised MaxAttempts on the caller's own object, so
        // passing the same parameters again sends a higher number.
        Assert.Equal(1, parameters.MaxAttempts);
        Sends(
            guest.Find.Call(["a", "b"], 4),
            "/matchmaking/find {'buckets':['a','b'],'maxPlayers':4,'maxRetries':4,'retryDelay':25,'excludeMatches':[],"
            + "'metadataFilter':[]}");
        // CanBePurgedAfter, five seconds here, travels as leaveMatchIn. The overload without
        // parameters, used next, sends 120000 instead.
        Sends(
            member.Join.Call("L", parameters, formerTicket: "0f"),
            "/matchmaking/join {'matchID':'L','maxPlayers':2,'expiresIn':120000,'leaveMatchIn':5000,'saveMatch':false,'userId':'71',"
            + "'userKey':'k7','formerTicket':'0f'}");
        Sends(
            guest.Join.Call("L", 4),
            "/matchmaking/anon/join {'matchID':'L','maxPlayers':4,'expiresIn':120000,'leaveMatchIn':120000,'saveMatch':false,"
            + "'userId':null,'userKey':null,'formerTicket':null}");
        // A member leaves without naming a global ID, which is sent as null, whereas the guest has
        // to supply one.
        Sends(member.Leave.Call("L"), "/matchmaking/leave {'matchID':'L','playerGlobalID':null}");
        Sends(guest.Leave.Call("L", "g"), "/matchmaking/anon/leave {'matchID':'L','playerGlobalID':'g'}");
        // Remove goes to the anon path even for a member, since it names the seat by its global
        // ID.
        Sends(member.Remove.Call("L", "g"), "/matchmaking/anon/leave {'matchID':'L','playerGlobalID':'g'}");
        // The local ID appears only when it is given; the request above has no such member, not
        // even a null one.
        Sends(member.Remove.Call("L", "g", 3), "/matchmaking/anon/leave {'matchID':'L','playerGlobalID':'g','playerLocalID':3}");
        Sends(guest.Delete.Call("L", "g"), "/matchmaking/remove {'matchID':'L','playerGlobalID':'g'}");
        Sends(guest.Purge.Call("L", "g"), "/matchmaking/purge {'matchID':'L','playerGlobalID':'g'}");
        Sends(
            guest.Migrate.Call("L", "g", "a", "b"),
            "/matchmaking/migrate {'matchID':'L','playerGlobalID':'g','previousBucket':'a','newBucket':'b'}");
        Sends(guest.Region.Call(), "/matchmaking/region {}");
        Sends(guest.GetInfo.Call("L"), "/matchmaking/get {'matchID':'L'}");
        // The single recipient is wrapped in a list for set and get, but remove sends it as a
        // plain providerId. The invite type is written in lower case in all three.
        Sends(
            member.SendInvites.Call("L", "m", "r", PRIVATE),
            "/matchmaking/invite/set {'matchID':'L','providerIds':['r'],'type':'private','metadata':'m','expiresIn':300000}");
        Sends(member.GetInvites.Call("r", PUBLIC), "/matchmaking/invite/get {'providerIds':['r'],'type':'public'}");
        Sends(
            member.RemoveInvites.Call("L", "r", PRIVATE),
            "/matchmaking/invite/remove {'matchID':'L','providerId':'r','type':'private'}");
    }

    /// <summary>
    /// Here an argument that is not given leaves no member at all, unlike the lobby requests, which
    /// write null for some of theirs.
    /// </summary>
    [Fact]
    public void Quick_play_leaves_out_what_is_not_given()
    {
        var (guest, member) = (Guest.Matchmaking_Quick, Account.Matchmaking_Quick);
        Sends(
            guest.Play.Call("b", 5, "p", ["r"], new() { ["V"] = ["1"] }, 2, "Zurid"),
            "/matchmaking/play {'bucket':'b','score':5,'identifier':'p','restrictions':['r'],'filter':{'V':['1']},'maxPlayers':2,"
            + "'faction':'Zurid'}");
        // A maxPlayers of 0 counts as not given and is left out, while a score of 0 is a real
        // score and is sent.
        Sends(member.Play.Call("b", 0, maxPlayers: 0), "/matchmaking/play {'bucket':'b','score':0}");
        Sends(
            member.Play.Call("b", 0, maxPlayers: 2, match: new() { ["mode"] = "FourVsFour", ["level"] = "TheLair" }),
            "/matchmaking/play {'bucket':'b','score':0,'maxPlayers':2,'match':{'mode':'FourVsFour','level':'TheLair'}}");
        // The guest passes its identifier as an argument; the member's requests carry none.
        Sends(
            guest.Play.Call("S", 0, "p", maxPlayers: 1, squad: "L", seat: "g"),
            "/matchmaking/play {'bucket':'S','score':0,'identifier':'p','maxPlayers':1,'squad':'L','seat':'g'}");
        Sends(
            member.Play.Call("b", 0, maxPlayers: 2, squad: "L", seat: "g"),
            "/matchmaking/play {'bucket':'b','score':0,'maxPlayers':2,'squad':'L','seat':'g'}");
        Sends(guest.Cancel.Call("b", "p"), "/matchmaking/play/cancel {'bucket':'b','identifier':'p'}");
        Sends(
            guest.Play.Call("b", 0, "p", maxPlayers: 2, userKey: "k"),
            "/matchmaking/play {'bucket':'b','score':0,'identifier':'p','maxPlayers':2,'userKey':'k'}");
        Sends(guest.Cancel.Call("b", "p", userKey: "k"), "/matchmaking/play/cancel {'bucket':'b','identifier':'p','userKey':'k'}");
        // The member's cancel repeats the restrictions, player count and faction of the search it
        // ends, where the guest's names the bucket and identifier, with a user key if given.
        Sends(
            member.Cancel.Call("b", ["r"], 2, "Riziv"),
            "/matchmaking/play/cancel {'bucket':'b','restrictions':['r'],'maxPlayers':2,'faction':'Riziv'}");
    }

    [Fact]
    public void Friends_and_messages()
    {
        Sends(Account.Friends_Request.Call("o"), "/friends/request {'friendtlapiID':'o'}");
        Sends(Account.Friends_Accept.Call("o"), "/friends/accept {'friendtlapiID':'o'}");
        // Cancel is sent to the reject path; apart from the path, its request equals those of
        // request, accept and block.
        Sends(Account.Friends_Cancel.Call("o"), "/friends/reject {'friendtlapiID':'o'}");
        Sends(Account.Friends_Block.Call("o"), "/friends/block {'friendtlapiID':'o'}");
        Sends(Account.Friends_List.Call(), "/friends/list {}");
        // The friend status travels as its number, whereas the friend setting below travels as its
        // name.
        Sends(Account.Friends_Update.Call("o", FriendStatus.BLOCKED), "/friends/update {'friendtlapiID':'o','status':4}");
        Sends(
            Account.Friends_SetGameState.Call(new() { ["online"] = "1" }),
            "/friends/status {'status':{'online':'1'},'expiresIn':120000}");
        Sends(Account.Friends_Settings.Call("s", FriendSetting.off), "/friends/settings {'setting':'s','value':'off'}");

        Sends(Account.PubSub_Read.Call("inbox"), "/pubsub/user/read {'channel':'inbox','lastUpdated':0}");
        Sends(Account.PubSub_Global_Read.Call("c", 9), "/pubsub/global/read {'channel':'c','lastUpdated':9}");
        Sends(
            Account.PubSub_Send.Call(["c"], "p"),
            "/pubsub/user/send {'channels':['c'],'messageData':{'payload':'p'},'expiresIn':3600000,'isPublic':true,'type':1000}");
        // The dictionary already has a payload entry, to show which value wins: the argument "p"
        // replaces "old" and the other entry is kept.
        var other = new Dictionary<string, object> { ["payload"] = "old", ["n"] = 1 };
        Sends(
            Account.PubSub_Global_Send.Call(["c"], "p", other, TimeSpan.FromSeconds(1), 7),
            "/pubsub/global/send {'channels':['c'],'messageData':{'payload':'p','n':1},'expiresIn':1000,'isPublic':true,'type':7}");
        // The replacement is made in the caller's own dictionary, so a caller that reuses it finds
        // the new payload there.
        Assert.Equal("p", other["payload"]);
        Sends(Account.PubSub_Remove.Call("m"), "/pubsub/user/remove {'message':'m'}");
        Sends(Account.PubSub_Global_Wipe.Call("c"), "/pubsub/global/wipe {'channel':'c'}");
    }

    [Fact]
    public void Leaderboards()
    {
        // The expiry must arrive as 3456000000, the full forty days in milliseconds.
        Sends(
            Account.Scores_Set.Call("b", 5, "m", "INCREMENT", FortyDays),
            "/leaderboard/set {'leaderboardID':'b','score':5,'metadata':'m','setModifier':'INCREMENT','expiresIn':3456000000}");
        Sends(
            Guest.Scores_Set_Anon.Call("b", "u", 5, null, "NONE", FortyDays),
            "/leaderboard/anon/set {'leaderboardID':'b','userID':'u','score':5,'metadata':null,'setModifier':'NONE',"
            + "'expiresIn':3456000000}");
        Sends(Account.Scores_GetScores.Call("b", ["u"]), "/leaderboard/scores {'leaderboardID':'b','userIDs':['u']}");
        // The rank request names no user, while the one for several ranks lists the user IDs.
        Sends(Account.Scores_GetRank.Call("b"), "/leaderboard/rank {'leaderboardID':'b'}");
        Sends(Account.Scores_GetRanks.Call("b", ["u"]), "/leaderboard/ranks {'leaderboardID':'b','userIDs':['u']}");
        Sends(Account.Scores_GetNeighbours.Call("b", 3), "/leaderboard/neighbours {'leaderboardID':'b','limit':3}");
        Sends(Account.Scores_GetTopX.Call("b", 3), "/leaderboard/top {'leaderboardID':'b','limit':3}");
        Sends(Guest.Scores_GetTopX_Anon.Call("b", 3), "/leaderboard/anon/top {'leaderboardID':'b','limit':3}");
        Sends(Account.Social_GetLeaderboard.Call("t", "n"), "/social/leaderboard/get {'type':'t','leaderboard':'n'}");
        // The provider is sent as a short code, tw for TWITCH, not as its enum name.
        Sends(
            Account.Social_Reconnect.Call(SocialLeaderboardProvider.TWITCH, "t"),
            "/social/reconnect {'provider':'tw','accessToken':'t'}");
        Sends(Account.Social_Status.Call(), "/social/status {}");
    }

    [Fact]
    public void Wallets_the_web_site_and_documents()
    {
        // One wallet name goes in and a list with one entry goes out; setting a wallet instead
        // nests the balances under its name.
        Sends(Guest.Bank_GetWallet.Call("h", "w"), "/bank/balances {'accountHolder':'h','wallets':['w']}");
        Sends(Guest.Bank_SetWallet.Call("h", "w", new() { ["c"] = 5 }), "/bank/set {'accountHolder':'h','wallets':{'w':{'c':5}}}");
        // The wallets are passed as an anonymous object and written as they stand, negative
        // amounts included.
        Sends(
            new Bank_AddBalances(services, Guest.masterAuthority, Guest.Options).Call("h", new { w = new { c = -1 } }),
            "/bank/update {'accountHolder':'h','wallets':{'w':{'c':-1}}}");
        Sends(Guest.MyTL_GetUserInfo.Call("u"), "/mytl/user/info {'userid':'u'}");
        // The achievement number is sent as text, '12', while the percentage stays a number.
        Sends(
            Guest.MyTL_SetAchievement.Call("u", 12, "g", 50),
            "/mytl/user/achievement/set {'userid':'u','achid':'12','gamename':'g','perc':50}");
        Sends(
            Guest.Utils_ESSearch.Call("i", "q", 5, 10, "h"),
            "/utility/es/search {'index':'i','query':'q','limit':5,'offset':10,'hint':'h','options':{}}");
        Sends(Account.Utils_ESCreate.Call("i", new { a = 1 }), "/utility/es/create {'index':'i','payload':{'a':1}}");
        // The payload may be a bare value as well as an object. The data member appears only when
        // the third argument is given.
        Sends(Account.Utils_ESCreate.Call("i", 3, "d"), "/utility/es/create {'index':'i','payload':3,'data':'d'}");
        Sends(
            Account.Utils_ESUpdate.Call("i", "d", new() { ["a"] = "b" }),
            "/utility/es/update {'index':'i','id':'d','modify':{'a':'b'},'skipQueue':false}");
    }

    [Fact]
    public void Guilds()
    {
        const string Member = "'guildID':'g','tlapiID':'m'";
        // A single guild is looked up through the path for several, with its ID wrapped in a list.
        Sends(Guest.Guild_GetInfo.Call("g"), "/guild/get/id/multi {'guildIDs':['g']}");
        Sends(Guest.Guild_GetInfoByName.Call("n"), "/guild/get/name {'name':'n'}");
        // Guild statuses are sent by name, in contrast to the permissions further down, which are
        // sent as numbers.
        Sends(
            Guest.Guild_ListAll.Call([GuildStatus.OPEN, GuildStatus.CLOSED], true, 9),
            "/guild/list {'validStatus':['OPEN','CLOSED'],'showFull':true,'maximumGuilds':9}");
        Sends(Guest.Guild_Search.Call("q", 5, 10), "/guild/search {'searchQuery':'q','limit':5,'offset':10}");
        Sends(Guest.Guild_CheckName.Call("n"), "/guild/valid/name {'name':'n'}");
        Sends(
            Account.Guild_Create.Call("n", GuildStatus.FILTERED, 9, "t"),
            "/guild/create {'name':'n','status':'FILTERED','maximumMembers':9,'tagline':'t'}");
        Sends(
            Account.Guild_Update.Call("g", "n", GuildStatus.DISBANDED, 9, "t"),
            "/guild/update {'guildID':'g','name':'n','status':'DISBANDED','maximumMembers':9,'tagline':'t'}");
        Sends(Account.Guild_Join.Call("g"), "/guild/members/join {'guildID':'g'}");
        Sends(Account.Guild_AcceptMember.Call("g", "m", true), $"/guild/members/accept {{{Member},'accept':true}}");
        Sends(Account.Guild_RemoveMember.Call("g", "m"), $"/guild/members/remove {{{Member}}}");
        Sends(Account.Guild_FindMembers.Call("g", ["m"]), "/guild/members/find {'guildID':'g','tlapiIDs':['m']}");
        Sends(Account.Guild_ListMembers.Call("g", 5, 10), "/guild/members/list {'guildID':'g','limit':5,'offset':10}");
        // Passing a permission range switches the same operation to the filter path and adds both
        // bounds as numbers, 4 and 512.
        Sends(
            Account.Guild_ListMembers.Call("g", 5, 10, JOIN_PENDING, CAN_MODIFY_GUILD_INFO),
            "/guild/members/list/filter {'guildID':'g','limit':5,'offset':10,'permissionMin':4,'permissionMax':512}");
        // JOIN_BLOCKED is added and taken away again, and STATE_IS_LOCKED is taken away without
        // ever being set. The result is 40, the two remaining flags 8 and 32, so minus has to
        // clear bits; subtracting the numbers would go wrong on the flag that was not set.
        var flags = IS_MEMBER.plus(CAN_REMOVE_MEMBERS | JOIN_BLOCKED).minus(JOIN_BLOCKED | STATE_IS_LOCKED);
        Sends(Account.Guild_UpdatePermissions.Call("g", "m", flags), $"/guild/members/permissions {{{Member},'permissions':40}}");
        Sends(
            Account.Guild_Member_AddPermissions.Call("g", "m", flags),
            $"/guild/members/permissions/add {{{Member},'permissions':40}}");
        Sends(
            Account.Guild_Member_RemovePermissions.Call(
                "g", "m", flags), $"/guild/members/permissions/remove {{{Member},'permissions':40}}");
    }

    [Fact]
    public void What_cannot_be_put_on_the_wire_fails_before_anything_is_sent()
    {
        // The exception has to come out of the call itself, not out of a task it returns, because
        // nothing here awaits one. ThrowsAny also accepts types derived from ArgumentException,
        // and the message must match in full.
        void Fails(Action call, string text) => Assert.Equal(text, Assert.ThrowsAny<ArgumentException>(call).Message);
        Fails(() => new AppleToken { UserID = "1" }.LinkToOrvoAccount(Account), "invalid auth provider for linking: APPLE");
        Fails(() => Guest.User_Find.Call([], (User_Find.Method)4), "User_Find:: method parameter can't be null");
        Fails(() => Account.Social_Reconnect.Call((SocialLeaderboardProvider)7, "t"), "Social_Reconnect:: undefined provider: 7");
        // The cast makes a value the enum does not define, which therefore prints as its number in
        // the message.
        Fails(() => Guest.Matchmaking.GetInvites.Call("r", (LobbyInviteModel.InviteType)2), "invalid invite type: \"2\"");
        // The token has no SteamID, so there is no identifier to build a request from. This call
        // and the next go through Run, so an exception held in the task is seen too.
        Assert.Throws<ArgumentNullException>(() => services.Run(Guest.GetIdentity(new SteamToken())));
        Assert.Throws<NotSupportedException>(() => services.Run(new KongToken().LinkToOrvoAccount(Account)));
        // The list covers the whole test, so one request sent by any call above would fail it
        // here.
        Assert.Empty(services.Sent);
    }

    /// <summary>
    /// Takes a call that has already been started and compares the latest request with the expected
    /// text, which is the path, a space and the data in single quotes. Only the latest request is
    /// looked at, so a call must be checked before the next one starts.
    /// </summary>
    void Sends(Task call, string request)
    {
        // With no answer queued the call must still be waiting; a finished task would mean that it
        // failed or returned without one.
        Assert.False(call.IsCompleted);
        Assert.Equal(request, services.LastRequest);
    }
}
