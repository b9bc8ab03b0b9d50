/*
 * Keeps the scores, kill flashes and player icons of a match between two sides. StartMatch must
 * come first, as it ties player ids to icons; ShowKill and ShowRespawn then look the icon up by id
 * and switch its look. An id without an icon is passed over, so in modes without two sides, where
 * the lookup stays empty, no icon changes.
 */
using Pell.Sim;

namespace Pell.Scena;

/// <summary>The two sides' scores beside the clock, with an icon for each player that shows who is down.</summary>
sealed class TeamKillDisplay(SceneObject gameModeContainer)
{
    const string LocalPrefix = "Local";

    readonly Side zurid = new(FindUtil.Child(gameModeContainer, "ZuridKills"), "Team1KillFx");
    readonly Side riziv = new(FindUtil.Child(gameModeContainer, "RizivKills"), "Team2KillFx");
    readonly Dictionary<int, SceneObject> teamKillIcons = [];

    public void StartMatch(MatchClient matchClient, GameMode gameMode)
    {
        // Emptied before the early return, so that ids of the previous match cannot reach an icon
        // in any mode.
        teamKillIcons.Clear();
        gameModeContainer.Active = gameMode.HasTwoSides();
        if (!gameMode.HasTwoSides())
            return;

        SetScores("0", "0");
        foreach (var icon in zurid.Icons.Concat(riziv.Icons))
        {
            // The tutorial shows all the icons, with or without a player; elsewhere an icon stays
            // hidden until the loop below finds its player.
            icon.Active = gameMode == GameMode.TutorialLevel;
            SetAlive(icon, true);
        }

        var (own, other) = matchClient.GetLocalPlayerTeamId() == 0 ? (zurid, riziv) : (riziv, zurid);
        foreach (var (place, player) in matchClient.teamArrangementLookup)
        {
            // The prefix tells the sides apart: "LocalKillIcon2" would become "KillIcon2" on the
            // local player's side, while a plain "KillIcon2" is left unchanged and goes to the
            // other side. A place that matches no icon is skipped.
            var name = place.Replace(LocalPrefix, "");
            var side = name == place ? other : own;
            if (Array.Find(side.Icons, icon => icon.Name == name) is not { } icon)
                continue;
            icon.Active = true;
            teamKillIcons[player.id] = icon;
        }
    }

    public void SetScores(string zuridScore, string? rizivScore)
    {
        zurid.Score.Text = zuridScore;
        // Null leaves the second score as it stands.
        riziv.Score.Text = rizivScore ?? riziv.Score.Text;
    }

    public void ShowKill(Faction scorer, int victimId)
    {
        (scorer == Faction.Zurid ? zurid : riziv).Flash.Play();
        if (teamKillIcons.TryGetValue(victimId, out var icon))
            SetAlive(icon, false);
    }

    public void ShowRespawn(int playerId)
    {
        if (teamKillIcons.TryGetValue(playerId, out var icon))
            SetAlive(icon, true);
    }

    static void SetAlive(SceneObject icon, bool alive)
    {
        FindUtil.Child(icon, "Active").Active = alive;
        FindUtil.Child(icon, "Inactive").Active = !alive;
    }

    sealed class Side(SceneObject root, string flashName)
    {
        public PellText Score { get; } = FindUtil.Child<PellText>(root, "Text");

        public OneShot Flash { get; } = FindUtil.Child<OneShot>(root, flashName);

        public SceneObject[] Icons { get; } = [.. Enumerable.Range(1, 4).Select(number => FindUtil.Child(root, "KillIcon" + number))];
    }
}
