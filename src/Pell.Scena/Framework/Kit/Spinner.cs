using System.Numerics;
using Pell.Engine;

namespace Pell.Scena;

/// <summary>Turns its node clockwise, once a second.</summary>
public sealed class Spinner : Component
{
    protected override void OnStep() => Transform.Rotate(new Vector3(0, 0, -360 * Stage.DeltaTime));
}
