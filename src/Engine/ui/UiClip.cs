namespace Vuviruzuduru.Engine.UI;

/// <summary>Hides whatever this element's children draw outside its rectangle (rolling text, scrolling lists).</summary>
public sealed class UiClip : Behaviour
{
    protected internal override bool WantsUpdates => false;
}
