/*
 * Models the weapon a fighter's look calls for and marks where it ends. Add picks a case by weapon
 * kind, hands the BlueprintWriter a mesh-building delegate under a key, and hangs the part from
 * the weapon socket at the fighter's weapon scale. Haft and Blade draw shapes the cases share,
 * while Wraps and Claws build a part for each hand and place their own marker. StrikeTracks
 * follows that marker up through its parent parts to find the weapon's striking end, so a mesh and
 * its marker have to change together.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;
using static Vuviruzuduru.Game.Fighters.PartMeshCache;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// The weapons, made for an ordinary fighter's hand and scaled with the fighter. In the weapon's frame the
/// grip runs along z through the fist with the tip towards +z, and a blade's edge faces -y.
/// </summary>
internal static class WeaponParts
{
    /// <summary>
    /// TipName begins with this same text, so a search by prefix alone matches the marker as well
    /// as the weapon.
    /// </summary>
    public const string Prefix = "Weapon ";
    /// <summary>
    /// StrikeTracks looks the marker up by this exact name; when it finds none, it falls back to a
    /// point close to the weapon socket.
    /// </summary>
    public const string TipName = "Weapon Tip";

    /// <summary>
    /// These four colours are the same for every fighter, which is why the mesh keys leave them
    /// out.
    /// </summary>
    private static readonly Rgba Wood = new(104, 70, 44);
    private static readonly Rgba DarkWood = new(62, 44, 34);
    private static readonly Rgba Leather = new(74, 48, 34);
    private static readonly Rgba Ember = new(250, 96, 34);

    /// <summary>Maps a blade's own plane (x along, y towards the edge, z thickness) into the weapon's frame.</summary>
    private static readonly Matrix4x4 BladeFrame = new(0, 0, 1, 0, 0, -1, 0, 0, 1, 0, 0, 0, 0, 0, 0, 1);

    /// <summary>
    /// The kind's enum name becomes part of the part name, "Weapon Katana" for example, so renaming
    /// an enum member renames the part too.
    /// </summary>
    public static string NameOf(WeaponKind kind) => Prefix + kind;

    /// <summary>
    /// Adds the weapon's part first and then the marker that names it as parent. The switch has no
    /// default, so a new weapon kind needs its own case here, or the marker would hang from a part
    /// that was never added.
    /// </summary>
    public static void Add(BlueprintWriter w)
    {
        var kind = w.Look.Weapon;
        var pal = w.Palette;
        var metal = pal.Metal;
        // The edge is the metal moved 45% of the way to white, so it follows the palette and needs
        // no place of its own in the key.
        var edge = Rgba.Lerp(metal, Rgba.White, 0.45f);
        var accent = pal.Accent;
        var name = NameOf(kind);
        var scale = w.P.WeaponScale;
        // Holds what varies between two meshes of this method: the kind, the metal and the accent.
        // Scale stays out because it is passed beside the mesh, not built into it. Any new colour
        // or size used inside a delegate belongs in here too.
        var key = $"weapon {kind} {C(metal)} {C(accent)}";
        // Distance from the grip to the striking end along +z, in the weapon's own units before
        // scaling. Each case that breaks out of the switch sets it; the two that return never use
        // it.
        var tip = 0f;
        switch (kind)
        {
            case WeaponKind.Fists:
                // Returns instead of breaking, because a fist's striking end lies off the z axis
                // and Wraps places that marker itself.
                Wraps(w, name);
                return;
            case WeaponKind.Claws:
                Claws(w, name, metal, edge, accent);
                return;
            case WeaponKind.Dagger:
                tip = 1.35f;
                w.Add(name, RigJoints.WeaponSocket, key, m =>
                {
                    m.AddEllipsoid(new Vector3(0, 0, -0.3f), new Vector3(0.07f), 8, 6, metal);
                    m.AddCapsule(new Vector3(0, 0, -0.25f), new Vector3(0, 0, 0.22f), 0.045f, 0.042f, 10, Leather);
                    m.AddCapsule(new Vector3(0, -0.16f, 0.25f), new Vector3(0, 0.16f, 0.25f), 0.035f, 0.035f, 8, metal);
                    // The last station is 1.35 with zero width, so the blade closes to a point
                    // exactly where the marker goes.
                    Blade(m, new[] { 0.27f, 0.5f, 0.95f, 1.35f }, null, new[] { 0.075f, 0.07f, 0.05f, 0f }, new[] { 0.075f, 0.07f, 0.05f, 0f }, 0.05f, metal, edge);
                }, Rgba.White, scale: scale);
                break;
            case WeaponKind.Sword:
                tip = 3.25f;
                w.Add(name, RigJoints.WeaponSocket, key, m =>
                {
                    m.AddEllipsoid(new Vector3(0, 0, -0.42f), new Vector3(0.09f), 10, 6, metal);
                    m.AddCapsule(new Vector3(0, 0, -0.36f), new Vector3(0, 0, 0.3f), 0.05f, 0.048f, 10, accent.Scale(0.7f));
                    m.AddCapsule(new Vector3(0, -0.38f, 0.36f), new Vector3(0, 0.38f, 0.36f), 0.05f, 0.05f, 10, metal);
                    m.AddEllipsoid(new Vector3(0, -0.42f, 0.36f), new Vector3(0.065f), 8, 6, metal);
                    m.AddEllipsoid(new Vector3(0, 0.42f, 0.36f), new Vector3(0.065f), 8, 6, metal);
                    Blade(m, new[] { 0.4f, 1.2f, 2.3f, 2.95f, 3.25f }, null, new[] { 0.12f, 0.11f, 0.095f, 0.07f, 0f }, new[] { 0.12f, 0.11f, 0.095f, 0.07f, 0f }, 0.07f, metal, edge);
                }, Rgba.White, scale: scale);
                break;
            case WeaponKind.Katana:
                tip = 3.45f;
                w.Add(name, RigJoints.WeaponSocket, key, m =>
                {
                    m.AddCapsule(new Vector3(0, 0, -0.7f), new Vector3(0, 0, 0.38f), 0.05f, 0.05f, 10, new Rgba(40, 34, 40));
                    // Six accent rings at z from -0.6 to 0.25, all within the grip, which runs
                    // from -0.7 to 0.38.
                    for (var i = 0; i < 6; i++)
                    {
                        m.AddEllipsoid(new Vector3(0, 0, -0.6f + (i * 0.17f)), new Vector3(0.052f, 0.052f, 0.035f), 8, 4, accent);
                    }

                    // The guard's profile is turned into a disc of radius 0.2. The matrix order
                    // matters: the 0.8 squash comes first, then the quarter turn about x carries
                    // the disc's axis onto the grip and the squashed direction onto y, leaving the
                    // guard 0.2 wide in x and 0.16 in y, and last it moves up to z 0.41.
                    m.AddLathe(new[] { new Vector2(0, -0.025f), new Vector2(0.2f, -0.025f), new Vector2(0.2f, -0.025f), new Vector2(0.2f, 0.025f), new Vector2(0.2f, 0.025f), new Vector2(0, 0.025f) }, 16, metal.Scale(0.6f),
                        Matrix4x4.CreateScale(1f, 1f, 0.8f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0, 0.41f));
                    // Negative bends curve the blade away from its edge: BladeFrame flips the
                    // sign, so the last station's -0.38 ends up at y +0.38. The marker stays on
                    // the axis at the same z of 3.45.
                    Blade(m, new[] { 0.44f, 1.4f, 2.4f, 3.2f, 3.45f }, new[] { 0f, -0.05f, -0.15f, -0.3f, -0.38f }, new[] { 0.02f, 0.02f, 0.018f, 0.015f, 0f }, new[] { 0.11f, 0.105f, 0.095f, 0.08f, 0f }, 0.065f, metal, edge);
                }, Rgba.White, scale: scale);
                break;
            case WeaponKind.Axe:
                tip = 2.75f;
                w.Add(name, RigJoints.WeaponSocket, key, m =>
                {
                    Haft(m, -0.7f, 2.65f, 0.06f, Wood, metal);
                    // The outline is in the blade's plane, x along the haft and y towards the
                    // edge. BladeFrame sends (x, y) to y = -y, z = x, so the corner (2.92, 0.82)
                    // lands at y -0.82, z 2.92.
                    m.AddExtrusion(new[]
                    {
                        new Vector2(2.22f, -0.1f), new Vector2(2.6f, -0.1f), new Vector2(2.62f, 0.15f), new Vector2(2.88f, 0.45f), new Vector2(2.92f, 0.82f),
                        new Vector2(2.55f, 0.72f), new Vector2(2.2f, 0.8f), new Vector2(1.98f, 0.72f), new Vector2(2.2f, 0.45f), new Vector2(2.26f, 0.15f),
                    }, 0.09f, metal, BladeFrame, edge);
                    // The back spike is given straight in the weapon's frame, so its positive y
                    // puts it on the side opposite the edge.
                    m.AddTube(new[] { new Vector3(0, 0.08f, 2.42f), new Vector3(0, 0.45f, 2.45f) }, new[] { 0.07f, 0f }, 8, metal);
                }, Rgba.White, scale: scale);
                break;
            case WeaponKind.Spear:
                tip = 5.5f;
                w.Add(name, RigJoints.WeaponSocket, key, m =>
                {
                    // The haft runs 2.2 behind the fist as well as 4.3 ahead of it, since the grip
                    // is at z 0 and not at the butt.
                    Haft(m, -2.2f, 4.3f, 0.05f, Wood, metal);
                    m.AddCapsule(new Vector3(0, 0, 4.2f), new Vector3(0, 0, 4.45f), 0.07f, 0.045f, 10, metal);
                    m.AddEllipsoid(new Vector3(0, -0.12f, 4.12f), new Vector3(0.05f, 0.16f, 0.05f), 8, 6, accent);
                    Blade(m, new[] { 4.4f, 4.7f, 5.05f, 5.5f }, null, new[] { 0.06f, 0.15f, 0.12f, 0f }, new[] { 0.06f, 0.15f, 0.12f, 0f }, 0.06f, metal, edge);
                }, Rgba.White, scale: scale);
                break;
            case WeaponKind.WarHammer:
                tip = 3.6f;
                w.Add(name, RigJoints.WeaponSocket, key, m =>
                {
                    Haft(m, -0.9f, 3.1f, 0.065f, DarkWood, metal);
                    // Bands start at z 0.6, 1.4 and 2.2, each 0.08 long; their radius of 0.078 is
                    // more than the haft's 0.065, so they stand out from the wood.
                    for (var i = 0; i < 3; i++)
                    {
                        m.AddCapsule(new Vector3(0, 0, 0.6f + (i * 0.8f)), new Vector3(0, 0, 0.68f + (i * 0.8f)), 0.078f, 0.078f, 10, accent);
                    }

                    // The head spans y -0.5 to 0.4. The striking plate at -0.52 overlaps its front
                    // and the back spike starts at 0.4, so moving or resizing the box means moving
                    // both.
                    m.AddBox(new Vector3(0, -0.05f, 3.0f), new Vector3(0.44f, 0.9f, 0.44f), metal.Scale(0.8f), metal.Scale(0.6f));
                    m.AddBox(new Vector3(0, -0.52f, 3.0f), new Vector3(0.5f, 0.08f, 0.5f), edge);
                    m.AddTube(new[] { new Vector3(0, 0.4f, 3.0f), new Vector3(0, 0.98f, 3.06f) }, new[] { 0.14f, 0f }, 10, metal);
                    m.AddTube(new[] { new Vector3(0, 0, 3.2f), new Vector3(0, 0, 3.6f) }, new[] { 0.09f, 0f }, 10, metal);
                }, Rgba.White, scale: scale);
                break;
            case WeaponKind.Scythe:
                // The marker sits at the top of the shaft, not at the point of the blade, which
                // curves down to z 2.05.
                tip = 4.3f;
                w.Add(name, RigJoints.WeaponSocket, key, m =>
                {
                    m.AddTube(new[] { new Vector3(0, 0, -1.9f), new Vector3(0, 0.08f, 0.5f), new Vector3(0, 0.05f, 2.6f), new Vector3(0, -0.04f, 4.3f) }, new[] { 0.055f, 0.058f, 0.056f, 0.06f }, 10, DarkWood);
                    m.AddTube(new[] { new Vector3(0, 0.02f, 1.4f), new Vector3(0, -0.2f, 1.45f), new Vector3(0, -0.36f, 1.55f) }, new[] { 0.045f, 0.04f, 0.035f }, 8, DarkWood);
                    m.AddCapsule(new Vector3(0, -0.04f, 4.12f), new Vector3(0, -0.04f, 4.36f), 0.08f, 0.08f, 10, metal.Scale(0.7f));
                    // The stations run backwards, from z 4.25 down to 2.05, while the bends grow
                    // to 1.86. After BladeFrame the blade leaves the shaft's top towards -y and
                    // hooks back towards the hand.
                    Blade(m, new[] { 4.25f, 4.15f, 3.85f, 3.35f, 2.7f, 2.05f }, new[] { 0.04f, 0.55f, 1.1f, 1.55f, 1.8f, 1.86f }, new[] { 0.05f, 0.05f, 0.04f, 0.03f, 0.02f, 0f }, new[] { 0.3f, 0.28f, 0.24f, 0.17f, 0.09f, 0f }, 0.07f, metal, edge);
                }, Rgba.White, scale: scale);
                break;
            case WeaponKind.FlameBlade:
                tip = 4.75f;
                w.Add(name, RigJoints.WeaponSocket, key, m =>
                {
                    m.AddCapsule(new Vector3(0, 0, -1.0f), new Vector3(0, 0, 0.45f), 0.055f, 0.055f, 10, Leather.Scale(0.7f));
                    m.AddTube(new[] { new Vector3(0, 0, -1.08f), new Vector3(0, 0, -1.45f) }, new[] { 0.1f, 0f }, 10, metal);
                    foreach (var s in new[] { -1f, 1f })
                    {
                        m.AddTube(new[] { new Vector3(0, 0, 0.5f), new Vector3(0, s * 0.35f, 0.55f), new Vector3(0, s * 0.6f, 0.8f), new Vector3(0, s * 0.66f, 1.05f) }, new[] { 0.08f, 0.065f, 0.04f, 0f }, 10, metal.Scale(0.8f));
                    }

                    m.AddEllipsoid(new Vector3(0, 0, 0.55f), new Vector3(0.11f, 0.11f, 0.09f), 10, 8, accent);
                    Blade(m, new[] { 0.55f, 1.6f, 3.0f, 4.2f, 4.75f }, null, new[] { 0.2f, 0.18f, 0.16f, 0.12f, 0f }, new[] { 0.2f, 0.18f, 0.16f, 0.12f, 0f }, 0.09f, metal, Ember);
                }, Rgba.White, scale: scale);
                // The flames hang from the blade's part, not the socket, so they move with it.
                // Their range and half-widths follow the blade's stations, 0.2 near the guard and
                // 0.12 near the point, and need changing with them.
                Flames(w, name, 0.7f, 4.5f, 0.2f, 0.12f);
                break;
            case WeaponKind.GreatAxe:
                tip = 4.2f;
                w.Add(name, RigJoints.WeaponSocket, key, m =>
                {
                    Haft(m, -1.6f, 3.9f, 0.075f, DarkWood, metal);
                    // The scale comes before BladeFrame, so it mirrors the outline across the haft
                    // in the blade's own plane: 1 gives the head on -y, -1 its twin on +y.
                    foreach (var s in new[] { 1f, -1f })
                    {
                        m.AddExtrusion(new[]
                        {
                            new Vector2(2.85f, 0.05f), new Vector2(3.55f, 0.05f), new Vector2(3.62f, 0.35f), new Vector2(4.0f, 0.8f), new Vector2(4.12f, 1.35f),
                            new Vector2(3.6f, 1.15f), new Vector2(3.2f, 1.22f), new Vector2(2.72f, 1.32f), new Vector2(2.8f, 0.8f), new Vector2(2.92f, 0.35f),
                        }, 0.12f, metal, Matrix4x4.CreateScale(1f, s, 1f) * BladeFrame, edge);
                    }

                    m.AddCapsule(new Vector3(0, 0, 2.8f), new Vector3(0, 0, 3.65f), 0.13f, 0.13f, 10, metal.Scale(0.7f));
                    m.AddTube(new[] { new Vector3(0, 0, 3.7f), new Vector3(0, 0, 4.2f) }, new[] { 0.11f, 0f }, 10, metal);
                }, Rgba.White, scale: scale);
                break;
            case WeaponKind.Staff:
                // Both ends of the staff are alike, but only the one on +z carries the marker.
                tip = 2.7f;
                w.Add(name, RigJoints.WeaponSocket, key, m =>
                {
                    m.AddCapsule(new Vector3(0, 0, -2.6f), new Vector3(0, 0, 2.6f), 0.06f, 0.06f, 10, Wood);
                    foreach (var z in new[] { -2.6f, 2.6f })
                    {
                        m.AddEllipsoid(new Vector3(0, 0, z), new Vector3(0.085f, 0.085f, 0.13f), 10, 6, metal);
                    }

                    foreach (var z in new[] { -0.5f, 0.5f })
                    {
                        m.AddCapsule(new Vector3(0, 0, z - 0.12f), new Vector3(0, 0, z + 0.12f), 0.07f, 0.07f, 10, accent);
                    }
                }, Rgba.White, scale: scale);
                break;
            case WeaponKind.Mace:
                tip = 2.5f;
                w.Add(name, RigJoints.WeaponSocket, key, m =>
                {
                    Haft(m, -0.5f, 1.95f, 0.055f, Leather, metal);
                    m.AddEllipsoid(new Vector3(0, 0, 2.15f), new Vector3(0.28f), 14, 10, metal.Scale(0.85f));
                    // Eight spikes 45 degrees apart round the ball, even ones leaning towards the
                    // tip and odd ones back towards the hand.
                    for (var i = 0; i < 8; i++)
                    {
                        var a = MathF.Tau * i / 8f;
                        var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), (i % 2 == 0) ? 0.35f : -0.2f);
                        // The lean makes the vector longer than 1, about 1.06 for the even spikes;
                        // normalizing it lets every spike start 0.22 from the ball's centre,
                        // inside its 0.28 radius, and end 0.5 from it.
                        dir = Vector3.Normalize(dir);
                        m.AddTube(new[] { new Vector3(0, 0, 2.15f) + (dir * 0.22f), new Vector3(0, 0, 2.15f) + (dir * 0.5f) }, new[] { 0.08f, 0f }, 8, edge);
                    }

                    m.AddTube(new[] { new Vector3(0, 0, 2.38f), new Vector3(0, 0, 2.62f) }, new[] { 0.08f, 0f }, 8, edge);
                }, Rgba.White, scale: scale);
                break;
            case WeaponKind.Club:
                tip = 2.6f;
                w.Add(name, RigJoints.WeaponSocket, key, m =>
                {
                    m.AddCapsule(new Vector3(0, 0, -0.55f), new Vector3(0, 0, 2.35f), 0.07f, 0.26f, 12, Wood, Wood.Scale(0.85f));
                    for (var i = 0; i < 7; i++)
                    {
                        var a = MathF.Tau * i / 7f;
                        var z = 1.5f + ((i % 3) * 0.3f);
                        // Radius of the club at z, so each stud is centred on its surface. The
                        // club widens by 0.19 over its 2.9 length from z -0.55: at z 1.5 that is
                        // 0.07 + 0.19 * 2.05 / 2.9, about 0.204. Changing the capsule's ends or
                        // radii means changing this line.
                        var r = 0.07f + ((0.19f * (z + 0.55f)) / 2.9f);
                        m.AddEllipsoid(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z), new Vector3(0.05f), 6, 4, metal);
                    }
                }, Rgba.White, scale: scale);
                break;
            case WeaponKind.Trident:
                tip = 4.75f;
                w.Add(name, RigJoints.WeaponSocket, key, m =>
                {
                    Haft(m, -2.0f, 3.85f, 0.05f, Wood, metal);
                    m.AddCapsule(new Vector3(0, -0.32f, 3.85f), new Vector3(0, 0.32f, 3.85f), 0.05f, 0.05f, 10, metal);
                    m.AddTube(new[] { new Vector3(0, 0, 3.85f), new Vector3(0, 0, 4.75f) }, new[] { 0.055f, 0f }, 10, edge);
                    // The outer prongs start at the ends of the crossbar, y -0.32 and 0.32, and
                    // stop at z 4.5, short of the middle prong that sets the tip.
                    foreach (var s in new[] { -1f, 1f })
                    {
                        m.AddTube(new[] { new Vector3(0, s * 0.32f, 3.85f), new Vector3(0, s * 0.34f, 4.2f), new Vector3(0, s * 0.28f, 4.5f) }, new[] { 0.045f, 0.035f, 0f }, 8, edge);
                    }
                }, Rgba.White, scale: scale);
                break;
        }

        // The marker's parent is the weapon's part, so the position is in unscaled weapon units;
        // StrikeTracks applies the part's scale when it walks up to the joint. A larger tip
        // therefore lengthens the weapon's hit boxes as well.
        w.Marker(TipName, name, new Vector3(0, 0, tip));
    }

    /// <summary>A straight haft with a metal cap at each end.</summary>
    private static void Haft(MeshBuilder m, float from, float to, float radius, Rgba wood, Rgba metal)
    {
        m.AddCapsule(new Vector3(0, 0, from), new Vector3(0, 0, to), radius, radius, 10, wood);
        // The metal cap goes on the butt, at from; callers draw the weapon's head at the other
        // end. It grows with the haft: a radius of 0.06 gives a cap 0.081 wide and 0.108 long,
        // measured from its centre.
        m.AddEllipsoid(new Vector3(0, 0, from), new Vector3(radius * 1.35f, radius * 1.35f, radius * 1.8f), 8, 6, metal);
    }

    /// <summary>A blade along z; bends, when given, lift its spine off the axis at each station.</summary>
    private static void Blade(MeshBuilder m, float[] along, float[]? bends, float[] backWidths, float[] edgeWidths, float thickness, Rgba metal, Rgba edge)
    {
        // One spine point for each station in along. Bends, when given, must be at least as long
        // or the loop runs past its end, and the two width arrays are written with one entry per
        // station.
        var spine = new Vector2[along.Length];
        for (var i = 0; i < along.Length; i++)
        {
            // Without bends the blade lies straight on the z axis.
            spine[i] = new Vector2(along[i], bends?[i] ?? 0f);
        }

        m.AddBlade(spine, backWidths, edgeWidths, thickness, metal, edge, BladeFrame);
    }

    /// <summary>Cloth wrapped round both fists and up the wrists: the hero's first weapon.</summary>
    private static void Wraps(BlueprintWriter w, string name)
    {
        var p = w.P;
        var s = p.HandScale;
        // The part is added at WeaponScale, which would resize the wrist too. Dividing first
        // cancels that, so the cloth ends up 1.25 to 1.35 times the fighter's real wrist radius.
        var wrist = p.WristRadius / p.WeaponScale;
        // The accent is not in this key: the mesh is built in the writer's own two shades, and the
        // accent is passed to Add separately.
        var key = $"wraps {N(s)} {N(wrist)}";
        Action<MeshBuilder> wrap = m =>
        {
            const float H = RigProportions.OrdinaryHeight;
            m.AddEllipsoid(new Vector3(0, 0.003f * H * s, -0.001f * H), new Vector3(0.027f, 0.032f, 0.033f) * H * s, 12, 8, BlueprintWriter.Top, BlueprintWriter.Under);
            m.AddTube(new[] { new Vector3(0, 0.02f * H * s, -0.008f * H), new Vector3(0, 0.055f * H * s, -0.008f * H), new Vector3(0, 0.1f * H * s, -0.008f * H) }, new[] { wrist * 1.35f, wrist * 1.3f, wrist * 1.25f }, 12, BlueprintWriter.Under, BlueprintWriter.Top);
        };
        w.Add(name, RigJoints.WeaponSocket, key, wrap, w.Palette.Accent, scale: p.WeaponScale);
        // The left hand takes the same delegate and key, but hangs from the hand joint with the
        // socket's position as its offset.
        w.Add("Fist Wrap L", RigJoints.HandL, key, wrap, w.Palette.Accent, p.Socket, scale: p.WeaponScale);
        // The striking end is at the knuckles, towards -y and slightly forward, instead of out
        // along z like a held weapon. Only the right hand's part gets a marker; StrikeTracks works
        // out the left fist from the socket.
        w.Marker(TipName, name, new Vector3(0, -0.03f * RigProportions.OrdinaryHeight * s, 0.02f * RigProportions.OrdinaryHeight));
    }

    /// <summary>Three hooked blades over the knuckles of each hand.</summary>
    private static void Claws(BlueprintWriter w, string name, Rgba metal, Rgba edge, Rgba accent)
    {
        var p = w.P;
        var s = p.HandScale;
        // Hand scale is in the key because it is multiplied into the mesh's own coordinates.
        var key = $"claws {N(s)} {C(metal)} {C(accent)}";
        Action<MeshBuilder> claws = m =>
        {
            m.AddCapsule(new Vector3(-0.12f * s, -0.08f * s, 0.12f), new Vector3(0.12f * s, -0.08f * s, 0.12f), 0.06f * s, 0.06f * s, 10, accent);
            for (var i = -1; i <= 1; i++)
            {
                var spine = new[] { new Vector2(0.14f, 0.08f * s), new Vector2(0.5f, 0.12f * s), new Vector2(0.85f, 0.3f * s) };
                // The translation follows BladeFrame, so it spreads the three blades across the
                // knuckles along the weapon's x, 0.09 apart before hand scale.
                m.AddBlade(spine, new[] { 0.03f * s, 0.025f * s, 0f }, new[] { 0.05f * s, 0.04f * s, 0f }, 0.04f * s, metal, edge, BladeFrame * Matrix4x4.CreateTranslation(i * 0.09f * s, 0, 0));
            }
        };
        w.Add(name, RigJoints.WeaponSocket, key, claws, Rgba.White, scale: p.WeaponScale);
        w.Add("Claws L", RigJoints.HandL, key, claws, Rgba.White, p.Socket, scale: p.WeaponScale);
        // Matches the end of the middle blade: its last spine point (0.85, 0.3 * s) becomes y -0.3
        // * s, z 0.85 through BladeFrame.
        w.Marker(TipName, name, new Vector3(0, -0.3f * s, 0.85f));
    }

    /// <summary>Tongues of fire licking up both edges of a blade; drawn unlit, so they glow in any light.</summary>
    private static void Flames(BlueprintWriter w, string parent, float from, float to, float width, float tipWidth)
    {
        // Scale stays 1 because the parent part already carries the weapon's scale; passing it
        // again would apply it twice.
        w.Add("Flame", parent, $"flames {N(from)} {N(to)} {N(width)}", m =>
        {
            var core = new Rgba(255, 226, 120);
            var outer = new Rgba(255, 84, 22);
            const int Tongues = 9;
            for (var side = -1; side <= 1; side += 2)
            {
                for (var i = 0; i < Tongues; i++)
                {
                    // Runs from 0 at the first tongue to 1 at the last. For the flame blade,
                    // tongue 4 gives 0.5, so z 2.6 and a blade half-width of 0.16.
                    var t = (float)i / (Tongues - 1);
                    var z = from + ((to - from) * t);
                    var bladeHalf = width + ((tipWidth - width) * t);
                    // Length of the tongue past the edge, between 0.16 and 0.4. The sine varies it
                    // without random numbers, so each build gives the same mesh, and adding side
                    // keeps the two edges from matching.
                    var lick = 0.28f + (0.12f * MathF.Sin((i * 2.3f) + side));
                    // Rooted at 85% of the half-width, inside the blade, so no gap shows between
                    // steel and fire.
                    var root = new Vector3(0, side * bladeHalf * 0.85f, z);
                    var bend = new Vector3(0, side * (bladeHalf + (lick * 0.5f)), z + 0.18f);
                    var end = new Vector3(0, side * (bladeHalf + lick), z + 0.42f + (0.1f * t));
                    m.AddTube(new[] { root, bend, end }, new[] { 0.075f, 0.05f, 0f }, 8, core, outer);
                }
            }

            // A glow along the flat of the blade, in front of and behind it.
            foreach (var x in new[] { -0.05f, 0.05f })
            {
                // A flattened ellipsoid at the middle of the flames' range, with half its length
                // as radius: 0.7 to 4.5 gives a centre of 2.6 and a radius of 1.9. The x offset of
                // 0.05 just clears half of the blade's 0.09 thickness.
                m.AddEllipsoid(Matrix4x4.CreateScale(0.012f, width * 0.75f, (to - from) * 0.5f) * Matrix4x4.CreateTranslation(x, 0, (from + to) * 0.5f), 8, 6, new Rgba(255, 150, 50));
            }
        }, Rgba.White, scale: 1f, lit: false, flickers: true);
    }
}
