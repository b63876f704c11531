namespace Vuviruzuduru.Engine.Storage;

/// <summary>
/// Reads a small file whole, refusing one past a size no file of the game's comes near, so a huge file, a device
/// or a pipe that never ends cannot take the memory. Never reads more than the limit and one byte.
/// </summary>
public static class BoundedFile
{
    /// <summary>False when the file holds more than <paramref name="limit"/> bytes; the bytes are then empty.</summary>
    public static bool TryRead(string path, int limit, out byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        if (stream.CanSeek && stream.Length > limit)
        {
            bytes = Array.Empty<byte>();
            return false;
        }

        var buffer = new byte[Math.Min(limit + 1, stream.CanSeek && stream.Length > 0 ? (int)stream.Length + 1 : 64 * 1024)];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > limit)
                {
                    bytes = Array.Empty<byte>();
                    return false;
                }

                Array.Resize(ref buffer, (int)Math.Min((long)limit + 1, buffer.Length * 2L));
            }

            var read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0)
            {
                break;
            }

            filled += read;
        }

        bytes = filled == buffer.Length ? buffer : buffer[..filled];
        return true;
    }

    /// <summary>A size in the player's words: "1 MiB", "512 KiB".</summary>
    public static string Describe(int bytes) =>
        bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? (bytes >> 20) + " MiB"
        : bytes >= 1 << 10 && bytes % (1 << 10) == 0 ? (bytes >> 10) + " KiB"
        : bytes + " bytes";
}
