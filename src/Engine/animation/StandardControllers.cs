namespace Vuviruzuduru.Engine.Animation;

/// <summary>The animation controllers every game on this engine can load by name, registered once at load.</summary>
public static class StandardControllers
{
    /// <summary>The controller behind fighter previews; its state <see cref="PreviewState"/> plays the fighter's idle.</summary>
    public const string PreviewController = "controller1";

    public const string EntryState = "State1";

    public const string PreviewState = "State2";

    public static AnimatorController Register(ResourceRegistry resources)
    {
        var preview = CreatePreviewController();
        resources.Register(PreviewController, preview);
        return preview;
    }

    /// <summary>An entry state and the looping state an override fills with a clip; both rest until then.</summary>
    public static AnimatorController CreatePreviewController()
    {
        var controller = new AnimatorController(PreviewController);
        controller.AddState(EntryState, new AnimationClip("Rest", 1f, isLooping: true));
        controller.AddState(PreviewState, new AnimationClip("Rest", 1f, isLooping: true));
        return controller;
    }
}
