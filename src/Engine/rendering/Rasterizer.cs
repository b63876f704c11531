using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>
/// Draws meshes into a picture on the CPU, the way the window draws the scene: a perspective camera, a depth
/// buffer, both sides of every face, the scene's light at every vertex and alpha blending. It draws at a multiple of
/// the picture's size and averages down, so edges come out smooth.
/// </summary>
/// <remarks>
/// Each face is filled as it is drawn, so a scene's faces take no memory of their own. Made once and reused: once
/// its vertex list has grown to the largest mesh, drawing allocates nothing. One rasterizer is for one thread;
/// several can draw side by side, each its own picture.
/// </remarks>
public sealed class Rasterizer
{
    /// <summary>Sub-sample steps per sample that corners snap to.</summary>
    private const int SubSteps = 16;

    /// <summary>Corners farther out than this many samples belong to slivers grazing the near plane: not drawn.</summary>
    private const float Reach = 1e7f;

    private readonly int bufferWidth;
    private readonly int bufferHeight;

    // Premultiplied colour and 1/z (0 where nothing was drawn), one per sample.
    private readonly Vector4[] colour;
    private readonly float[] inverseDepth;

    // A face's colour is worked out once per pixel it touches, not once per sample: the colour and the face it is for
    // (none at one sample a pixel, where the two are the same).
    private readonly Vector4[] pixelShade;
    private readonly int[] pixelShadedBy;

    // For each sample column, its pixel column and its place within that pixel; for each sample row, its pixel row.
    private readonly int[] pixelOfColumn;
    private readonly int[] placeInPixel;
    private readonly int[] pixelOfRow;
    private readonly Vertex[] clipped = new Vertex[4];
    private readonly List<MeshDraw> scene = new();
    private Vertex[] vertices = Array.Empty<Vertex>();
    private int nextFaceNumber = 1;
    private Matrix4x4 worldToView = Matrix4x4.Identity;
    private Vector3 keyInView = SceneLighting.KeyDirection;
    private float focal;

    // Where the camera's axis meets the samples, and the height in samples the field of view spans: the middle and
    // the whole height of this picture, unless it is a window onto a larger one.
    private float centreX;
    private float centreY;
    private int frameSampleHeight;

    public Rasterizer(int width, int height, int samples = 2)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A picture is at least one pixel each way.");
        }

        if (samples is < 1 or > 4)
        {
            throw new ArgumentOutOfRangeException(nameof(samples), "From 1 to 4 samples each way.");
        }

        Width = width;
        Height = height;
        Samples = samples;
        bufferWidth = width * samples;
        bufferHeight = height * samples;
        colour = new Vector4[bufferWidth * bufferHeight];
        inverseDepth = new float[bufferWidth * bufferHeight];
        pixelShade = samples > 1 ? new Vector4[width * height] : Array.Empty<Vector4>();
        pixelShadedBy = samples > 1 ? new int[width * height] : Array.Empty<int>();
        pixelOfColumn = new int[bufferWidth];
        placeInPixel = new int[bufferWidth];
        pixelOfRow = new int[bufferHeight];
        for (var x = 0; x < bufferWidth; x++)
        {
            pixelOfColumn[x] = x / samples;
            placeInPixel[x] = x % samples;
        }

        for (var y = 0; y < bufferHeight; y++)
        {
            pixelOfRow[y] = y / samples;
        }

        centreX = bufferWidth * 0.5f;
        centreY = bufferHeight * 0.5f;
        frameSampleHeight = bufferHeight;
        PlaceCamera(Vector3.Zero, Quaternion.Identity);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Samples each way per pixel of the picture.</summary>
    public int Samples { get; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; private set; } = 60f;

    public float NearClip { get; set; } = 0.05f;

    public Vector3 CameraPosition { get; private set; }

    public Quaternion CameraRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Puts the camera at a place looking along its rotation's +z, with its +y up.</summary>
    public void PlaceCamera(Vector3 position, Quaternion rotation, float fieldOfView = 60f)
    {
        if (!(fieldOfView is > 0f and < 180f))
        {
            throw new ArgumentOutOfRangeException(nameof(fieldOfView), "A field of view is between 0 and 180 degrees.");
        }

        CameraPosition = position;
        CameraRotation = Quaternion.Normalize(rotation);
        FieldOfView = fieldOfView;
        worldToView = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(CameraRotation));
        focal = frameSampleHeight * 0.5f / MathF.Tan(fieldOfView * MathF.PI / 360f);

        // Faces are lit in the camera's space; the light stays where it is in the world.
        keyInView = Vector3.Normalize(Vector3.TransformNormal(SceneLighting.KeyDirection, worldToView));
    }

    /// <summary>
    /// Makes this picture the part of a larger one whose top left pixel is at (<paramref name="left"/>,
    /// <paramref name="top"/>) in it: the camera then sees what the larger picture's would, and a picture too large
    /// to draw in one go can be drawn a band at a time into memory the size of one band. A window onto
    /// the whole picture at (0, 0) is the picture itself.
    /// </summary>
    public void PlaceWindow(int frameWidth, int frameHeight, int left, int top)
    {
        if (left < 0 || top < 0 || left + Width > frameWidth || top + Height > frameHeight)
        {
            throw new ArgumentOutOfRangeException(nameof(left), $"A {Width}x{Height} window at ({left}, {top}) does not lie within a {frameWidth}x{frameHeight} picture.");
        }

        centreX = ((frameWidth * 0.5f) - left) * Samples;
        centreY = ((frameHeight * 0.5f) - top) * Samples;
        frameSampleHeight = frameHeight * Samples;
        PlaceCamera(CameraPosition, CameraRotation, FieldOfView);
    }

    /// <summary>Empties the picture to one colour (<see cref="Rgba.Clear"/> for a see-through background).</summary>
    public void Clear(Rgba background) => Clear(background, background);

    /// <summary>Empties the picture to a colour running from the top row to the bottom one.</summary>
    public void Clear(Rgba top, Rgba bottom)
    {
        Array.Clear(inverseDepth);
        var a = Premultiplied(top);
        var b = Premultiplied(bottom);
        for (var y = 0; y < bufferHeight; y++)
        {
            var c = Vector4.Lerp(a, b, bufferHeight <= 1 ? 0f : y / (float)(bufferHeight - 1));
            Array.Fill(colour, c, y * bufferWidth, bufferWidth);
        }
    }

    /// <summary>Where a point of the world lands: picture pixels across and down, and its depth before the camera.</summary>
    public Vector3 Project(Vector3 world)
    {
        var v = Vector3.Transform(world, worldToView);
        var s = 1f / Samples;
        return new Vector3((centreX + (focal * v.X / v.Z)) * s, (centreY - (focal * v.Y / v.Z)) * s, v.Z);
    }

    /// <summary>Every mesh renderer switched on under an object, at its place in the world.</summary>
    public void Draw(SceneObject root)
    {
        scene.Clear();
        MeshDraw.Collect(root, scene);
        foreach (var d in scene)
        {
            Draw(d);
        }
    }

    public void Draw(in MeshDraw draw) => Draw(draw.Mesh, draw.World, draw.Tint, draw.Lit);

    /// <summary>One mesh with its world matrix (row-vector form, as transforms build it), tinted, lit or as made.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(Mesh mesh, Matrix4x4 world, Rgba tint, bool lit = true)
    {
        var modelView = world * worldToView;
        if (!Matrix4x4.Invert(modelView, out var inverse))
        {
            // Scaled flat to nothing: there is nothing to see.
            return;
        }

        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colours = mesh.Colors;
        if (vertices.Length < positions.Length)
        {
            vertices = new Vertex[positions.Length];
        }

        // A mesh wholly beside, above or below the view is left out before any of its vertices is lit.
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        var allInFront = true;
        for (var i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], modelView);
            vertices[i] = new Vertex(p, default);
            if (p.Z < NearClip)
            {
                allInFront = false;
            }
            else
            {
                var s = new Vector2(p.X, -p.Y) * (focal / p.Z);
                low = Vector2.Min(low, s);
                high = Vector2.Max(high, s);
            }
        }

        if (allInFront && (high.X < -centreX || low.X > bufferWidth - centreX || high.Y < -centreY || low.Y > bufferHeight - centreY))
        {
            return;
        }

        var t = new Vector4(tint.R, tint.G, tint.B, tint.A) / (255f * 255f);
        for (var i = 0; i < positions.Length; i++)
        {
            var c = colours[i];
            var own = new Vector4(c.R, c.G, c.B, c.A) * t;
            if (lit)
            {
                // Lit at the vertex, in the camera's space.
                var p = vertices[i].Position;
                var normal = Vector3.TransformNormal(normals[i], normalMatrix);
                var length = normal.Length();
                var rgb = new Vector3(own.X, own.Y, own.Z);
                var toViewer = p.LengthSquared() > 0f ? Vector3.Normalize(-p) : -Vector3.UnitZ;
                rgb = length > 0f ? SceneLighting.Shade(rgb, normal / length, toViewer, keyInView) : rgb * SceneLighting.Ambient;
                own = new Vector4(Vector3.Clamp(rgb, Vector3.Zero, Vector3.One), Math.Clamp(own.W, 0f, 1f));
            }

            vertices[i] = vertices[i] with { Colour = own };
        }

        var indices = mesh.Indices;
        if (indices.Length == 0)
        {
            for (var i = 0; i + 2 < positions.Length; i += 3)
            {
                Triangle(vertices[i], vertices[i + 1], vertices[i + 2]);
            }

            return;
        }

        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            Triangle(vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
        }
    }

    /// <summary>Averages the samples into a picture of this size and marks it changed.</summary>
    public void Resolve(Texture into)
    {
        if (into.Width != Width || into.Height != Height)
        {
            throw new ArgumentException($"The picture is {into.Width}x{into.Height}; this draws {Width}x{Height}.", nameof(into));
        }

        Resolve(into, 0, 0);
    }

    /// <summary>Averages the samples into a larger picture with this one's top left pixel at (left, top), and marks it changed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Resolve(Texture into, int left, int top)
    {
        if (left < 0 || top < 0 || left + Width > into.Width || top + Height > into.Height)
        {
            throw new ArgumentException($"A {Width}x{Height} picture at ({left}, {top}) does not fit in {into.Width}x{into.Height}.", nameof(into));
        }

        var n = Samples * Samples;
        var pixels = into.Pixels;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                {
                    var row = ((y * Samples) + sy) * bufferWidth;
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        sum += colour[row + (x * Samples) + sx];
                    }
                }

                pixels[((top + y) * into.Width) + left + x] = Straight(sum / n);
            }
        }

        into.MarkChanged();
    }

    /// <summary>A new picture of what was drawn.</summary>
    public Texture Resolve(string name)
    {
        var texture = new Texture(name, Width, Height);
        Resolve(texture);
        return texture;
    }

    private static Vector4 Premultiplied(Rgba c)
    {
        var a = c.A / 255f;
        return new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
    }

    private static Rgba Straight(Vector4 c)
    {
        if (c.W <= 0f)
        {
            return Rgba.Clear;
        }

        var rgb = new Vector3(c.X, c.Y, c.Z) / c.W;
        return new Rgba(Byte(rgb.X), Byte(rgb.Y), Byte(rgb.Z), Byte(c.W));
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static long Snap(float v) => (long)MathF.Round(v * SubSteps);

    /// <summary>Cuts a triangle at the near plane (into none, one or two) and keeps what is left.</summary>
    private void Triangle(in Vertex a, in Vertex b, in Vertex c)
    {
        var near = NearClip;
        var inA = a.Position.Z >= near;
        var inB = b.Position.Z >= near;
        var inC = c.Position.Z >= near;
        if (inA && inB && inC)
        {
            Keep(a, b, c);
            return;
        }

        if (!inA && !inB && !inC)
        {
            return;
        }

        var n = 0;
        Clip(a, b, inA, inB, ref n);
        Clip(b, c, inB, inC, ref n);
        Clip(c, a, inC, inA, ref n);
        Keep(clipped[0], clipped[1], clipped[2]);
        if (n == 4)
        {
            Keep(clipped[0], clipped[2], clipped[3]);
        }
    }

    /// <summary>One edge of the near-plane cut: keeps its start when in front, adds where it crosses the plane.</summary>
    private void Clip(in Vertex from, in Vertex to, bool fromIn, bool toIn, ref int n)
    {
        if (fromIn)
        {
            clipped[n++] = from;
        }

        if (fromIn != toIn)
        {
            var t = (NearClip - from.Position.Z) / (to.Position.Z - from.Position.Z);
            clipped[n++] = Vertex.Lerp(from, to, t);
        }
    }

    /// <summary>Projects a face in front of the camera onto the samples and fills it, unless it shows nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Keep(Vertex a, Vertex b, Vertex c)
    {
        var cx = centreX;
        var cy = centreY;
        var za = 1f / a.Position.Z;
        var zb = 1f / b.Position.Z;
        var zc = 1f / c.Position.Z;
        var ax = cx + (focal * a.Position.X * za);
        var ay = cy - (focal * a.Position.Y * za);
        var bx = cx + (focal * b.Position.X * zb);
        var by = cy - (focal * b.Position.Y * zb);
        var qx = cx + (focal * c.Position.X * zc);
        var qy = cy - (focal * c.Position.Y * zc);
        if (!(MathF.Max(MathF.Abs(ax), MathF.Max(MathF.Abs(bx), MathF.Abs(qx))) < Reach && MathF.Max(MathF.Abs(ay), MathF.Max(MathF.Abs(by), MathF.Abs(qy))) < Reach))
        {
            return;
        }

        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(ax, MathF.Min(bx, qx))));
        var maxX = Math.Min(bufferWidth - 1, (int)MathF.Ceiling(MathF.Max(ax, MathF.Max(bx, qx))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(ay, MathF.Min(by, qy))));
        var maxY = Math.Min(bufferHeight - 1, (int)MathF.Ceiling(MathF.Max(ay, MathF.Max(by, qy))));
        if (minX > maxX || minY > maxY)
        {
            return;
        }

        // Corners snap to a sixteenth of a sample and the edge tests run in whole numbers, so a sample on an edge
        // two faces share is decided exactly, once.
        long sax = Snap(ax), say = Snap(ay), sbx = Snap(bx), sby = Snap(by), scx = Snap(qx), scy = Snap(qy);
        var area = ((sbx - sax) * (scy - say)) - ((sby - say) * (scx - sax));
        if (area == 0)
        {
            return;
        }

        // Both windings are drawn; the back-facing ones are turned so the edge tests read the same way.
        if (area < 0)
        {
            (b, c) = (c, b);
            (zb, zc) = (zc, zb);
            (sbx, scx) = (scx, sbx);
            (sby, scy) = (scy, sby);
            area = -area;
        }

        // Filled at once, in the order drawn: a scene of many faces keeps none of them waiting in memory.
        if (nextFaceNumber == int.MaxValue)
        {
            Array.Clear(pixelShadedBy);
            nextFaceNumber = 1;
        }

        var face = new Face
        {
            E0 = new Edge(sbx, sby, scx, scy),
            E1 = new Edge(scx, scy, sax, say),
            E2 = new Edge(sax, say, sbx, sby),
            InverseArea = 1f / area,
            Za = za,
            Zb = zb,
            Zc = zc,
            MinX = minX,
            MaxX = maxX,
            MinY = minY,
            MaxY = maxY,

            // Colours divided by depth at the corners interpolate straight across the screen.
            ColourA = a.Colour * za,
            ColourB = b.Colour * zb,
            ColourC = c.Colour * zc,
        };
        Fill(face, nextFaceNumber++);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Fill(in Face f, int number)
    {
        var firstRow = f.MinY;
        var lastRow = f.MaxY;
        // 1/z is flat across the screen: one step per sample along a row.
        var e0 = f.E0;
        var e1 = f.E1;
        var e2 = f.E2;
        var invArea = f.InverseArea;
        var depthStep = ((e0.StepX * f.Za) + (e1.StepX * f.Zb) + (e2.StepX * f.Zc)) * invArea;
        var depthStepDown = ((e0.StepY * f.Za) + (e1.StepY * f.Zb) + (e2.StepY * f.Zc)) * invArea;
        var samples = Samples;
        var startX = (f.MinX * SubSteps) + (SubSteps / 2);
        var startY = (firstRow * SubSteps) + (SubSteps / 2);
        var rowW0 = e0.At(startX, startY);
        var rowW1 = e1.At(startX, startY);
        var rowW2 = e2.At(startX, startY);
        var rowDepth = ((rowW0 * f.Za) + (rowW1 * f.Zb) + (rowW2 * f.Zc)) * invArea;
        var least0 = e0.Least;
        var least1 = e1.Least;
        var least2 = e2.Least;
        for (var y = firstRow; y <= lastRow; y++, rowW0 += e0.StepY, rowW1 += e1.StepY, rowW2 += e2.StepY, rowDepth += depthStepDown)
        {
            var w0 = rowW0;
            var w1 = rowW1;
            var w2 = rowW2;

            // Each edge function is a straight line along the row: the stretch where all three cover is worked
            // out first, give or take a sample, and the test of each sample settles the rest.
            var from = f.MinX;
            var to = f.MaxX;
            e0.Narrow(w0, f.MinX, ref from, ref to);
            e1.Narrow(w1, f.MinX, ref from, ref to);
            e2.Narrow(w2, f.MinX, ref from, ref to);
            if (from > to)
            {
                continue;
            }

            w0 += e0.StepX * (from - f.MinX);
            w1 += e1.StepX * (from - f.MinX);
            w2 += e2.StepX * (from - f.MinX);

            var iz = rowDepth + (depthStep * (from - f.MinX));
            var row = y * bufferWidth;
            var pixel = (pixelOfRow[y] * Width) + pixelOfColumn[from];
            var sub = placeInPixel[from];
            for (var x = from; x <= to; x++, iz += depthStep, w0 += e0.StepX, w1 += e1.StepX, w2 += e2.StepX)
            {
                var index = row + x;
                if (((w0 - least0) | (w1 - least1) | (w2 - least2)) >= 0 && iz > inverseDepth[index])
                {
                    Vector4 shade;
                    if (samples == 1)
                    {
                        // A pixel of one sample is covered once a face: nothing to share.
                        shade = Shade(f, w0 * invArea, w1 * invArea, w2 * invArea);
                    }
                    else
                    {
                        if (pixelShadedBy[pixel] != number)
                        {
                            // Taken where this face first covers the pixel: always on the face, never beyond its edge.
                            pixelShade[pixel] = Shade(f, w0 * invArea, w1 * invArea, w2 * invArea);
                            pixelShadedBy[pixel] = number;
                        }

                        shade = pixelShade[pixel];
                    }

                    inverseDepth[index] = iz;
                    colour[index] = shade.W >= 1f
                        ? shade
                        : new Vector4(new Vector3(shade.X, shade.Y, shade.Z) * shade.W, shade.W) + (colour[index] * (1f - shade.W));
                }

                if (++sub == samples)
                {
                    sub = 0;
                    pixel++;
                }
            }
        }
    }

    /// <summary>The colour (straight, channels 0..1) of a face at a point given by its screen weights.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector4 Shade(in Face f, float l0, float l1, float l2)
    {
        // Dividing by the interpolated 1/z gives the colour as it lies on the face, not on the screen.
        var z = 1f / ((l0 * f.Za) + (l1 * f.Zb) + (l2 * f.Zc));
        return ((f.ColourA * l0) + (f.ColourB * l1) + (f.ColourC * l2)) * z;
    }

    /// <summary>A vertex in the camera's space (x right, y up, z the depth before the camera) with its lit colour.</summary>
    private readonly record struct Vertex(Vector3 Position, Vector4 Colour)
    {
        public static Vertex Lerp(in Vertex a, in Vertex b, float t) =>
            new(Vector3.Lerp(a.Position, b.Position, t), Vector4.Lerp(a.Colour, b.Colour, t));
    }

    /// <summary>A face ready to fill: its edges on the samples, its box of samples and its corners' colours over depth.</summary>
    private struct Face
    {
        public Edge E0;
        public Edge E1;
        public Edge E2;
        public float InverseArea;
        public float Za;
        public float Zb;
        public float Zc;
        public int MinX;
        public int MaxX;
        public int MinY;
        public int MaxY;
        public Vector4 ColourA;
        public Vector4 ColourB;
        public Vector4 ColourC;
    }

    /// <summary>
    /// The edge function of one edge in sixteenths of a sample, stepped across a row. A sample exactly on an edge
    /// belongs to the face only for its top and left edges, so two faces sharing an edge never both draw it.
    /// </summary>
    private readonly struct Edge
    {
        private readonly long x0;
        private readonly long y0;
        private readonly long dx;
        private readonly long dy;
        private readonly bool topLeft;
        private readonly double perStep;

        public Edge(long x0, long y0, long x1, long y1)
        {
            this.x0 = x0;
            this.y0 = y0;
            dx = x1 - x0;
            dy = y1 - y0;
            topLeft = dy < 0 || (dy == 0 && dx > 0);
            StepX = -dy * SubSteps;
            StepY = dx * SubSteps;
            perStep = StepX == 0 ? 0 : 1.0 / StepX;
        }

        /// <summary>What the function gains one sample to the right.</summary>
        public long StepX { get; }

        /// <summary>What the function gains one sample down.</summary>
        public long StepY { get; }

        public long At(long x, long y) => (dx * (y - y0)) - (dy * (x - x0));

        /// <summary>The least the function is on a sample the edge covers: 0 on a top or left edge, else 1.</summary>
        public long Least => topLeft ? 0L : 1L;

        /// <summary>
        /// Shrinks a row's stretch [from, to] towards the samples this edge covers, its function worth w at column x0;
        /// a sample wide on the safe side.
        /// </summary>
        public void Narrow(long w, int x0, ref int from, ref int to)
        {
            if (StepX == 0)
            {
                if (w < Least)
                {
                    to = from - 1;
                }

                return;
            }

            // Where the function reaches zero along the row, as a column.
            var zero = x0 - (w * perStep);
            if (StepX > 0)
            {
                from = (int)Math.Max(from, Math.Min(int.MaxValue / 2, Math.Floor(zero)));
            }
            else
            {
                to = (int)Math.Min(to, Math.Max(int.MinValue / 2, Math.Ceiling(zero)));
            }
        }
    }
}
