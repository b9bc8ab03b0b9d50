using System.Numerics;

namespace Pellanor.Content.Modelling;

/// <summary>Finds the nearest triangle at every pixel. Points are pixels from the top left, with z towards the viewer.</summary>
sealed class DepthBuffer
{
    readonly float[] depths;
    readonly int[] triangles;

    public DepthBuffer(int width, int height)
    {
        (Width, Height) = (width, height);
        depths = new float[width * height];
        triangles = new int[width * height];
        Array.Fill(depths, float.MinValue);
        Array.Fill(triangles, -1);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The number that the nearest triangle was drawn with, or -1.</summary>
    public int TriangleAt(int x, int y) => triangles[y * Width + x];

    public float DepthAt(int x, int y) => (uint)x < Width && (uint)y < Height ? depths[y * Width + x] : float.MinValue;

    /// <summary>The share of each corner in a point of the triangle's plane.</summary>
    public static Vector3 Shares(Vector3 a, Vector3 b, Vector3 c, float x, float y)
    {
        var area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        var u = ((x - a.X) * (c.Y - a.Y) - (c.X - a.X) * (y - a.Y)) / area;
        var v = ((b.X - a.X) * (y - a.Y) - (x - a.X) * (b.Y - a.Y)) / area;
        return new(1 - u - v, u, v);
    }

    /// <summary>Of two triangles at one depth, the later shows.</summary>
    public void Draw(int number, Vector3 a, Vector3 b, Vector3 c)
    {
        const float Edge = -1e-5f;
        var min = Vector3.Max(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Zero);
        var max = Vector3.Min(Vector3.Max(a, Vector3.Max(b, c)), new Vector3(Width - 1, Height - 1, 0));
        for (var y = (int)min.Y; y <= max.Y; y++)
        {
            for (var x = (int)min.X; x <= max.X; x++)
            {
                var shares = Shares(a, b, c, x + 0.5f, y + 0.5f);
                var depth = a.Z + shares.Y * (b.Z - a.Z) + shares.Z * (c.Z - a.Z);
                if (shares is { X: >= Edge, Y: >= Edge, Z: >= Edge } && depth >= depths[y * Width + x])
                    (depths[y * Width + x], triangles[y * Width + x]) = (depth, number);
            }
        }
    }
}
