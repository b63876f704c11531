using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>A mesh drawn into the shadow map, and the body it belongs to.</summary>
internal readonly record struct ShadowCaster(MeshRenderer Renderer, int Group);
