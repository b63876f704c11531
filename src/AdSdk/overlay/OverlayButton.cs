namespace Vuviruzuduru.AdSdk.Overlay;

/// <summary>One control on the overlay as the renderer draws it.</summary>
public readonly record struct OverlayButton(OverlayAction Action, string Label, AdRect Rect, bool Enabled);
