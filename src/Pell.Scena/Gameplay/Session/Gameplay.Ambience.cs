/*
 * Picks sounds by building an enum name from the map's id, with a general sound for maps that have
 * none of their own. A flag kept in Sound holds back the next distant effect until a delayed
 * routine clears it.
 */
namespace Pell.Scena;

// The level's sound: its bed, and now and then something in the distance.
public sealed partial class Gameplay
{
    const float ShortestAmbientPause = 5, GenericAmbientChance = 0.3f;

    void PlayLevelMusic()
    {
        var track = Enum.TryParse<Sound.Music>($"Ambience{mapID}", out var own) ? own : Sound.Music.AmbienceOutdoors;
        Log.Debug($"music track: {track}");
        Sound.StopMusic();
        Sound.PlayMusic(track);
    }

    void PlayRandomAmbientSounds()
    {
        if (Sound.GetRandomAmbientIsPlaying())
            return;
        var pause = RandomSource.Current.Range(ShortestAmbientPause, Sound.randomAmbientTime);
        // A draw below 0.3 takes the generic effect without looking for the map's own.
        var effect = RandomSource.Current.Value() >= GenericAmbientChance && Enum.TryParse<Sound.Fx>($"RandomAmbience{mapID}", out var own)
            ? own
            : Sound.Fx.RandomAmbienceGeneric;
        Sound.Play(effect, Sound.SFXGroupIDs.RandomAmbient, 2);
        // The pause runs from the start of the effect, not from its end.
        Sound.SetRandomAmbientIsPlaying(true);
        StartRoutine(DelayedAction(pause, () => Sound.SetRandomAmbientIsPlaying(false)));
    }

    static IEnumerator DelayedAction(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
