namespace Vuviruzuduru.Game.Fighters;

/// <summary>What some fighters carry beyond a body: a shell, wings, a tail, a cape, a quiver, spikes along the back.</summary>
[Flags]
public enum BodyExtras
{
    None = 0,
    Shell = 1,
    Wings = 2,
    Tail = 4,
    Cape = 8,
    Quiver = 16,
    Spikes = 32,
}
