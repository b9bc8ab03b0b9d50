using Pell.Sim;

namespace Pell.Scena;

/// <summary>The offer, on a name plate, to befriend its player.</summary>
sealed record FriendButton(PlayerSimulationModel player, PellButton button, Action onClick)
{
    public void Display(PlayerSimulationModel localPlayer, bool inList)
    {
        button.SceneObject.Active = player.id != localPlayer.id && player.friendCode != "" && !inList;
        button.SetOnClick(onClick);
    }
}
