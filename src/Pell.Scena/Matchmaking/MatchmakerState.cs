namespace Pell.Scena;

/// <summary>Where the player is on the way from the menus to a match. The numbers travel in squad messages.</summary>
public enum MatchmakerState
{
    /// <summary>Before the first squad. No event announces it, and screens treat it as <see cref="None"/>.</summary>
    Init = 0,

    None = 1,
    LeaveSquad = 2,
    JoiningSquad = 3,
    SquadMember = 4,

    /// <summary>A search runs: a quick match was started, or every member of a private squad is ready.</summary>
    Launch = 5,

    SearchingForOtherTeam = 6,

    /// <summary>Reserved.</summary>
    InGame = 7,
}
