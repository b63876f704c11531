using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Desktop.WindowProbe;

/// <summary>Gives its mesh a new colour every frame, the same at the same frame of every run.</summary>
public sealed class FrameTint : Behaviour
{
    private int frame;

    protected override void OnFrame()
    {
        frame++;
        SceneObject.GetBehaviour<MeshRenderer>()!.Tint = new Rgba((byte)(200 + (frame * 7 % 50)), (byte)(100 + (frame * 13 % 100)), 40);
    }
}
