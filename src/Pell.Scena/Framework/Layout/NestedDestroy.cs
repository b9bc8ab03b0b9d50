namespace Pell.Scena;

/// <summary>Ties objects elsewhere in the tree to this one: they are shown, hidden and destroyed with it.</summary>
public sealed class NestedDestroy : Component
{
    public List<SceneObject> targets = [];

    public void RemoveNested()
    {
        ForLiveTargets(target => target.Destroy());
        targets.Clear();
    }

    protected override void OnEnable() => ForLiveTargets(target => target.Active = true);

    protected override void OnDisable() => ForLiveTargets(target => target.Active = false);

    protected override void OnDestroy() => RemoveNested();

    void ForLiveTargets(Action<SceneObject> action) => targets.FindAll(target => target.IsAlive).ForEach(action);
}
