using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>A mesh renderer found in this frame's scene, with its root's depth before the camera.</summary>
internal struct MeshItem
{
    public MeshRenderer Renderer;

    public Transform Root;

    public float Depth;

    public bool Drawn;
}
