using System.Numerics;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>Collects the parts of one fighter while the part makers add body, head, armour, extras and weapon.</summary>
internal sealed class BlueprintWriter
{
    /// <summary>Tinted parts are built in this near-white so their tint shows true; a touch darker below for depth.</summary>
    public static readonly Rgba Top = new(255, 255, 255);

    public static readonly Rgba Under = new(214, 214, 214);

    private readonly List<BlueprintPart> parts = new();

    public BlueprintWriter(FighterLook look, RigProportions proportions, PartMeshCache cache)
    {
        Look = look;
        P = proportions;
        Cache = cache;
    }

    public FighterLook Look { get; }

    public RigProportions P { get; }

    public PartMeshCache Cache { get; }

    public FighterPalette Palette => Look.Palette;

    public IReadOnlyList<BlueprintPart> Parts => parts;

    public void Add(string name, string parent, string key, Action<MeshBuilder> build, Rgba tint, Vector3 position = default, Quaternion? rotation = null, float scale = 1f, bool lit = true, bool flickers = false)
    {
        var mesh = Cache.Get(key, build);
        parts.Add(new BlueprintPart(name, parent, mesh, tint, position, rotation ?? Quaternion.Identity, scale, lit, flickers));
    }

    public void Marker(string name, string parent, Vector3 position) =>
        parts.Add(new BlueprintPart(name, parent, null, Rgba.White, position, Quaternion.Identity));

    public static Quaternion Euler(float x, float y, float z) => Engine.Transform.FromEuler(x, y, z);
}
