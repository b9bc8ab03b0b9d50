using Pell.Sim;

namespace Pell.Scena;

/// <summary>A table of the statistics, which shows as many of its rows as it has players.</summary>
sealed class StatsTable(SceneObject root)
{
    readonly List<SceneObject> rows = [.. root.Children.Where(child => child.Name.StartsWith("Player"))];

    public bool IsShown
    {
        set => root.Active = value;
    }

    public void Show(List<PlayerSimulationModel> players, Action<SceneObject, PlayerSimulationModel> fill)
    {
        foreach (var (index, row) in rows.Index())
            row.Active = index < players.Count;
        foreach (var (row, player) in rows.Zip(players))
            fill(row, player);
    }
}
