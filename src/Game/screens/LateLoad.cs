using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Game.Screens;

/// <summary>
/// What the main menu does not show (the fighters' pictures, the stages, the heroes' blows), made after its first
/// frame a slice at a time, or all at once the moment a screen that shows it is asked for.
/// </summary>
public sealed class LateLoad
{
    private IEnumerator<float>? work;

    public LateLoad(IEnumerable<float> work)
    {
        this.work = work.GetEnumerator();
    }

    public bool IsDone => work is null;

    /// <summary>Share of the work done, 0 to 1, for the screens that say how far it is.</summary>
    public float Progress { get; private set; }

    /// <summary>Makes one slice; false once everything is made.</summary>
    public bool Step()
    {
        if (work is null)
        {
            return false;
        }

        bool more;
        try
        {
            more = work.MoveNext();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A piece that cannot be made leaves its screens without it; the menus keep running.
            Log.Error($"The game's pictures and stages could not all be made: {e.GetType().Name}: {e.Message}");
            more = false;
        }

        if (!more)
        {
            work.Dispose();
            work = null;
            Progress = 1f;
            return false;
        }

        Progress = Math.Clamp(work.Current, Progress, 1f);
        return true;
    }

    /// <summary>Makes whatever is left, now.</summary>
    public void Finish()
    {
        while (Step())
        {
        }
    }

    /// <summary>Makes slices now until what is wanted is there (or everything is made).</summary>
    public void FinishUntil(Func<bool> made)
    {
        while (!made() && Step())
        {
        }
    }
}
