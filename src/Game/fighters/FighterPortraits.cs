using System.Buffers;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Util;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// Every fighter's pictures, drawn from its own model while the game loads: the round portrait of its head and
/// shoulders, the square profile of its bust with its weapon, and the portrait at half size for small round places.
/// Fighters are posed a few at a time on the main thread and the few are painted side by side on the thread pool;
/// each picture depends only on its fighter, so they come out the same however the work is shared. One set per
/// fighter for the run; pictures kept on disk hold their pixels in memory only while they are wanted (see LetGo).
/// </summary>
public sealed class FighterPortraits
{
    public const int PortraitSize = 256;
    public const int ProfileSize = 128;

    /// <summary>Fighters posed and painted together in one slice of the load.</summary>
    public const int DefaultBatch = 8;

    private readonly Dictionary<string, FighterPictures> drawn = new(StringComparer.Ordinal);
    private readonly List<PortraitPainter> painters = new();

    public int Count => drawn.Count;

    /// <summary>Where pictures drawn in an earlier run are kept; nothing is kept unless the game gives one.</summary>
    public Util.ContentCache Cache { get; set; } = Util.ContentCache.None;

    /// <summary>
    /// Everything a fighter's pictures are made from, as text (its look and its idle clip): the key they are kept
    /// under. Without it, pictures are drawn afresh every run.
    /// </summary>
    public Func<FighterRecord, string>? Describe { get; set; }

    /// <summary>The kind the pictures are kept as.</summary>
    public const string CacheKind = "portraits";

    /// <summary>A fighter's pictures, or null for none or one not drawn.</summary>
    public FighterPictures? Of(FighterRecord? fighter) =>
        fighter is not null && drawn.TryGetValue(fighter.ObjectName, out var p) ? p : null;

    /// <summary>The pictures of the fighter at an index of the list, or null past its end.</summary>
    public FighterPictures? Of(IReadOnlyList<FighterRecord> fighters, int index) =>
        index >= 0 && index < fighters.Count ? Of(fighters[index]) : null;

    /// <summary>
    /// Draws the fighters' pictures a batch at a time, yielding the share done after each batch, and gives every
    /// record its portrait and profile. A fighter without a model keeps none, with a log line.
    /// </summary>
    public IEnumerable<float> DrawAll(IReadOnlyList<FighterRecord> fighters, int batch = DefaultBatch)
    {
        batch = Math.Max(1, batch);

        // Two batches are in hand at a time: while the pool paints one, the main thread poses the next, and the
        // first is taken in before the second goes to the pool.
        var sittings = new List<(FighterRecord Fighter, FighterSitting Sitting)>(batch);
        Painting? painting = null;
        var set = 0;
        for (var i = 0; i < fighters.Count; i++)
        {
            var fighter = fighters[i];
            if (drawn.ContainsKey(fighter.ObjectName) || Kept(fighter))
            {
                Give(fighter);
            }
            else if (Sit(fighter) is { } sitting)
            {
                sittings.Add((fighter, sitting));
            }

            if (sittings.Count == batch || i == fighters.Count - 1)
            {
                TakeIn(painting);
                painting = StartPainting(sittings, set * batch);
                sittings = new List<(FighterRecord Fighter, FighterSitting Sitting)>(batch);
                set = 1 - set;
                yield return (i + 1) / (float)fighters.Count;
            }
        }

        TakeIn(painting);

        // The painters' buffers are only wanted while loading.
        painters.Clear();
    }

    /// <summary>The fighter's pictures, drawn the first time; null for a fighter without a model.</summary>
    public FighterPictures? Draw(FighterRecord fighter)
    {
        if (!drawn.ContainsKey(fighter.ObjectName) && !Kept(fighter) && Sit(fighter) is { } sitting)
        {
            Paint(new List<(FighterRecord, FighterSitting)> { (fighter, sitting) });
        }

        return Of(fighter);
    }

    private static FighterSitting? Sit(FighterRecord fighter)
    {
        var template = fighter.Model ?? Runtime.Current.Templates.Get(fighter.ObjectName);
        if (template is null)
        {
            Log.Error($"Fighter {fighter.CharacterName} ({fighter.ObjectName}) has no model to draw a portrait from.");
            return null;
        }

        return FighterSitting.Take(fighter, template);
    }

    private void Paint(List<(FighterRecord Fighter, FighterSitting Sitting)> sittings) => TakeIn(StartPainting(sittings, 0));

    /// <summary>Sets the pool painting a batch, each fighter with a painter of its own from the given one on.</summary>
    private Painting StartPainting(List<(FighterRecord Fighter, FighterSitting Sitting)> sittings, int firstPainter)
    {
        while (painters.Count < firstPainter + sittings.Count)
        {
            painters.Add(new PortraitPainter());
        }

        // The workers get their painters handed over, never the list the main thread keeps growing.
        var own = painters.GetRange(firstPainter, sittings.Count).ToArray();
        var pictures = new FighterPictures[sittings.Count];
        var work = sittings.Count == 0
            ? Task.CompletedTask
            : Task.Run(() => Parallel.For(0, own.Length, i => pictures[i] = own[i].Paint(sittings[i].Sitting)));
        return new Painting(sittings, pictures, work);
    }

    /// <summary>Waits for a batch and hands its pictures to the fighters, on the main thread.</summary>
    private void TakeIn(Painting? painting)
    {
        if (painting is null)
        {
            return;
        }

        // Loading joins the pool here by design: the pictures are taken in on the main thread before the next batch.
#pragma warning disable RS0030
        painting.Work.GetAwaiter().GetResult();
#pragma warning restore RS0030
        for (var i = 0; i < painting.Sittings.Count; i++)
        {
            var fighter = painting.Sittings[i].Fighter;
            drawn[fighter.ObjectName] = painting.Pictures[i];
            Give(fighter);
            if (KeyOf(fighter) is { } key)
            {
                // One buffer, lent and handed back, for all the fighters' files: none is left behind for the collector.
                var length = FighterPicturesFile.LengthOf(painting.Pictures[i]);
                var buffer = ArrayPool<byte>.Shared.Rent(length);
                FighterPicturesFile.Write(painting.Pictures[i], buffer);
                var kept = Cache.Write(CacheKind, key, buffer.AsSpan(0, length));
                ArrayPool<byte>.Shared.Return(buffer);
                if (kept)
                {
                    LetGo(fighter, key, painting.Pictures[i]);
                }
            }
        }
    }

    private string? KeyOf(FighterRecord fighter) =>
        Cache.Keeps && Describe is { } describe ? Util.ContentCache.KeyOf(CacheKind, fighter.ObjectName, describe(fighter)) : null;

    /// <summary>Takes the fighter's pictures from an earlier run when they were made from what it is made of now.</summary>
    private bool Kept(FighterRecord fighter)
    {
        if (KeyOf(fighter) is not { } key || Cache.Read(CacheKind, key) is not { } bytes)
        {
            return false;
        }

        if (FighterPicturesFile.Read(fighter.ObjectName, bytes) is not { } pictures)
        {
            Log.Info($"The kept pictures of {fighter.ObjectName} do not hold three whole pictures; they are drawn again.");
            return false;
        }

        drawn[fighter.ObjectName] = pictures;
        LetGo(fighter, key, pictures);
        return true;
    }

    /// <summary>
    /// Lets a kept fighter's pictures go from memory until they are drawn, and the GPU hold the only copy once they
    /// are: whenever their pixels are wanted again they are read back from the kept file, or drawn again when that
    /// file has gone. Pictures that are not kept stay in memory.
    /// </summary>
    private void LetGo(FighterRecord fighter, string key, FighterPictures pictures)
    {
        if ((fighter.Model ?? Runtime.Current.Templates.Get(fighter.ObjectName)) is null)
        {
            return;
        }

        for (var i = 0; i < pictures.All.Count; i++)
        {
            var which = i;
            pictures.All[i].Remake = () => Again(fighter, key, which);
            pictures.All[i].LetPixelsGo();
        }
    }

    private Rgba[] Again(FighterRecord fighter, string key, int which)
    {
        if (Cache.Read(CacheKind, key) is { } bytes && FighterPicturesFile.ReadPixels(bytes, which) is { } kept)
        {
            return kept;
        }

        Log.Info($"The kept pictures of {fighter.ObjectName} have gone; they are drawn again.");
        var sitting = Sit(fighter) ?? throw new InvalidOperationException($"Fighter {fighter.ObjectName} lost its model after its pictures were drawn.");
        var again = new PortraitPainter().Paint(sitting);
        Cache.Write(CacheKind, key, FighterPicturesFile.Bytes(again));
        return again.All[which].Pixels;
    }

    private void Give(FighterRecord fighter)
    {
        var pictures = drawn[fighter.ObjectName];
        fighter.Portrait = pictures.Portrait;
        fighter.Profile = pictures.Profile;
    }

    private sealed record Painting(List<(FighterRecord Fighter, FighterSitting Sitting)> Sittings, FighterPictures[] Pictures, Task Work);
}
