using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>On the root of every fighter model: what it was built from, and quick ways to its joints and weapon.</summary>
public sealed class FighterModel : Behaviour
{
    private readonly Dictionary<string, Transform> joints = new(StringComparer.Ordinal);

    public FighterModel(FighterBlueprint blueprint)
    {
        Blueprint = blueprint;
    }

    public FighterBlueprint Blueprint { get; }

    public FighterLook Look => Blueprint.Look;

    public FighterArchetype Archetype => Look.Archetype;

    public WeaponKind Weapon => Look.Weapon;

    /// <summary>Standing height in scene units, feet at the object's origin.</summary>
    public float Height => Blueprint.Proportions.H;

    public Transform? Joint(string name)
    {
        if (!joints.TryGetValue(name, out var joint))
        {
            var found = SceneObject.FindInChildren(name)?.Transform;
            if (found is null)
            {
                return null;
            }

            joints[name] = joint = found;
        }

        return joint;
    }

    /// <summary>The object holding the weapon's meshes (for fists, the right hand's wrap).</summary>
    public SceneObject? WeaponObject => Joint(RigJoints.WeaponSocket)?.Find(WeaponParts.NameOf(Weapon))?.SceneObject;

    /// <summary>The end of the weapon, where trails and sparks come from.</summary>
    public Transform? WeaponTip => WeaponObject?.Transform.Find(WeaponParts.TipName);

    /// <summary>Whether this copy wears the fighter's second colours.</summary>
    public bool WearsSecondPalette { get; private set; }

    /// <summary>Dresses this copy in the fighter's second colours: the body's paint and every part's mesh and tint.</summary>
    public void UseSecondPalette()
    {
        if (WearsSecondPalette || Blueprint.Second is not { } second)
        {
            return;
        }

        WearsSecondPalette = true;
        SceneObject.Transform.Find(FighterModelFactory.BodyName)?.SceneObject.GetBehaviour<SkinnedMesh>()?.Recolour(second.Body.Colors);
        foreach (var part in second.Parts)
        {
            if (part.Mesh is not null && SceneObject.FindInChildren(part.Name)?.GetBehaviour<MeshRenderer>() is { } r)
            {
                r.Mesh = part.Mesh;
                r.Tint = part.Tint;
            }
        }
    }

    /// <summary>
    /// In a mirror match the second player's copy takes the second colours, so the two people can be told
    /// apart; the battle names its copies "Player 1" and "Player 2" under one parent.
    /// </summary>
    public static void DressMirror(SceneObject model, string firstName = "Player 1", string secondName = "Player 2")
    {
        if (model.Name != secondName || model.GetBehaviour<FighterModel>() is not { } mine)
        {
            return;
        }

        var first = model.Transform.Parent?.Find(firstName)?.SceneObject.GetBehaviour<FighterModel>();
        if (first is not null && first.Look.ObjectName == mine.Look.ObjectName && !first.WearsSecondPalette)
        {
            mine.UseSecondPalette();
        }
    }

    protected override bool WantsUpdates => false;
}
