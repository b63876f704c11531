using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Game.Services;

/// <summary>
/// Things the game makes that take long and come out the same every time (the fighters' pictures), kept on disk
/// between runs. Each is filed under a key made from everything it was made from and from this build of the game,
/// so a change to a fighter's look, or a new build, makes it afresh. A file is written beside its place and moved
/// in, so a run that stops half way leaves no half file; a damaged file is passed over with one log line and made
/// again. Without a folder (or when the disk refuses) nothing is kept and everything is made, as before.
/// </summary>
public sealed class ContentCache
{
    /// <summary>Goes up when the files' layout changes, so files of an older layout are made again.</summary>
    public const int FormatVersion = 1;

    private static readonly byte[] Magic = "VZCACHE1"u8.ToArray();
    private static readonly string BuildId = typeof(ContentCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    private readonly string? folder;
    private bool writeFailureLogged;

    /// <param name="folder">Where the files are kept; null keeps nothing.</param>
    public ContentCache(string? folder)
    {
        this.folder = folder;
    }

    /// <summary>A cache that keeps nothing: everything is made each time.</summary>
    public static ContentCache None { get; } = new(null);

    public bool Keeps => folder is not null;

    /// <summary>The key of a thing made from these parts by this build of the game: a hex digest, the same for the same parts.</summary>
    public static string KeyOf(string kind, params string[] parts)
    {
        var text = new StringBuilder().Append(kind).Append('\n').Append(FormatVersion).Append('\n').Append(BuildId);
        foreach (var part in parts)
        {
            // Each part is length-prefixed, so ("ab", "c") and ("a", "bc") give different keys.
            text.Append('\n').Append(part.Length).Append(':').Append(part);
        }

        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>What was kept under a key, or null when nothing (or only a damaged file) is.</summary>
    public byte[]? Read(string kind, string key)
    {
        if (folder is null)
        {
            return null;
        }

        var path = PathOf(kind, key);
        byte[] file;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The kept {kind} {Path.GetFileName(path)} cannot be read ({e.Message}); it is made again.");
            return null;
        }

        var payload = Unwrap(file, key);
        if (payload is null)
        {
            Log.Info($"The kept {kind} {Path.GetFileName(path)} is damaged; it is made again.");
            TryDelete(path);
        }

        return payload;
    }

    /// <summary>
    /// Keeps a thing under its key, saying whether it is kept; a disk that refuses is logged once and the game goes
    /// on without keeping it.
    /// </summary>
    public bool Write(string kind, string key, ReadOnlySpan<byte> payload)
    {
        if (folder is null)
        {
            return false;
        }

        var path = PathOf(kind, key);
        var part = path + "." + Guid.NewGuid().ToString("N") + ".part";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(part, FileMode.CreateNew, FileAccess.Write))
            {
                Wrap(stream, key, payload);
                stream.Flush(flushToDisk: true);
            }

            File.Move(part, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(part);
            if (!writeFailureLogged)
            {
                writeFailureLogged = true;
                Log.Info($"The game's made pictures cannot be kept in {folder} ({e.Message}); they are made at each start.");
            }

            return false;
        }
    }

    /// <summary>
    /// The file's layout: the mark, the key, the payload's length and its digest, then the payload. Written as two
    /// pieces, so a large payload is never copied into a second array on its way out.
    /// </summary>
    private static void Wrap(Stream stream, string key, ReadOnlySpan<byte> payload)
    {
        var keyBytes = Encoding.ASCII.GetBytes(key);
        var head = new byte[Magic.Length + 4 + keyBytes.Length + 4 + 32];
        var at = 0;
        Magic.CopyTo(head, at);
        at += Magic.Length;
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(at), keyBytes.Length);
        at += 4;
        keyBytes.CopyTo(head, at);
        at += keyBytes.Length;
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(at), payload.Length);
        at += 4;
        SHA256.HashData(payload, head.AsSpan(at, 32));
        stream.Write(head);
        stream.Write(payload);
    }

    private static byte[]? Unwrap(byte[] file, string key)
    {
        var span = file.AsSpan();
        var keyBytes = Encoding.ASCII.GetBytes(key);
        var head = Magic.Length + 4 + keyBytes.Length + 4 + 32;
        if (span.Length < head || !span[..Magic.Length].SequenceEqual(Magic))
        {
            return null;
        }

        var at = Magic.Length;
        if (BinaryPrimitives.ReadInt32LittleEndian(span[at..]) != keyBytes.Length || !span.Slice(at + 4, keyBytes.Length).SequenceEqual(keyBytes))
        {
            return null;
        }

        at += 4 + keyBytes.Length;
        var length = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
        at += 4;
        if (length != span.Length - head)
        {
            return null;
        }

        var payload = span[head..];
        Span<byte> digest = stackalloc byte[32];
        SHA256.HashData(payload, digest);
        return digest.SequenceEqual(span.Slice(at, 32)) ? payload.ToArray() : null;
    }

    private string PathOf(string kind, string key) => Path.Combine(folder!, kind + "-" + key + ".bin");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot go is overwritten by the next good one.
        }
    }
}
