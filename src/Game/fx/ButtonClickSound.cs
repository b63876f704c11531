using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Fx;

/// <summary>Plays a click at the button while the player's sound-effects switch ("IsSoundFXOn") is exactly 1.</summary>
public sealed class ButtonClickSound : Behaviour
{
    public UiButton? MyButton;

    public AudioClip? buttonSoundClip;

    protected override void OnStarted()
    {
        MyButton = SceneObject.GetBehaviour<UiButton>();
        MyButton?.AddListener(OnClick);
    }

    /// <summary>Gives every button of a freshly built screen this click; returns the screen.</summary>
    public static SceneObject AddTo(SceneObject root, AudioClip? clip)
    {
        foreach (var button in root.GetBehavioursInChildren<UiButton>(includeInactive: true))
        {
            if (button.SceneObject.GetBehaviour<ButtonClickSound>() is null)
            {
                button.SceneObject.AddBehaviour<ButtonClickSound>().buttonSoundClip = clip;
            }
        }

        return root;
    }

    private void OnClick()
    {
        // Read on every click, so switching the sound off takes effect at once.
        if (Runtime.Store.GetInt(ProgressKeys.IsSoundFXOn) == 1)
        {
            Runtime.Audio.PlayClipAtPoint(buttonSoundClip, Transform.Position, GLOBALS.defaultMusicVolume - 0.1f);
        }
    }

    protected override bool WantsUpdates => false;
}
