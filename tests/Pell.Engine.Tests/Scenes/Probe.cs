/*
 * Gives scene tests a component whose lifecycle overrides go through Note, which writes to Calls
 * and then runs Hook. Tests read the order of engine callbacks from that list, and use Hook to act
 * or throw in the middle of one. The plain properties serve as targets for markup and cloning.
 */
using System.Numerics;

namespace Pell.Engine.Tests;

/// <summary>Records its callbacks, and has a field of every kind.</summary>
sealed class Probe : Component
{
    public event Action? Fired;

    [NotField] public List<string> Calls { get; set; } = [];
    [NotField] public Action<string>? Hook { get; set; }

    public string Label { get; set; } = "";
    public float Amount { get; set; }
    public Vector2 Offset { get; set; }
    public Color Tint { get; set; }
    public Curve? Curve { get; set; }
    public SceneObject? Target { get; set; }
    public List<Probe> Friends { get; set; } = [];
    public Entry[] Entries { get; set; } = [];
    public Template? Spawns { get; set; }
    public Dictionary<string, int> Tally { get; set; } = [];

    public void Fire() => Fired?.Invoke();

    /// <summary>
    /// The entry is added before Hook runs, so a callback whose hook throws is still on record.
    /// </summary>
    public void Note(string call)
    {
        Calls.Add(Label + call);
        Hook?.Invoke(call);
    }

    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    protected override void OnFirstStep() => Note("first");
    protected override void OnStep() => Note("step");
    protected override void OnLateStep() => Note("late");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");

    [SceneData]
    public sealed class Entry
    {
        public DayOfWeek Day { get; set; }
        public Transform? Place { get; set; }
    }
}
