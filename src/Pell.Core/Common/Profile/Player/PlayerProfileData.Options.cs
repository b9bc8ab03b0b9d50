/*
 * Stores the sound, scope and matching choices; the setters only write the field, so whoever plays
 * the sound must pick up the change.
 */
namespace Pell.Common;

// What the options popup sets. Volumes run from 0 to 1.
public sealed partial class PlayerProfileData
{
    public bool mutedSfx;
    public bool mutedMusic;
    public float sfxVolume;
    public float musicVolume;
    public bool invertedScope;
    public MobileMatchingType mobileMatching;

    /// <summary>
    /// Separate from the volume, which keeps its value while muted and holds again afterwards.
    /// </summary>
    public void MuteMusic(bool mute) => mutedMusic = mute;

    public bool IsMusicMuted() => mutedMusic;

    public void MuteSFX(bool mute) => mutedSfx = mute;

    public bool IsSFXMuted() => mutedSfx;

    /// <summary>
    /// Stored as passed, so the caller keeps it within range.
    /// </summary>
    public void SetSFXVolume(float volume) => sfxVolume = volume;

    public float GetSFXVolume() => sfxVolume;

    public void SetMusicVolume(float volume) => musicVolume = volume;

    public float GetMusicVolume() => musicVolume;

    public void SetInvertedScope(bool inverted) => invertedScope = inverted;

    public bool GetInvertedScope() => invertedScope;
}
