namespace Pell.Scena;

/// <summary>Holds a loadout for a developer's test scene.</summary>
public sealed class GunEditorTester : Component
{
    [NotField]
    public PlayerLoadout loadout = new();
}
