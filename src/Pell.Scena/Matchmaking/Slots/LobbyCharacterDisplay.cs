/*
 * Keeps one squad slot in step across two scene trees: the flat container with its texts, icons
 * and buttons, and container3D with the agent's model. The constructor looks up the children once,
 * wires the clicks and ends by binding an empty slot. Bind then sets the slot from the squad's
 * records and stores playerInfo and loadout, which UpdateCharacterDisplay and the friend callback
 * depend on. Between binds, Process refreshes only what a lost connection changes. Clicks change
 * nothing here: they go to the transition manager, the matchmaker or OnAddFriend.
 */
namespace Pell.Scena;

/// <summary>One of the home screen's four squad slots: a name plate with its buttons, and the member's agent in the menu world.</summary>
public sealed class LobbyCharacterDisplay
{
    public readonly int index;
    public readonly SceneObject container;
    public readonly CharacterDisplay characterDisplay;
    public readonly PellButton addFriendButton;
    public PlayerInfo? playerInfo;
    /// <summary>
    /// Set by Bind; null for an empty slot and for a member whose loadout could not be created, and
    /// UpdateCharacterDisplay then leaves the model alone.
    /// </summary>
    public PlayerLoadout? loadout;
    public Action<LobbyCharacterDisplay>? OnAddFriend;

    readonly GameData gameData;
    readonly Matchmaker matchmaker;
    readonly SceneObject readyMarker, notReadyMarker, invalidFactionMarker, addParticles, background, squadLeader, plate;
    readonly SceneObject disconnectedMark;
    readonly PellButton addButton, kickButton;
    readonly PellText notReadyTxt, gunName, playerName;
    readonly Image agentIcon, gunTierIcon;
    readonly CustomColourAnimator playerNameColorAnimator;

    public LobbyCharacterDisplay(
        GameData gameData, Matchmaker matchmaker, SceneObject container, SceneObject container3D, int index,
        Action<LobbyCharacterDisplay>? onAddFriend)
    {
        (this.gameData, this.matchmaker, this.container, this.index, OnAddFriend) = (gameData, matchmaker, container, index, onAddFriend);
        characterDisplay = new CharacterDisplay(container3D, gameData);
        addParticles = FindUtil.Child(container3D, "LobbyDisplay/AddText/Fx");
        plate = FindUtil.Child(container, "Plate");
        // The pins tie the two trees together: flat elements follow points of container3D, so the
        // named children must exist there as well as in container.
        plate.Require<WorldPin>().Follow(FindUtil.Child(container3D, "OverHead"));
        FindUtil.Child<WorldPin>(container, "Actions").Follow(container3D);

        readyMarker = Marker("ReadyText", "Ready");
        notReadyMarker = Marker("NotReadyText", "Unready");
        invalidFactionMarker = Marker("InvalidFactionText", "IncorrectFaction");
        // Localized and hidden once; no field keeps it, so nothing in this class shows it again.
        Marker("SearchingText", "SearchingForPlayer").Active = false;
        notReadyTxt = FindUtil.Child<PellText>(notReadyMarker, "Text");

        addButton = UiUtil.AttachClick(container, "AddButton", SquadButtonClicked);
        addButton.Require<WorldPin>().Follow(FindUtil.Child(container3D, "Waist"));
        kickButton = UiUtil.AttachClick(container, "KickButton", OnRemove);
        kickButton.Localize("Remove");
        addFriendButton = UiUtil.AttachClick(container, "AddFriendButton", AddFriendButtonClicked);

        background = FindUtil.Child(container, "Bg");
        squadLeader = FindUtil.Child(container, "SquadLeader");
        disconnectedMark = FindUtil.Child(container, "DisconnectedMark");
        agentIcon = FindUtil.Child<Image>(container, "AgentLevel");
        gunTierIcon = FindUtil.Child<Image>(container, "GunTier");
        gunName = FindUtil.Child<PellText>(container, "GunName");
        playerName = FindUtil.Child<PellText>(container, "PlayerName");
        playerNameColorAnimator = playerName.Require<CustomColourAnimator>();
        // Has to stay last, because Bind touches the fields assigned above. A squad size of 0
        // hides the container for index 0 and up, and a null self keeps the add button off.
        Bind(null, null, null, squadSize: 0, playerCount: 0, isInFriendsList: false);
    }

    /// <param name="player">Null for an empty slot.</param>
    /// <param name="squadSize">The slots that the match offers.</param>
    public void Bind(PlayerInfo? player, PlayerInfo? self, PlayerInfo? host, int squadSize, int playerCount, bool isInFriendsList)
    {
        playerInfo = player;
        characterDisplay.displayContainer.Active = true;
        // Slots count from 0, so a squad size of 2 shows indexes 0 and 1 and hides 2 and 3.
        container.Active = index < squadSize;
        plate.Active = player is not null;
        ShowStatus(player?.status);
        // Without an own record there is nothing to invite into, so a null self hides the button
        // even in an empty slot.
        ShowAdd(player is null && self is not null && index < squadSize);

        var isOther = player is not null && player != self;
        // Only the host gets this button, and not on the host's own slot.
        kickButton.SceneObject.Active = isOther && self is not null && self == host;
        // The order matters: isOther already implies a player, which is what allows the
        // null-forgiving argument in the last test.
        addFriendButton.SceneObject.Active = isOther && !isInFriendsList && EnableFriendRequest(player!);
        squadLeader.Active = player is not null && player == host && matchmaker.InSquad();
        // This and the icon below go by the count, not by player: with a playerCount of 2, slots 0
        // and 1 pass.
        background.Active = matchmaker.InSquad() && index < playerCount;
        agentIcon.SceneObject.Active = index < playerCount;
        ShowGun(gameData.GetGunModel(player?.gunId));
        disconnectedMark.Active = player is { disconnected: true };
        playerName.NonLocalized(player?.displayName ?? "");

        // A member on another version may have an agent or a gun that this one lacks, and is listed without a model.
        loadout = player?.CreateLoadout(gameData);
        // Hides the model left from an earlier bind, since UpdateCharacterDisplay returns early
        // without a loadout and would not replace it.
        characterDisplay.characterDisplay.Active = loadout is not null;
        if (player is null)
            return;
        agentIcon.Sprite = ResourceLoader.LoadScaledSprite(ItemIcons.AgentLevel(player.agentLevel));
        // Resets the colour even for an absent member; the next Process turns it to Palette.Bad if
        // the member is still disconnected.
        SetPlayerNameColor(Color.White);
        UpdateCharacterDisplay();
    }

    /// <summary>The step of each frame in a squad.</summary>
    public void Process(PlayerInfo player)
    {
        disconnectedMark.Active = player.disconnected;
        var color = player.disconnected ? Palette.Bad : Color.White;
        // color2 holds the colour set last, so the animator is written only when the connection
        // state changes, not on each frame.
        if (color != playerNameColorAnimator.color2)
            SetPlayerNameColor(color);
    }

    /// <summary>
    /// Redraws from the stored loadout without a new Bind, so a caller that changes the loadout in
    /// place can call it alone.
    /// </summary>
    public void UpdateCharacterDisplay()
    {
        if (loadout is null)
            return;
        var agentId = loadout.agentLoadout.GetAgentModel().id;
        // Cosmetics are kept per agent, so they are looked up under the id of the agent being
        // shown.
        var cosmetics = gameData.GetAgentCosmeticsModels(loadout.agentLoadout.GetAllCosmetics(agentId));
        characterDisplay.Show(gameData, agentId, cosmetics, loadout.gunLoadout.GetGunModel().id, loadout.gunLoadout);
    }

    /// <summary>
    /// Needs an own account, and an id and a friend code on the other side. After that, a code
    /// already in sentFriendRequests gives false unless the player is in the friends list, where
    /// requests and blocks count too. Bind hides the button for listed friends through its own
    /// flag.
    /// </summary>
    public bool EnableFriendRequest(PlayerInfo player) =>
        matchmaker.Player.OrvoAccount is not null
        && !string.IsNullOrEmpty(player.orvoID)
        && !string.IsNullOrEmpty(player.friendCode)
        && (matchmaker.friends.IsFriend(player) || !matchmaker.friends.sentFriendRequests.Contains(player.friendCode));

    /// <summary>
    /// The animator gets the same colour twice, transparent as color1 and as given in color2.
    /// Process compares against color2, so the order must stay.
    /// </summary>
    public void SetPlayerNameColor(Color colour) =>
        (playerNameColorAnimator.color1, playerNameColorAnimator.color2) = (colour with { A = 0 }, colour);

    /// <summary>
    /// The button is in the flat tree and the particles are in the 3D one, so both are switched
    /// here to keep them from drifting apart.
    /// </summary>
    public void ShowAdd(bool shown) => addButton.SceneObject.Active = addParticles.Active = shown;

    public void SquadButtonClicked()
    {
        Ui.transitionManager.GotoAddress("+MainMenuRoot/+LobbyScreen");
        Sound.Play(Sound.Fx.UIClickButton, Sound.SFXGroupIDs.UIClick, 2);
    }

    /// <summary>
    /// Passes the slot's index, not a player number.
    /// </summary>
    public void OnRemove() => matchmaker.HostKick(index);

    /// <summary>
    /// Hands over the whole slot, so the receiver can read playerInfo and reach addFriendButton.
    /// </summary>
    public void AddFriendButtonClicked() => OnAddFriend?.Invoke(this);

    SceneObject Marker(string name, string key)
    {
        var marker = FindUtil.Child(container, name);
        FindUtil.Child<PellText>(marker, "Text").Localize(key);
        return marker;
    }

    /// <summary>
    /// Shows at most one of the three markers. Null and FakePlayer show none, and a status without
    /// a marker of its own, such as InvalidGunTier, falls under not ready.
    /// </summary>
    void ShowStatus(PlayerStatus? status)
    {
        readyMarker.Active = status is PlayerStatus.Ready;
        invalidFactionMarker.Active = status is PlayerStatus.InvalidFaction;
        notReadyMarker.Active = status is not (null or PlayerStatus.Ready or PlayerStatus.InvalidFaction or PlayerStatus.FakePlayer);
        // The tier texts need the host and a known gun of the host; without either, the plain text
        // stands in. With a host gun of tier 3, an offset of 0 gives just 3, and an offset of 2
        // gives 3 and 5.
        if (status is not PlayerStatus.InvalidGunTier || matchmaker.Host is not { } host || gameData.GetGunModel(host.gunId) is not { } gun)
            notReadyTxt.Localize("Unready");
        else if (host.maxGunTierOffset == 0)
            notReadyTxt.Localize("Gun.Tier.Required", gun.tier);
        else
            notReadyTxt.Localize("Gun.Tiers.Required", gun.tier, gun.tier + host.maxGunTierOffset);
    }

    void ShowGun(GunModel? gun)
    {
        // Set before the return, so that a slot bound to no gun, or to one unknown here, drops the
        // name and icon of the earlier one.
        gunName.SceneObject.Active = gunTierIcon.SceneObject.Active = gun is not null;
        if (gun is null)
            return;
        // The manufacturer must exist in the game data, as the delegate dereferences it without a
        // test.
        gunName.Localize(() => $"{Loc.Format(gameData.GetManufacturerModel(gun.manufacturer)!.NameLocId)} {Loc.Format(gun.NameLocId)}");
        gunTierIcon.Sprite = ResourceLoader.LoadScaledSprite(ItemIcons.GunTier(gun.tier));
    }
}
