/*
 * Rasterises a mesh on the processor with two depth buffers. The constructor draws every triangle
 * into sunlit, as the key light sees it, and those facing the viewer into seen, with a Facet kept
 * for each of the latter. Render then asks Pixel for each colour; Pixel averages the samples in
 * seen and calls Shade, which joins paint, light and the shadow that Sunlight finds in sunlit.
 */
using System.Numerics;

namespace Pellanor.Content.Modelling;

/// <summary>Draws a mesh without a display, under the game's light and with cast shadows besides.</summary>
sealed class SoftwareRenderer
{
    const float Gamma = 2.2f;
    const int ShadowSize = 640;

    readonly Shot shot;
    readonly List<Facet> facets = [];
    readonly DepthBuffer seen;
    readonly DepthBuffer sunlit = new(ShadowSize, ShadowSize);
    readonly Matrix4x4 toSun;

    SoftwareRenderer(Mesh mesh, Shot shot)
    {
        this.shot = shot;
        seen = new DepthBuffer(shot.Width * shot.Samples, shot.Height * shot.Samples);
        // Looking along -Key makes Z grow towards the light, so the depth buffer keeps the surface
        // nearest to the light.
        var facingSun = Matrix4x4.CreateLookTo(default, -shot.Key, Vector3.UnitY);
        var reach = Extent.Of(mesh.Corners.Select(corner => facingSun.Point(corner.Position)));
        // Shifts the mesh to start at 0 and scales its larger side to fill the shadow map: a side
        // of 2 units gets 320 pixels a unit.
        toSun = facingSun * Space.Move(-reach.Min) * Space.Scale(ShadowSize / Math.Max(reach.Size.X, reach.Size.Y));

        var projection = shot.Projection;
        foreach (var face in mesh.Faces)
        {
            foreach (var (a, b, c) in face.Triangles)
            {
                // Drawn before the facing test, because a triangle turned away from the viewer
                // still casts a shadow. Only depths are read from this buffer, so the number does
                // not matter.
                sunlit.Draw(0, toSun.Point(a.Position), toSun.Point(b.Position), toSun.Point(c.Position));
                var normal = Vector3.Cross(b.Position - a.Position, c.Position - a.Position).Unit();
                if (normal.Z <= 0)
                    continue;
                Vector3[] onScreen = [projection.Point(a.Position), projection.Point(b.Position), projection.Point(c.Position)];
                // The count is the index that the facet gets on the next line, so drawing must
                // come before adding.
                seen.Draw(facets.Count, onScreen[0], onScreen[1], onScreen[2]);
                facets.Add(new Facet([a, b, c], onScreen, face.Paint, normal, Light.On(normal, face.Paint.Gloss, shot)));
            }
        }
    }

    /// <summary>Whatever the mesh leaves uncovered is transparent.</summary>
    public static Picture Render(Mesh mesh, Shot shot)
    {
        var picture = new Picture(shot.Width, shot.Height);
        picture.Fill(0, 0, shot.Width, shot.Height, new SoftwareRenderer(mesh, shot).Pixel);
        return picture;
    }

    Vector4 Pixel(int column, int row)
    {
        var (sum, last, colour) = (Vector4.Zero, -1, Vector3.Zero);
        for (var sample = 0; sample < shot.Samples * shot.Samples; sample++)
        {
            var (x, y) = (column * shot.Samples + sample % shot.Samples, row * shot.Samples + sample / shot.Samples);
            var number = seen.TriangleAt(x, y);
            if (number < 0)
                continue;

            // Within one pixel only a pattern changes enough to be worth shading a facet again.
            if (number != last || (facets[number].Paint.Pattern is not null && sample % 2 == 0))
                (last, colour) = (number, Shade(facets[number], x + 0.5f, y + 0.5f));
            sum += new Vector4(colour, 1);
        }

        // Colour is averaged over the covered samples alone, so outlines do not darken, and alpha
        // is the covered share: 3 of 9 samples give a third. A pixel with none stays transparent
        // and avoids a division by zero.
        return sum.W == 0 ? default : new Vector4(sum.AsVector3() / sum.W, sum.W / (shot.Samples * shot.Samples));
    }

    Vector3 Shade(Facet facet, float x, float y)
    {
        // The view is orthographic, so shares measured on the screen also hold for positions,
        // patterns and shade.
        var share = DepthBuffer.Shares(facet.OnScreen[0], facet.OnScreen[1], facet.OnScreen[2], x, y);
        var (a, b, c) = (facet.Corners[0], facet.Corners[1], facet.Corners[2]);
        var paint = facet.Paint.ColourAt(a.PatternPoint * share.X + b.PatternPoint * share.Y + c.PatternPoint * share.Z)
            * Vector3.Dot(share, new Vector3(a.Shade, b.Shade, c.Shade));
        if (facet.Paint.Glows)
            return paint;

        var sun = Sunlight(a.Position * share.X + b.Position * share.Y + c.Position * share.Z, facet.Normal);
        var (light, albedo) = (facet.Light, Power(paint, Gamma));
        // Shadow takes away the key light and the glint but leaves the ambient and the rim. The
        // constant added to the albedo lets the rim show on dark paint too.
        var lit = albedo * (light.Ambient + light.Key * sun) + light.Glint * sun + light.Rim * (albedo + new Vector3(0.26f));

        // Highlights roll off, so that white cloth keeps its facets.
        var over = Vector3.Max(lit - new Vector3(0.7f), Vector3.Zero);
        // Values up to 0.7 pass unchanged, and the excess is squeezed towards a ceiling of 0.3: a
        // lit value of 1.0 has 0.3 over, which becomes 0.15 and gives 0.85. The power then returns
        // from linear colour to sRGB.
        return Power(Vector3.Min(lit, new Vector3(0.7f)) + over / (Vector3.One + over / 0.3f), 1 / Gamma);
    }

    float Sunlight(Vector3 point, Vector3 normal)
    {
        // Moved out along the normal, and later allowed 1.5 of depth, so that a lit surface does
        // not shade itself. Nine neighbouring taps soften the edge: 6 open give 0.67. Taps off the
        // map read the lowest depth and count as open.
        var at = toSun.Point(point) + toSun.Direction(normal) * 2;
        var open = 0;
        for (var tap = 0; tap < 9; tap++)
            open += sunlit.DepthAt((int)at.X + tap % 3 - 1, (int)at.Y + tap / 3 - 1) < at.Z + 1.5f ? 1 : 0;
        return open / 9f;
    }

    static Vector3 Power(Vector3 value, float power) =>
        new(MathF.Pow(value.X, power), MathF.Pow(value.Y, power), MathF.Pow(value.Z, power));

    sealed record Facet(Corner[] Corners, Vector3[] OnScreen, Paint Paint, Vector3 Normal, Light Light);

    /// <summary>What falls on one facet, in linear colour.</summary>
    readonly record struct Light(Vector3 Ambient, Vector3 Key, Vector3 Glint, Vector3 Rim)
    {
        public static Light On(Vector3 normal, float gloss, Shot shot)
        {
            // The cosine of the angle to a direction, with 0 for a facet turned away from it.
            float Towards(Vector3 direction) => Math.Max(0, Vector3.Dot(normal, direction.Unit()));
            var sky = Vector3.Lerp(new(0.10f, 0.09f, 0.12f), new(0.26f, 0.33f, 0.50f), normal.Y * 0.5f + 0.5f);
            // The rim starts where its cosine passes 0.04 and is full from about 0.63, since 0.59
            // times 1.7 reaches 1.
            return new(
                sky + Towards(new(0.7f, 0.05f, 0.7f)) * new Vector3(0.12f, 0.19f, 0.32f),
                Towards(shot.Key) * new Vector3(1.42f, 1.12f, 0.80f),
                MathF.Pow(Towards(shot.Key + Vector3.UnitZ), 14) * gloss * new Vector3(0.20f, 0.18f, 0.15f),
                MathF.Pow(Math.Clamp((Towards(new(0.84f, 0.30f, -0.42f)) - 0.04f) * 1.7f, 0, 1), 1.5f) * Power(shot.Rim, Gamma)
                    * 0.7f);
        }
    }
}
