/*
 * Sets up a shooting range on one loaded level, with no match or server behind it. Start builds
 * the framework first, then the design data and profile, and from these the camera, level, aim,
 * marks and avatars. A component on the camera's object then drives them with the game's steps.
 * The properties without a null check hold nothing until Start has set them.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pell.Sim;

namespace Pellanor.Tour;

/// <summary>A level with a new player's aim, its avatars and its shot marks, stepped as in a match but without one.</summary>
public sealed class RangeStage : GameBoot
{
    readonly FrameworkStage framework = new();

    public Ui Ui => framework.Ui;

    public GameData Data { get; private set; } = null!;

    public PlayerProfile Profile { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public Level Level { get; private set; } = null!;

    public SniperAim Aim { get; private set; } = null!;

    public BulletTracerRenderer Marks { get; private set; } = null!;

    public PlayerAvatarManager Avatars { get; private set; } = null!;

    /// <summary>Null until a player aims with it.</summary>
    public SniperMouseMovement? Mouse { get; set; }

    /// <inheritdoc cref="Mouse"/>
    public SniperGestures? Gestures { get; set; }

    public PlayerSimulationState LocalPlayer { get; private set; } = null!;

    public ParameterizedGunModel Gun => Profile.activePlayerLoadout.gunLoadout.gunModel;

    public override void Start(Game game)
    {
        framework.Start(game);
        Data = GameDataLoader.Load()!;
        Profile = new PlayerProfile(new HotkeysProfileData(), new DailyClock(), new PurchaseSound());
        Profile.Init(Data);
        Profile.activePlayerLoadout = Profile.playerLoadout.Clone();
        LocalPlayer = new PlayerSimulationState();

        Camera = new SceneObject("Camera").Add(new Camera { IsMain = true });
        Level = SceneList.Current.LoadNow(nameof(LevelId.TheProjects))!.Find("Level")!.Require<Level>();
        Aim = new SniperAim(Camera, Level.GetPlayAreaBounds(), Level.GetWidthGuideBounds(), Profile, Data);
        Marks = new BulletTracerRenderer();
        Avatars = new PlayerAvatarManager();
        Avatars.Init(Level.GetPlayerMountPoints(), [], 0, -1, GameMode.TenPlayerFFA, Data);
        // The cast gives the conditional a delegate type, since two bare method groups have none
        // in common here.
        Aim.ZoomChanged += scoped => (scoped ? Avatars.ScopeIn : (Action)Avatars.ScopeOut)();
        // Added only once Aim and Marks exist, because the stepper uses both without a null check
        // and the wait below already steps it.
        Camera.SceneObject.Add(new Stepper(this));
        game.MoveMouse(Display.Size / 2);
        game.Wait(1);
    }

    /// <summary>A player's record, whose agent and gun follow from its id.</summary>
    public PlayerSimulationModel Player(int id, int mountPoint, int team = -1)
    {
        // Ids wrap around both lists, so a negative id throws. With 10 guns, id 3 takes the gun at
        // index 6 and id 5 the one at 0 again; an even count leaves the odd indexes unused.
        var agents = Data.agentLookup.Values.Where(agent => !agent.id.Contains("Courier") && agent.id != "PracticeTarget").ToList();
        return new PlayerSimulationModel
        {
            id = id,
            teamId = (short)team,
            mountpointId = (ushort)mountPoint,
            agentId = (ushort)agents[id % agents.Count].nid,
            gunId = (ushort)Data.gunLookup.Values.ElementAt(id * 2 % Data.gunLookup.Count).nid,
        };
    }

    sealed class Stepper(RangeStage range) : Component
    {
        protected override void OnStep()
        {
            // Mouse and Gestures are read afresh each step, so either can be attached or removed
            // while the stage runs.
            range.Mouse?.Update(range.Ui, range.LocalPlayer);
            range.Gestures?.Update();
            range.Marks.Update();
        }

        protected override void OnLateStep() => range.Aim.LateUpdate();
    }
}
