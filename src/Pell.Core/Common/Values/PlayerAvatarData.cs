namespace Pell.Common;

/// <summary>The hit boxes of one avatar, relative to its mount point.</summary>
public sealed class PlayerAvatarData
{
    public string name = "";

    /// <summary>Where boxes overlap, the earlier one wins.</summary>
    public List<Hitbox> hitBoxes = [];

    /// <summary>Encloses the whole body; a shot inside it that hits no box is a near miss.</summary>
    public Hitbox broadPhase = new();

    public PlayerAvatarData Clone() =>
        new() { name = name, hitBoxes = hitBoxes.ConvertAll(box => box.Clone()), broadPhase = broadPhase.Clone() };
}
