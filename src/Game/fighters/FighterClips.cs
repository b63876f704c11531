using System.Text;
using Vuviruzuduru.Engine.Animation;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// Every fighter clip, made once on first use. Clips are shared by archetype and named "archetype_move"
/// ("brawler_idle", "polearm_weapon_attack") so a move set can name them; a fighter's own version plays
/// at its speed and amplitude and is shared by every fighter that moves the same way.
/// </summary>
public static class FighterClips
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, AnimationClip> Shared = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AnimationClip> Varied = new(StringComparer.Ordinal);

    /// <summary>What a fighter without an idle clip of its own stands with.</summary>
    public static AnimationClip DefaultIdle => Get(FighterArchetype.Brawler, FighterMove.Idle);

    /// <summary>Every clip name a move set can use.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var archetype in Enum.GetValues<FighterArchetype>())
            {
                foreach (var move in Enum.GetValues<FighterMove>())
                {
                    yield return ClipName(archetype, move);
                }
            }
        }
    }

    /// <summary>"walk_forward" for <see cref="FighterMove.WalkForward"/>.</summary>
    public static string MoveName(FighterMove move) => Snake(move.ToString());

    public static string ClipName(FighterArchetype archetype, FighterMove move) => Snake(archetype.ToString()) + "_" + MoveName(move);

    public static AnimationClip Get(FighterArchetype archetype, FighterMove move)
    {
        var name = ClipName(archetype, move);
        lock (Gate)
        {
            if (!Shared.TryGetValue(name, out var clip))
            {
                clip = Recipe(archetype, move, name).Build(name, 1f, 1f);
                Shared.Add(name, clip);
            }

            return clip;
        }
    }

    /// <summary>
    /// A clip by its name: an archetype's ("heavy_block_standing") or a move set's, which starts with the
    /// weapon ("spear_crouching_heavy") and is played the way that weapon is held. Null for any other name.
    /// </summary>
    public static AnimationClip? Get(string clipName) =>
        TryParse(clipName, out var archetype, out var move) ? Get(archetype, move) : null;

    /// <summary>
    /// The clip a fighter plays for a clip name of its move set: its own archetype's version, at its own
    /// speed and amplitude. Without a look, the clip of that name; null for a name of no move.
    /// </summary>
    public static AnimationClip? Resolve(string? clipName, FighterLook? look)
    {
        if (clipName is null || !TryParse(clipName, out var archetype, out var move))
        {
            return null;
        }

        return look is null ? Get(archetype, move) : For(look, move);
    }

    /// <summary>Reads "archetype_move" or "weapon_move" into the archetype that plays it and the move.</summary>
    public static bool TryParse(string clipName, out FighterArchetype archetype, out FighterMove move)
    {
        foreach (var a in Enum.GetValues<FighterArchetype>())
        {
            if (TryMove(clipName, Snake(a.ToString()), out move))
            {
                archetype = a;
                return true;
            }
        }

        foreach (var weapon in Enum.GetValues<WeaponKind>())
        {
            if (WeaponKinds.Family(weapon) == weapon && TryMove(clipName, WeaponKinds.ClipPrefix(weapon), out move))
            {
                archetype = WeaponKinds.NaturalArchetype(weapon);
                return true;
            }
        }

        archetype = default;
        move = default;
        return false;
    }

    private static bool TryMove(string clipName, string prefix, out FighterMove move)
    {
        move = default;
        if (clipName.Length <= prefix.Length + 1 || !clipName.StartsWith(prefix, StringComparison.Ordinal) || clipName[prefix.Length] != '_')
        {
            return false;
        }

        var rest = clipName.AsSpan(prefix.Length + 1);
        foreach (var m in Enum.GetValues<FighterMove>())
        {
            if (rest.SequenceEqual(MoveName(m)))
            {
                move = m;
                return true;
            }
        }

        return false;
    }

    /// <summary>A fighter's own version of its archetype's clip for a move, with its speed and amplitude.</summary>
    public static AnimationClip For(FighterLook look, FighterMove move)
    {
        var motion = look.Motion;
        if (motion.Speed == 1f && motion.Amplitude == 1f)
        {
            return Get(look.Archetype, move);
        }

        var name = ClipName(look.Archetype, move);
        var key = $"{name} {motion.Speed:0.###} {motion.Amplitude:0.###}";
        lock (Gate)
        {
            if (!Varied.TryGetValue(key, out var clip))
            {
                clip = Recipe(look.Archetype, move, name).Build(name, motion.Speed, motion.Amplitude);
                Varied.Add(key, clip);
            }

            return clip;
        }
    }

    private static ClipRecipe Recipe(FighterArchetype archetype, FighterMove move, string name) =>
        ClipBook.Recipe(ArchetypeStyle.For(archetype), move, name);

    internal static string Snake(string pascal)
    {
        var sb = new StringBuilder(pascal.Length + 4);
        for (var i = 0; i < pascal.Length; i++)
        {
            var c = pascal[i];
            if (char.IsUpper(c) && i > 0)
            {
                sb.Append('_');
            }

            sb.Append(char.ToLowerInvariant(c));
        }

        return sb.ToString();
    }
}
