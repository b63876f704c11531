using System.Numerics;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>One moving body's casters: where it stands (its root) and the box round its meshes, in raylib's space.</summary>
internal readonly record struct CasterGroup(Vector3 Foot, Vector3 Min, Vector3 Max)
{
    public bool IsEmpty => Min.X > Max.X;
}
