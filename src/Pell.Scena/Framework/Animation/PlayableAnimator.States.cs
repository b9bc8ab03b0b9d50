/*
 * Holds the player's states, its graph and the mixer that cross-fades run through. The graph must
 * exist before playback: the overload taking state configs makes it itself, and the other two rely
 * on an earlier Init. SetBlends comes after the states, because it stores ports and fade times in
 * them, and replacing the states discards both. A state's number is its place in the list.
 */
namespace Pell.Scena;

public sealed partial class PlayableAnimator
{
    List<CustomPlayableAnimationClip> playableAnimationClips = [];
    AnimationGraph? playableGraph;
    MixerNode? mixerPlayable;

    public void Init()
    {
        playableGraph?.Stop();
        playableGraph = new AnimationGraph(Require<Animator>());
    }

    public void SetAnimations(IEnumerable<AnimationStateConfig> configs)
    {
        Init();
        ReplaceStates(configs);
    }

    /// <summary>Call <see cref="Init"/> first.</summary>
    public void SetAnimations(IEnumerable<AnimationClip> clips) => ReplaceStates(clips.Select(clip => new AnimationStateConfig { animationClip = clip }));

    /// <summary>Call <see cref="Init"/> first.</summary>
    public void SetAnimations(IReadOnlyList<CustomAnimationClipConfig> configs)
    {
        ReplaceStates(configs.Select(config =>
            new AnimationStateConfig { animationClip = config.animationClip, priority = config.priority, looping = config.looping }));
        // An empty list has still replaced the states by now, leaving none to play.
        if (configs.Count > 0)
            return;
        Log.Warning("CreatePlayables() - Warning - had no clip configs");
        Log.Warning("CreatePlayables() - Warning - Generated zero playables");
    }

    /// <summary>Gives each state that takes part one input of the mixer. It can be called once.</summary>
    public void SetBlends(IEnumerable<BlendInfo> blends)
    {
        if (mixerPlayable is not null)
        {
            Log.Error("Danger, it appears that you are setting blends for a secnond time, which is not allowed!");
            return;
        }

        mixerPlayable = new MixerNode();
        // Pairs with an unknown number are dropped without a log. Fades run one way: (0, 3) stores
        // nothing for going from 3 to 0, and a repeated pair keeps its last time.
        foreach (var (from, to, time) in blends.Where(blend => HasState(blend.from) && HasState(blend.to)))
        {
            Connect(playableAnimationClips[from]);
            Connect(playableAnimationClips[to]);
            playableAnimationClips[from].blends[to] = time;
        }

        void Connect(CustomPlayableAnimationClip state)
        {
            // A state named in several pairs keeps its first port. For (0, 3) and (3, 0), state 0
            // gets port 0 and state 3 port 1, and the second pair connects nothing.
            if (state.blendMixerPort < 0)
                mixerPlayable.Connect(state.blendMixerPort = mixerPlayable.InputCount, state.playableClip);
        }
    }

    /// <summary>-1 when no state has a clip of that name.</summary>
    public int GetStateIndexByAnimationName(string name)
    {
        var index = playableAnimationClips.FindIndex(state => state.Name == name);
        if (index < 0)
            ReportMissingClip(name, playableAnimationClips.Count);
        return index;
    }

    public string GetAnimNameByIndex(int index) =>
        HasState(index) ? playableAnimationClips[index].Name ?? $"Clip at index {index} is null." : $"Index {index} out of bounds.";

    internal static void ReportMissingClip(string name, int stateCount) => Log.Error(stateCount == 0
        ? "GetStateIndexByAnimationName() - had no playableAnimationClips"
        : "GetStateIndexByAnimationName() - could not find clip with name: " + name);

    void ReplaceStates(IEnumerable<AnimationStateConfig> configs) =>
        playableAnimationClips = [.. configs.Select(config => new CustomPlayableAnimationClip(config))];

    bool HasState(int state) => state >= 0 && state < playableAnimationClips.Count;

    /// <summary>
    /// Logs a refused number, where HasState is silent; with three states, 0 to 2 pass, and the -1
    /// of a failed name search does not.
    /// </summary>
    bool CheckState(int state)
    {
        if (!HasState(state))
            Log.Error($"Playable animator has no state for index: {state} - Source: {AnimationUtils.GetHierarchyPath(SceneObject)}");
        return HasState(state);
    }
}
