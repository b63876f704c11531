using System.Text.Json;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>What a fighter's pictures are made from, as text: its whole look and the idle clip it stands in.</summary>
public static class FighterPictureKey
{
    // Fields too, so no part of a look (a colour, a size) can change without the text changing.
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string Describe(FighterModelFactory factory, FighterRecord fighter) => Describe(factory.LookOf(fighter.ObjectName), fighter.IdleClip);

    public static string Describe(FighterLook look, string? idleClip) => JsonSerializer.Serialize(look, Options) + "\n" + idleClip;
}
