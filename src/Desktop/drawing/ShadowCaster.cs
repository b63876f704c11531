using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>A mesh drawn into the shadow map, the body it belongs to, and the side of it the light never sees (<see cref="FaceCulling.HiddenSide"/>).</summary>
internal readonly record struct ShadowCaster(MeshRenderer Renderer, int Group, int HiddenSide = FaceCulling.BothSides);
