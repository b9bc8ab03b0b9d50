namespace Pell.Common;

/// <summary>The part of a body that a shot hits.</summary>
public enum HitZone
{
    Zone_Head_Major = 0,
    Zone_Head_Minor = 1,
    Zone_Body_Major = 2,
    Zone_Body_Minor = 3,
    Zone_Limbs_Major = 4,
    Zone_Limbs_Minor = 5,
    Zone_None = 10,
}
