namespace Vuviruzuduru.Engine.Animation;

/// <summary>
/// Describes a rig to an animator: which joint names it has, and under which of its own names it takes a
/// clip's joints. Joints a clip names that the avatar does not know are left alone.
/// </summary>
public sealed class Avatar : EngineObject
{
    private readonly HashSet<string> joints;
    private readonly Dictionary<string, string> aliases = new(StringComparer.Ordinal);

    public Avatar(string name, IEnumerable<string> joints)
    {
        Name = name;
        this.joints = new HashSet<string>(joints, StringComparer.Ordinal);
    }

    public IReadOnlyCollection<string> Joints => joints;

    /// <summary>Lets clips made for another rig drive this one: the clip's joint name is read as the rig's.</summary>
    public void MapJoint(string clipJoint, string rigJoint)
    {
        if (!joints.Contains(rigJoint))
        {
            throw new ArgumentException($"The avatar {Name} has no joint {rigJoint}.", nameof(rigJoint));
        }

        aliases[clipJoint] = rigJoint;
    }

    /// <summary>The rig joint a clip's joint drives, or null when this rig has none of that name.</summary>
    public string? Resolve(string clipJoint)
    {
        if (aliases.TryGetValue(clipJoint, out var mapped))
        {
            return mapped;
        }

        return joints.Contains(clipJoint) ? clipJoint : null;
    }
}
