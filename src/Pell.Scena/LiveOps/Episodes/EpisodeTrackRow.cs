namespace Pell.Scena;

/// <summary>The stage buttons of one track, and how far the player is along it.</summary>
sealed class EpisodeTrackRow
{
    public const int Slots = 50;

    /// <summary>From one stage to the next: a button of 255.96 and a gap.</summary>
    public const float Pitch = 270.96f, Gap = 15;

    readonly EpisodeTrack track;
    readonly EpisodesScreenStage[] stages;

    public EpisodeTrackRow(SceneObject content, EpisodeTrack track, Action<PellButton, EpisodeStageReward> onSelect)
    {
        this.track = track;
        var container = FindUtil.Child(content, $"{track}Stages");
        var template = FindUtil.Child(container, track == EpisodeTrack.Global ? "Stage" : $"Stage{track}");
        template.SetParent(content, keepWorldPlacement: false);
        stages = [.. Enumerable.Range(0, Slots).Select(index => PlaceCopy(template, container, index).Add<EpisodesScreenStage>())];
        foreach (var stage in stages)
            stage.Wire(onSelect);
    }

    /// <summary>Of the episode last loaded.</summary>
    public EpisodeProgress Progress { get; private set; } = null!;

    public int Count => Math.Min(Progress.Stages.Length, Slots);

    /// <summary>-1 before the first claim.</summary>
    public int ClaimedIndex => Enumerable.Range(0, Count).LastOrDefault(Progress.IsClaimed, -1);

    /// <summary>The last stage that is reached and not claimed, even on a locked path, or -1.</summary>
    public int ClaimableIndex => Enumerable.Range(0, Count).LastOrDefault(i => Progress.IsReached(i) && !Progress.IsClaimed(i), -1);

    public EpisodesScreenStage this[int index] => stages[index];

    /// <summary>A copy in the column of a stage, named after the template and the stage's number.</summary>
    public static SceneObject PlaceCopy(SceneObject template, SceneObject row, int index)
    {
        var copy = template.Clone(row);
        copy.Name = $"{template.Name}{index + 1}";
        copy.UiRect.AnchoredPosition = new Vector2(Pitch * index, 0);
        return copy;
    }

    public void Load(EpisodeSettings episode, PlayerProfile profile, GameData gameData)
    {
        Progress = new EpisodeProgress(episode, track, profile);
        foreach (var (index, stage) in stages.Index())
        {
            stage.SceneObject.Active = index < Count;
            if (index < Count)
                stage.Initialise(Progress.Stages[index], gameData);
        }
    }

    /// <param name="claimableIndex">The highest of all tracks.</param>
    public void ShowStates(int claimableIndex)
    {
        for (var index = 0; index < Count; index++)
            stages[index].ShowState(Progress.IsUnlocked, Progress.IsClaimed(index), isAvailable: index <= claimableIndex);
    }
}
