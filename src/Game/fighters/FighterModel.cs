using Vuviruzuduru.Engine;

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

    protected override bool WantsUpdates => false;
}
