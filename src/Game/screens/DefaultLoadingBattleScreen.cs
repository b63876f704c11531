using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Fight;
using Vuviruzuduru.Game.Fighters;
using Vuviruzuduru.Game.Look;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Screens;

/// <summary>Stands both chosen fighters on their pedestals, shows the stage, preloads and then starts the battle.</summary>
public class DefaultLoadingBattleScreen : LoadingBattleScreen
{
    public AudioClip? onLoadSound;
    public AudioClip? music;
    public float delayBeforeMusic = 0.1f;
    public float delayBeforePreload = 0.5f;
    public float delayAfterPreload = 0.5f;
    public UiText? namePlayer1;
    public UiText? namePlayer2;
    public UiText? nameStage;
    public UiImage? portraitPlayer1;
    public UiImage? portraitPlayer2;
    public UiImage? screenshotStage;
    public bool stopPreviousSoundEffectsOnLoad;
    public SceneObject? player1ToDisplay;
    public SceneObject? player2ToDisplay;
    public Template? playerStand;
    public SceneObject? playerStandClone;
    public SceneObject? playerStandClone1;

    public override void OnShow()
    {
        base.OnShow();
        var config = FightingFramework.Config;
        ScreenMusic.StartOnShow(music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforeMusic);

        StagePedestals();
        StageCamera.PoseForPreviews();

        if (config.Player1.Fighter is { } p1)
        {
            SceneObject.Destroy(player1ToDisplay);
            player1ToDisplay = FighterPreview.Show(Runtime, p1, new Vector3(-6, -4f, -33.5f), new Vector3(0, 80, 0));
            if (namePlayer1 is not null)
            {
                namePlayer1.Text = p1.CharacterName;
            }
        }

        if (config.Player2.Fighter is { } p2)
        {
            SceneObject.Destroy(player2ToDisplay);
            player2ToDisplay = FighterPreview.Show(Runtime, p2, new Vector3(6, -4f, -33.5f), new Vector3(0, 100, 180), new Vector3(-1, -1, -1));

            // Against the same fighter, the second player is shown in the colours it will fight in.
            if (config.Player1.Fighter?.ObjectName == p2.ObjectName)
            {
                player2ToDisplay?.GetBehaviour<FighterModel>()?.UseSecondPalette();
            }
            if (namePlayer2 is not null)
            {
                namePlayer2.Text = p2.CharacterName;
            }
        }

        // Each stand under its fighter's feet: the left one under player 1, the right one under player 2.
        StandUnder(playerStandClone1, player1ToDisplay);
        StandUnder(playerStandClone, player2ToDisplay);

        ShowPortrait(portraitPlayer1, config.Player1.Fighter);
        ShowPortrait(portraitPlayer2, config.Player2.Fighter);

        var stageChosen = config.SelectedStage >= 0 && config.SelectedStage < config.Stages.Count;

        // Without a stage (or its picture) the frame shows the screen's own panel rather than a blank white picture.
        screenshotStage?.SceneObject.SetActive(stageChosen && config.Stages[config.SelectedStage].Screenshot is not null);
        if (stageChosen && screenshotStage is not null)
        {
            var stage = config.Stages[config.SelectedStage];
            if (stage.Screenshot is { } picture)
            {
                screenshotStage.Sprite = new Sprite(picture, 0, 0, picture.Width, picture.Height, new Vector2(picture.Width * 0.5f, picture.Height * 0.5f));
            }

            if (nameStage is not null)
            {
                nameStage.Text = stage.StageName;
            }

            // The picture moves in the other modes; the story keeps it still.
            if (screenshotStage.SceneObject.GetBehaviour<StagePictureSway>() is { } sway)
            {
                sway.Enabled = config.CurrentGameMode != GameMode.Story;
            }
        }

        FightingFramework.DelaySynchronizedAction(Preload, delayBeforePreload);
        FightingFramework.DelaySynchronizedAction(StartBattle, delayBeforePreload + config.PreloadingTime + delayAfterPreload);
    }

    /// <summary>The fight made while this screen shows: what it needs, then its view, hidden and readied to be drawn.</summary>
    private static void Preload()
    {
        FightingFramework.PreloadBattle();
        BattleView.MakeAhead(FightingFramework.Core);
    }

    protected override void OnDisabled()
    {
        StageCamera.Leave(ref player2ToDisplay, ref playerStandClone);
        StageCamera.Leave(ref player1ToDisplay, ref playerStandClone1);
    }

    /// <summary>A fighter's portrait on its image, which shows only when the fighter has one.</summary>
    private static void ShowPortrait(UiImage? image, FighterRecord? fighter)
    {
        if (image is null)
        {
            return;
        }

        var picture = GameServices.Current.Portraits?.Of(fighter)?.PortraitSprite;
        image.Sprite = picture;
        image.SceneObject.SetActive(picture is not null);
    }

    private static void StandUnder(SceneObject? stand, SceneObject? fighter)
    {
        if (stand is not null && fighter is not null)
        {
            PedestalTemplate.StandUnder(stand, fighter.Transform);
        }
    }

    private void StagePedestals()
    {
        var stand = playerStand ?? Runtime.Templates.Get(PedestalTemplate.Name);
        if (stand is null)
        {
            return;
        }

        SceneObject.Destroy(playerStandClone);
        SceneObject.Destroy(playerStandClone1);
        playerStandClone = stand.Instantiate(new Vector3(36, -33.5f, 20), Transform.FromEuler(20.2f, 0, 4.5f));
        if (playerStandClone.GetBehaviour<MeshRenderer>() is { } r)
        {
            r.Enabled = false;
        }

        playerStandClone1 = stand.Instantiate(new Vector3(-36, -33.5f, 20), Transform.FromEuler(20.2f, 0, -4.5f));
        playerStandClone1.Transform.GetChild(0)?.SceneObject.SetActive(false);
        if (playerStandClone1.GetBehaviour<MeshRenderer>() is { } r1)
        {
            r1.Enabled = false;
        }
    }
}
