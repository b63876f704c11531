namespace Vuviruzuduru.Engine.Storage;

/// <summary>
/// One change of the saved progress: the saves asked for inside it are held back, and closing the outermost
/// change saves once, so every value it wrote reaches the disk together or not at all.
/// </summary>
public sealed class StoreChange : IDisposable
{
    private readonly ChangeDepth owner;
    private bool closed;

    internal StoreChange(ChangeDepth owner) => this.owner = owner;

    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        owner.Close();
    }
}

/// <summary>How deep a store is in nested changes, and whether a save was asked for inside them.</summary>
internal sealed class ChangeDepth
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
