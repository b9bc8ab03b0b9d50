namespace Pell.Scena;

/// <summary>A prop that rings when it is hit.</summary>
public sealed class AudibleShootableObject : ShootableObject
{
    /// <summary>The name of a <see cref="Sound.Fx"/>.</summary>
    public string audioId = "";

    public override void OnHit()
    {
        base.OnHit();
        if (Enum.TryParse<Sound.Fx>(audioId, out var sound))
            Sound.Play(sound);
        else
            Log.Error($"There is no sound \"{audioId}\" for {SceneObject.Path}");
    }
}
