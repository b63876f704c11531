using System.Globalization;
using System.Text.Json;
using Vuviruzuduru.AdSdk.Core;

namespace Vuviruzuduru.AdSdk.Consent;

/// <summary>
/// The player's consent answer in "consent.json" in the data folder, saved the way the progress is: a
/// temporary file flushed to disk and renamed into place, the previous file kept as a backup. A damaged
/// file is moved aside and the backup read; a file that cannot be read at all is an error, never "no answer".
/// </summary>
internal sealed class ConsentStore
{
    public const string FileName = "consent.json";
    private const int Format = 1;

    private readonly string? folder;
    private readonly IAdLog log;
    private readonly IAdClock clock;
    private ConsentAnswer? inMemory;

    public ConsentStore(string? folder, IAdLog log, IAdClock clock)
    {
        this.folder = folder is null ? null : Path.GetFullPath(folder);
        this.log = log;
        this.clock = clock;
    }

    public string? FilePath => folder is null ? null : Path.Combine(folder, FileName);

    private string BackupPath => FilePath + ".bak";

    /// <summary>The kept answer, or none; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file is there but cannot be read.</summary>
    public ConsentAnswer? Load()
    {
        if (FilePath is not { } path)
        {
            return inMemory;
        }

        if (File.Exists(path))
        {
            if (TryParse(File.ReadAllBytes(path), out var answer))
            {
                return answer;
            }

            log.Error($"The consent answer {path} is damaged; moved it to {MoveAside(path)}.");
        }

        if (File.Exists(BackupPath))
        {
            if (TryParse(File.ReadAllBytes(BackupPath), out var backup))
            {
                log.Info($"Read the consent answer from the backup {BackupPath}.");
                return backup;
            }

            log.Error($"The consent backup {BackupPath} is damaged too; moved it to {MoveAside(BackupPath)}. The player is asked again.");
        }

        return null;
    }

    /// <summary>Keeps the answer; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the disk refuses, leaving the last good file.</summary>
    public void Save(ConsentAnswer answer)
    {
        inMemory = answer;
        if (FilePath is not { } path)
        {
            return;
        }

        Directory.CreateDirectory(folder!);
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize(answer));
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(path))
            {
                File.Move(path, BackupPath, overwrite: true);
            }

            File.Move(temp, path, overwrite: true);
            DirectoryFlush.Flush(folder!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Forgets the answer, so the player is asked again.</summary>
    public void Delete()
    {
        inMemory = null;
        if (FilePath is { } path)
        {
            TryDelete(path);
            TryDelete(BackupPath);
        }
    }

    private static byte[] Serialize(ConsentAnswer answer)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Format);
            json.WriteBoolean("consented", answer.Consented);
            json.WriteString("answeredAt", answer.AnsweredAt.ToString("o", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static bool TryParse(byte[] bytes, out ConsentAnswer? answer)
    {
        answer = null;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || format.GetInt32() != Format
                || !root.TryGetProperty("consented", out var consented) || consented.ValueKind is not (JsonValueKind.True or JsonValueKind.False)
                || !root.TryGetProperty("answeredAt", out var at) || at.ValueKind != JsonValueKind.String
                || !DateTime.TryParse(at.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var answeredAt))
            {
                return false;
            }

            answer = new ConsentAnswer(consented.GetBoolean(), answeredAt);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return false;
        }
    }

    private string MoveAside(string path)
    {
        var target = $"{path}.corrupt-{clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (var counter = 1; File.Exists(target); counter++)
        {
            target = $"{path}.corrupt-{clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{counter}";
        }

        try
        {
            File.Move(path, target, overwrite: false);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"nowhere ({e.Message}); it stays in place until the next answer replaces it";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is never read.
        }
    }
}
