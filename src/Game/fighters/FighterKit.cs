using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// Registers what showing fighters needs, once at load: the animation controllers, the pedestal and one
/// model template per fighter (named by its object name). Throws a content error for a bad looks file.
/// </summary>
public static class FighterKit
{
    public static FighterModelFactory Register(Runtime runtime, FighterLooks? looks = null)
    {
        StandardControllers.Register(runtime.Resources);
        PedestalTemplate.Register(runtime.Templates);
        var factory = new FighterModelFactory(looks ?? FighterLooks.Load());
        factory.RegisterTemplates(runtime.Templates);
        return factory;
    }
}
