/*
 * Fills a fixed set of scene rows from a member list that is replaced for each match. SetMembers
 * must run first: it stores the members and switches on as many rows as they need. Show then sorts
 * them afresh on each call and writes them from the top, so a row belongs to a rank and not to a
 * player.
 */
namespace Pell.Scena;

/// <summary>One table of the scoreboard, with its best player first.</summary>
sealed class ScoreTable(SceneObject root, int rowCount)
{
    /// <summary>
    /// The scene's names count from 1: a rowCount of 4 binds Player1 to Player4.
    /// </summary>
    readonly Line[] rows = [.. Enumerable.Range(1, rowCount).Select(number => new Line(FindUtil.Child(root, "Player" + number)))];
    List<Member> members = [];

    public void SetMembers(bool shown, IEnumerable<Member> members)
    {
        root.Active = shown;
        // A hidden table keeps no members, so Show writes nothing and returns 0 for it.
        this.members = shown ? [.. members] : [];
        for (var i = 0; i < rows.Length; i++)
            rows[i].Root.Active = i < this.members.Count;
    }

    /// <returns>The kills of all its members.</returns>
    public int Show(MatchStats stats)
    {
        // Zip stops at the shorter side, so members past the last row are not drawn, though the
        // sum below still includes them. Ties keep the order of the member list.
        foreach (var (member, row) in members.OrderByDescending(member => stats.ScoreOf(member.Id)).Zip(rows))
            row.Show(member, stats);
        return members.Sum(member => stats.kills.GetValueOrDefault(member.Id));
    }

    /// <param name="Number">Null for a player who is not on the local player's team.</param>
    public sealed record Member(int Id, string Nickname, string? Number, bool IsLocal);

    sealed class Line(SceneObject root)
    {
        readonly PellText? number = root.Find("Number")?.Get<PellText>();
        readonly PellText name = FindUtil.Child<PellText>(root, "Name");
        readonly PellText shots = FindUtil.Child<PellText>(root, "Shots");
        readonly PellText kills = FindUtil.Child<PellText>(root, "Elims");
        readonly PellText deaths = FindUtil.Child<PellText>(root, "Respawns");
        readonly PellText assists = FindUtil.Child<PellText>(root, "Assists");
        readonly SceneObject highlight = FindUtil.Child(root, "Highlight");

        public SceneObject Root => root;

        public void Show(Member member, MatchStats stats)
        {
            number?.SceneObject.Active = member.Number is not null;
            number?.Text = member.Number;
            name.Text = member.Nickname;
            shots.Text = stats.shots.GetValueOrDefault(member.Id).ToString();
            kills.Text = stats.kills.GetValueOrDefault(member.Id).ToString();
            deaths.Text = stats.deaths.GetValueOrDefault(member.Id).ToString();
            assists.Text = stats.assists.GetValueOrDefault(member.Id).ToString();
            highlight.Active = member.IsLocal;
        }
    }
}
