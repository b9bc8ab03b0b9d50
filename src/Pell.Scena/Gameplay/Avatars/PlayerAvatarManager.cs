/*
 * Creates, places and removes the opponents' avatars of a match and passes the match's events on
 * to them by player id. Init stores the mount points, game data and template that AddAvatar
 * depends on, then adds the first players. Living entries sit in avatarLookup; a delayed removal
 * moves one to leaving, where events by id no longer reach it but scope changes and TearDown still
 * do. The scope state is remembered here so that an avatar added later matches the current view.
 */
using Pell.Sim;

namespace Pell.Scena;

/// <summary>The avatars of one match, by player id. An operation on a player who has none does nothing.</summary>
public sealed class PlayerAvatarManager
{
    const string TemplatePath = "GameplayAssets/PlayerAvatar";
    /// <summary>
    /// Longer than the three seconds a body lies before fading, which leaves about two for the fade
    /// before the object is destroyed.
    /// </summary>
    const float SecondsToLeave = 5;

    readonly Dictionary<int, PlayerAvatar> avatarLookup = [];

    /// <summary>Removed practice targets that are still folding away.</summary>
    readonly List<PlayerAvatar> leaving = [];

    Template? template;
    IReadOnlyList<PlayerMountPoint> playerMountPoints = [];
    GameData gameData = null!;
    bool isScoped;

    public void Init(
        IReadOnlyList<PlayerMountPoint> playerMountPoints,
        IEnumerable<PlayerSimulationModel> players,
        int localPlayerId,
        int localPlayerTeamId,
        GameMode gameMode,
        GameData gameData)
    {
        this.playerMountPoints = playerMountPoints;
        this.gameData = gameData;
        // Loaded before any player is added, because AddAvatar gives up while the template is
        // null.
        template = Resources.Require<Template>(TemplatePath);
        AddPlayerAvatars(players, localPlayerId, localPlayerTeamId, gameMode);
    }

    /// <summary>Neither the local player nor a team-mate is ever seen.</summary>
    public void AddPlayerAvatars(
        IEnumerable<PlayerSimulationModel> players, int localPlayer, int localPlayerTeamId, GameMode gameMode)
    {
        var hasTeams = GameModes.IsGameModeTeamBased(gameMode);
        foreach (var player in players)
        {
            // The team test counts only in team modes; elsewhere a player with the local team's id
            // still gets an avatar.
            if (player.id != localPlayer && !(hasTeams && player.teamId == localPlayerTeamId))
                AddAvatar(player);
        }
    }

    /// <summary>For a practice target or a decoy. A decoy is hidden from its owner's team; without teams its owner sees it.</summary>
    public void AddNewPlayerAvatar(
        int localPlayerTeamId, PlayerSimulationModel playerModel, int excludePlayerId, int excludePlayerTeamId)
    {
        // An excluded team of -1 switches the team test off, leaving only the id test. With
        // excluded team 1, a local player on team 1 gets no avatar for this model, and one on team
        // 0 does.
        if (playerModel.id != excludePlayerId && (excludePlayerTeamId == -1 || excludePlayerTeamId != localPlayerTeamId))
            AddAvatar(playerModel);
    }

    /// <summary>
    /// Everything that can fail is checked before the old avatar is removed, so a bad mount point,
    /// agent or gun leaves the present one standing.
    /// </summary>
    public void AddAvatar(PlayerSimulationModel player)
    {
        if (GetMountPoint(player.mountpointId) is not { } mountPoint || template is null)
            return;
        if (gameData.GetAgentModel(player.agentId) is not { } agent || gameData.GetGunModel(player.gunId) is not { } gun)
        {
            Log.Error($"Player {player.id} gets no avatar: agent {player.agentId} or gun {player.gunId} is unknown.");
            return;
        }

        // A player has at most one entry. Without this, a second add would overwrite the entry and
        // leave the earlier object in the level with nothing to remove it.
        RemovePlayer(player.id, delayedRemove: false);
        var avatar = template.Instantiate(mountPoint.SceneObject).Require<PlayerAvatar>();
        avatar.Init(
            agent,
            gun,
            Known(player.gunAttachments, gameData.GetGunAttachmentModel),
            gun.muzzleFlashId,
            gun.muzzleFlashSize,
            Known(player.agentCosmetics, gameData.GetAgentCosmeticModel),
            Known(player.gunCosmetics, gameData.GetGunCosmeticModel));
        avatarLookup[player.id] = avatar;
        // Comes after Init, since the tint and the spawn clip need the copies that Init builds.
        Spawn(avatar, mountPoint);
        // Init always ends in the wide view, so an avatar added while the player is scoped in has
        // to be switched over.
        if (isScoped)
            avatar.ScopeIn();
    }

    /// <summary>
    /// The id is an index into the list: with four mount points, 0 to 3 are valid, and -1 or 4 logs
    /// an error and gives null.
    /// </summary>
    public PlayerMountPoint? GetMountPoint(int id)
    {
        if (id >= 0 && id < playerMountPoints.Count)
            return playerMountPoints[id];
        Log.Error("No matching mountpoint for id: " + id);
        return null;
    }

    /// <summary>
    /// A missing avatar is only logged as information here, because the local player and team-mates
    /// are given none by AddPlayerAvatars.
    /// </summary>
    public void RespawnAvatar(int playerId, int mountPointId)
    {
        if (HasAvatarForPlayer(playerId))
            AssignMountPoint(playerId, mountPointId);
        else
            Log.Info("AvatarManager: could not find avatar for player: " + playerId);
    }

    public void AssignMountPoint(int playerId, int mountPointId)
    {
        if (Find(playerId) is { } avatar && GetMountPoint(mountPointId) is { } mountPoint)
            Spawn(avatar, mountPoint);
        else
            Log.Error("AssignMountPoint() - error - unable to assign a mountpoint to player: " + playerId);
    }

    /// <summary>
    /// The entry leaves the lookup at once in both cases, so the id can be used again while the old
    /// body is still folding away.
    /// </summary>
    public void RemovePlayer(int playerId, bool delayedRemove)
    {
        if (!avatarLookup.Remove(playerId, out var avatar))
            return;
        if (!delayedRemove)
        {
            avatar.SceneObject.Destroy();
            return;
        }

        avatar.PlayTimeoutAnim();
        avatar.SceneObject.Destroy(SecondsToLeave);
        // Drops bodies whose delayed destruction has already happened, so the list does not grow
        // through a long practice.
        leaving.RemoveAll(earlier => !earlier.IsAlive);
        leaving.Add(avatar);
    }

    public void ScopeIn()
    {
        isScoped = true;
        ForAll(static avatar => avatar.ScopeIn());
    }

    public void ScopeOut()
    {
        isScoped = false;
        ForAll(static avatar => avatar.ScopeOut());
    }

    public void TriggerMuzzleFlash(int playerId) => Find(playerId)?.TriggerMuzzleFlash();

    public void PlayShootAnimation(int playerId) => Find(playerId)?.PlayShootAnim();

    public void PlayDamageAnimation(int playerId) => Find(playerId)?.PlayDamageAnim();

    public void SetAvatarDead(int playerId) => Find(playerId)?.PlayDeathAnim();

    public void SetAvatarAlpha(int playerId, float alpha) => Find(playerId)?.SetAgentAlpha(alpha);

    public void SetAvatarMuzzleFlashScale(int playerId, float scale) => Find(playerId)?.SetAvatarMuzzleFlashScale(scale);

    public void PlayConsumableEffect(int playerId, string effectId, float duration) =>
        Find(playerId)?.PlayConsumableEffect(effectId, duration);

    public void PlaySkillEffect(int playerId, string effectId, float duration) => Find(playerId)?.PlaySkillEffect(effectId, duration);

    public void TriggerAimAtPlayer(int playerId) => Find(playerId)?.TriggerAimAtPlayer();

    public void ResetAimAt(int playerId) => Find(playerId)?.ResetAimAt();

    public bool HasAvatarForPlayer(int id) => avatarLookup.ContainsKey(id);

    /// <summary>
    /// Unlike the calls above, this reports an unknown id as an error, and it still returns null
    /// for it.
    /// </summary>
    public PlayerAvatar? GetAvatar(int playerId)
    {
        if (!HasAvatarForPlayer(playerId))
            Log.Error("GetAvatar() - No player registered with id: " + playerId);
        return Find(playerId);
    }

    public void TearDown()
    {
        // Routines are stopped and the flash hidden before each object is destroyed. The
        // collections are cleared only afterwards, as ForAll is still reading them here.
        ForAll(static avatar =>
        {
            avatar.TearDown();
            avatar.SceneObject.Destroy();
        });
        avatarLookup.Clear();
        leaving.Clear();
    }

    /// <summary>
    /// Ids that the game data does not know give null and are dropped by OfType, so one unknown
    /// attachment or cosmetic does not cost the player the avatar.
    /// </summary>
    static List<T> Known<T>(List<ushort> nids, Func<int, T?> lookUp)
        where T : class => [.. nids.Select(nid => lookUp(nid)).OfType<T>()];

    static void Spawn(PlayerAvatar avatar, PlayerMountPoint mountPoint)
    {
        // Parented first, so that the zero local position puts the avatar exactly on its mount
        // point.
        avatar.SceneObject.SetParent(mountPoint.SceneObject);
        avatar.Transform.LocalPosition = Vector3.Zero;
        avatar.SetAgentTint(mountPoint.tint);
        avatar.PlaySpawnAnim();
    }

    PlayerAvatar? Find(int playerId) => avatarLookup.GetValueOrDefault(playerId);

    void ForAll(Action<PlayerAvatar> action)
    {
        // Bodies in leaving destroy themselves after their delay, hence the IsAlive test. The
        // action must not change either collection, because both are being enumerated.
        foreach (var avatar in avatarLookup.Values.Concat(leaving).Where(avatar => avatar.IsAlive))
            action(avatar);
    }
}
