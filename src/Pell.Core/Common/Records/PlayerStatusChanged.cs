/*
 * Pairs a squad member's number with a status; the parameterless constructor lets a deserialiser
 * create it before filling the fields.
 */
namespace Pell.Common;

/// <summary>A squad member's new status.</summary>
public sealed class PlayerStatusChanged(int playerNumber, PlayerStatus status)
{
    public int playerNumber = playerNumber;
    public PlayerStatus status = status;

    public PlayerStatusChanged() : this(0, PlayerStatus.NotReady)
    {
    }
}
