namespace Pell.Scena;

/// <summary>A nickname that begins with "#" is a bot's text key, and one with "@" a courier's or a target's.</summary>
static class MatchNicknames
{
    /// <summary>Bots get distinct numbers, so that two of one name can be told apart.</summary>
    public static Dictionary<int, string> Lookup(IReadOnlyList<PlayerSimulationModel> players, IReadOnlyList<string> nicknames)
    {
        var numbers = Enumerable.Range(1, 999).ToList();
        numbers.Shuffle();
        var lookup = new Dictionary<int, string>();
        foreach (var (player, nickname, number) in players.Zip(nicknames, numbers))
            lookup[player.id] = nickname.StartsWith('#') ? $"{Loc.Format(nickname.Replace("#", ""))} {number:D3}" : Shown(nickname);
        return lookup;
    }

    public static string Shown(string nickname) =>
        !nickname.StartsWith('@') ? nickname : nickname.Contains("PracticeTarget") ? "" : Loc.Format(nickname.Replace("@", ""));
}
