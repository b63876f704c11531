namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// GPU copies of the game's meshes or textures: uploaded the first time one is drawn, refreshed only when its
/// version changes, and dropped once it has gone undrawn for a while (it comes back on demand).
/// </summary>
internal abstract class GpuCache<TSource, THandle> : IDisposable
    where TSource : class
    where THandle : struct
{
    private readonly Dictionary<TSource, GpuCopy<THandle>> uploaded = new();

    public int Count => uploaded.Count;

    public THandle Get(TSource source, int frame)
    {
        if (!uploaded.TryGetValue(source, out var gpu))
        {
            gpu = new GpuCopy<THandle> { Handle = Upload(source), Version = VersionOf(source) };
            uploaded.Add(source, gpu);
        }
        else if (gpu.Version != VersionOf(source))
        {
            gpu.Handle = Refresh(source, gpu.Handle);
            gpu.Version = VersionOf(source);
        }

        gpu.LastDrawnFrame = frame;
        return gpu.Handle;
    }

    /// <summary>Drops the copies not drawn since the given frame; they come back on demand.</summary>
    public void UnloadDrawnBefore(int frame)
    {
        foreach (var (source, gpu) in uploaded)
        {
            if (gpu.LastDrawnFrame < frame)
            {
                Unload(gpu.Handle);
                uploaded.Remove(source);
            }
        }
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values)
        {
            Unload(gpu.Handle);
        }

        uploaded.Clear();
    }

    protected abstract int VersionOf(TSource source);

    protected abstract THandle Upload(TSource source);

    protected abstract void Unload(THandle handle);

    /// <summary>A changed source's new copy; by default a fresh upload in place of the old one.</summary>
    protected virtual THandle Refresh(TSource source, THandle handle)
    {
        Unload(handle);
        return Upload(source);
    }
}
