namespace Vuviruzuduru.Framework.Screens;

/// <summary>The versus menu in front of the menu camera, with the menu music going on and the menus' navigation.</summary>
public class DefaultVersusModeScreen : VersusModeScreen
{
    public override void OnShow()
    {
        base.OnShow();
        PoseMenuCamera();
        PlayMenuMusic();
    }

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        NavigateMenu();
    }
}
