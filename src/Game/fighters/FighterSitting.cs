using System.Numerics;
using System.Runtime.CompilerServices;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// A fighter posed for its pictures, taken down from its model on the main thread: the first moment of its idle
/// with the chin up a little, turned towards the light unless its guard would hide its face from that side, and
/// for each picture where the camera stands and the meshes it sees. Painting it needs nothing of the scene.
/// </summary>
internal sealed class FighterSitting
{
    public const float FieldOfView = 24f;

    /// <summary>The model turns this far from facing the camera, to one side or the other.</summary>
    private const float Turn = 25f;

    /// <summary>Degrees the head lifts from its guard for the picture.</summary>
    private const float ChinUp = 10f;

    /// <summary>The camera looks down this many degrees: a little above eye level.</summary>
    private const float Pitch = 5f;

    private static readonly Quaternion View = Transform.FromEuler(Pitch, 0, 0);

    private FighterSitting(string name, FighterPalette palette, bool boss)
    {
        Name = name;
        Palette = palette;
        Boss = boss;
    }

    public string Name { get; }

    public FighterPalette Palette { get; }

    public bool Boss { get; }

    /// <summary>The round portrait's camera and what it sees: the head and shoulders.</summary>
    public Shot Portrait { get; private set; } = new(Vector3.Zero);

    /// <summary>The square profile's camera and what it sees: the bust, with the weapon large behind it.</summary>
    public Shot Profile { get; private set; } = new(Vector3.Zero);

    /// <summary>Poses a copy of the fighter's model and takes down both shots; the copy is gone afterwards.</summary>
    public static FighterSitting Take(FighterRecord fighter, Template template)
    {
        var model = template.Instantiate(Vector3.Zero, Quaternion.Identity);
        try
        {
            var holder = model.GetBehaviour<FighterModel>();
            var look = holder?.Look;
            StandInIdle(model, fighter, look);
            TurnToShowFace(model);
            var head = Measure(model);
            var sitting = new FighterSitting(fighter.ObjectName, look?.Palette ?? FighterModelFactory.DefaultLook(fighter.ObjectName).Palette, look?.IsBoss ?? false);

            sitting.Portrait = new Shot(head.PortraitFrame());
            MeshDraw.Collect(model, sitting.Portrait.Meshes);

            // The profile shows the weapon as an emblem behind the bust, in place of the one in the hand.
            var profile = head.ProfileFrame();
            sitting.Profile = new Shot(profile);
            var weapon = holder is { Weapon: not (WeaponKind.Fists or WeaponKind.Claws) } ? holder.WeaponObject : null;
            if (weapon is not null)
            {
                Emblem(profile, weapon, sitting.Profile.Meshes);
                weapon.SetActive(false);
            }

            MeshDraw.Collect(model, sitting.Profile.Meshes);
            return sitting;
        }
        finally
        {
            SceneObject.Destroy(model);
        }
    }

    /// <summary>Poses the model in the first moment of the idle its previews play.</summary>
    private static void StandInIdle(SceneObject model, FighterRecord fighter, FighterLook? look)
    {
        var clip = FighterPreview.IdleClipOf(fighter, model) ?? (look is null ? FighterClips.DefaultIdle : FighterClips.For(look, FighterMove.Idle));
        var animation = model.AddBehaviour<LegacyAnimation>();
        animation.AddClip(clip, FighterPreview.LegacyIdleName);
        animation.Play(FighterPreview.LegacyIdleName);

        // The guard tucks the chin; for the picture the fighter looks up a little, into the camera.
        if (model.GetBehaviour<FighterModel>()?.Joint(RigJoints.Head) is { } head)
        {
            head.LocalRotation = Transform.FromEuler(-ChinUp, 0, 0) * head.LocalRotation;
        }
    }

    /// <summary>Turns the model towards the light, or away from it when its arms or weapon would cover more of its face that way.</summary>
    private static void TurnToShowFace(SceneObject model)
    {
        var towards = Transform.FromEuler(0, 180f + Turn, 0);
        var away = Transform.FromEuler(0, 180f - Turn, 0);
        model.Transform.Rotation = towards;
        var covered = FaceCover(model);
        if (covered > 0)
        {
            model.Transform.Rotation = away;
            if (FaceCover(model) >= covered)
            {
                model.Transform.Rotation = towards;
            }
        }
    }

    /// <summary>How many points of the forearms, hands and weapon lie in front of the face, as the camera sees it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int FaceCover(SceneObject model)
    {
        var fighter = model.GetBehaviour<FighterModel>();
        var head = fighter?.Joint(RigJoints.Head);
        if (fighter is null || head is null)
        {
            return 0;
        }

        var toView = Quaternion.Conjugate(View);
        var h = fighter.Blueprint.Proportions.HeadHeight;
        var face = Vector3.Transform(head.Position, toView) + new Vector3(0, h * 0.45f, 0);
        var count = 0;
        foreach (var arm in new[] { RigJoints.ForearmL, RigJoints.ForearmR })
        {
            if (fighter.Joint(arm) is not { } joint)
            {
                continue;
            }

            foreach (var r in joint.SceneObject.GetBehavioursInChildren<MeshRenderer>())
            {
                var world = r.Transform.WorldMatrix;
                foreach (var p in r.Mesh?.Positions ?? Array.Empty<Vector3>())
                {
                    var v = Vector3.Transform(Vector3.Transform(p, world), toView);
                    if (MathF.Abs(v.X - face.X) < h * 0.4f && MathF.Abs(v.Y - face.Y) < h * 0.45f && v.Z < face.Z)
                    {
                        count++;
                    }
                }
            }
        }

        return count;
    }

    /// <summary>Where the head is as the camera sees it (in the camera's own axes, before it is placed).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Head Measure(SceneObject model)
    {
        var toView = Quaternion.Conjugate(View);
        var fighter = model.GetBehaviour<FighterModel>();
        var joint = fighter?.Joint(RigJoints.Head);
        var head = new Head(fighter?.Blueprint.Proportions.HeadHeight ?? 1f, Vector3.Transform(joint?.Position ?? new Vector3(0, 6.5f, 0), toView));
        if (joint is null)
        {
            return head;
        }

        // The head's own parts with its hair, hat or horns: what the frames must keep in.
        foreach (var r in joint.SceneObject.GetBehavioursInChildren<MeshRenderer>())
        {
            if (r.Mesh is null || !r.Enabled)
            {
                continue;
            }

            var world = r.Transform.WorldMatrix;
            foreach (var p in r.Mesh.Positions)
            {
                head.Add(Vector3.Transform(Vector3.Transform(p, world), toView));
            }
        }

        return head;
    }

    /// <summary>
    /// The weapon large behind the bust, rising from the lower left to the upper right with its flat towards the
    /// camera, so a small blade shows at the size of a long one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Emblem((Vector3 Centre, float Height) frame, SceneObject weapon, List<MeshDraw> into)
    {
        var parts = new List<MeshDraw>();
        MeshDraw.Collect(weapon, parts);
        if (!Matrix4x4.Invert(weapon.Transform.WorldMatrix, out var toWeapon))
        {
            return;
        }

        // In the weapon's own frame the grip runs along z to the tip at +z, the edge faces -y, x is the thickness.
        float back = float.MaxValue, tip = float.MinValue;
        foreach (var part in parts)
        {
            var local = part.World * toWeapon;
            foreach (var p in part.Mesh.Positions)
            {
                var z = Vector3.Transform(p, local).Z;
                back = MathF.Min(back, z);
                tip = MathF.Max(tip, z);
            }
        }

        if (!(tip > back))
        {
            return;
        }

        const float Angle = 60f * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(Angle);
        var distance = Distance(frame.Height);
        var behind = frame.Height * 0.6f;
        var length = frame.Height * 1.08f * (distance + behind) / distance;
        var turn = new Matrix4x4(
            0, 0, 1, 0,
            sin, -cos, 0, 0,
            cos, sin, 0, 0,
            0, 0, 0, 1);
        var centre = frame.Centre + new Vector3(frame.Height * 0.12f, -frame.Height * 0.06f, behind);
        var place = Matrix4x4.CreateTranslation(0, 0, -(back + tip) * 0.5f)
            * Matrix4x4.CreateScale(length / (tip - back))
            * turn
            * Matrix4x4.CreateTranslation(centre)
            * Matrix4x4.CreateFromQuaternion(View);
        foreach (var part in parts)
        {
            into.Add(part with { World = part.World * toWeapon * place });
        }
    }

    /// <summary>How far the camera stands from a frame of this height for it to fill the picture.</summary>
    private static float Distance(float height) => height * 0.5f / MathF.Tan(FieldOfView * MathF.PI / 360f);

    /// <summary>Where one camera stands, and the meshes before it.</summary>
    public sealed class Shot
    {
        public Shot((Vector3 Centre, float Height) frame)
            : this(Vector3.Transform(frame.Centre - new Vector3(0, 0, Distance(frame.Height)), View))
        {
        }

        public Shot(Vector3 cameraPosition)
        {
            CameraPosition = cameraPosition;
        }

        public Vector3 CameraPosition { get; }

        public Quaternion CameraRotation => View;

        public List<MeshDraw> Meshes { get; } = new();
    }

    /// <summary>Where a fighter's head is (its joint and the box round its parts), and the frames worked out from it.</summary>
    private sealed class Head
    {
        private bool any;

        public Head(float height, Vector3 joint)
        {
            Height = height;
            Joint = joint;
        }

        /// <summary>The head's height by the build, without hair or headgear.</summary>
        public float Height { get; }

        public Vector3 Joint { get; }

        public Vector3 Min { get; private set; }

        public Vector3 Max { get; private set; }

        private float Top => any ? Max.Y : Joint.Y + Height;

        private float CentreX => any ? (Min.X + Max.X) * 0.5f : Joint.X;

        public void Add(Vector3 p)
        {
            Min = any ? Vector3.Min(Min, p) : p;
            Max = any ? Vector3.Max(Max, p) : p;
            any = true;
        }

        /// <summary>The head and shoulders: the top of the head near the top, the chest at the bottom.</summary>
        public (Vector3 Centre, float Height) PortraitFrame()
        {
            var h = Height;
            var height = MathF.Max(h * 2.45f, (Top - Joint.Y + (h * 1.05f)) * 1.1f);
            return (new Vector3(CentreX, Top + (height * 0.1f) - (height * 0.5f), Joint.Z), height);
        }

        /// <summary>The bust, a little wider than the portrait's, the head near the top.</summary>
        public (Vector3 Centre, float Height) ProfileFrame()
        {
            var h = Height;
            var size = MathF.Max(h * 3.3f, (Top - Joint.Y + (h * 1.6f)) * 1.15f);
            return (new Vector3(CentreX, Top + (size * 0.08f) - (size * 0.5f), Joint.Z), size);
        }
    }
}
