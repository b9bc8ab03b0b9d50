/*
 * Runs the client's operations against a backend that each test gets for itself, with two
 * accounts, Ada and Bob, signed in beforehand on one client runtime. A call goes through Run when
 * it should succeed, and through Refused when the backend should turn it down with a given code.
 * Lifetimes are tested by advancing the backend's clock, not by waiting, so the order of calls and
 * advances within a test matters. xUnit makes a new instance for each test, so nothing carries
 * over, and Dispose then fails a test whose backend logged an error.
 */
using Newtonsoft.Json.Linq;
using Pell.Runtime;
using Pell.Testing;
using Tarvolen.Orvo.DataModels;
using Tarvolen.Orvo.Errors;
using Tarvolen.Orvo.Lobbies;
using static Tarvolen.Orvo.DataModels.GuildMembershipState;
using static Tarvolen.Orvo.DataModels.LobbyInviteModel.InviteType;

namespace Tarvolen.Orvo.Tests;

/// <summary>Every operation against the real backend: each gives its result, or the refusal that it should.</summary>
public sealed class AgainstTheBackendTests : IDisposable
{
    const string Denied = "ERR_ACCESS_DENIED";
    const string Invalid = "ERR_INVALID_PARAMETERS";

    /// <summary>
    /// The scores test moves the clock by 39 days and then by one more, so its steps have to add up
    /// to this.
    /// </summary>
    static readonly TimeSpan FortyDays = TimeSpan.FromDays(40);

    readonly TestBackend backend = new();
    readonly TestRuntime client;
    /// <summary>
    /// Calls made on these carry their player's sign-in, where an Api fresh from NewApi acts as a
    /// guest. The tests use that difference to check who may do what.
    /// </summary>
    readonly Api adaApi;
    readonly Api bobApi;
    readonly OrvoAccount ada;
    readonly OrvoAccount bob;

    /// <summary>
    /// The field initializers have made the backend by now, so the client can be had from it. Each
    /// account gets its own Api, which keeps the two sign-ins apart although they share one client.
    /// </summary>
    public AgainstTheBackendTests()
    {
        client = backend.NewClient();
        (adaApi, bobApi) = (TestBackend.NewApi(), TestBackend.NewApi());
        (ada, bob) = (backend.SignIn(client, "Ada", adaApi), backend.SignIn(client, "Bob", bobApi));
    }

    /// <summary>
    /// The log is read last, so that an error logged while the client or the backend shuts down
    /// counts too.
    /// </summary>
    public void Dispose()
    {
        client.Dispose();
        backend.Dispose();
        Assert.DoesNotContain(backend.Logged, entry => entry.Severity == Severity.Error);
    }

    [Fact]
    public void A_second_device_signs_in_to_the_same_account_and_takes_over_its_save_and_play_session()
    {
        // The server's time is fetched before the clock is read, so the difference should not be
        // negative. The ten seconds leave room for a slow machine.
        var time = Run(TestBackend.NewApi().Utils_GetTime.Call());
        Assert.InRange(backend.Clock.GetUtcNow().ToUnixTimeMilliseconds() - time, 0, 10_000);
        // A file that was never saved loads as an answer without metadata, not as a refusal.
        Assert.Null(Run(ada.Storage_Load.Call("Profile.Save", ada.ID))!.storageOptions!.metadata);
        Run(ada.Storage_Save.Call("Profile.Save", "c2F2ZQ==", "first"));
        Assert.True(Run(ada.User_CheckAndSetPlaySession.Call(60, "test", false)).Success);

        // The same name signs in to the same account, but under a session of its own, and the play
        // session below is held by one of the two at a time.
        var second = backend.SignIn(client, "Ada");
        Assert.Equal(ada.ID, second.ID);
        Assert.NotEqual(ada.SessionID, second.SessionID);
        Assert.Matches("^[A-Z]{9}$", second.Info.ShortCode);
        // By default a load describes the file and leaves its data null. The data comes only with
        // metaOnly: false.
        var described = Run(second.Storage_Load.Call("Profile.Save", ada.ID))!;
        Assert.Equal((null, "first"), (described.data, described.storageOptions!.metadata));
        Assert.Equal("c2F2ZQ==", Run(second.Storage_Load.Call("Profile.Save", ada.ID, metaOnly: false))!.data);
        // Identical data and metadata are refused, while the same data with new metadata is
        // accepted on the next line.
        Refused("ERR_STORAGE_FILE_IDENTICAL", second.Storage_Save.Call("Profile.Save", "c2F2ZQ==", "first"));
        Assert.True(Run(second.Storage_Save.Call("Profile.Save", "c2F2ZQ==", "second", buffered: false))!.success);

        var refused = Run(second.User_CheckAndSetPlaySession.Call(60, "test", false));
        // Ada took the play session for 60 seconds just before, so at most 60 are left. The lower
        // bound allows for time spent on the calls between.
        Assert.InRange(refused.OtherSession!.ExpiresIn, 30, 60);
        // The refusal names the other session by something different from its real SessionID.
        Assert.NotEqual(ada.SessionID, refused.OtherSession.SessionID);
        // The last argument takes the play session over from its holder. Ada then gets it back
        // without force once the 60 seconds have run out.
        Assert.True(Run(second.User_CheckAndSetPlaySession.Call(60, "test", true)).Success);
        Assert.False(Run(ada.User_CheckAndSetPlaySession.Call(60, "test", false)).Success);
        backend.Clock.Advance(TimeSpan.FromSeconds(60));
        Assert.True(Run(ada.User_CheckAndSetPlaySession.Call(60, "test", false)).Success);
    }

    [Fact]
    public void A_large_save_is_stored_once_the_server_asks_for_it_and_one_too_large_is_refused_as_ever()
    {
        var big = new string('A', 1_500_000);
        Assert.True(Run(ada.Storage_Save.Call("Big.Save", big, "big"))!.success);
        Assert.Equal(big, Run(ada.Storage_Load.Call("Big.Save", ada.ID, metaOnly: false))!.data);
        // 2 << 20 is 2,097,152 characters, so the limit lies between that and the 1,500,000 stored
        // above. The call after it shows that the client still works once a save has been refused.
        Refused(Invalid, ada.Storage_Save.Call("Big.Save", new string('B', 2 << 20), "bigger"));
        Assert.Equal("Ada", Run(ada.User_Current.Call())!.displayName);
    }

    [Fact]
    public void Players_rename_themselves_and_find_each_other_without_learning_an_address()
    {
        // Json.NET turns strings of this shape into dates unless told not to, and a name read that
        // way could come back written differently.
        const string LooksLikeADate = "2031-03-05T12:00:00Z";
        Assert.Equal(LooksLikeADate, Run(ada.User_Update.Call(displayName: LooksLikeADate, avatar: 3))!.displayName);
        var current = Run(ada.User_Current.Call())!;
        Assert.Equal((LooksLikeADate, 3, "ada@example.test"), (current.displayName, current.avatar, current.email));

        Assert.False(Run(bob.User_GetOnline.Call(ada.ID)).IsOnline);
        var online = Run(ada.User_SetOnline.Call(TimeSpan.FromSeconds(90), null, "menu"));
        Assert.Equal(TimeSpan.FromSeconds(90), online.ExpiresIn);
        Assert.Equal(online.PlaySession, Run(bob.User_GetOnline.Call(ada.ID)).PlaySession);
        Assert.Equal(1, Run(bob.User_GetGamestates.Call())!["menu"]);

        // The unknown ID is left out of the result and causes no refusal. Bob sees that Ada is
        // online, since her 90 seconds still run, but gets null for the email that she sees
        // herself.
        var found = Assert.Single(Run(bobApi.User_Find.Call([ada.ID, "nobody"], Endpoints.User_Find.Method.Orvo_ID, true))!).Value;
        Assert.Equal((ada.ID, null, true), (found.tlapiID, found.email, found.online));
        Refused("ERR_SESSION_INVALID", TestBackend.NewApi().User_Find.Call([ada.ID], Endpoints.User_Find.Method.Orvo_ID));
    }

    [Fact]
    public void Providers_whose_tokens_cannot_be_verified_are_refused()
    {
        const string Unsupported = "ERR_ACCOUNT_PROVIDER_NOT_SUPPORTED";
        // Kept apart from the others because only these are also tried with LinkToOrvoAccount.
        AuthenticationProviderToken[] linkable =
        [
            new FacebookToken { Token = "t" }, new GooglePlayToken { PlayerID = "1" }, new GameCenterToken { Id = "1" },
            new SteamToken { SteamID = "1" },
        ];
        AuthenticationProviderToken[] others =
            [new AppleToken { UserID = "1" }, new KongToken { UserID = "1" }, new TLWebsiteToken { UserID = "1" }];
        foreach (var token in linkable.Concat(others))
        {
            Refused(Unsupported, adaApi.GetIdentity(token));
            Refused(Unsupported, token.LoginToOrvoAccount(adaApi));
        }
        Assert.All(linkable, token => Refused(Unsupported, token.LinkToOrvoAccount(ada)));
        // Ada's account has an email address already, so linking a different one gets a code of
        // its own.
        Refused(
            "ERR_ACCOUNT_PROVIDER_ALREADY_USED", new EmailToken { Email = "a@b.c", Password = "12345678" }.LinkToOrvoAccount(ada));
        Refused(Unsupported, ada.Social_Reconnect.Call(SocialLeaderboardProvider.TWITCH, "t"));
        Refused(Unsupported, adaApi.MyTL_GetUserInfo.Call("1"));
        Refused(Unsupported, adaApi.MyTL_SetAchievement.Call("1", 2, "game", 50));
        // Reading the social status and a leaderboard gives empty answers, where linking and
        // reconnecting are refused.
        Assert.Null(Run(ada.Social_Status.Call()).Facebook);
        Assert.Empty(Run(ada.Social_GetLeaderboard.Call("fb", "board")));
    }

    [Fact]
    public void A_guest_joins_a_lobby_by_its_code()
    {
        var (host, guest) = (adaApi.Matchmaking, TestBackend.NewApi().Matchmaking);
        // The relay's address must come from the server. The one slipped in here shows up neither
        // in RelayInfo nor in the metadata that the guest reads.
        var parameters =
            new MatchMakingParameters().SetBucket("Pri").SetParameter("MM_VERSION", "7").SetParameter("relay_server_ip", "evil");
        var lobby = Run(host.Create.Call(parameters));
        Assert.Matches("^[A-Z]{6}$", lobby.ID);
        Assert.Equal((1, "127.0.0.1", backend.Server.Relay.Port), (lobby.PlayerLocalID, lobby.RelayInfo!.Ip, lobby.RelayInfo.Port));

        var seen = Run(guest.GetInfo.Call(lobby.ID))!;
        // Looking at a lobby takes no seat in it, so there is no PlayerGlobalID yet.
        Assert.Equal(
            (null, "{\"MM_VERSION\":\"7\"}"), (seen.PlayerGlobalID, seen.MetaData!.ToString(Newtonsoft.Json.Formatting.None)));
        // The lobby stays at two seats although the join passes 4, and so Bob is turned away next.
        var joined = Run(guest.Join.Call(lobby.ID, 4));
        Assert.Equal((2, 2, 2), (joined.PlayerLocalID, joined.PlayerCount, joined.MaxPlayers));
        Refused("ERR_MATCHMAKING_FULL", bobApi.Matchmaking.Join.Call(lobby.ID, 4));

        // Without the PlayerGlobalID that the join gave, the guest's call removes nobody, and Bob
        // has no seat to leave. Both get false, not a refusal.
        Assert.False(Run(guest.Leave.Call(lobby.ID)));
        Assert.False(Run(bobApi.Matchmaking.Leave.Call(lobby.ID)));

        // The guest never reaches the relay room: its seat is its own until a join would have got there.
        Assert.False(Run(host.Remove.Call(lobby.ID, lobby.PlayerGlobalID, joined.PlayerLocalID)));
        // Twenty seconds are enough for the seat to be given up. The host can then remove it, and
        // the guest's own ID no longer counts for leaving.
        backend.Clock.Advance(TimeSpan.FromSeconds(20));
        Assert.True(Run(host.Remove.Call(lobby.ID, lobby.PlayerGlobalID, joined.PlayerLocalID)));
        Assert.False(Run(guest.Leave.Call(lobby.ID, joined.PlayerGlobalID)));
        Run(bobApi.Matchmaking.Join.Call(lobby.ID, 2));
        // Bob leaves without giving an ID, which the guest could not do above, because his Api is
        // signed in.
        Assert.True(Run(bobApi.Matchmaking.Leave.Call(lobby.ID)));

        Assert.True(Run(host.Migrate.Call(lobby.ID, lobby.PlayerGlobalID, "Pri", "Pub")));
        Assert.False(Run(guest.Find.Call(["Pub"], 2)).Success);
        Assert.Empty(Run(host.Purge.Call(lobby.ID, lobby.PlayerGlobalID))!);
        Assert.NotNull(Run(host.Region.Call()));
        Assert.True(Run(host.Delete.Call(lobby.ID, lobby.PlayerGlobalID)));
        Refused("ERR_MATCHMAKING_NO_MATCH", guest.GetInfo.Call(lobby.ID));
        Refused("ERR_MATCHMAKING_NO_MATCH", guest.Join.Call(lobby.ID, 2));
    }

    [Fact]
    public void Quick_play_gives_a_lone_player_the_relay_but_no_opponent()
    {
        var guest = TestBackend.NewApi().Matchmaking_Quick;
        // A match for one is complete with its only player, so it gets the relay at once. With two
        // wanted, the answer still arrives, but with ERROR in place of an address.
        Assert.Equal("127.0.0.1", Run(guest.Play.Call("S", 0, "device", maxPlayers: 1)).RelayInfo!.Ip);
        Assert.Equal("ERROR", Run(ada.Matchmaking_Quick.Play.Call("FourVsFour", 0, maxPlayers: 2)).RelayInfo!.Ip);
        // False means that there was no search left to cancel.
        Assert.False(Run(guest.Cancel.Call("FourVsFour", "device")));
        Assert.False(Run(ada.Matchmaking_Quick.Cancel.Call("FourVsFour")));
    }

    [Fact]
    public void Friends_see_each_other_online_and_get_invitations()
    {
        var lobby = Run(adaApi.Matchmaking.Create.Call("Pri", 4, TimeSpan.FromHours(1)));
        // An invitation needs a friendship first; the same call goes through once Bob has
        // accepted.
        Refused(Denied, adaApi.Matchmaking.SendInvites.Call(lobby.ID, "Ada", bob.ID, PRIVATE));
        Assert.True(Run(ada.Friends_Request.Call(bob.Info.ShortCode!)));
        Assert.Equal((FriendStatus.AWAITING_THEIR_RESPONSE, FriendStatus.AWAITING_YOUR_RESPONSE), (StatusFor(ada), StatusFor(bob)));
        // Only the one who was asked can accept. Ada can get round that neither by accepting nor
        // by setting the status herself.
        Refused("ERR_FRIENDS_CANT_UPDATE", ada.Friends_Accept.Call(bob.ID));
        Refused("ERR_FRIENDS_CANT_UPDATE", ada.Friends_Update.Call(bob.ID, FriendStatus.FRIENDS));
        Assert.True(Run(bob.Friends_Accept.Call(ada.ID)));
        // Accepting a second time changes nothing and still succeeds.
        Assert.True(Run(bob.Friends_Accept.Call(ada.ID)));

        // These 150 seconds are used up by the two advances below, 30 and then 120, after which
        // Ada sees an empty state.
        Run(bob.Friends_SetGameState.Call(new() { ["online"] = "1" }, TimeSpan.FromSeconds(150)));
        var friend = Assert.Single(Run(ada.Friends_List.Call()).Friends!);
        Assert.Equal((bob.ID, "Bob", "1"), (friend.OrvoID, friend.DisplayName, friend.GameState!["7301"]["online"]));

        List<LobbyInviteModel> Invitations() => Run(bobApi.Matchmaking.GetInvites.Call(bob.ID, PRIVATE));
        void Invite() => Run(adaApi.Matchmaking.SendInvites.Call(lobby.ID, "Ada", bob.ID, PRIVATE, TimeSpan.FromSeconds(30)));
        Invite();
        // Invitations can be read and removed by the player they were sent to, not by their
        // sender.
        Refused(Denied, adaApi.Matchmaking.GetInvites.Call(bob.ID, PRIVATE));
        Refused(Denied, adaApi.Matchmaking.RemoveInvites.Call(lobby.ID, bob.ID, PRIVATE));
        Assert.Equal([(lobby.ID, "Ada")], Invitations().Select(invitation => (invitation.LobbyID, invitation.Metadata)));
        Assert.Single(Run(bobApi.Matchmaking.RemoveInvites.Call(lobby.ID, bob.ID, PRIVATE)));
        Assert.Empty(Invitations());
        Invite();
        // The invitation lasts 30 seconds and is gone at exactly 30.
        backend.Clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Empty(Invitations());
        Invite();
        // Deleting the lobby takes its open invitation with it; no time has passed since it was
        // sent.
        Run(adaApi.Matchmaking.Delete.Call(lobby.ID, lobby.PlayerGlobalID));
        Assert.Empty(Invitations());

        backend.Clock.Advance(TimeSpan.FromSeconds(120));
        Assert.Empty(Run(ada.Friends_List.Call()).Friends![0].GameState!);
    }

    [Fact]
    public void Only_the_blocker_sees_or_lifts_a_block()
    {
        const string Setting = "FRIEND_SETTING_DISABLE_FRIEND_REQUESTS";
        Refused("ERR_FRIENDS_IDENTIFIER_DOESNT_EXIST", ada.Friends_Request.Call("NOSUCHONE"));
        Refused("ERR_FRIENDS_CANT_UPDATE", ada.Friends_Request.Call(ada.ID));
        Assert.True(Run(bob.Friends_Settings.Call(Setting, FriendSetting.on)));
        Assert.Equal(FriendSetting.on, Run(bob.Friends_List.Call()).Settings![Setting]);
        Refused("ERR_FRIENDS_BLOCKED_REQUESTS", ada.Friends_Request.Call(bob.ID));
        Run(bob.Friends_Settings.Call(Setting, FriendSetting.off));

        Run(ada.Friends_Request.Call(bob.ID));
        Refused("ERR_FRIENDS_CANT_UPDATE", ada.Friends_Request.Call(bob.ID));
        // A request that meets one from the other side acts as its acceptance, so both are friends
        // without Friends_Accept.
        Run(bob.Friends_Request.Call(ada.ID));
        Assert.Equal((FriendStatus.FRIENDS, FriendStatus.FRIENDS), (StatusFor(ada), StatusFor(bob)));

        // Set before the block, so that the empty state seen by Bob afterwards is due to the
        // block.
        Run(ada.Friends_SetGameState.Call(new() { ["online"] = "1" }));
        Run(bob.Friends_Block.Call(ada.ID));
        // Cancelling clears Ada's side only. She sees no entry at all, while Bob's block stands
        // and still refuses her.
        Run(ada.Friends_Cancel.Call(bob.ID));
        Assert.Equal((null, FriendStatus.BLOCKED), (StatusFor(ada), StatusFor(bob)));
        Assert.Empty(Run(bob.Friends_List.Call()).Friends![0].GameState!);
        Refused("ERR_FRIENDS_BLOCKED_REQUESTS", ada.Friends_Request.Call(bob.ID));
        Run(bob.Friends_Cancel.Call(ada.ID));
        // Once Bob has lifted the block, setting this status works as a new request.
        Assert.True(Run(ada.Friends_Update.Call(bob.ID, FriendStatus.AWAITING_THEIR_RESPONSE)));
    }

    [Fact]
    public void Scores_are_ranked_from_zero_and_a_tie_goes_to_whoever_got_there_first()
    {
        // Adds to the score and returns the new total, which is how the tests of the limit and of
        // the fresh start read it.
        int Add(OrvoAccount who, int points) =>
            Run(who.Scores_Set.Call("week", points, who.DisplayName, "INCREMENT", FortyDays))!.score;
        string[] Top() => [.. Run(ada.Scores_GetTopX.Call("week", 100))!.Select(entry => $"{entry.metadata} {entry.score}")];
        Assert.Equal(-1, Run(ada.Scores_GetRank.Call("week"))!.rank);
        Assert.Empty(Top());

        // Ada goes to 15 and back to 10, after Bob has reached 10, so Bob leads the tie. His last
        // call adds 0 and does not cost him his earlier place.
        Add(ada, 15);
        Add(bob, 10);
        Add(ada, -5);
        Add(bob, 0);
        // Scores set this way go to a board of their own: the 999 is missing from Top and found
        // only by the anonymous read.
        Run(adaApi.Scores_Set_Anon.Call("week", ada.ID, 999, "Cheat", "NONE", FortyDays));
        Assert.Equal(["Bob 10", "Ada 10"], Top());
        Assert.Equal(999, Assert.Single(Run(adaApi.Scores_GetTopX_Anon.Call("week", 10))!.equal!).score);
        Assert.Equivalent(new { rank = 1, total = 2, score = 10 }, Run(ada.Scores_GetRank.Call("week")));
        // Ranks keep a place for an unknown player and give -1, while scores leave that player
        // out.
        Assert.Equal([0, -1], Run(ada.Scores_GetRanks.Call("week", [bob.ID, "nobody"]))!.Select(entry => entry.rank));
        Assert.Equal(10, Assert.Single(Run(ada.Scores_GetScores.Call("week", [bob.ID, "nobody"]))!).score);
        // Bob counts as above Ada, not equal to her, because neighbours follow rank and the tie
        // has been settled.
        var around = Run(ada.Scores_GetNeighbours.Call("week", 5)).scores!;
        Assert.Equal((bob.ID, ada.ID, 0), (around.above!.Single().userID, around.equal!.Single().userID, around.below!.Length));

        // Ada has 10, so this sum would overflow an int. It stops at the largest value instead.
        Assert.Equal(int.MaxValue, Add(ada, int.MaxValue));
        // NONE replaces the score, even with a lower one. Its lifetime of a millisecond does not
        // shorten the board's: both entries are there after 39 days and gone after 40.
        Run(ada.Scores_Set.Call("week", 3, "Ada", "NONE", TimeSpan.FromMilliseconds(1)));
        backend.Clock.Advance(TimeSpan.FromDays(39));
        Assert.Equal(["Bob 10", "Ada 3"], Top());
        backend.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Empty(Top());
        // Bob's old 10 is gone with the board, so this gives 1 and not 11.
        Assert.Equal(1, Add(bob, 1));
    }

    [Fact]
    public void Channels_belong_to_their_reader_and_nobody_sends_themselves_a_gift()
    {
        Assert.Empty(Run(ada.PubSub_Read.Call("inbox"))!.messages!);
        // One forbidden channel stops the whole send: the gift does not appear in notes below
        // either.
        Refused(Denied, ada.PubSub_Send.Call(["notes", "inbox"], "gift"));
        var first = Run(ada.PubSub_Send.Call(["notes"], "one"))!;
        Run(ada.PubSub_Send.Call(["notes"], "two", expiresIn: TimeSpan.FromMinutes(1)));

        string?[] Notes(OrvoAccount who, long after = 0) =>
            [.. Run(who.PubSub_Read.Call("notes", after))!.messages!.Select(note => note.Payload)];
        Assert.Equal("one two", string.Join(' ', Notes(ada)));
        // Only messages later than the given time are returned, so the first one's own CreatedAt
        // leaves it out.
        Assert.Equal("two", Assert.Single(Notes(ada, after: first.CreatedAt)));
        // Each player has a channel of that name, and Bob's is empty.
        Assert.Empty(Notes(bob));
        Refused(Invalid, bob.PubSub_Remove.Call(first.Id));
        Assert.Equal("one", Run(ada.PubSub_Remove.Call(first.Id))!.Payload);
        backend.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Empty(Notes(ada));

        Assert.Empty(Run(ada.PubSub_Global_Read.Call("news"))!.messages!);
        Refused(Denied, ada.PubSub_Global_Send.Call(["news"], "hello"));
        Refused(Denied, ada.PubSub_Global_Wipe.Call("news"));
    }

    [Fact]
    public void A_wallet_and_a_document_are_changed_by_their_owner_alone()
    {
        // Built over Ada's connection and authority, so its calls are made as hers.
        var add = new Endpoints.Bank_AddBalances(adaApi.connection, adaApi.masterAuthority, adaApi.Options);
        Assert.Empty(Run(adaApi.Bank_GetWallet.Call(ada.ID, "main"))!);
        // More than an int can hold, so balances must stay 64-bit all the way.
        Assert.True(Run(adaApi.Bank_SetWallet.Call(ada.ID, "main", new() { ["gold"] = 5_000_000_000 })));
        Assert.True(Run(add.Call(ada.ID, new { main = new { gold = -1 } })));
        // The gold would overflow, and the whole change is dropped with it: the wallet read next
        // has no silver, and gold is 5,000,000,000 less the 1 taken above.
        Refused(Invalid, add.Call(ada.ID, new { main = new { silver = 1, gold = long.MaxValue } }));
        Assert.Equal(new() { ["gold"] = 4_999_999_999 }, Run(adaApi.Bank_GetWallet.Call(ada.ID, "main")));
        Refused(Denied, bobApi.Bank_GetWallet.Call(ada.ID, "main"));
        Refused(Denied, bobApi.Bank_SetWallet.Call(ada.ID, "main", []));

        var document = Run(ada.Utils_ESCreate.Call("maps", new { title = "Old quarry" }, "<b>data</b>"));
        Run(ada.Utils_ESCreate.Call("maps", new { title = "New quarry" }));
        Run(ada.Utils_ESCreate.Call("other", new { title = "Far quarry" }));
        Refused(Denied, bob.Utils_ESUpdate.Call("maps", document.ID!, new() { ["title"] = "Mine" }));
        Assert.True(Run(ada.Utils_ESUpdate.Call("maps", document.ID!, new() { ["title"] = "Deep quarry" })));
        // The search ignores case and stays within maps, so it counts two of the three documents.
        // With a page of one, the next page starts at 1.
        var page = Run(bobApi.Utils_ESSearch.Call("maps", "QUARRY", 1, 0, null));
        Assert.Equal((2, 1, "Deep quarry"), (page.totalItems, page.nextOffset, page.items.Single().Document.Value<string>("title")));

        // The data is fetched from its address outside the API and comes as plain text, although
        // it holds markup. The client has to be stepped for the download to finish.
        var download = client.Runtime.Web.Send(WebQuery.Get(document.GetDataURL(7301, Environments.PRODUCTION, "maps")));
        client.StepUntil(() => download.IsDone);
        Assert.Equal(("<b>data</b>", "text/plain; charset=utf-8"), (download.Answer!.Text, download.Answer.Headers["Content-Type"]));
    }

    [Fact]
    public void Each_change_to_a_guild_needs_its_permission()
    {
        var id = Run(ada.Guild_Create.Call("Night Owls", GuildStatus.FILTERED, 2, "Hoot")).guildID!;
        // Names are compared without regard to case, when creating and when checking.
        Refused(Invalid, bob.Guild_Create.Call("NIGHT OWLS", GuildStatus.OPEN, 5, null));
        Assert.Equal(GuildNameAvailability.TAKEN, Run(bobApi.Guild_CheckName.Call("night owls")));
        // A FILTERED guild holds a newcomer as pending until someone with the permission accepts.
        // After the guild is made OPEN below, the same call gives membership at once.
        Assert.Equal(JOIN_PENDING, Run(bob.Guild_Join.Call(id)));
        Assert.Equivalent(
            new { numMembers = 1, numMembersPending = 1, owner = ada.ID }, Run(bobApi.Guild_GetInfoByName.Call("Night Owls")));
        Refused(Denied, bob.Guild_AcceptMember.Call(id, bob.ID, true));
        Assert.True(Run(ada.Guild_AcceptMember.Call(id, bob.ID, true)));
        // The guild was created for two members, so Bob fills it. That hides it from lists without
        // full guilds and turns a third player away.
        Assert.True(Run(bobApi.Guild_GetInfo.Call(id)).Single().full);
        Assert.Empty(Run(bobApi.Guild_ListAll.Call([GuildStatus.FILTERED], includeFullGuilds: false, 10)));
        Assert.Single(Run(bobApi.Guild_ListAll.Call([GuildStatus.FILTERED], includeFullGuilds: true, 10)));
        Refused(Denied, backend.SignIn(client, "Cy").Guild_Join.Call(id));

        Refused(Denied, bob.Guild_Update.Call(id, "Larks", GuildStatus.OPEN, 9, null));
        Refused(Denied, bob.Guild_Member_AddPermissions.Call(id, bob.ID, CAN_MODIFY_GUILD_INFO));
        Run(ada.Guild_UpdatePermissions.Call(id, bob.ID, CAN_REMOVE_MEMBERS));
        Run(ada.Guild_Member_AddPermissions.Call(id, bob.ID, CAN_MODIFY_GUILD_INFO));
        // Bob may remove members by now, but that does not reach the owner.
        Refused(Denied, bob.Guild_RemoveMember.Call(id, ada.ID));
        // The permissions are flags. Bob keeps IS_MEMBER although the update above passed only
        // CAN_REMOVE_MEMBERS, and taking that one away leaves the flag added after it.
        Assert.Equal(IS_MEMBER | CAN_MODIFY_GUILD_INFO, Run(ada.Guild_Member_RemovePermissions.Call(id, bob.ID, CAN_REMOVE_MEMBERS)));
        Assert.Equal(GuildStatus.OPEN, Run(bob.Guild_Update.Call(id, "Larks", GuildStatus.OPEN, 9, null)).status);
        // Part of a name is enough to find a guild: ark lies within Larks.
        Assert.Equal(id, Run(bobApi.Guild_Search.Call("ark", 10, 0)).Single().guildID);

        Assert.Equal([ada.ID, bob.ID], Run(bob.Guild_ListMembers.Call(id, 10, 0)).items.Select(member => member.OrvoID));
        Assert.True(Run(ada.Guild_RemoveMember.Call(id, bob.ID)));
        // Someone who is no longer a member is left out of the result, but can still ask for it.
        Assert.Equal(ada.ID, Run(bob.Guild_FindMembers.Call(id, [ada.ID, bob.ID])).Single().OrvoID);
        // Bob comes back as a plain member, without the permission that he had before he was
        // removed.
        Assert.Equal(IS_MEMBER, Run(bob.Guild_Join.Call(id)));
        // The last two arguments filter by permissions, and here they leave out Ada, who is listed
        // without them.
        Assert.Equal(bob.ID, Run(bob.Guild_ListMembers.Call(id, 10, 0, NONE, IS_MEMBER)).items.Single().OrvoID);
    }

    [Fact]
    public void A_call_fails_while_the_backend_is_away_and_works_when_it_is_back()
    {
        backend.Stop();
        // With no server to answer, the failure is a NetworkError with 0 in its message, and not
        // the InvalidRequestError of a refusal.
        var error = Assert.Throws<NetworkError>(() => Run(ada.User_Current.Call()));
        Assert.StartsWith($"NetworkError from \"{backend.Url}/user/current\" - (0) ", error.Message);
        backend.Start();
        // Ada does not sign in again, so her session has to outlast the stop.
        Assert.Equal("Ada", Run(ada.User_Current.Call())!.displayName);
    }

    [Fact]
    public void A_log_in_can_be_had_as_its_whole_signed_answer()
    {
        // The address is matched without regard to case. The answer is the raw envelope, so the
        // test checks its signature and unpacks its data itself.
        var answer = Run(adaApi.User_LoginOrvo.CallForSignedAnswer("ADA@example.test", TestBackend.Password));
        var envelope = JObject.Parse(answer).ToObject<Transfer.Response>()!;
        Assert.True(adaApi.masterAuthority.Validate(envelope));
        Assert.Equal(ada.ID, adaApi.User_LoginOrvo.Receive(envelope.data!).user!.tlapiID);
        Refused("ERR_ACCOUNT_BAD_CREDENTIALS", adaApi.User_LoginOrvo.CallForSignedAnswer("ada@example.test", "wrong password"));
    }

    /// <summary>
    /// Hands the call to the client's runtime and returns its result; a failed call throws here.
    /// </summary>
    T Run<T>(Task<T> call) => client.Run(call);

    /// <summary>
    /// Assert.Throws accepts exactly InvalidRequestError, so a network failure does not pass for a
    /// refusal. Taking a plain Task lets calls of any result type in.
    /// </summary>
    void Refused(string code, Task call) => Assert.Equal(code, Assert.Throws<InvalidRequestError>(() => client.Run(call)).Type);

    /// <summary>
    /// Null when the account has no entry. SingleOrDefault throws on more than one, so this suits
    /// only accounts with a single friend at most.
    /// </summary>
    FriendStatus? StatusFor(OrvoAccount account) => Run(account.Friends_List.Call()).Friends!.SingleOrDefault()?.Status;
}
