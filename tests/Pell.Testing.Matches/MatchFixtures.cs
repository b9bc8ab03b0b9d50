using Pell.Common;
using Pell.Runtime;
using Pell.Sim;

namespace Pell.Testing;

/// <summary>Plain levels and bodies, so that a match can be played without the art, and players to put in it.</summary>
public static class MatchFixtures
{
    public const int ZuridAgent = 1;
    public const int RizivAgent = 7;

    /// <summary>A head above a torso above the legs, inside an outline with a margin.</summary>
    public static PlayerAvatarData Body() => new()
    {
        hitBoxes =
        [
            new Hitbox(-0.1f, 0.6f, 0.1f, 0.8f, HitZone.Zone_Head_Major),
            new Hitbox(-0.2f, 0.2f, 0.2f, 0.6f, HitZone.Zone_Body_Major),
            new Hitbox(-0.2f, 0, 0.2f, 0.2f, HitZone.Zone_Limbs_Major),
        ],
        broadPhase = new Hitbox(-0.4f, -0.1f, 0.4f, 0.9f, HitZone.Zone_None),
    };

    /// <summary>Mount point n is at (2n, 0).</summary>
    public static LevelData Level(int mountPoints = 24) =>
        new() { playerMountpoints = [.. Enumerable.Range(0, mountPoints).Select(n => new MountPointData { point = new Point(2 * n, 0) })] };

    /// <summary>Makes every level of those resources the plain one.</summary>
    public static TextResources WithPlainLevels(this TextResources texts, int mountPoints = 24)
    {
        foreach (var name in Enum.GetNames<LevelId>())
            texts.Set(LevelData.GetLevelDataPath(name), DataEncoder.Encode(Level(mountPoints)));
        return texts;
    }

    /// <summary>Gives every agent the plain body.</summary>
    public static GameData WithPlainBodies(this GameData gameData)
    {
        foreach (var agent in gameData.agentLookup.Values)
            gameData.avatarHitBoxData[agent.hitboxId] = Body();
        return gameData;
    }

    /// <summary>The shipped design data with plain bodies. The test project needs the content built.</summary>
    public static GameData ShippedData() =>
        GameDataLoader.Parse(TextResources.Shipped().Get(GameDataLoader.ResourcePath)).WithPlainBodies();

    /// <summary>Fills a backend's content folder with the shipped design data, plain levels and plain bodies.</summary>
    public static string WritePlainContent(string folder)
    {
        Write(GameDataLoader.ResourcePath, TextResources.Shipped().Get(GameDataLoader.ResourcePath));
        foreach (var name in Enum.GetNames<LevelId>())
            Write(LevelData.GetLevelDataPath(name), DataEncoder.Encode(Level()));
        foreach (var hitboxId in ShippedData().avatarHitBoxData.Keys)
            Write(AvatarDataLoader.ResourceOf(hitboxId), DataEncoder.Encode(Body()));
        return folder;

        void Write(string resource, string text)
        {
            var file = Path.Combine(folder, "Resources", resource + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }
    }

    /// <summary>A human's record, in light armour and with nothing bought.</summary>
    public static PlayerSimulationModel Player(this GameData gameData, int id, int agent = ZuridAgent, int gun = 1)
    {
        var player = new PlayerSimulationModel
        {
            id = id,
            agentId = (ushort)agent,
            agentLevel = 1,
            gunId = (ushort)gun,
            tier = (ushort)gameData.GetGunModel(gun)!.tier,
            armourId = 1,
            damageModifier = 1,
            damageTakenModifier = 1,
        };
        gameData.FillStats(player);
        return player;
    }
}
