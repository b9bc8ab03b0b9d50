/*
 * Tests a world-space box against the six clip planes of a worldToClip matrix.
 */
using System.Numerics;

namespace Pell.Engine;

/// <summary>The part of the world that a camera sees.</summary>
readonly struct Frustum(Matrix4x4 worldToClip)
{
    /// <summary>
    /// Vectors multiply from the left, so clip x is a dot product with the matrix's first column;
    /// transposing makes each column an indexable row.
    /// </summary>
    readonly Matrix4x4 columns = Matrix4x4.Transpose(worldToClip);

    public bool Touches(Bounds bounds)
    {
        var center = new Vector4(bounds.Center, 1);
        var extents = bounds.Size / 2;
        for (var side = 0; side < 6; side++)
        {
            // Side 0 gives w + x, side 1 gives w - x, side 2 gives w + y.
            var plane = columns[3] + columns[side / 2] * (side % 2 == 0 ? 1 : -1);
            // The extents term is the box's reach towards the plane, so only a box wholly behind
            // one plane is refused.
            if (Vector4.Dot(plane, center) + Vector3.Dot(Vector3.Abs(plane.AsVector3()), extents) < 0)
            {
                return false;
            }
        }

        return true;
    }
}
