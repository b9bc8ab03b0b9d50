namespace Pell.Scena;

public static partial class Sound
{
    const float FullVolumeDistance = 10, SilentDistance = 30;

    /// <summary>Plays an effect without a place, as the interface does.</summary>
    public static uint Play(Fx id, SFXGroupIDs groupID = SFXGroupIDs.Default, int groupLimit = fxLimit, float volume = 1) =>
        Play(id, Vector3.Zero, groupID, groupLimit, volume);

    /// <summary>Nothing that plays is cut off: with the group at its limit or the pool full, the effect stays silent.</summary>
    /// <param name="position">Zero for a sound without a place.</param>
    /// <param name="trackNumber">Which of the effect's clips; below 0 for any.</param>
    /// <returns>An id for <see cref="StopSound"/>; 0 when effects are muted or there is no clip.</returns>
    public static uint Play(
        Fx id, Vector3 position, SFXGroupIDs groupID = SFXGroupIDs.Default, int groupLimit = fxLimit,
        float volume = 1, bool looping = false, float delay = 0, int trackNumber = -1)
    {
        if (State.soundMuted || GetFxClip(id, trackNumber) is not { } clip)
            return 0;
        var audioID = ++State.audioIDs;
        var slots = State.soundFXObjects;
        if (slots.Count(slot => slot.groupID == groupID && slot.audioSource.IsPlaying) >= groupLimit
            || slots.Find(slot => !slot.audioSource.IsPlaying) is not { } free)
            return audioID;

        (free.audioID, free.groupID, free.delay, free.volume) = (audioID, groupID, delay, volume);
        ProcessAndPlayAudioObject(free, clip, position, looping);
        return audioID;
    }

    public static void StopSound(uint audioID)
    {
        if (audioID != 0)
            State.soundFXObjects.Find(slot => slot.audioID == audioID)?.audioSource.Stop();
    }

    public static void StopSounds() => State.soundFXObjects.ForEach(slot => slot.audioSource.Stop());

    public static float GetSoundVolume() => State.soundVolume;

    public static void SetSoundVolume(float volume)
    {
        State.soundVolume = volume;
        State.soundFXObjects.ForEach(slot => slot.audioSource.Volume = slot.volume * volume);
    }

    public static void MuteSound(bool mute)
    {
        MuteAllSounds(mute);
        State.soundMuted = mute;
    }

    /// <summary>Silences the pool's sources without refusing new effects.</summary>
    public static void MuteAllSounds(bool mute) => State.soundFXObjects.ForEach(slot => slot.audioSource.Mute = mute);

    public static bool SoundIsMuted() => State.soundMuted;

    /// <summary>A routine that takes a slot out of the pool once its sound has ended.</summary>
    public static IEnumerator ClearAudioObject(AudioObject slot)
    {
        yield return Wait.Seconds((slot.GetAudioClip()?.Length ?? 0) + slot.delay + 0.1f);
        if (State.soundFXObjects.Remove(slot))
            slot.DestroySources();
    }

    static AudioClip? GetFxClip(Fx id, int trackNumber)
    {
        if (State.soundLookup?.soundEffectPaths is not { } rows)
            return null;
        if (id < 0 || (int)id >= rows.Count)
        {
            Log.Error($"Path index out of bounds! {id} {(int)id} ");
            return null;
        }

        if (rows[(int)id] is not { Count: > 0 } paths || trackNumber >= paths.Count)
            return null;
        return AudioCache.Get(paths[trackNumber < 0 ? RandomSource.Current.Range(0, paths.Count) : trackNumber]);
    }

    static void ProcessAndPlayAudioObject(AudioObject slot, AudioClip clip, Vector3 position, bool looping)
    {
        var source = slot.audioSource;
        slot.SetAudioClip(clip);
        slot.soundPositionObject.Transform.Position = position;
        (source.IsPositional, source.MinDistance, source.MaxDistance) = (position != Vector3.Zero, FullVolumeDistance, SilentDistance);
        (source.Volume, source.Loop) = (State.soundVolume * slot.volume, looping);
        source.Play(slot.delay);
    }
}
