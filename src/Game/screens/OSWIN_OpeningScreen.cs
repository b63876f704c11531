/*
 * Presents the battle whose number is stored under CurrentBattle. Starting poses the camera for
 * previews, picks a background by battle range, then places the pedestal and fighter and fills in
 * the portrait and text. The scene pieces come in through public fields, and most steps are
 * skipped when theirs is missing. Disabling the screen passes the fighter and pedestal to
 * StageCamera.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Fighters;
using Vuviruzuduru.Game.Look;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Screens;

/// <summary>Turns the story's opening into an introduction of the next opponent: backdrop, the opponent on a pedestal, the text.</summary>
public sealed class OSWIN_OpeningScreen : Behaviour
{
    public SceneObject? background;
    public Sprite[] background_Sprite = Array.Empty<Sprite>();
    public UiImage? portraitImage;
    public UiText? openingScreenMsgText;
    public List<string> openingScreenMsgList = new();
    public SceneObject? playerToDisplay;
    public Template? playerStand;
    public SceneObject? playerStandClone;

    protected override void OnStarted()
    {
        StageCamera.PoseForPreviews();
        var n = Runtime.Store.GetInt(ProgressKeys.CurrentBattle);
        var image = background?.GetBehaviour<UiImage>();
        // Battles up to 19 take the first sprite and 20 to 39 the second. With any other number,
        // or too few sprites, the image keeps what it had.
        if (image is not null && n <= 19 && background_Sprite.Length > 0)
        {
            image.Sprite = background_Sprite[0];
        }
        else if (image is not null && n is >= 20 and <= 39 && background_Sprite.Length > 1)
        {
            image.Sprite = background_Sprite[1];
        }

        SetInformation_StoryMode_OpeningScreen();
    }

    /// <summary>Stands the next opponent on the pedestal and writes the introduction of this battle.</summary>
    public void SetInformation_StoryMode_OpeningScreen()
    {
        var n = Runtime.Store.GetInt(ProgressKeys.CurrentBattle);
        var config = FightingFramework.Config;
        // Opponents follow the main heroes in the character list: with 5 heroes, battle 3 would
        // show character 8.
        var index = n + GLOBALS.totalMainHeros;

        // Past the last battle there is no opponent and no text: the screen shows its backdrop only.
        if (n < 0 || index >= config.Characters.Count || n >= GLOBALS.totalFights)
        {
            return;
        }

        var stand = playerStand ?? Runtime.Templates.Get(PedestalTemplate.Name);
        if (stand is not null)
        {
            // Clearing the previous pedestal first keeps a repeated call from stacking copies; the
            // fighter below is treated the same way.
            SceneObject.Destroy(playerStandClone);
            playerStandClone = stand.Instantiate(new Vector3(36, -33.5f, 20), Quaternion.Identity);
            if (playerStandClone.GetBehaviour<MeshRenderer>() is { } r)
            {
                r.Enabled = true;
            }
        }

        SceneObject.Destroy(playerToDisplay);
        playerToDisplay = FighterPreview.Show(Runtime, config.Characters[index], new Vector3(8.84f, -7.2f, -31.05f), new Vector3(0, 110, 180), new Vector3(-1.3f, -1.3f, -1.3f));
        if (playerStandClone is not null && playerToDisplay is not null)
        {
            // Needs both objects, so it runs only after the fighter exists; the pedestal is then
            // placed from the fighter's transform.
            PedestalTemplate.StandUnder(playerStandClone, playerToDisplay.Transform);
        }
        if (portraitImage is not null && GameServices.Current.Portraits?.Of(config.Characters[index]) is { } pictures)
        {
            portraitImage.Sprite = pictures.PortraitSprite;
            portraitImage.SceneObject.SetActive(true);
        }

        // The early return has ruled out negative numbers, so only the upper end needs checking; a
        // battle without a message leaves the text unchanged.
        if (openingScreenMsgText is not null && n < openingScreenMsgList.Count)
        {
            // An "@" in a message marks a line break: "One@Two" shows as two lines.
            openingScreenMsgText.Text = openingScreenMsgList[n].Replace("@", Environment.NewLine, StringComparison.Ordinal);
        }
    }

    protected override void OnDisabled()
    {
        // Passed by reference, so the call can change these fields themselves.
        StageCamera.Leave(ref playerToDisplay, ref playerStandClone);
    }

    protected override bool WantsUpdates => false;
}
