namespace Pell.Scena;

/// <summary>Slides the main texture of its renderer along a curve, over and over.</summary>
public sealed class TextureScroll : Component
{
    public Vector2 direction;
    public Curve? curve;

    /// <summary>In seconds.</summary>
    public float curveLength;

    float currentPointOnCurve;
    Material? material;

    protected override void OnStep()
    {
        if (curve is null || curveLength <= 0)
            return;
        currentPointOnCurve += Frame.DeltaTime;
        while (currentPointOnCurve > curveLength)
            currentPointOnCurve -= curveLength;
        material ??= Require<Renderer>().OwnMaterial();
        material.SetTextureOffset(Material.MainTextureName, direction * curve.Evaluate(currentPointOnCurve));
    }
}
