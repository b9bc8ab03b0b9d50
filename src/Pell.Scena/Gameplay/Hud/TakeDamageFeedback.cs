namespace Pell.Scena;

/// <summary>Reddens the edge of the screen from which a shot came, or both when it came from ahead.</summary>
public sealed class TakeDamageFeedback : Component
{
    // Above 1, so that the edge holds for a moment before it fades.
    const float FullStrength = 2;
    const float Faintest = 0.01f;

    /// <summary>The share of the strength that is lost each frame.</summary>
    public float decay = 0.03f;

    float alpha;
    Point bias;
    Image? left, right;
    BulletHoleFeedback bulletHoleFeedback = null!;

    public void Init()
    {
        left = FindUtil.Child<Image>(this, "Left");
        right = FindUtil.Child<Image>(this, "Right");
        bulletHoleFeedback = SceneObject.Add<BulletHoleFeedback>();
        bulletHoleFeedback.Init();
        OnStep();
    }

    /// <param name="bias">Its x is -1 for the left, 0 for ahead and 1 for the right.</param>
    public void Trigger(Point bias, bool showBulletHole)
    {
        this.bias = bias;
        alpha = FullStrength;
        OnStep();
        if (showBulletHole)
            bulletHoleFeedback.ShowBulletHole(bias.x);
    }

    public void Reset()
    {
        bulletHoleFeedback.Reset();
        alpha = 0;
        OnStep();
    }

    protected override void OnStep()
    {
        ShowEdge(left, -1);
        ShowEdge(right, 1);
        if (alpha >= Faintest)
            alpha *= 1 - decay;
    }

    void ShowEdge(Image? edge, int side)
    {
        edge?.SceneObject.Active = alpha >= Faintest;
        edge?.Color = edge.Color.WithAlpha(Maths.Clamp01(bias.x == 0 ? alpha : bias.x * alpha * side));
    }
}
