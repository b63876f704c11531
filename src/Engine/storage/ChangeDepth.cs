namespace Vuviruzuduru.Engine.Storage;

/// <summary>
/// How deep a store is in nested changes, and whether a save was asked for inside them. Every store keeps one,
/// including the stand-in stores tests build to break a save on purpose.
/// </summary>
public sealed class ChangeDepth
{
    private readonly Action save;
    private int depth;
    private bool saveHeld;

    public ChangeDepth(Action save) => this.save = save;

    public bool IsOpen => depth > 0;

    public StoreChange Open()
    {
        depth++;
        return new StoreChange(this);
    }

    /// <summary>True when a save must wait for the outermost change to close.</summary>
    public bool HoldSave()
    {
        if (depth == 0)
        {
            return false;
        }

        saveHeld = true;
        return true;
    }

    public void Close()
    {
        depth--;
        if (depth == 0 && saveHeld)
        {
            saveHeld = false;
            save();
        }
    }
}
