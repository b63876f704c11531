using System.Numerics;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>What a fighter model is made of, worked out once per fighter: building a copy only makes objects.</summary>
public sealed class FighterBlueprint
{
    private Lazy<FighterBlueprint>? second;

    internal FighterBlueprint(FighterLook look, RigProportions proportions, Engine.Rendering.MeshSkin body, IReadOnlyList<BlueprintPart> parts)
    {
        Look = look;
        Proportions = proportions;
        Body = body;
        Parts = parts;
        var vertices = body.Positions.Length;
        var triangles = body.Indices.Length / 3;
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
        MeshCount = meshes.Count + 1;
    }

    public FighterLook Look { get; }

    public RigProportions Proportions { get; }

    /// <summary>The body as one skin over the rig; each copy bends its own mesh of it.</summary>
    public Engine.Rendering.MeshSkin Body { get; }

    /// <summary>What the body wears and holds, each piece riding one joint.</summary>
    public IReadOnlyList<BlueprintPart> Parts { get; }

    /// <summary>Vertices drawn for one copy of this fighter.</summary>
    public int VertexCount { get; }

    public int TriangleCount { get; }

    /// <summary>Distinct meshes one copy draws.</summary>
    public int MeshCount { get; }

    /// <summary>The same fighter in its second colours, for the second player of a mirror match; made the first time it is asked for.</summary>
    public FighterBlueprint? Second => second?.Value;

    internal Lazy<FighterBlueprint>? SecondSource
    {
        set => second = value;
    }

    public Vector3 RestPosition(string joint) => Proportions.RestPosition(joint);
}
