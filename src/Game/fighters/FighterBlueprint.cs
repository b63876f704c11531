using System.Numerics;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>What a fighter model is made of, worked out once per fighter: building a copy only makes objects.</summary>
public sealed class FighterBlueprint
{
    internal FighterBlueprint(FighterLook look, RigProportions proportions, IReadOnlyList<BlueprintPart> parts)
    {
        Look = look;
        Proportions = proportions;
        Parts = parts;
        var vertices = 0;
        var triangles = 0;
        var meshes = new HashSet<Engine.Rendering.Mesh>();
        foreach (var part in parts)
        {
            if (part.Mesh is { } mesh)
            {
                vertices += mesh.Positions.Length;
                triangles += mesh.Indices.Length / 3;
                meshes.Add(mesh);
            }
        }

        VertexCount = vertices;
        TriangleCount = triangles;
        MeshCount = meshes.Count;
    }

    public FighterLook Look { get; }

    public RigProportions Proportions { get; }

    public IReadOnlyList<BlueprintPart> Parts { get; }

    /// <summary>Vertices drawn for one copy of this fighter.</summary>
    public int VertexCount { get; }

    public int TriangleCount { get; }

    /// <summary>Distinct meshes one copy draws.</summary>
    public int MeshCount { get; }

    public Vector3 RestPosition(string joint) => Proportions.RestPosition(joint);
}
