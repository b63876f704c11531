using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Desktop.WindowProbe;

/// <summary>
/// The scenes the window tests photograph and measure. WindowRenderingTests checks pixels at the places these put
/// things, so its colours and camera figures must stay the same as the ones here.
/// </summary>
public static class ProbeScenes
{
    // Camera at (0, 0, -45), 60 degrees of vertical view in a 1280x720 window: pixels per unit at depth 1.
    private const float Focal = 360f / 0.57735027f;

    private static readonly Rgba Red = new(230, 40, 40);
    private static readonly Rgba Green = new(40, 220, 60);
    private static readonly Rgba Yellow = new(240, 220, 30);
    private static readonly Rgba Magenta = new(220, 40, 220);
    private static readonly Rgba Blue = new(30, 60, 200);
    private static readonly Rgba Orange = new(250, 140, 20);
    private static readonly Rgba Cyan = new(30, 220, 230);

    private static int X(float x, float depth) => (int)MathF.Round(640 + (Focal * x / depth));

    public static void BuildLayeredScene(Runtime runtime)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.Transform.Position = new Vector3(0, 0, -45);
        camera.AddBehaviour<Camera>().Background = Rgba.Black;

        TestMeshes.PlaceCube("Right", new Vector3(12, 0, 0), 6, Red);
        TestMeshes.PlaceCube("Left", new Vector3(-12, 0, 0), 6, Green);
        TestMeshes.PlaceCube("Far", new Vector3(0, 30, 105), 60, Yellow);
        TestMeshes.PlaceCube("Near", new Vector3(0, 8, -20), 4, Magenta);

        var menu = UiFactory.Canvas("Menu", RenderMode.ScreenSpaceCamera);
        menu.GetBehaviour<Canvas>()!.PlaneDistance = 100;
        var panel = UiFactory.Image("Panel", menu.Transform, Blue);
        panel.Rect.AnchorMin = Vector2.Zero;
        panel.Rect.AnchorMax = new Vector2(1, 0);
        panel.Rect.Pivot = Vector2.Zero;
        panel.Rect.SizeDelta = new Vector2(0, 300);

        var overlay = UiFactory.Canvas("Overlay", RenderMode.ScreenSpaceOverlay, sortOrder: 5);
        var t = overlay.Transform;
        UiFactory.Image("Bar", t, Vector2.Zero, new Vector2(1080, 0), new Vector2(200, 100), Rgba.White).FillAmount = 0.5f;
        UiFactory.Image("Cover", t, Vector2.Zero, new Vector2(X(12, 45) - 20, 380), new Vector2(40, 40), Orange);
        var hidden = UiFactory.Node("Hidden", t, Vector2.Zero, new Vector2(1000, 600), new Vector2(40, 40));
        hidden.AddBehaviour<CanvasGroup>().Alpha = 0f;
        UiFactory.Image("Behind", hidden.Transform, Red);

        var texture = new Texture("Quadrants", 8, 8);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                texture[x, y] = (x < 4, y < 4) switch
                {
                    (true, true) => Rgba.White,
                    (false, true) => Yellow,
                    (true, false) => Cyan,
                    _ => Magenta,
                };
            }
        }

        texture.MarkChanged();
        UiFactory.Image("Sprite", t, Vector2.Zero, new Vector2(0, 620), new Vector2(100, 100), Rgba.White).Sprite = Sprite.Whole(texture);

        UiFactory.Text("LeftText", t, "Left text", 28, Vector2.Zero, new Vector2(400, 560), new Vector2(480, 40), TextAlign.Left, Rgba.White).Shadow = false;
        UiFactory.Text("RightText", t, "Right text", 28, Vector2.Zero, new Vector2(400, 620), new Vector2(480, 40), TextAlign.Right, Rgba.White).Shadow = false;
    }

    /// <summary>
    /// A lit white floor under two floating cubes: the left one moves (it has an animator) and so casts a shadow, the
    /// right one stands still and casts none. WindowRenderingTests reads the floor where their shadows would fall.
    /// </summary>
    /// <summary>Two white cubes turned on black: the left one's edges smoothed, the right one's not.</summary>
    public static void BuildEdgesScene(Runtime runtime)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.Transform.Position = new Vector3(0, 0, -45);
        camera.AddBehaviour<Camera>().Background = Rgba.Black;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        TestMeshes.PlaceCube("Smooth", new Vector3(-12, 0, 0), 8, Rgba.White).Transform.Rotation = turn;
        var hard = TestMeshes.PlaceCube("Hard", new Vector3(12, 0, 0), 8, Rgba.White);
        hard.Transform.Rotation = turn;
        hard.GetBehaviour<MeshRenderer>()!.SmoothEdges = false;
    }

    public static void BuildShadowScene(Runtime runtime) => BuildShadowScene(runtime, laidOnFloor: false);

    /// <summary>The same, with a floor lit without the shadow map, as the stages' scenery is: its shadows are laid on it.</summary>
    public static void BuildFloorShadowScene(Runtime runtime) => BuildShadowScene(runtime, laidOnFloor: true);

    private static void BuildShadowScene(Runtime runtime, bool laidOnFloor)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.Transform.Position = new Vector3(0, 0, -45);
        camera.AddBehaviour<Camera>().Background = Rgba.Black;
        var floor = TestMeshes.PlaceCube("Floor", new Vector3(0, -5.05f, 15), 1, Rgba.White, lit: true);
        floor.Transform.LocalScale = new Vector3(80, 0.1f, 60);
        if (laidOnFloor)
        {
            // The ground's top is at y = -5; the floor's shadows are laid there.
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -5f, 15);
            ground.AddBehaviour<ShadowFloor>().HalfExtent = new Vector2(40, 30);
            floor.Transform.SetParent(ground.Transform);
            floor.Transform.LocalPosition = new Vector3(0, -0.05f, 0);
            floor.GetBehaviour<MeshRenderer>()!.ReceivesShadows = false;
        }

        TestMeshes.PlaceCube("Moving", new Vector3(-12, 0, 10), 4, Rgba.White, lit: true).AddBehaviour<Animator>();
        TestMeshes.PlaceCube("Still", new Vector3(12, 0, 10), 4, Rgba.White, lit: true);
    }

    /// <summary>
    /// Unlit and lit meshes drawn in turn, nearest first: a tinted unlit cube at the left, a lit cube in the middle
    /// and, furthest, an unlit square at the right with a picture of four coloured quarters laid over it, tinted too.
    /// WindowRenderingTests works out from these figures what each must show.
    /// </summary>
    public static void BuildUnlitScene(Runtime runtime)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.Transform.Position = new Vector3(0, 0, -45);
        camera.AddBehaviour<Camera>().Background = Rgba.Black;

        TestMeshes.PlaceCube("Tinted", new Vector3(-14, 0, -5), 6, UnlitColor).GetBehaviour<MeshRenderer>()!.Tint = UnlitTint;
        TestMeshes.PlaceCube("Lit", new Vector3(0, 0, 0), 6, UnlitColor, lit: true).GetBehaviour<MeshRenderer>()!.Tint = UnlitTint;

        var picture = new Texture("Quarters", 8, 8);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                picture[x, y] = Quarters[(y < 4 ? 0 : 2) + (x < 4 ? 0 : 1)];
            }
        }

        picture.MarkChanged();
        var square = new SceneObject("Pictured");
        square.Transform.Position = new Vector3(14, 0, 5);
        square.Transform.LocalScale = new Vector3(10);
        var r = square.AddBehaviour<MeshRenderer>();
        var corners = new[] { new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(-0.5f, -0.5f, 0) };
        var uvs = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        r.Mesh = new Mesh("Square", corners, Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray(), Enumerable.Repeat(PicturedColor, 4).ToArray(), [0, 1, 2, 0, 2, 3], uvs);
        r.Texture = picture;
        r.Tint = PicturedTint;
        r.Lit = false;
    }

    /// <summary>
    /// Three turned lit cubes, the left plain, the middle mirrored by its scale, the right wound the other way round,
    /// and below them an orange square turned away from the camera. Made as <paramref name="closed"/> solids, the
    /// cubes' far faces are left undrawn; made with their faces wound either way (<see cref="TestMeshes.Cube"/>),
    /// every face is drawn. The square is an open sheet either way, so its back shows. The two pictures must match.
    /// </summary>
    public static void BuildSolidsScene(Runtime runtime, bool closed)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.Transform.Position = new Vector3(0, 0, -45);
        camera.AddBehaviour<Camera>().Background = Rgba.Black;

        var box = new MeshBuilder();
        box.AddBox(Vector3.Zero, Vector3.One, SolidColor);
        var solid = box.Build("Solid");
        var indices = solid.Indices.ToArray();
        for (var i = 0; i < indices.Length; i += 3)
        {
            (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }

        var reversed = new Mesh("Reversed", solid.Positions, solid.Normals, solid.Colors, indices);
        var either = TestMeshes.Cube(SolidColor);
        foreach (var (name, x, mirror, mesh) in new[] { ("Plain", -14f, 1f, solid), ("Mirrored", 0f, -1f, solid), ("Turned", 14f, 1f, reversed) })
        {
            var o = new SceneObject(name);
            o.Transform.Position = new Vector3(x, 4, 0);
            o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.45f, 0.2f);
            o.Transform.LocalScale = new Vector3(8 * mirror, 8, 8);
            o.AddBehaviour<MeshRenderer>().Mesh = closed ? mesh : either;
        }

        var sheet = new MeshBuilder();
        sheet.AddQuad(new Vector3(-3, 3, 0), new Vector3(3, 3, 0), new Vector3(3, -3, 0), new Vector3(-3, -3, 0), Orange);
        var square = new SceneObject("Sheet");
        square.Transform.Position = new Vector3(0, -10, 0);
        square.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
        var r = square.AddBehaviour<MeshRenderer>();
        r.Mesh = sheet.Build("Sheet");
        r.Lit = false;
    }

    private static readonly Rgba SolidColor = new(90, 170, 220);

    private static readonly Rgba UnlitColor = new(200, 160, 120);
    private static readonly Rgba UnlitTint = new(128, 255, 64);
    private static readonly Rgba PicturedColor = new(220, 200, 250);
    private static readonly Rgba PicturedTint = new(250, 128, 200);

    /// <summary>The picture's quarters: top left, top right, bottom left, bottom right.</summary>
    private static readonly Rgba[] Quarters = [Rgba.White, new(240, 220, 30), new(30, 220, 230), new(200, 100, 50)];

    /// <summary>
    /// The shadow scene with a hidden scene made ahead: two magenta cubes right before the camera, one lit and one
    /// not, under a root that stays hidden; on its third frame the scene asks for them to be readied to draw.
    /// </summary>
    public static void BuildAheadScene(Runtime runtime)
    {
        BuildShadowScene(runtime);
        var ahead = new SceneObject("Ahead");
        ahead.SetActive(false);
        TestMeshes.PlaceCube("Lit ahead", new Vector3(-3, 0, -30), 4, Magenta, lit: true).Transform.SetParent(ahead.Transform);
        TestMeshes.PlaceCube("Unlit ahead", new Vector3(3, 0, -30), 4, Magenta).Transform.SetParent(ahead.Transform);
        new SceneObject("Asker").AddBehaviour<AsksToDrawAhead>().Root = ahead;
    }

    /// <summary>Asks, on its third frame, for a hidden scene to be readied to draw.</summary>
    public sealed class AsksToDrawAhead : Behaviour
    {
        private int frames;

        public SceneObject? Root { get; set; }

        protected override void OnFrame()
        {
            if (++frames == AheadFrame && Root is not null)
            {
                Runtime.PrepareToDraw(Root);
            }
        }
    }

    /// <summary>The frame the ahead scene asks on.</summary>
    public const int AheadFrame = 3;

    /// <summary>
    /// The busy screen with cards nobody can see: a strip of them scrolled out of its clipped window, and more
    /// placed past the window's right edge. It must send exactly the busy screen's draws.
    /// </summary>
    public static void BuildBusyScreenWithHiddenCards(Runtime runtime)
    {
        BuildBusyScreen(runtime);
        var canvas = UiFactory.Canvas("Cards", RenderMode.ScreenSpaceOverlay, sortOrder: 5);
        var window = UiFactory.Node("Strip", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(300, 80));
        window.AddBehaviour<UiClip>();
        for (var i = 1; i <= 8; i++)
        {
            var card = UiFactory.Panel("Card" + i, window.Transform, new Vector2(0.5f, 0.5f), new Vector2(i * 420, 0), new Vector2(280, 80));
            UiFactory.Text("Name" + i, card.Transform, "A card scrolled away", 24);
            var beyond = UiFactory.Panel("Beyond" + i, canvas.Transform, new Vector2(1f, 0.5f), new Vector2(400 + (i * 300), 0), new Vector2(200, 200));
            UiFactory.Text("Label" + i, beyond.Transform, "Past the window's edge", 24);
        }
    }

    /// <summary>A menu-like screen: lit meshes, themed buttons easing through their states, wrapped texts, a sprite.</summary>
    public static void BuildBusyScreen(Runtime runtime)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.Transform.Position = new Vector3(0, 0, -45);
        camera.AddBehaviour<Camera>();
        var fighter = TestMeshes.PlaceCube("Fighter", new Vector3(10, 0, 0), 8, Red, lit: true);
        fighter.Transform.LocalEulerAngles = new Vector3(10, 30, 0);

        // It moves, as a fighter does, so the shadow pass runs too.
        fighter.AddBehaviour<Animator>();
        TestMeshes.PlaceCube("Stage", new Vector3(0, -20, 60), 40, Blue, lit: true);

        var canvas = UiFactory.Canvas("Menu", RenderMode.ScreenSpaceCamera);
        var panel = UiFactory.Panel("Panel", canvas.Transform, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(480, 560));
        for (var i = 0; i < 4; i++)
        {
            UiFactory.Button("Button" + i, panel.Transform, "Button " + i, new Vector2(0.5f, 0), new Vector2(0, 80 + (i * 70)), new Vector2(300, 56));
        }

        var about = UiFactory.Text("About", panel.Transform, "Nine weapons, forty battles and one hero — a paragraph long enough to wrap.", 22, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(440, 120), TextAlign.TopLeft);
        about.Wrap = true;
        var texture = new Texture("Portrait", 16, 16);
        Array.Fill(texture.Pixels, Yellow);
        UiFactory.Image("Portrait", canvas.Transform, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(120, 120), Rgba.White).Sprite = Sprite.Whole(texture);
        UiFactory.Text("Coins", canvas.Transform, "★ 1,250", 28, new Vector2(1, 0), new Vector2(-20, 20), new Vector2(300, 40), TextAlign.Right);
        runtime.Ui.SetSelected(panel.SceneObject.GetBehaviourInChildren<UiButton>());
    }

    /// <summary>
    /// An arena behind a camera-mode canvas: a lit wall, a post, and a flame that changes colour every frame and
    /// stands partly behind the post. The still parts are kept as a picture; the probe then changes one thing.
    /// </summary>
    public static void BuildKeptBackdropScene(Runtime runtime)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.Transform.Position = new Vector3(0, 0, -45);
        camera.AddBehaviour<Camera>().Background = new Rgba(20, 24, 40);

        var arena = new SceneObject("Arena");
        arena.Transform.Position = new Vector3(0, 0, 200);
        Still(TestMeshes.PlaceCube("Wall", new Vector3(0, 0, 260), 400, new Rgba(150, 120, 100), lit: true), arena);
        Still(TestMeshes.PlaceCube("Post", new Vector3(-12, -12, -20), 30, new Rgba(90, 90, 120), lit: true), arena);
        var flame = Still(TestMeshes.PlaceCube("Flame", new Vector3(0, 0, -10), 40, Rgba.White), arena);
        flame.AddBehaviour<FrameTint>();

        var menu = UiFactory.Canvas("Menu", RenderMode.ScreenSpaceCamera);
        menu.GetBehaviour<Canvas>()!.PlaneDistance = 100;
        var panel = UiFactory.Image("Side", menu.Transform, new Rgba(10, 10, 30, 200));
        panel.Rect.AnchorMin = Vector2.Zero;
        panel.Rect.AnchorMax = new Vector2(0, 1);
        panel.Rect.Pivot = Vector2.Zero;
        panel.Rect.SizeDelta = new Vector2(400, 0);

        // A see-through badge over the flame, and a label on a canvas of its own over everything: the interface
        // kept as a picture must lie over the flame as the canvases drawn live do.
        var badge = UiFactory.Image("Badge", menu.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 140), new Rgba(30, 90, 160, 150), ImageShape.RoundedRectangle);
        badge.CornerRadius = 24;
        badge.OutlineWidth = 3;
        badge.OutlineColor = new Rgba(250, 210, 90);
        UiFactory.Text("Badge Label", badge.Transform, "KEPT", 56, color: new Rgba(255, 255, 255, 220));
        var overlay = UiFactory.Canvas("Overlay");
        UiFactory.Text("Corner Label", overlay.Transform, "100", 40, new Vector2(1, 1), new Vector2(-120, -50), new Vector2(200, 60));
    }

    private static SceneObject Still(SceneObject o, SceneObject parent)
    {
        o.Transform.SetParent(parent.Transform);
        o.GetBehaviour<MeshRenderer>()!.CastsShadow = false;
        return o;
    }
}
