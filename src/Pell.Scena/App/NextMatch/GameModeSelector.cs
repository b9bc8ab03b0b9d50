using Pell.Sim;

namespace Pell.Scena;

/// <summary>A developer's two lists for picking the next match's level and mode.</summary>
public sealed class GameModeSelector
{
    static readonly LevelId[] levels = Enum.GetValues<LevelId>();

    readonly GameModeSelectData gameModeSelectData;
    readonly GameData gameData;

    public GameModeSelector(SceneObject asset, GameModeSelectData gameModeSelectData, GameData gameData)
    {
        this.gameModeSelectData = gameModeSelectData;
        this.gameData = gameData;

        var levelSelectDropdown = FindUtil.Child<Dropdown>(asset, "LevelSelectDropdown");
        levelSelectDropdown.Options = [.. levels.Select(NameOf)];
        var stored = LobbySessionConfig.GetLevelIndex();
        levelSelectDropdown.Value = Array.IndexOf(levels, stored < 0 ? gameModeSelectData.levelId : LobbySessionConfig.levels[stored]);
        levelSelectDropdown.ValueChanged += OnLevelChanged;

        var gameModeSelectDropdown = FindUtil.Child<Dropdown>(asset, "GameModeSelectDropdown");
        gameModeSelectDropdown.Options = [.. GameModes.activeGameModes.Select(mode => mode.ToString())];
        gameModeSelectDropdown.Value = Math.Max(0, GameModes.activeGameModes.ToList().IndexOf(LobbySessionConfig.GetGameMode()));
        gameModeSelectDropdown.ValueChanged += OnModeChanged;
    }

    string NameOf(LevelId level)
    {
        if (gameData.GetLevelInfo(level) is { } info)
            return Loc.Format(info.NameLocId);
        Log.Error($"GameModeSelector: No data available for id: {level}");
        return $"{level} (Error)";
    }

    void OnLevelChanged(int index)
    {
        Log.Info($"level changed: {index}");
        gameModeSelectData.levelId = levels[index];
        // Play reads the level from the store. One that the store cannot hold leaves the level to chance.
        LobbySessionConfig.SetLevelIndex(LobbySessionConfig.levels.ToList().IndexOf(levels[index]));
        Log.Info(gameModeSelectData.levelId.ToString());
    }

    void OnModeChanged(int index)
    {
        Log.Info($"mode changed: {index}");
        gameModeSelectData.gameMode = GameModes.activeGameModes[index];
        // Play reads the mode from the store, by its position among all the modes.
        LobbySessionConfig.SetGameModeIndex(Array.IndexOf(Enum.GetValues<GameMode>(), gameModeSelectData.gameMode));
        Log.Info(gameModeSelectData.gameMode.ToString());
    }
}
