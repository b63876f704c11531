namespace Vuviruzuduru.Game.Services;

/// <summary>
/// What making pictures, stages and fighters leaves behind. The frames of a menu or a fight allocate nothing, so no
/// collection would ever come to take it back: it is taken back where a pause is unseen (the battle's loading
/// screen, the end of the menu's late work), and the memory handed back to the system.
/// </summary>
public static class LoadingGarbage
{
    /// <summary>While making goes on: frees what earlier slices left, beside the frames, without stopping them.</summary>
    public static void FreeBehind() => GC.Collect(2, GCCollectionMode.Forced, blocking: false);

    /// <summary>Once making is over: takes everything back at once and returns the room it freed.</summary>
    public static void GiveBack()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
