/*
 * Checks that the battle screen's layout shows a portrait for a fighter whose record has a profile
 * texture and switches the portrait off for one whose record has none. Both fighters go into the
 * config before the layout is built.
 */
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Fight;
using Vuviruzuduru.Framework.Tests.Support;

namespace Vuviruzuduru.Framework.Tests.Screens;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class BattleInterfaceTests
{
    [Fact]
    public void Each_fighter_s_profile_stands_at_the_end_of_its_bar_and_one_without_leaves_its_frame_out()
    {
        var fixture = new FrameworkFixture();
        var profile = new Texture("Rook profile", 8, 8);
        fixture.Config.Player1.Fighter = new FighterRecord { CharacterName = "Rook", Profile = profile };
        fixture.Config.Player2.Fighter = new FighterRecord { CharacterName = "Marla" };

        var root = BattleScreenLayout.Build<BattleScreen>();
        fixture.Runtime.Frame(FrameworkFixture.Frame);

        var mine = root.FindInChildren("Player1 Portrait")!;
        var theirs = root.FindInChildren("Player2 Portrait")!;
        Assert.True(mine.ActiveSelf);
        // Compares references, so the picture must show the very texture from the record.
        Assert.Same(profile, mine.FindInChildren("Picture")!.GetBehaviour<UiImage>()!.Sprite!.Texture);
        Assert.False(theirs.ActiveSelf);
    }
}
