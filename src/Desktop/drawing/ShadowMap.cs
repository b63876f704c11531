using System.Numerics;
using Raylib_cs;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// The key light's depth picture of this frame's casters: a square depth texture drawn from the light's straight-on
/// view of the fighters, which the lit shader reads to tell which surfaces the light cannot reach.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    private readonly Material depthMaterial;
    private readonly FaceCulling culling = new();
    private RenderTexture2D target;

    public ShadowMap(int resolution)
    {
        Resolution = resolution;
        var shader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        depthMaterial = material;

        var id = Rlgl.LoadFramebuffer();
        if (id == 0 || shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("The shadow map could not be made: the fighters are drawn without shadows.");
            return;
        }

        Rlgl.EnableFramebuffer(id);
        var depth = Rlgl.LoadTextureDepth(resolution, resolution, false);
        Rlgl.FramebufferAttach(id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(id);
        Rlgl.DisableFramebuffer();
        target = new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Id = 0, Width = resolution, Height = resolution, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = resolution, Height = resolution, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        if (!complete || depth == 0)
        {
            Log.Error("The shadow map's frame buffer is not complete on this driver: the fighters are drawn without shadows.");
            Rlgl.UnloadFramebuffer(id);
            target = default;
            return;
        }

        IsReady = true;
    }

    public int Resolution { get; }

    /// <summary>False when the driver could not give the map; the scene is then drawn unshadowed.</summary>
    public bool IsReady { get; }

    /// <summary>The depth texture the lit shader samples.</summary>
    public Texture2D Depth => target.Depth;

    /// <summary>World to the light's clip space, laid out as raylib hands matrices to shaders; set by the last render.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Draws the casters' depth from the light's view; the window's own drawing carries on afterwards.</summary>
    public void Render(in ShadowView view, ShadowCasters casters, MeshCache meshes, int frame)
    {
        if (!IsReady)
        {
            return;
        }

        var camera = new Camera3D(view.Eye, view.Target, view.Up, view.HalfSize * 2f, CameraProjection.Orthographic);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Raylib.BeginMode3D(camera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());

        // The sides left out as the scene itself leaves them: a closed solid's nearest faces to the light are
        // what the map keeps either way.
        culling.Begin();
        var list = casters.Casters;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i].Renderer;
            var mesh = meshes.Get(r.Mesh!, frame);
            culling.Set(list[i].HiddenSide);
            Raylib.DrawMesh(mesh, depthMaterial, CoordinateSpace.ToRaylib(r.Transform.WorldMatrix));
            FrameStats.Draw(mesh.TriangleCount * 3);
        }

        culling.End();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            // Takes its depth texture with it.
            Rlgl.UnloadFramebuffer(target.Id);
        }

        Raylib.UnloadMaterial(depthMaterial);
    }
}
