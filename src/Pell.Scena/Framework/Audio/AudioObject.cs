namespace Pell.Scena;

/// <summary>One slot of the effect pool, with what it was last asked to play.</summary>
public sealed class AudioObject(SceneObject positionObject)
{
    public readonly SceneObject soundPositionObject = positionObject;
    public readonly AudioSource audioSource = positionObject.Add<AudioSource>();
    public uint audioID;
    public Sound.SFXGroupIDs groupID;
    public float delay;

    /// <summary>Before the player's effects volume is applied.</summary>
    public float volume = 1;

    public AudioClip? GetAudioClip() => audioSource.Clip;

    public void SetAudioClip(AudioClip? clip) => audioSource.Clip = clip;

    public Vector3 GetPosition() => soundPositionObject.Transform.Position;

    public void DestroySources() => soundPositionObject.Destroy();
}
