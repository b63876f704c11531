using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Ads.House;

/// <summary>
/// One house advertisement before it is painted: its words on the overlay, the lettering and the fighter in its
/// picture, its colours and where a click leads.
/// </summary>
/// <param name="Id">The creative's name at the ad server.</param>
/// <param name="Title">The headline under the picture.</param>
/// <param name="CallToAction">The button beside the headline.</param>
/// <param name="Fighter">The object name of the fighter drawn large.</param>
/// <param name="Tag">The small label at the picture's top left ("NEW FIGHTER").</param>
/// <param name="Lettering">The picture's big lines, top to bottom.</param>
/// <param name="BannerLine">The banner's headline, short.</param>
/// <param name="BannerAction">The banner's button.</param>
/// <param name="Deep">The sky's darkest colour.</param>
/// <param name="Light">The glow behind the fighter and the rays.</param>
/// <param name="Address">Where a click leads.</param>
internal sealed record HouseAdPlan(
    string Id,
    string Title,
    string CallToAction,
    string Fighter,
    string Tag,
    string[] Lettering,
    string BannerLine,
    string BannerAction,
    Rgba Deep,
    Rgba Light,
    Uri Address);
