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
