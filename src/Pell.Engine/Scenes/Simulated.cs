namespace Pell.Engine;

/// <summary>A component that moves on after animation and before late steps, while it is enabled.</summary>
public abstract class Simulated : Component
{
    protected abstract void Simulate(float seconds);

    protected override void OnEnable() => Stage.System<Runner>().Running.Add(this);

    protected override void OnDisable() => Stage.System<Runner>().Running.Remove(this);

    sealed class Runner : StageSystem
    {
        public LiveList<Simulated> Running { get; } = new();

        protected internal override void OnSimulate()
        {
            foreach (var component in Running)
                component.Simulate(Stage.DeltaTime);
        }
    }
}
