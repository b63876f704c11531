using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fx.Stages;

/// <summary>
/// Paints a stage's picture for the menus: the stage itself, drawn from the fight's camera in its own light, so
/// the picture on the stage select is the place the fight happens in. The picture is 384 by 216; a larger scale
/// paints the same picture finer, for full-screen use.
/// </summary>
public static class StagePainter
{
    public const int Width = 384;
    public const int Height = 216;

    /// <summary>Where the fight's camera stands at the start of a round, and how far it looks down.</summary>
    private static readonly Vector3 CameraAt = new(0, 6.2f, -19f);
    private const float CameraPitch = 6f;
    private const float FieldOfView = 50f;

    public static Texture Paint(StageLook look, int scale = 1) => Paint(look, StageKit.BuildMeshes(look), Camera(scale));

    /// <summary>
    /// The camera that paints pictures of this scale. Its buffers are many times the picture's size, so one is made
    /// for a run of stages and each painted with it in turn, rather than one left behind a stage.
    /// </summary>
    public static Rasterizer Camera(int scale = 1)
    {
        scale = Math.Max(1, scale);
        // A picture three times finer is smooth enough with one sample a pixel, and four times quicker to paint.
        return new Rasterizer(Width * scale, Height * scale, scale >= 3 ? 1 : 2);
    }

    public static Texture Paint(StageLook look, (Mesh Lit, Mesh Unlit) meshes, Rasterizer camera)
    {
        camera.PlaceCamera(CameraAt, Transform.FromEuler(CameraPitch, 0, 0), FieldOfView);
        camera.Clear(look.SkyTop, look.SkyHorizon);

        // The window lights the scenery with the stage's own light; here that light is worked into its colours.
        camera.Draw(InStageLight(look, meshes.Lit), Matrix4x4.Identity, Rgba.White, lit: false);
        camera.Draw(meshes.Unlit, Matrix4x4.Identity, Rgba.White, lit: false);
        var t = camera.Resolve(look.Name + " picture");
        Vignette(t);
        t.MarkChanged();
        return t;
    }

    private static Mesh InStageLight(StageLook look, Mesh lit)
    {
        var colours = new Rgba[lit.Colors.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            // Either side of a face is lit alike: the side the camera sees is the one that counts.
            var n = lit.Normals[i];
            if (Vector3.Dot(n, CameraAt - lit.Positions[i]) < 0f)
            {
                n = -n;
            }

            colours[i] = look.Baked(lit.Colors[i], n);
        }

        return new Mesh(lit.Name + " in its light", lit.Positions, lit.Normals, colours, lit.Indices);
    }

    private static void Vignette(Texture t)
    {
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                var dx = (x / (float)t.Width) - 0.5f;
                var dy = (y / (float)t.Height) - 0.5f;
                var k = 1f - (0.55f * ((dx * dx) + (dy * dy)));
                t[x, y] = t[x, y].Scale(k);
            }
        }
    }
}
