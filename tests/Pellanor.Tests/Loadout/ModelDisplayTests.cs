/*
 * Dresses agents and guns on a display stand without the menus around it, and inspects the
 * resulting scene nodes. The constructor builds a small stand for a CharacterDisplay over the real
 * game data; the tests set a character, gun or cosmetics and step the game where changes need a
 * frame to take effect. Looks condenses a model to comparable text, so that dressing and
 * undressing can be checked for any agent. The snapshot test uses a canvas of its own instead of
 * the stand.
 */
using System.Numerics;
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class ModelDisplayTests : IDisposable
{
    const string Agent = "ZorvatDrune";
    const string Gun = "ZurezedU200";

    /// <summary>
    /// Field initializers run in this order and before the constructor, so the game is up when the
    /// data is loaded and the display is made.
    /// </summary>
    readonly Game game = Game.Start(new BundledStage());
    readonly GameData data = GameDataLoader.Load()!;
    readonly CharacterDisplay display;

    public ModelDisplayTests() => display = new(XmlTemplate.Create("""<Node name="Stand"><Node name="Character" /></Node>"""), data);

    /// <summary>
    /// Read through the display on each use, since setting another agent may replace the clone.
    /// </summary>
    SceneObject Model => display.clone!;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_agent_can_wear_all_its_cosmetics_and_is_as_before_without_them()
    {
        foreach (var id in data.agentLookup.Keys)
        {
            display.SetCharacter(id, Gun, [], [], []);
            game.Step();
            var bare = Looks();
            foreach (var cosmetic in data.agentCosmeticLookup.Values.Where(cosmetic => cosmetic.agentid == id))
            {
                // The list replaces the one before it, so cosmetics are tried singly and compared
                // with the bare model, not with the previous outfit.
                display.SetCharacterCosmetic([cosmetic]);
                game.Step();
                Assert.NotEqual(bare, Looks());
            }

            display.SetCharacterCosmetic([]);
            game.Step();
            Assert.Equal(bare, Looks());
            // No render texture may outlive the outfit that needed it, or they would pile up from
            // agent to agent.
            Assert.Equal(0, RenderTextureContainer.instanceCount);
        }
    }

    [Fact]
    public void A_helmet_is_made_once_and_hides_the_hood_and_a_rig_follows_the_agents_own_bones()
    {
        display.SetCharacter(Agent, Gun, [], data.GetAgentCosmeticsModels([Agent + "CrestHelmet", Agent + "DroneRig"]), []);

        var helmet = Assert.Single(Model.Subtree(), node => node.Name.Contains("CrestHelmet"));
        Assert.Equal("HeadMountPoint", helmet.Parent!.Name);
        // The hood is switched off and not removed, so it can come back when the helmet goes.
        Assert.False(Model.Find("DefaultHood")!.Active);
        var rig = Model.GetInChildren<AgentSkinnedMeshCosmetic>()!.Require<SkinnedMeshRenderer>();
        // The rig has to use the body's own bones; with bones of its own it would not move with
        // the animation.
        Assert.Equal(Model.GetInChildren<SkinnedMeshRenderer>()!.Bones, rig.Bones);
    }

    [Fact]
    public void The_model_is_kept_for_a_new_gun_and_for_an_agent_that_does_not_exist()
    {
        display.SetCharacter(Agent, Gun, [], [], []);
        var first = Model;

        display.SetCharacter(Agent, "KBVorund", [], [], []);
        display.SetCharacter("Nobody", Gun, [], [], []);
        game.Step();

        Assert.True(first.IsAlive);
        Assert.Same(first, Model);
        Assert.Equal(Agent, display.agentId);
        // The gun passed along with the unknown agent is ignored too: the hand still holds the one
        // from the call before, and only that one.
        Assert.Equal("KBVorund(Clone)", Assert.Single(display.gunJoint!.Children).Name);
    }

    [Fact]
    public void Every_gun_takes_every_attachment_and_cosmetic_with_its_muzzle_ahead_of_a_crouching_agent()
    {
        display.SetCharacter(Agent, Gun, [], [], []);
        // The pose needs its frames before any muzzle is measured, as the heights below hold for a
        // crouching agent.
        display.GetAnimator()!.SetState("CrouchIdle", true);
        game.Step(2);
        var swap = display.gunModelSwap!;
        foreach (var gun in data.gunLookup.Values)
        {
            display.SetGun(gun, [], []);
            foreach (var attachment in data.gunAttachmentLookup.Values)
            {
                swap.SetLoadoutAttachments([attachment], gun);
                // One attachment replaces the default part of its own type, and the other four
                // defaults stay.
                Assert.Equal(4, swap.attachmentModels.Count(model => model.Name.StartsWith("Default")));
                // Exactly one child at the mount point means that the previous attachment was
                // cleared away.
                Assert.Equal($"{attachment.id}-{gun.id}(Clone)", Assert.Single(swap.gun!.Find(attachment.type + "MountPoint")!.Children).Name);
            }

            // Cosmetics are applied one after another, and the muzzle is measured afterwards, so
            // none of them may lose or shift it.
            data.gunCosmeticByGunLookup[gun.id].ForEach(cosmetic => swap.SetCosmetic([cosmetic], gun, inGame: false));
            var muzzle = swap.GetBarrelPointTransform()!.Position;
            Assert.True(muzzle is { Y: > 0.85f and < 1.15f, Z: > 0.6f }, $"{gun.id}: {muzzle}");
        }
    }

    [Fact]
    public void A_hidden_gun_is_dressed_and_its_charm_appears_hangs_and_goes_with_it()
    {
        // The stand is hidden before it is dressed, so skin and decal must be applied without it
        // ever having been shown.
        display.displayContainer.Active = false;
        display.SetCharacter(
            Agent, Gun, [], [], data.GetGunCosmeticsModels([Gun + "SkinMoss", Gun + "DecalSkull", Gun + "BlingDice"]));
        var gun = display.gunModelSwap!.gun!;
        // The charm is reached through the gun's NestedDestroy targets, the list that also ties
        // its end to the gun's.
        var charm = Assert.Single(gun.Require<NestedDestroy>().targets);
        Assert.Contains("Moss", gun.GetInChildren<MeshRenderer>()!.Material!.MainTexture!.Name);
        Assert.True(gun.Find("Decal")!.Active);
        Assert.False(charm.Active);

        // Moving the stand while it is hidden makes the charm appear at the new place; one placed
        // earlier would be about 5 units off.
        display.displayContainer.Transform.Position = new Vector3(5, 0, 0);
        display.displayContainer.Active = true;
        game.Wait(2);
        Assert.True(charm.Active);
        Assert.InRange(Vector3.Distance(charm.Transform.Position, display.gunModelSwap.attachPointBling!.Position), 0, 0.01f);
        // An upward part of at least 0.95 allows a tilt of some 18 degrees, enough for a charm
        // that still swings a little.
        Assert.InRange(charm.Transform.Up.Y, 0.95f, 1);

        display.OnDestroy();
        game.Step();
        Assert.False(charm.IsAlive);
    }

    [Fact]
    public void A_snapshot_keeps_only_its_latest_picture()
    {
        var canvas = XmlTemplate.Create("""<Canvas name="Ui"><TextureImage name="Gun" width="500" height="200"><GunSnapshot /></TextureImage></Canvas>""");
        var snapshot = canvas.GetInChildren<GunSnapshot>()!;
        snapshot.gunModel = data.gunLookup[Gun];
        snapshot.Refresh();
        game.Step();
        // The first picture is held here, because the second Refresh puts another in its place and
        // must release this one.
        var first = snapshot.rt!;

        snapshot.Refresh();
        game.Step(5);

        Assert.True(first.IsReleased);
        // The picture takes its size from the 500 by 200 image it is drawn for.
        Assert.Equal((500, 200, false), (snapshot.rt!.Width, snapshot.rt.Height, snapshot.rt.IsReleased));
        // The camera and the gun model are needed only while the picture is taken and must not
        // stay in the scene.
        Assert.Empty(Camera.All);
        Assert.Null(SceneList.Current.FindComponent<GunModelSwap>());
    }

    /// <summary>
    /// Lists each renderer's path with its texture name, so an added part, a missing one or a
    /// changed texture makes two lists unequal.
    /// </summary>
    List<string> Looks() =>
        [.. Model.GetAllInChildren<Renderer>().Select(renderer => $"{renderer.SceneObject.Path} {renderer.Material?.MainTexture?.Name}")];
}
