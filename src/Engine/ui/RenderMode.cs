namespace Vuviruzuduru.Engine.UI;

public enum RenderMode
{
    /// <summary>The canvas draws over the whole 3D view.</summary>
    ScreenSpaceOverlay,

    /// <summary>The canvas stands at the plane distance before its camera; nearer 3D objects draw over it.</summary>
    ScreenSpaceCamera,
}
