namespace Vuviruzuduru.Game.Select;

/// <summary>
/// Which way the player last swiped sideways. Every carousel of the game reads the same two flags, and they keep
/// their values until the next sideways swipe, for the whole run.
/// </summary>
public static class SwipeDirectionFlags
{
    public static bool isLeftSwipe;
    public static bool isRightSwipe;

    /// <summary>Takes a swipe by its delta: mostly leftwards or mostly rightwards counts, anything steeper is ignored.</summary>
    public static void Record(float dx, float dy)
    {
        var steepness = MathF.Abs(dy);
        if (dx < -steepness)
        {
            isLeftSwipe = true;
            isRightSwipe = false;
        }
        else if (dx > steepness)
        {
            isRightSwipe = true;
            isLeftSwipe = false;
        }
    }

    /// <summary>Forgets every swipe, as a new run starts.</summary>
    public static void Reset()
    {
        isLeftSwipe = false;
        isRightSwipe = false;
    }
}
