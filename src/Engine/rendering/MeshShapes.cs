using System.Numerics;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>
/// Rounded shapes with smooth normals for a <see cref="MeshBuilder"/>: ellipsoids, tapered capsules, tubes
/// along a path, lathed profiles and blades. Each takes a placement matrix (any mix of scale, turn and move);
/// normals follow it correctly even where it stretches. Triangles wind like <see cref="MeshBuilder.AddQuad"/>.
/// </summary>
public static class MeshShapes
{
    /// <summary>An ellipsoid around a centre with its radii along x, y and z.</summary>
    public static void AddEllipsoid(this MeshBuilder builder, Vector3 center, Vector3 radii, int segments, int rings, Rgba color, Rgba? bottomColor = null) =>
        builder.AddEllipsoid(Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center), segments, rings, color, bottomColor);

    /// <summary>A unit sphere through a placement; the bottom colour shades towards the south pole.</summary>
    public static void AddEllipsoid(this MeshBuilder builder, Matrix4x4 placement, int segments, int rings, Rgba color, Rgba? bottomColor = null)
    {
        segments = Math.Max(segments, 3);
        rings = Math.Max(rings, 2);
        var normals = NormalMatrix(placement);
        var low = bottomColor ?? color;
        var first = builder.VertexCount;
        for (var r = 0; r <= rings; r++)
        {
            var lat = MathF.PI * ((float)r / rings - 0.5f);
            var y = MathF.Sin(lat);
            var c = MathF.Cos(lat);
            var shade = Rgba.Lerp(low, color, (y + 1f) * 0.5f);
            for (var s = 0; s <= segments; s++)
            {
                var lon = MathF.Tau * s / segments;
                var n = new Vector3(c * MathF.Cos(lon), y, c * MathF.Sin(lon));
                AddPlaced(builder, n, n, shade, placement, normals);
            }
        }

        Grid(builder, first, rings, segments, flip: placement.GetDeterminant() < 0f);
    }

    /// <summary>
    /// A capsule from one point to another whose ends may differ in size: two spheres joined by the cone that
    /// touches both, so the surface and its normals run on without a seam. Limbs and weapon hafts are made of these.
    /// </summary>
    public static void AddCapsule(this MeshBuilder builder, Vector3 start, Vector3 end, float startRadius, float endRadius, int segments, Rgba color, Rgba? endColor = null)
    {
        var axis = end - start;
        var length = axis.Length();
        if (length < 1e-5f)
        {
            var r = MathF.Max(startRadius, endRadius);
            builder.AddEllipsoid(start, new Vector3(r), segments, Math.Max(segments / 2, 2), color);
            return;
        }

        segments = Math.Max(segments, 3);
        var dir = axis / length;
        Frame(dir, out var side, out var up);
        var far = endColor ?? color;

        // The tangent cone leaves each sphere at the latitude whose sine is the radius difference over the length.
        var sinTouch = Math.Clamp((startRadius - endRadius) / length, -0.95f, 0.95f);
        var touch = MathF.Asin(sinTouch);
        var capRings = Math.Max(segments / 3, 2);
        var first = builder.VertexCount;
        var rows = 0;
        for (var k = 0; k <= capRings; k++)
        {
            var lat = (-MathF.PI / 2f) + ((touch + (MathF.PI / 2f)) * k / capRings);
            Ring(builder, start, startRadius, lat, dir, side, up, segments, color);
            rows++;
        }

        for (var k = 0; k <= capRings; k++)
        {
            var lat = touch + (((MathF.PI / 2f) - touch) * k / capRings);
            Ring(builder, end, endRadius, lat, dir, side, up, segments, far);
            rows++;
        }

        Grid(builder, first, rows - 1, segments, flip: false);
    }

    /// <summary>
    /// A round tube along a path of points, each with its own radius: horns, tails, curved hafts. A radius of
    /// zero at an end makes a point; otherwise the ends are closed flat.
    /// </summary>
    public static void AddTube(this MeshBuilder builder, ReadOnlySpan<Vector3> path, ReadOnlySpan<float> radii, int segments, Rgba color, Rgba? endColor = null)
    {
        if (path.Length < 2 || radii.Length != path.Length)
        {
            throw new ArgumentException("A tube needs two or more points and one radius for each.");
        }

        segments = Math.Max(segments, 3);
        var far = endColor ?? color;
        Frame(Tangent(path, 0), out var side, out _);
        var first = builder.VertexCount;
        var total = PathLength(path);
        var along = 0f;
        var startRing = new Vector3[segments + 1];
        var endRing = new Vector3[segments + 1];
        for (var i = 0; i < path.Length; i++)
        {
            if (i > 0)
            {
                along += Vector3.Distance(path[i], path[i - 1]);
            }

            var tangent = Tangent(path, i);

            // Carry the side direction along the path so the tube does not twist.
            side = Vector3.Normalize(side - (Vector3.Dot(side, tangent) * tangent));
            var up = Vector3.Cross(side, tangent);
            var slope = Slope(path, radii, i);
            var shade = Rgba.Lerp(color, far, total > 0 ? along / total : 0f);
            for (var s = 0; s <= segments; s++)
            {
                var a = MathF.Tau * s / segments;
                var radial = (side * MathF.Cos(a)) + (up * MathF.Sin(a));
                var n = Vector3.Normalize(radial - (tangent * slope));
                var p = path[i] + (radial * radii[i]);
                builder.AddVertex(p, n, shade);
                if (i == 0)
                {
                    startRing[s] = p;
                }
                else if (i == path.Length - 1)
                {
                    endRing[s] = p;
                }
            }
        }

        Grid(builder, first, path.Length - 1, segments, flip: false);
        if (radii[0] > 0f)
        {
            Cap(builder, startRing, path[0], -Tangent(path, 0), color);
        }

        if (radii[^1] > 0f)
        {
            Cap(builder, endRing, path[^1], Tangent(path, path.Length - 1), far);
        }
    }

    /// <summary>
    /// Turns a profile of (radius, height) points about the y axis and places the result: torsos, helmets,
    /// pommels, plinths. The profile runs from the bottom round the outside to the top, so the outside is on
    /// its right; one that starts or ends at radius zero closes there, and a repeated point makes a sharp edge.
    /// The colour runs from the first point's to the last point's.
    /// </summary>
    public static void AddLathe(this MeshBuilder builder, ReadOnlySpan<Vector2> profile, int segments, Rgba color, Matrix4x4 placement, Rgba? topColor = null)
    {
        if (profile.Length < 2)
        {
            throw new ArgumentException("A lathed shape needs two or more profile points.");
        }

        segments = Math.Max(segments, 3);
        var normals = NormalMatrix(placement);
        var top = topColor ?? color;
        var first = builder.VertexCount;
        for (var i = 0; i < profile.Length; i++)
        {
            var n2 = ProfileNormal(profile, i);
            var shade = Rgba.Lerp(color, top, (float)i / (profile.Length - 1));
            for (var s = 0; s <= segments; s++)
            {
                var a = MathF.Tau * s / segments;
                var cos = MathF.Cos(a);
                var sin = MathF.Sin(a);
                var p = new Vector3(profile[i].X * cos, profile[i].Y, profile[i].X * sin);
                var n = new Vector3(n2.X * cos, n2.Y, n2.X * sin);
                AddPlaced(builder, p, n, shade, placement, normals);
            }
        }

        Grid(builder, first, profile.Length - 1, segments, flip: placement.GetDeterminant() < 0f);
    }

    /// <summary>
    /// A blade in its own plane: a spine of points in x (along) and y (across), each with how far the blade
    /// reaches behind the spine and ahead of it to the edge. It is thickest along the spine (z) and thins to
    /// nothing at the edge and the back, so it catches the light along a ridge; the thickness follows the
    /// width, so a blade narrowing to a point ends in a point. The edge gets its own colour.
    /// </summary>
    public static void AddBlade(this MeshBuilder builder, ReadOnlySpan<Vector2> spine, ReadOnlySpan<float> backWidths, ReadOnlySpan<float> edgeWidths, float thickness, Rgba color, Rgba edgeColor, Matrix4x4 placement)
    {
        if (spine.Length < 2 || backWidths.Length != spine.Length || edgeWidths.Length != spine.Length)
        {
            throw new ArgumentException("A blade needs two or more spine points, each with a back and an edge width.");
        }

        var normals = NormalMatrix(placement);
        var widest = 1e-5f;
        for (var i = 0; i < spine.Length; i++)
        {
            widest = MathF.Max(widest, edgeWidths[i] + backWidths[i]);
        }

        // Four strips round the cross-section: each face of the blade towards the edge, and towards the back.
        var ridge = new Vector3[spine.Length];
        var rim = new Vector3[spine.Length];
        var faceNormal = new Vector3[spine.Length];
        for (var face = 0; face < 4; face++)
        {
            var toEdge = face < 2;
            var zSign = face % 2 == 0 ? 1f : -1f;
            for (var i = 0; i < spine.Length; i++)
            {
                var t = SpineTangent(spine, i);
                var across = new Vector2(-t.Y, t.X) * (toEdge ? 1f : -1f);
                var reach = toEdge ? edgeWidths[i] : backWidths[i];
                var half = thickness * 0.5f * MathF.Min(1f, 2f * (edgeWidths[i] + backWidths[i]) / widest);
                ridge[i] = new Vector3(spine[i], zSign * half);
                rim[i] = new Vector3(spine[i] + (across * reach), 0f);

                // The face falls from the ridge to the rim; its normal leans outward by the same slope.
                faceNormal[i] = Vector3.Normalize(new Vector3(across * half, zSign * MathF.Max(reach, 1e-4f)));
            }

            var first = builder.VertexCount;
            for (var i = 0; i < spine.Length; i++)
            {
                AddPlaced(builder, ridge[i], faceNormal[i], color, placement, normals);
                AddPlaced(builder, rim[i], faceNormal[i], toEdge ? edgeColor : color, placement, normals);
            }

            for (var i = 0; i + 1 < spine.Length; i++)
            {
                var a = first + (i * 2);
                var n = Vector3.TransformNormal(faceNormal[i] + faceNormal[i + 1], normals);
                Oriented(builder, a, a + 1, a + 2, Vector3.Transform(ridge[i], placement), Vector3.Transform(rim[i], placement), Vector3.Transform(ridge[i + 1], placement), n);
                Oriented(builder, a + 2, a + 1, a + 3, Vector3.Transform(ridge[i + 1], placement), Vector3.Transform(rim[i], placement), Vector3.Transform(rim[i + 1], placement), n);
            }
        }

        // The ends are closed by the cross-section itself: where the blade meets the guard, and a blunt tip.
        BladeEnd(builder, spine, backWidths, edgeWidths, thickness, widest, 0, color, placement, normals);
        BladeEnd(builder, spine, backWidths, edgeWidths, thickness, widest, spine.Length - 1, color, placement, normals);
    }

    private static void BladeEnd(MeshBuilder builder, ReadOnlySpan<Vector2> spine, ReadOnlySpan<float> backWidths, ReadOnlySpan<float> edgeWidths, float thickness, float widest, int i, Rgba color, Matrix4x4 placement, Matrix4x4 normals)
    {
        var t = SpineTangent(spine, i);
        var across = new Vector2(-t.Y, t.X);
        var half = thickness * 0.5f * MathF.Min(1f, 2f * (edgeWidths[i] + backWidths[i]) / widest);
        if (half <= 0f || edgeWidths[i] + backWidths[i] <= 0f)
        {
            return;
        }

        var outward = new Vector3(i == 0 ? -t : t, 0f);
        var corners = new[]
        {
            new Vector3(spine[i], half),
            new Vector3(spine[i] + (across * edgeWidths[i]), 0f),
            new Vector3(spine[i], -half),
            new Vector3(spine[i] - (across * backWidths[i]), 0f),
        };
        var first = builder.VertexCount;
        var placed = new Vector3[4];
        for (var k = 0; k < 4; k++)
        {
            placed[k] = Vector3.Transform(corners[k], placement);
            AddPlaced(builder, corners[k], outward, color, placement, normals);
        }

        var n = Vector3.TransformNormal(outward, normals);
        Oriented(builder, first, first + 1, first + 2, placed[0], placed[1], placed[2], n);
        Oriented(builder, first, first + 2, first + 3, placed[0], placed[2], placed[3], n);
    }

    /// <summary>
    /// A flat outline in the x-y plane pushed out along z to a depth, with flat faces and walls: axe heads,
    /// wing membranes, plates. The outline must not cross itself; either winding will do.
    /// </summary>
    public static void AddExtrusion(this MeshBuilder builder, ReadOnlySpan<Vector2> outline, float depth, Rgba color, Matrix4x4 placement, Rgba? sideColor = null)
    {
        if (outline.Length < 3)
        {
            throw new ArgumentException("An outline needs three or more points.");
        }

        var normals = NormalMatrix(placement);
        var side = sideColor ?? color;
        var points = outline.ToArray();
        if (SignedArea(points) < 0f)
        {
            Array.Reverse(points);
        }

        var triangles = EarClip(points);
        var half = depth / 2f;
        var placed = new Vector3[points.Length];
        for (var face = 0; face < 2; face++)
        {
            var z = face == 0 ? -half : half;
            var n = new Vector3(0, 0, face == 0 ? -1 : 1);
            var placedNormal = Vector3.TransformNormal(n, normals);
            var first = builder.VertexCount;
            for (var i = 0; i < points.Length; i++)
            {
                placed[i] = Vector3.Transform(new Vector3(points[i], z), placement);
                AddPlaced(builder, new Vector3(points[i], z), n, color, placement, normals);
            }

            for (var i = 0; i < triangles.Count; i += 3)
            {
                var a = triangles[i];
                var b = triangles[i + 1];
                var c = triangles[i + 2];
                Oriented(builder, first + a, first + b, first + c, placed[a], placed[b], placed[c], placedNormal);
            }
        }

        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var edge = b - a;
            if (edge.LengthSquared() < 1e-12f)
            {
                continue;
            }

            var n = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0));
            var corners = new[] { new Vector3(a, -half), new Vector3(b, -half), new Vector3(b, half), new Vector3(a, half) };
            var first = builder.VertexCount;
            foreach (var corner in corners)
            {
                AddPlaced(builder, corner, n, side, placement, normals);
            }

            var pn = Vector3.TransformNormal(n, normals);
            var p0 = Vector3.Transform(corners[0], placement);
            var p1 = Vector3.Transform(corners[1], placement);
            var p2 = Vector3.Transform(corners[2], placement);
            var p3 = Vector3.Transform(corners[3], placement);
            Oriented(builder, first, first + 1, first + 2, p0, p1, p2, pn);
            Oriented(builder, first, first + 2, first + 3, p0, p2, p3, pn);
        }
    }

    private static void AddPlaced(MeshBuilder builder, Vector3 p, Vector3 n, Rgba color, Matrix4x4 placement, Matrix4x4 normals)
    {
        var placed = Vector3.TransformNormal(n, normals);
        var length = placed.Length();
        builder.AddVertex(Vector3.Transform(p, placement), length > 1e-8f ? placed / length : Vector3.UnitY, color);
    }

    /// <summary>The inverse transpose, which carries normals through a stretch without bending them off the surface.</summary>
    private static Matrix4x4 NormalMatrix(Matrix4x4 placement)
    {
        if (!Matrix4x4.Invert(placement, out var inverse))
        {
            return placement;
        }

        var n = Matrix4x4.Transpose(inverse);
        n.M41 = n.M42 = n.M43 = 0f;
        n.M14 = n.M24 = n.M34 = 0f;
        return n;
    }

    private static void Ring(MeshBuilder builder, Vector3 center, float radius, float lat, Vector3 dir, Vector3 side, Vector3 up, int segments, Rgba color)
    {
        var c = MathF.Cos(lat);
        var s = MathF.Sin(lat);
        for (var k = 0; k <= segments; k++)
        {
            var a = MathF.Tau * k / segments;
            var radial = (side * MathF.Cos(a)) + (up * MathF.Sin(a));
            var n = (radial * c) + (dir * s);
            builder.AddVertex(center + (n * radius), n, color);
        }
    }

    /// <summary>Quads between consecutive rings of segments + 1 vertices each.</summary>
    private static void Grid(MeshBuilder builder, int first, int bands, int segments, bool flip)
    {
        var stride = segments + 1;
        for (var r = 0; r < bands; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = first + (r * stride) + s;
                var b = a + 1;
                var c = a + stride;
                var d = c + 1;
                if (flip)
                {
                    builder.AddTriangle(a, b, d);
                    builder.AddTriangle(a, d, c);
                }
                else
                {
                    builder.AddTriangle(a, d, b);
                    builder.AddTriangle(a, c, d);
                }
            }
        }
    }

    /// <summary>Closes a ring of points with a flat disc facing along the normal.</summary>
    private static void Cap(MeshBuilder builder, Vector3[] ring, Vector3 center, Vector3 normal, Rgba color)
    {
        var c = builder.AddVertex(center, normal, color);
        var first = builder.VertexCount;
        foreach (var p in ring)
        {
            builder.AddVertex(p, normal, color);
        }

        for (var s = 0; s + 1 < ring.Length; s++)
        {
            Oriented(builder, c, first + s, first + s + 1, center, ring[s], ring[s + 1], normal);
        }
    }

    /// <summary>Adds a triangle wound so that its face points the way of the given normal.</summary>
    private static void Oriented(MeshBuilder builder, int a, int b, int c, Vector3 pa, Vector3 pb, Vector3 pc, Vector3 normal)
    {
        if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), normal) < 0f)
        {
            builder.AddTriangle(a, c, b);
        }
        else
        {
            builder.AddTriangle(a, b, c);
        }
    }

    /// <summary>Two directions at right angles to an axis and to each other.</summary>
    private static void Frame(Vector3 axis, out Vector3 side, out Vector3 up)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        side = Vector3.Normalize(Vector3.Cross(helper, axis));

        // Side, axis and up stand to each other as x, y and z do, so rings wind like the ellipsoid's.
        up = Vector3.Cross(side, axis);
    }

    private static Vector3 Tangent(ReadOnlySpan<Vector3> path, int i)
    {
        var a = path[Math.Max(i - 1, 0)];
        var b = path[Math.Min(i + 1, path.Length - 1)];
        return Vector3.Normalize(b - a);
    }

    /// <summary>How fast the radius shrinks along the path at a point, which tilts the normal towards the thin end.</summary>
    private static float Slope(ReadOnlySpan<Vector3> path, ReadOnlySpan<float> radii, int i)
    {
        var lo = Math.Max(i - 1, 0);
        var hi = Math.Min(i + 1, path.Length - 1);
        var d = Vector3.Distance(path[hi], path[lo]);
        return d > 1e-6f ? (radii[hi] - radii[lo]) / d : 0f;
    }

    private static float PathLength(ReadOnlySpan<Vector3> path)
    {
        var total = 0f;
        for (var i = 1; i < path.Length; i++)
        {
            total += Vector3.Distance(path[i], path[i - 1]);
        }

        return total;
    }

    /// <summary>The profile's outward normal at a point; a repeated point is a crease and takes its own segment's.</summary>
    private static Vector2 ProfileNormal(ReadOnlySpan<Vector2> profile, int i)
    {
        var last = profile.Length - 1;
        var sameAsBefore = i > 0 && Vector2.DistanceSquared(profile[i], profile[i - 1]) < 1e-10f;
        var sameAsAfter = i < last && Vector2.DistanceSquared(profile[i], profile[i + 1]) < 1e-10f;
        Vector2 n;
        if (sameAsAfter && i > 0)
        {
            n = OutwardOf(profile[i] - profile[i - 1]);
        }
        else if (sameAsBefore && i < last)
        {
            n = OutwardOf(profile[i + 1] - profile[i]);
        }
        else
        {
            n = OutwardOf(profile[Math.Min(i + 1, last)] - profile[Math.Max(i - 1, 0)]);
        }

        // On the axis the surface faces straight along it.
        return profile[i].X < 1e-5f ? new Vector2(0, n.Y >= 0f ? 1f : -1f) : n;
    }

    /// <summary>The outward normal of a profile segment running upward on the right of the axis.</summary>
    private static Vector2 OutwardOf(Vector2 along)
    {
        var n = new Vector2(along.Y, -along.X);
        var length = n.Length();
        return length > 1e-8f ? n / length : Vector2.UnitX;
    }

    private static Vector2 SpineTangent(ReadOnlySpan<Vector2> spine, int i)
    {
        var a = spine[Math.Max(i - 1, 0)];
        var b = spine[Math.Min(i + 1, spine.Length - 1)];
        var d = b - a;
        return d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitX;
    }

    private static float SignedArea(Vector2[] points)
    {
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        return area / 2f;
    }

    /// <summary>Cuts a counter-clockwise polygon into triangles by clipping ears, for the flat faces of an extrusion.</summary>
    private static List<int> EarClip(Vector2[] points)
    {
        var result = new List<int>();
        var remaining = new List<int>(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            remaining.Add(i);
        }

        var guard = points.Length * points.Length;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                var ib = remaining[i];
                var ic = remaining[(i + 1) % remaining.Count];
                if (!IsEar(points, remaining, ia, ib, ic))
                {
                    continue;
                }

                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }

            if (!clipped)
            {
                break;
            }
        }

        // Whatever is left (a triangle, or a shape the clipper could not read) is fanned.
        for (var i = 1; i + 1 < remaining.Count; i++)
        {
            result.Add(remaining[0]);
            result.Add(remaining[i]);
            result.Add(remaining[i + 1]);
        }

        return result;
    }

    private static bool IsEar(Vector2[] p, List<int> remaining, int ia, int ib, int ic)
    {
        var a = p[ia];
        var b = p[ib];
        var c = p[ic];
        if (Cross(b - a, c - b) <= 1e-9f)
        {
            return false;
        }

        foreach (var k in remaining)
        {
            if (k == ia || k == ib || k == ic)
            {
                continue;
            }

            if (Inside(p[k], a, b, c))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, q - a) >= 0f && Cross(c - b, q - b) >= 0f && Cross(a - c, q - c) >= 0f;

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
}
