using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Fighters;
using Vuviruzuduru.Game.Look;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// The stand a fighter is shown on in front of a menu, and the fighter on it playing its idle. The selection grid,
/// the upgrade prompt, the weapon store and the unlock screen all show their fighter this way.
/// </summary>
public sealed class PreviewStand
{
    /// <summary>The scene object previews and stands are kept under, when the scene has one.</summary>
    public const string ManagersName = "Managers";

    private SceneObject? preview;
    private SceneObject? stand;

    /// <summary>The fighter in view, or null when none stands.</summary>
    public SceneObject? Preview
    {
        get => preview;
        set => preview = value;
    }

    /// <summary>The stand under the fighter, or null before it is raised and after the screen is left.</summary>
    public SceneObject? Stand
    {
        get => stand;
        set => stand = value;
    }

    /// <summary>
    /// Replaces the stand with a fresh copy of the template (the pedestal when none is given) at a place and turn, or
    /// under the fighter's feet when one is in view; it is there but its floor disc is not drawn. Without any
    /// template nothing changes.
    /// </summary>
    public void Raise(Runtime runtime, Template? template, Vector3 position, Vector3 euler, bool underManagers)
    {
        var source = template ?? runtime.Templates.Get(PedestalTemplate.Name);
        if (source is null)
        {
            return;
        }

        SceneObject.Destroy(stand);
        if (underManagers)
        {
            stand = source.Instantiate(Vector3.Zero, Quaternion.Identity);
            KeepUnderManagers(stand, position, euler);
        }
        else
        {
            stand = source.Instantiate(position, Transform.FromEuler(euler));
        }

        if (stand.GetBehaviour<MeshRenderer>() is { } floor)
        {
            floor.Enabled = false;
        }

        FitUnderPreview();
    }

    /// <summary>Replaces the fighter in view: its model at the place and turn, playing its idle; null without a model.</summary>
    public SceneObject? Show(Runtime runtime, FighterRecord fighter, Vector3 position, Vector3 euler, bool underManagers)
    {
        SceneObject.Destroy(preview);
        preview = FighterPreview.Show(runtime, fighter, position, euler);
        if (preview is not null && underManagers)
        {
            KeepUnderManagers(preview, position, euler);
        }

        FitUnderPreview();
        return preview;
    }

    /// <summary>
    /// Turns the fighter in view about its own vertical axis by the step plus the y of its rotation's quaternion,
    /// the way the store's rotate control has always turned it; nothing without a fighter.
    /// </summary>
    public void TurnPreview(float step)
    {
        if (preview is null || preview.IsDestroyed)
        {
            return;
        }

        var t = preview.Transform;
        var q = t.Rotation;
        t.Rotation = Quaternion.Normalize(q * Transform.FromEuler(q.X, q.Y + step, q.Z));
    }

    /// <summary>With a fighter in view, the stand stands under its feet; before one, it stays where it was raised.</summary>
    private void FitUnderPreview()
    {
        if (stand is not null && !stand.IsDestroyed && preview is not null && !preview.IsDestroyed)
        {
            PedestalTemplate.StandUnder(stand, preview.Transform);
        }
    }

    /// <summary>The fighter goes; the stand stays.</summary>
    public void ClearPreview()
    {
        SceneObject.Destroy(preview);
        preview = null;
    }

    /// <summary>Leaving the screen: the canvas draws over everything again, and the fighter and its stand go.</summary>
    public void Leave() => StageCamera.Leave(ref preview, ref stand);

    /// <summary>Puts an object at a world place and turn, under "Managers" when the scene has one.</summary>
    public static void KeepUnderManagers(SceneObject o, Vector3 position, Vector3 euler)
    {
        if (SceneObject.Find(ManagersName) is { } managers)
        {
            o.Transform.SetParent(managers.Transform);
        }

        o.Transform.Position = position;
        o.Transform.Rotation = Transform.FromEuler(euler);
    }
}
