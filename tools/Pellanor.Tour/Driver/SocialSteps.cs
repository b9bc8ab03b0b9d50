using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pell.Testing;
using Tarvolen.Orvo;
using Tarvolen.Orvo.DataModels;

namespace Pellanor.Tour;

/// <summary>What a player of a <see cref="RealGame"/> does with squads and friends, by clicks.</summary>
public static class SocialSteps
{
    extension(Game game)
    {
        /// <summary>From home.</summary>
        public void OpenLobby()
        {
            game.Click("HomeScreen/SquadButton");
            game.WaitFor("LobbyScreen/FriendsCard");
        }

        /// <summary>From the lobby screen, which closes.</summary>
        /// <returns>The squad's code.</returns>
        public string CreateSquad()
        {
            game.Click("CreateSquadButton");
            game.WaitFor("HomeScreen/SquadCodeText");
            return game.TextOf("HomeScreen/SquadCodeText");
        }

        /// <summary>Opens the code popup with that button, and types without clicking the field.</summary>
        public void EnterCode(string button, string code)
        {
            game.Click("LobbyScreen/" + button);
            game.Type(code);
            game.Press(Key.Return);
        }

        /// <summary>From home, and back there.</summary>
        public void JoinSquad(string code)
        {
            game.OpenLobby();
            game.EnterCode("JoinSquadButton", code);
            game.WaitFor("HomeScreen/SquadCodeText");
        }

        /// <summary>Waits until the lobby screen's list may be loaded again, and loads it.</summary>
        public void RefreshFriends()
        {
            game.Wait(MatchmakingSettings.Current.refreshFriendsCooldown + 0.1);
            game.Click("LobbyScreen/RefreshButton");
            game.WaitUntil(() => game.Find<PellButton>("LobbyScreen/RefreshButton").Interactable);
        }

        /// <summary>Makes an account that has no game of its own, and has it ask the signed-in player to be friends.</summary>
        public OrvoAccount ReceiveRequestFrom(string name, bool accept = false, bool online = false)
        {
            var player = (PellPlayer)game.Profile.pellPlayer!;
            var code = PellPlayer.ParseFriendCode(game.Run(player.GetFriendCode())!);
            var api = TestBackend.NewApi();
            var email = TestBackend.EmailOf(name.Replace(" ", ""));
            var token = new EmailToken { Email = email, Password = TestBackend.Password, DisplayName = name };
            var other = api.CreateOrvoAccount(game.Run(api.GetIdentity(token)));
            game.Run(other.Friends_Request.Call(code));
            if (accept)
                game.Run(player.OrvoAccount!.Friends_Accept.Call(other.ID));
            if (online)
                game.Run(other.Friends_SetGameState.Call(new() { ["online"] = true }, TimeSpan.FromMinutes(5)));
            return other;
        }
    }
}
