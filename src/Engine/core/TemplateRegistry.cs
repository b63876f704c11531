/*
 * Looks templates up by exact, case-sensitive name; registering a name again replaces the earlier
 * template, and an unknown name gives null.
 */
namespace Vuviruzuduru.Engine;

public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public Template Register(string name, Func<SceneObject> build)
    {
        var t = new Template(name, build);
        templates[name] = t;
        return t;
    }

    public Template? Get(string name) => templates.TryGetValue(name, out var t) ? t : null;
}
