using System.Numerics;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Select;

/// <summary>The story map: the world in view with its boss and level strip, the fights reached, the hero's card.</summary>
public sealed class StoryMapPanel
{
    public const string FightLabel = "FIGHT!";
    public const string EndingLabel = "THE ENDING";

    private static readonly Vector2 FooterSelectedSize = new(55, 55);
    private static readonly Vector2 FooterSize = new(45, 45);

    private readonly StoryMapParts parts;
    private readonly IPersistentStore store;

    // Found once: the map's world is shown every frame and a search of the button's children would allocate.
    private UiText? fightLabel;

    public StoryMapPanel(StoryMapParts parts, IPersistentStore store)
    {
        this.parts = parts;
        this.store = store;
    }

    private int CurrentBattle => store.GetInt(ProgressKeys.CurrentBattle);

    /// <summary>
    /// World panel buttonNo in view: its footer dot, its boss, its level strip and whether it offers the fight.
    /// Called every frame the map is not being dragged, so it only sets pictures, sizes and visibility.
    /// </summary>
    public void ShowWorld(int buttonNo)
    {
        var footer = parts.FooterButtons;
        for (var i = 0; i < footer.Count; i++)
        {
            var on = i == buttonNo;
            footer[i].Rect.SizeDelta = on ? FooterSelectedSize : FooterSize;
            footer[i].Sprite = on ? parts.FooterOn : parts.FooterOff;
        }

        var c = CurrentBattle;
        switch (buttonNo)
        {
            case 0:
                SetSprite(parts.BossImage, parts.Kappo);
                SetMarkerSprite(0);
                ShowStrips(kappo: true, brago: false);
                FirstStoryButton()?.SetActive(c + 1 > 20);
                ShowFightAndStore(true);
                SetText(parts.BossName, "KAPPO");
                break;
            case 1:
                // The upper bound compares the count itself with 40: after the last fight c + 1 is 41.
                var reached = c + 1 >= 21 && c <= 40;
                SetSprite(parts.BossImage, parts.Brago);
                SetMarkerSprite(1);
                ShowStrips(kappo: false, brago: reached);
                FirstStoryButton()?.SetActive(reached);
                ShowFightAndStore(reached);
                SetText(parts.BossName, "BRAGO");
                break;
            case 2:
                SetSprite(parts.BossImage, parts.Dracco);
                if (c > 33 && parts.BossMarkers.Count > 2)
                {
                    parts.BossMarkers[2].SetActive(true);
                }

                ShowStrips(kappo: false, brago: false);
                ShowFightAndStore(false);
                SetText(parts.BossName, "DRACCO");
                break;
            default:
                SetSprite(parts.BossImage, parts.Kappo);
                SetMarkerSprite(buttonNo);
                if (parts.DetailBackground is { } detail)
                {
                    detail.Transform.GetChild(6)?.SceneObject.SetActive(true);
                    detail.Transform.GetChild(7)?.SceneObject.SetActive(true);
                }

                ShowStrips(kappo: true, brago: false);
                SetText(parts.BossName, "KAPPO");
                break;
        }

        if (parts.DetailBackground?.GetBehaviour<UiImage>() is { } background && parts.DetailBackgroundSprites.Count > 0)
        {
            background.Sprite = parts.DetailBackgroundSprites[0];
        }
    }

    /// <summary>The story progress: reached fights marked, and the boss panel of the first or second world.</summary>
    public void ShowCurrentLevel()
    {
        var c = CurrentBattle;
        for (var i = 0; i <= c && i < parts.FightThumbnails.Count; i++)
        {
            parts.FightThumbnails[i].Sprite = parts.FightReached;
        }

        for (var i = 0; i < parts.FightOpponents.Count; i++)
        {
            if (parts.FightOpponents[i] is { } face)
            {
                face.Color = i <= c ? Rgba.White : parts.FightAheadTint;
            }
        }

        var fight = c + 1;
        if (fight <= 2)
        {
            SetSprite(parts.BossImage, parts.Kappo);
            SetMarkerSprite(0);
            parts.KappoLevels?.SetActive(true);
            parts.BragoLevels?.SetActive(false);
            FirstStoryButton()?.SetActive(false);
            parts.DraccoLevels?.SetActive(false);
            SetText(parts.BossName, "KAPPO");
        }
        else if (fight is >= 21 and <= 40)
        {
            SetMarkerSprite(1);
            SetSprite(parts.BossImage, parts.Brago);
            parts.KappoLevels?.SetActive(false);
            parts.BragoLevels?.SetActive(true);
            FirstStoryButton()?.SetActive(true);
            parts.DraccoLevels?.SetActive(false);
            SetText(parts.BossName, "BRAGO");
        }
    }

    /// <summary>
    /// What the map says besides the prompts: the hero form fought with (hero, of totalHeroes) and its owned weapons,
    /// the next opponent of the totalFights, the next fight's ring and the worlds not reached.
    /// </summary>
    public void ShowProgress(IReadOnlyList<FighterRecord> fighters, int hero, int totalHeroes, int totalFights)
    {
        var c = CurrentBattle;
        if (hero >= 0 && hero < fighters.Count)
        {
            SetText(parts.HeroName, fighters[hero].CharacterName.ToUpperInvariant());
            if (parts.HeroPortrait is { } picture)
            {
                picture.Sprite = GameServices.Current.Portraits?.Of(fighters, hero)?.PortraitSprite;
                picture.SceneObject.SetActive(picture.Sprite is not null);
            }

            SetText(parts.HeroLevel, "FORM " + (hero + 1) + " OF " + totalHeroes);
        }

        // A pip for every weapon the player owns (the fists always); the one fought with has a bright ring.
        var theme = UiTheme.Current;
        var pips = parts.HeroFormPips;
        for (var i = 0; i < pips.Count; i++)
        {
            var owned = i == 0 || store.GetInt(ProgressKeys.WeaponPurchased(i)) != 0;
            pips[i].Color = owned ? theme.Accent : theme.ButtonNormal;
            pips[i].OutlineColor = i == hero ? theme.Text : theme.Accent.WithAlpha((byte)120);
        }

        var opponent = totalHeroes + c;
        SetText(parts.OpponentLevel, c >= 0 && c < totalFights && opponent < fighters.Count ? fighters[opponent].CharacterName.ToUpperInvariant() : "THE STORY IS WON");
        if (parts.NextFightMarker is { } marker)
        {
            var thumbnail = c >= 0 && c < parts.FightThumbnails.Count ? parts.FightThumbnails[c] : null;
            marker.SceneObject.SetActive(thumbnail is not null);
            if (thumbnail is not null)
            {
                marker.Transform.SetParent(thumbnail.Transform);
                marker.AnchoredPosition = Vector2.Zero;
            }
        }

        for (var i = 0; i < parts.WorldLockedNotes.Count; i++)
        {
            // The second world opens at fight 21; a third is not in this story.
            parts.WorldLockedNotes[i].SetActive(i > 0 || c + 1 < 21);
        }
    }

    /// <summary>The boss panel shows a picture of its own (the unknown rival, leaving for versus).</summary>
    public void ShowBoss(Sprite? sprite) => SetSprite(parts.BossImage, sprite);

    /// <summary>The level strips of the worlds; the third world's strip is never offered.</summary>
    private void ShowStrips(bool kappo, bool brago)
    {
        parts.KappoLevels?.SetActive(kappo);
        parts.BragoLevels?.SetActive(brago);
        parts.DraccoLevels?.SetActive(false);
    }

    private void ShowFightAndStore(bool shown)
    {
        parts.FightButton?.SetActive(shown);
        parts.StoreButton?.SetActive(shown);

        // Once the last fight is won there is no fight left to offer: the button leads to the story's ending.
        fightLabel ??= parts.FightButton?.GetBehaviourInChildren<UiText>();
        if (fightLabel is { } label)
        {
            label.Text = IsStoryWon(CurrentBattle, GLOBALS.totalFights) ? EndingLabel : FightLabel;
        }
    }

    /// <summary>Every fight of the story has been won: the counter has reached the number of fights.</summary>
    public static bool IsStoryWon(int currentBattle, int totalFights) => currentBattle >= totalFights;

    private Engine.SceneObject? FirstStoryButton() => parts.StoryButtons.Count > 0 ? parts.StoryButtons[0] : null;

    private void SetMarkerSprite(int marker)
    {
        if (marker < 0 || marker >= parts.BossMarkers.Count || marker >= parts.BossMarkerSprites.Count)
        {
            return;
        }

        var image = parts.BossMarkers[marker].Transform.GetChild(0)?.SceneObject.GetBehaviour<UiImage>();
        if (image is not null)
        {
            image.Sprite = parts.BossMarkerSprites[marker];
        }
    }

    private static void SetSprite(UiImage? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
