namespace Pell.Scena;

/// <summary>What the menu world shows. Each but <see cref="Empty"/> is one group of objects.</summary>
public enum DisplayType
{
    SingleCharacter,
    Tutorial,
    Team,
    Gun,
    Squad,
    Episode,
    TargetPractice,
    Empty,
}
