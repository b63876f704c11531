namespace Vuviruzuduru.Engine.Rendering;

/// <summary>How a vertex follows the joints: the first joint's share; the second joint takes the rest.</summary>
public readonly record struct SkinWeight(int First, int Second, float FirstShare)
{
    public static SkinWeight Rigid(int joint) => new(joint, joint, 1f);

    public float SecondShare => 1f - FirstShare;
}
