namespace Vuviruzuduru.Engine.Rendering;

/// <summary>Bends a mesh's vertices in place just before it is drawn; does nothing when nothing moved.</summary>
public interface IMeshDeformer
{
    void Deform();
}
