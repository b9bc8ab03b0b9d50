namespace Pell.Common;

/// <summary>A width and a height.</summary>
public struct Size(float w, float h)
{
    public float w = w;
    public float h = h;
}
