namespace Pell.Scena;

/// <summary>Lets a clip's events, or a button's click, play sounds.</summary>
public sealed class AnimationAudio : Component
{
    public AudioSource? audioSource;

    public void PlaySound(Sound.Fx id) => Sound.Play(id, Sound.SFXGroupIDs.AnimationAudio, 5);

    /// <summary>Plays the assigned source, for scenes that are shown before the sound player exists.</summary>
    public void PlaySoundNoInit()
    {
        if (audioSource is null)
        {
            Log.Error("Assign an audiosource");
            return;
        }

        var preferences = ClientRuntime.Current.Preferences;
        audioSource.Mute = preferences.GetInt("SoundMuted") == 1;
        audioSource.Volume = preferences.GetFloat("SfxVolume", 1);
        audioSource.Play();
    }
}
