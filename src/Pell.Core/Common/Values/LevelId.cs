namespace Pell.Common;

/// <summary>The maps. A member's name is also that of its scene, its mount-point data and its row in the design data.</summary>
public enum LevelId
{
    ThePjs = 0,
    ThePjsSmall = 1,
    ThePjsMedium = 2,
    TheProjects = 3,
    TheLair = 4,
    OperationWhiteout = 5,
    ForestAmbush = 6,
}
