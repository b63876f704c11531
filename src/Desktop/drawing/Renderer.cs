using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vuviruzuduru.Desktop.Text;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// Draws the engine's scene each frame: the main camera's 3D view with its meshes, then the canvases in their
/// order. A camera-mode canvas stands at its plane distance: farther objects draw under it, nearer ones over it.
/// </summary>
public sealed class Renderer : IDisposable
{
    /// <summary>Frames a GPU copy may go undrawn before the periodic sweep drops it (half a minute at 60 Hz).</summary>
    public const int IdleFramesBeforeSweep = 1800;

    private static readonly Color NoCameraBackground = new(12, 13, 20, 255);

    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly LitShader shader;
    private readonly UiPainter painter;
    private readonly List<MeshItem> items = new(256);
    private readonly List<Engine.Effects.ParticleSystem> particles = new(32);
    private readonly List<Engine.Effects.WeaponTrail> trails = new(8);
    private readonly MeshBoxes boxes = new();
    private readonly FaceCulling culling = new();
    private readonly ShadowCasters casters;
    private readonly List<ShadowFloor> floorsShaded = new(4);
    private ViewFrustum frustum;
    // The floor's shadow quad floats this far over it, so it wins the depth test against the floor it lies on.
    private const float FloorShadowLift = 0.02f;
    private const int GlZero = 0;
    private const int GlSrcColor = 0x0300;
    private const int GlFuncAdd = 0x8006;

    private ShadowMap? shadowMap;
    private Raylib_cs.Mesh? floorQuad;
    private ShadowQuality shadowQuality = ShadowQuality.Medium;
    private readonly SceneTarget sceneTarget = new();
    private readonly KeptBackdrop backdrop;
    private readonly KeptInterface keptInterface = new();
    private readonly Action<Camera, float> drawLayer;
    private readonly Action<int, int, int> paintInterface;
    private UiSystem? interfaceUi;
    private bool interfaceReady;
    private float renderScale = 1f;
    private int sceneLayers;
    private Camera? mainCamera;
    private bool cameraTagSeen;
    private Camera3D view;
    private Vector3 cameraPosition;
    private Vector3 cameraForward;
    private int frame;

    /// <summary>A soft round spot every spark and speck is drawn with: bright core, glow fading to nothing.</summary>
    private static readonly Engine.Rendering.Texture SoftSpot = MakeSoftSpot(32);

    internal Renderer(FontSet fonts)
    {
        shader = new LitShader();
        casters = new ShadowCasters(boxes);
        painter = new UiPainter(fonts, textures);
        drawLayer = Draw3D;
        paintInterface = PaintInterface;
        backdrop = new KeptBackdrop(boxes);
        KeptInterface.BindNativeCalls();
    }

    /// <summary>
    /// How each state changes a selectable's target graphic, indexed by <see cref="SelectionState"/>; the theme
    /// may replace entries. Themed buttons, which colour themselves by state, are left alone.
    /// </summary>
    public static StateTint[] StateTints { get; } =
    {
        new(1f),
        new(1.15f),
        new(0.8f),
        new(1.25f),
        new(0.85f, Saturation: 0.2f, Alpha: 0.5f),
    };

    /// <summary>How sharp the fighters' shadows are, or none; a new quality makes a new map at the next frame.</summary>
    public ShadowQuality ShadowQuality
    {
        get => shadowQuality;
        set
        {
            if (value != shadowQuality)
            {
                shadowQuality = value;
                shadowMap?.Dispose();
                shadowMap = null;
            }
        }
    }

    /// <summary>The share of the window's width and height the 3D scene is drawn at (0.25 to 1); the menus stay at full size.</summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = Math.Clamp(value, 0.25f, 1f);
    }

    public int UploadedMeshes => meshes.Count;

    /// <summary>The still scene behind the menus, kept as a picture between the frames that change it.</summary>
    internal KeptBackdrop Backdrop => backdrop;

    /// <summary>The interface over that scene, kept as a picture with it while neither changes.</summary>
    internal KeptInterface Interface => keptInterface;

    public int UploadedTextures => textures.Count;

    /// <summary>Draws one frame between the window's begin and end of drawing.</summary>
    public void Draw(Runtime runtime)
    {
        frame++;
        if (runtime.DrawAhead.Count > 0)
        {
            DrawAhead(runtime.DrawAhead);
        }

        var collecting = FrameStats.BuildStarts();
        CollectScene(runtime);
        FrameStats.BuildEnds(collecting);
        var camera = mainCamera;
        if (camera is not null)
        {
            var placing = FrameStats.BuildStarts();
            PlaceCamera(camera);
            FrameStats.BuildEnds(placing);
            DrawShadowMap(runtime);
        }

        var ui = runtime.Ui;
        var canvases = ui.Canvases;
        interfaceReady = camera is not null ? PrepareInterface(ui) : SkipInterface();

        // Cleared after the shadow pass, so the window's picture is begun and finished in one go: a software
        // rasteriser that had to set it aside for the shadow map would write the cleared picture out and read it back.
        Raylib.ClearBackground(camera is null ? NoCameraBackground : ToColor(camera.Background));

        sceneLayers = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (camera is not null && c.IsActiveAndEnabled && c.RenderMode == RenderMode.ScreenSpaceCamera)
            {
                if (UiCover.HidesWhatIsBehind(c, ui))
                {
                    SkipBehind(c.PlaneDistance);
                }
                else
                {
                    DrawSceneLayer(camera, c.PlaneDistance, effects: false);
                }

                if (!keptInterface.UsedLastFrame)
                {
                    painter.DrawCanvas(c, ui, frame);
                }
            }
        }

        if (camera is not null)
        {
            DrawSceneLayer(camera, float.NegativeInfinity, effects: true);
        }

        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && (camera is null || c.RenderMode != RenderMode.ScreenSpaceCamera) && !keptInterface.UsedLastFrame)
            {
                painter.DrawCanvas(c, ui, frame);
            }
        }

        if (frame % 600 == 0)
        {
            UnloadDrawnBefore(frame - IdleFramesBeforeSweep);
        }
    }

    /// <summary>
    /// The meshes from this depth on (and the effects, last), at the render scale: each layer between two camera
    /// canvases is drawn off-screen and stretched over the window, the first on the camera's background, the
    /// later ones on a clear picture, so a canvas stays between the scene behind it and the scene before it.
    /// </summary>
    private void DrawSceneLayer(Camera camera, float minDepth, bool effects)
    {
        if (!effects && sceneLayers == 0 && backdrop.TryDraw(items, BackdropNow(camera, minDepth), drawLayer))
        {
            sceneLayers++;
            return;
        }

        if (renderScale >= 1f)
        {
            sceneLayers++;
            Draw3D(camera, minDepth);
            if (effects)
            {
                DrawEffects(camera);
            }

            return;
        }

        if (!HasUndrawn(minDepth) && !(effects && (particles.Count > 0 || trails.Count > 0)))
        {
            return;
        }

        var background = ToColor(camera.Background);
        var clear = sceneLayers == 0 ? background : new Color(background.R, background.G, background.B, (byte)0);
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var scaled = sceneTarget.Begin(w, h, renderScale, clear);
        sceneLayers++;
        Draw3D(camera, minDepth);
        if (effects)
        {
            DrawEffects(camera);
        }

        if (scaled)
        {
            sceneTarget.End(w, h);
        }
    }

    /// <summary>
    /// Whether the canvases can be laid from the kept interface this frame, painting it first when they changed
    /// and held: only over one camera canvas with the kept backdrop behind it and nothing of the scene before it,
    /// then the overlays, so the frame is the backdrop, what moves on it, and the interface over both.
    /// </summary>
    private bool PrepareInterface(UiSystem ui)
    {
        var canvases = ui.Canvases;
        Canvas? behind = null;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.RenderMode == RenderMode.ScreenSpaceCamera)
            {
                if (behind is not null)
                {
                    return SkipInterface();
                }

                behind = c;
            }
        }

        if (behind is null || renderScale < 1f || particles.Count > 0 || trails.Count > 0 || UiCover.HidesWhatIsBehind(behind, ui) || HasUndrawnBefore(behind.PlaneDistance))
        {
            return SkipInterface();
        }

        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var smoothed = EdgeSmoothing.WindowSamples > 1;
        var signature = KeptBackdrop.Mix(0x1F7E2FACE5UL, w, h, smoothed ? 1f : 0f, 0f);
        signature = painter.Sign(behind, ui, frame, signature);
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.RenderMode != RenderMode.ScreenSpaceCamera)
            {
                signature = painter.Sign(c, ui, frame, signature);
            }
        }

        interfaceUi = ui;
        var ready = keptInterface.Ready(signature, w, h, smoothed, paintInterface);
        interfaceUi = null;
        return ready;
    }

    private bool SkipInterface()
    {
        keptInterface.Skip();
        return false;
    }

    /// <summary>Every canvas in the order a frame draws them, scaled and moved into the kept interface's piece.</summary>
    private void PaintInterface(int scale, int x, int y)
    {
        var ui = interfaceUi!;
        var canvases = ui.Canvases;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < canvases.Count; i++)
            {
                var c = canvases[i];
                if (c.IsActiveAndEnabled && (c.RenderMode == RenderMode.ScreenSpaceCamera) == (pass == 0))
                {
                    painter.DrawCanvasScaled(c, ui, frame, scale, x, y);
                }
            }
        }
    }

    /// <summary>Whether a mesh not yet drawn stands nearer the camera than this, over a canvas at that distance.</summary>
    private bool HasUndrawnBefore(float depth)
    {
        var span = CollectionsMarshal.AsSpan(items);
        for (var i = 0; i < span.Length; i++)
        {
            if (!span[i].Drawn && span[i].Depth < depth)
            {
                return true;
            }
        }

        return false;
    }

    private BackdropView BackdropNow(Camera camera, float minDepth) => new()
    {
        Frame = frame,
        MinDepth = minDepth,
        Camera = camera,
        View = view,
        ScreenWidth = Raylib.GetScreenWidth(),
        ScreenHeight = Raylib.GetScreenHeight(),
        RenderScale = renderScale,
        Smoothed = EdgeSmoothing.WindowSamples > 1,
        ShadowsOn = shader.ShadowsOn,
        Background = ToColor(camera.Background),
        LightVersion = SceneLighting.Version,
        Interface = interfaceReady && sceneLayers == 0 ? keptInterface : null,
    };

    /// <summary>The meshes behind a canvas that hides them all go undrawn this frame.</summary>
    private void SkipBehind(float minDepth)
    {
        var span = CollectionsMarshal.AsSpan(items);
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i].Depth >= minDepth)
            {
                span[i].Drawn = true;
            }
        }
    }

    private bool HasUndrawn(float minDepth)
    {
        var span = CollectionsMarshal.AsSpan(items);
        for (var i = 0; i < span.Length; i++)
        {
            if (!span[i].Drawn && span[i].Depth >= minDepth)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Drops the GPU copies of meshes and textures that the last frames did not draw, and the pictures the menus
    /// were kept as: whatever shows next paints its own.
    /// </summary>
    public void UnloadUnused()
    {
        UnloadDrawnBefore(frame - 1);
        backdrop.Release();
        keptInterface.Release();
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
        shadowMap?.Dispose();
        if (floorQuad is { } quad)
        {
            Raylib.UnloadMesh(quad);
        }
        sceneTarget.Dispose();
        backdrop.Dispose();
        keptInterface.Dispose();
    }

    /// <summary>The key light's view of this frame's casters, handed to the lit shader; without casters, no shadows.</summary>
    private void DrawShadowMap(Runtime runtime)
    {
        if (shadowQuality == ShadowQuality.Off || !shader.CanShadow)
        {
            shader.NoShadows();
            return;
        }

        var gathering = FrameStats.BuildStarts();
        casters.Gather(runtime.RootObjects);
        FrameStats.BuildEnds(gathering);
        var (min, max) = casters.Bounds;
        if (casters.Count == 0 || !ShadowView.TryFit(min, max, CoordinateSpace.ToRaylib(SceneLighting.Current.KeyDirection), out var view))
        {
            shader.NoShadows();
            return;
        }

        shadowMap ??= new ShadowMap(shadowQuality == ShadowQuality.High ? 2048 : 1024);
        if (!shadowMap.IsReady)
        {
            shader.NoShadows();
            return;
        }

        shadowMap.Render(view, casters, meshes, frame);
        shader.SetShadows(shadowMap, view, casters.Groups);
        WaitForShadowMap();
    }

    /// <summary>
    /// One draw that reads the new shadow map, clipped to a corner pixel that the window's clear paints over anyway.
    /// A software rasteriser finishes the map before a draw may read it: made to wait here, while the window's
    /// picture is still empty, it does not wait at the first body instead, where it would set the half-begun picture
    /// aside, writing it out and reading it back.
    /// </summary>
    private void WaitForShadowMap()
    {
        floorQuad ??= Raylib.GenMeshPlane(1f, 1f, 1, 1);
        Raylib.BeginScissorMode(0, 0, 1, 1);
        Raylib.BeginMode3D(view);
        Raylib.DrawMesh(floorQuad.Value, shader.For(lit: true, receivesShadows: true, Color.White), Matrix4x4.Identity);
        Raylib.EndMode3D();
        Raylib.EndScissorMode();
    }

    private void UnloadDrawnBefore(int oldestKept)
    {
        meshes.UnloadDrawnBefore(oldestKept);
        textures.UnloadDrawnBefore(oldestKept);
    }

    private void CollectScene(Runtime runtime)
    {
        // One walk finds the meshes and the main camera (the first active object tagged for it), without the
        // enumerators a tag search would allocate.
        items.Clear();
        floorsShaded.Clear();
        particles.Clear();
        trails.Clear();
        mainCamera = null;
        cameraTagSeen = false;
        var roots = runtime.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], roots[i].Transform, null);
        }
    }

    /// <summary>
    /// Hidden scenes made ahead, each of their meshes drawn once into one corner pixel that the window's clear then
    /// paints over: their GPU copies are made, and the driver builds its ways of drawing them (a software rasteriser
    /// compiles one for each new mix of shader and state), on this frame rather than on the one that shows them.
    /// </summary>
    private void DrawAhead(IReadOnlyList<SceneObject> roots)
    {
        items.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            var o = roots[i];
            if (!o.IsDestroyed && !o.ActiveInHierarchy)
            {
                CollectAhead(o, o.Transform, null);
            }
        }

        // The camera the last frame drew with: where it looks does not matter, only that the draws are made.
        var camera = mainCamera;
        if (camera is not null && !camera.IsDestroyed && items.Count > 0)
        {
            PlaceCamera(camera);
            var span = CollectionsMarshal.AsSpan(items);
            for (var i = 0; i < span.Length; i++)
            {
                span[i].Drawn = false;
            }

            Raylib.BeginScissorMode(0, 0, 1, 1);
            Draw3D(camera, float.NegativeInfinity);
            Raylib.EndScissorMode();
        }

        items.Clear();
    }

    private void Collect(SceneObject o, Engine.Transform root, ShadowFloor? floor)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        if (!cameraTagSeen && o.Tag == Camera.MainTag)
        {
            cameraTagSeen = true;
            mainCamera = o.GetBehaviour<Camera>();
        }

        var behaviours = o.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is ShadowFloor f && f.IsActiveAndEnabled)
            {
                floor = f;
            }
        }

        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b is MeshRenderer r && r.IsActiveAndEnabled && r.Mesh is not null)
            {
                items.Add(new MeshItem { Renderer = r, Root = root, Floor = floor });
            }
            else if (b is Engine.Effects.ParticleSystem p && p.IsActiveAndEnabled && p.AliveCount > 0)
            {
                particles.Add(p);
            }
            else if (b is Engine.Effects.WeaponTrail w && w.IsActiveAndEnabled && w.SampleCount > 1 && w.Alpha > 0)
            {
                trails.Add(w);
            }
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].SceneObject, root, floor);
        }
    }

    /// <summary>The meshes of a hidden scene made ahead: its root is walked although hidden, the rest as drawn.</summary>
    private void CollectAhead(SceneObject o, Engine.Transform root, ShadowFloor? floor)
    {
        var behaviours = o.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is ShadowFloor f && f.Enabled)
            {
                floor = f;
            }
        }

        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is MeshRenderer r && r.Enabled && !r.IsDestroyed && r.Mesh is not null)
            {
                items.Add(new MeshItem { Renderer = r, Root = root, Floor = floor });
            }
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject is { ActiveSelf: true, IsDestroyed: false } child)
            {
                CollectAhead(child, root, floor);
            }
        }
    }

    private void PlaceCamera(Camera camera)
    {
        var t = camera.Transform;
        var rotation = t.Rotation;
        cameraPosition = t.Position;
        cameraForward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        view = new Camera3D(
            CoordinateSpace.ToRaylib(cameraPosition),
            CoordinateSpace.ToRaylib(cameraPosition + cameraForward),
            CoordinateSpace.ToRaylib(up),
            camera.FieldOfView,
            CameraProjection.Perspective);

        frustum.Set(view.Position, view.Target, view.Up, camera.FieldOfView, Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight()), camera.NearClip, camera.FarClip);
        var span = CollectionsMarshal.AsSpan(items);
        for (var i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            item.Depth = Vector3.Dot(item.Root.Position - cameraPosition, cameraForward);

            // What the camera cannot see is counted as drawn already.
            var r = item.Renderer;
            var local = boxes.Of(r.Mesh!);
            var (lo, hi) = ShadowCasters.WorldBox(local.Min, local.Max, r.Transform.WorldMatrix);
            item.Drawn = local.Empty || !frustum.MaySee(lo, hi);
            if (item.Drawn && !local.Empty)
            {
                // Kept on the GPU all the same: its copy is made when it appears, not mid-fight when the camera turns to it.
                meshes.Get(r.Mesh!, frame);
                if (r.Texture is { } picture)
                {
                    textures.Get(picture, frame);
                }
            }
        }
    }

    /// <summary>Draws the meshes not drawn yet whose root is at least this far before the camera.</summary>
    private void Draw3D(Camera camera, float minDepth)
    {
        var span = CollectionsMarshal.AsSpan(items);
        var begun = false;
        var floorsDrawn = false;
        for (var i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            if (item.Drawn || item.Depth < minDepth)
            {
                continue;
            }

            floorsDrawn |= item.Floor is not null;

            if (!begun)
            {
                Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
                Raylib.BeginMode3D(view);

                culling.Begin();
                shader.SetViewPosition(view.Position);
                begun = true;
            }

            item.Drawn = true;
            var r = item.Renderer;
            var mesh = meshes.Get(r.Mesh!, frame);
            Texture2D? picture = r.Texture is { } t && r.Mesh!.Uvs is not null ? textures.Get(t, frame) : null;
            EdgeSmoothing.Set(r.SmoothEdges);
            culling.Set(FaceCulling.HiddenSide(r, boxes.Of(r.Mesh!).Winding));
            Raylib.DrawMesh(mesh, shader.For(r.Lit, r.ReceivesShadows, ToColor(r.Tint), picture, casters.IsBody(r)), CoordinateSpace.ToRaylib(r.Transform.WorldMatrix));
            FrameStats.Draw(mesh.TriangleCount * 3);
        }

        if (floorsDrawn && shader.ShadowsOn)
        {
            culling.Set(FaceCulling.BothSides);
            DrawFloorShadows(span);
        }

        EdgeSmoothing.Set(true);

        if (begun)
        {
            culling.End();
            Raylib.EndMode3D();
        }
    }

    /// <summary>
    /// Lays the shadows on the floors just drawn: one quad over the ground the casters' shadows can reach,
    /// multiplied into what is there. It tests depth but writes none, so whatever stands on the floor hides it.
    /// </summary>
    private void DrawFloorShadows(Span<MeshItem> span)
    {
        floorQuad ??= Raylib.GenMeshPlane(1f, 1f, 1, 1);
        var (min, max) = casters.Bounds;
        var towards = CoordinateSpace.ToRaylib(SceneLighting.Current.KeyDirection);
        var margin = ContactShadows.RadiusPerHeight * (max.Y - min.Y);
        Rlgl.SetBlendFactors(GlZero, GlSrcColor, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Rlgl.DisableDepthMask();

        // The quad's edges are where no shadow reaches, and each sample behind it is still tested on its own.
        EdgeSmoothing.Set(false);
        for (var i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            if (item.Floor is not { } floor || floorsShaded.Contains(floor))
            {
                continue;
            }

            floorsShaded.Add(floor);
            var centre = CoordinateSpace.ToRaylib(floor.Transform.Position);
            if (!FloorShadowArea.TryFit(min, max, towards, centre, floor.HalfExtent, margin, out var lo, out var hi))
            {
                continue;
            }

            var size = hi - lo;
            var middle = (lo + hi) * 0.5f;
            var place = Matrix4x4.CreateScale(size.X, 1f, size.Y) * Matrix4x4.CreateTranslation(middle.X, centre.Y + FloorShadowLift, middle.Y);
            Raylib.DrawMesh(floorQuad.Value, shader.FloorMaterial, Matrix4x4.Transpose(place));
            FrameStats.Draw(6);
        }

        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    /// <summary>Sparks as small camera-facing quads, trails as ribbons; both glow when additive.</summary>
    private void DrawEffects(Camera camera)
    {
        if (particles.Count == 0 && trails.Count == 0)
        {
            return;
        }

        var rotation = camera.Transform.Rotation;
        var right = CoordinateSpace.ToRaylib(Vector3.Transform(Vector3.UnitX, rotation));
        var up = CoordinateSpace.ToRaylib(Vector3.Transform(Vector3.UnitY, rotation));
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var spot = textures.Get(SoftSpot, frame);
        for (var i = 0; i < particles.Count; i++)
        {
            var system = particles[i];

            // Glowing sparks burst at the point of contact and are drawn over the bodies there; dust and
            // smoke keep to their place in depth.
            if (system.Additive)
            {
                Rlgl.DisableDepthTest();
            }

            Raylib.BeginBlendMode(system.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(spot.Id);
            Rlgl.Begin(DrawMode.Quads);
            var live = system.Live;
            for (var k = 0; k < live.Length; k++)
            {
                var (color, size) = system.Look(live[k]);
                var c = CoordinateSpace.ToRaylib(live[k].Position);
                var h = size * 0.5f;
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Quad(c, right * h, up * h);
            }

            Rlgl.End();
            FrameStats.Draw(spot.Id, live.Length * 4);
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
            if (system.Additive)
            {
                Rlgl.EnableDepthTest();
            }
        }

        Raylib.BeginBlendMode(BlendMode.Additive);
        for (var i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            Rlgl.Begin(DrawMode.Triangles);
            for (var age = 0; age < trail.SampleCount - 1; age++)
            {
                var (b0, t0) = trail.Sample(age);
                var (b1, t1) = trail.Sample(age + 1);
                var fade = trail.Alpha * (1f - (age / (float)trail.SampleCount));
                var c = trail.Color;
                Rlgl.Color4ub(c.R, c.G, c.B, (byte)(c.A * fade));
                var p0 = CoordinateSpace.ToRaylib(b0);
                var p1 = CoordinateSpace.ToRaylib(t0);
                var p2 = CoordinateSpace.ToRaylib(t1);
                var p3 = CoordinateSpace.ToRaylib(b1);
                Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
                Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
                Rlgl.Vertex3f(p2.X, p2.Y, p2.Z);
                Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
                Rlgl.Vertex3f(p2.X, p2.Y, p2.Z);
                Rlgl.Vertex3f(p3.X, p3.Y, p3.Z);
            }

            Rlgl.End();
            FrameStats.Draw((trail.SampleCount - 1) * 6);
        }

        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private static void Quad(Vector3 c, Vector3 right, Vector3 up)
    {
        var a = c - right - up;
        var b = c + right - up;
        var d = c + right + up;
        var e = c - right + up;
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(e.X, e.Y, e.Z);
    }

    private static Engine.Rendering.Texture MakeSoftSpot(int size)
    {
        var t = new Engine.Rendering.Texture("soft spot", size, size);
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre))) / (size / 2f);
                var a = Math.Clamp(1f - d, 0f, 1f);
                t[x, y] = new Rgba(255, 255, 255, (byte)(255 * MathF.Pow(a, 1.6f)));
            }
        }

        t.MarkChanged();
        return t;
    }

    private static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);
}
