/*
 * Fills the scene objects of one plate with a player's data. SetNameplate comes first, since it
 * switches the plate on and puts the friend button away until FriendButton.Display decides on it;
 * SetCallout and SetHonours then add what the match brought. Hide switches the whole plate off
 * until the next SetNameplate.
 */
using Pell.Sim;

namespace Pell.Scena;

/// <summary>The plate under one podium: who stands there, with what, and what stood out in their match.</summary>
sealed class NamePlate(SceneObject root, GameData gameData)
{
    public PellButton AddFriendButton { get; } = FindUtil.Child<PellButton>(root, "AddFriendButton");

    public void Hide() => root.Active = false;

    public void SetNameplate(PlayerSimulationModel player, string nickname, bool isLocal)
    {
        var gun = gameData.GetGunModel(player.gunId);
        var maker = gameData.GetManufacturerModel(gun?.manufacturer);
        root.Active = true;
        Text("PlayerName").Text = nickname;
        Text("GunName").Localize(() => gun is null || maker is null ? "" : $"{Loc.Format(maker.NameLocId)} {Loc.Format(gun.NameLocId)}");
        root.ShowPicture("AgentLevel", ItemIcons.AgentLevel(player.agentLevel));
        // A gun that is not found shows as tier 1, with an empty name.
        root.ShowPicture("GunTier", ItemIcons.GunTier(gun?.tier ?? 1));
        FindUtil.Child(root, "OwnMark").Active = isLocal;
        AddFriendButton.SceneObject.Active = false;
    }

    public void SetCallout(Callout? callout)
    {
        FindUtil.Child(root, "Callout").Active = callout is not null;
        Text("Title").Text = callout?.title ?? "";
        // The value takes the place of {0}, so "Hits: {0}" with 7 reads "Hits: 7".
        Text("Description").Text = callout?.description.Replace("{0}", callout.value) ?? "";
    }

    /// <param name="place">From 1; 0 in a match without placings.</param>
    public void SetHonours(bool isMvp, int place)
    {
        FindUtil.Child(root, "MVP").Active = isMvp;
        var placings = FindUtil.Child(root, "EventPlacings");
        placings.Active = place > 0;
        // Medals are named after their place: 3 lights the child "3", and a place without a medal
        // lights none.
        foreach (var medal in placings.Children)
            medal.Active = medal.Name == place.ToString();
    }

    PellText Text(string name) => FindUtil.Child<PellText>(root, name);
}
