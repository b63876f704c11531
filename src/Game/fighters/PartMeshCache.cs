using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// Every mesh a fighter part is made of, built once and kept by a key that says exactly what it is; fighters
/// with the same part get the same mesh. Single-coloured parts are built white and coloured by their tint,
/// so they are shared across palettes too.
/// </summary>
public sealed class PartMeshCache
{
    private readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);

    public int Count => meshes.Count;

    public IEnumerable<Mesh> Meshes => meshes.Values;

    public Mesh Get(string key, Action<MeshBuilder> build)
    {
        if (!meshes.TryGetValue(key, out var mesh))
        {
            var builder = new MeshBuilder();
            build(builder);
            mesh = builder.Build(key);
            meshes.Add(key, mesh);
        }

        return mesh;
    }

    /// <summary>Forgets every mesh; the meshes stay with whatever holds them, and a part wanted again is built afresh.</summary>
    public void Clear() => meshes.Clear();

    /// <summary>A key's number part, short and stable.</summary>
    public static string N(float value) => value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    public static string C(Rgba c) => $"{c.R:x2}{c.G:x2}{c.B:x2}";
}
