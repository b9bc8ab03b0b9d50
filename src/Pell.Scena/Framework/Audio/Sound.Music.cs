/*
 * Plays one music track at a time on the single source that Init creates and DestroyAudio drops;
 * without a source these calls change only stored values. The heard volume is the track's own
 * volume times the player's, and both factors stay in State.
 */
namespace Pell.Scena;

public static partial class Sound
{
    /// <summary>Does nothing while music plays: a track is replaced only after <see cref="StopMusic"/>.</summary>
    public static void PlayMusic(Music track, float volume = 1, bool looping = true)
    {
        if (State.musicSource is not { IsPlaying: false } source)
            return;
        source.Clip = GetMusicClip(track);
        if (source.Clip is null)
            Log.Error($"//Sound.Play() - Could not get music track of type: {track}");
        // Kept apart from the source so that SetMusicVolume can scale anew: a 0.5 track at 0.8
        // sounds at 0.4, and at 0.4 it sounds at 0.2.
        State.currMusicTrackVolume = volume;
        (source.Volume, source.Loop) = (volume * State.musicVolume, looping);
        source.Play();
    }

    public static void StopMusic() => State.musicSource?.Stop();

    public static void SetMusicVolume(float volume)
    {
        State.musicVolume = volume;
        State.musicSource?.Volume = State.currMusicTrackVolume * volume;
    }

    /// <summary>Muted music plays on silently.</summary>
    public static void MuteMusic(bool mute)
    {
        // Stored as well, because InitAudioObjects puts it on each new source.
        State.musicMuted = mute;
        State.musicSource?.Mute = mute;
    }

    public static bool MusicIsMuted() => State.musicMuted;

    static AudioClip? GetMusicClip(Music track)
    {
        // A missing lookup, a row out of range and a null or empty row all fail this pattern and
        // reach the error below.
        if (State.soundLookup?.musicTracksPaths.ElementAtOrDefault((int)track) is { Count: > 0 } paths)
            return AudioCache.Get(paths[RandomSource.Current.Range(0, paths.Count)]);
        Log.Error($"Sound.GetAudioClip() - Could not get a music track for Music of type: {track}");
        return null;
    }
}
