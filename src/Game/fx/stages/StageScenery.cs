/*
 * Appends one stage's props to two mesh builders, through a layout method chosen by the look,
 * which sets out shared pieces such as Gate, Barrel and Rock. Positions are in the stage's own
 * space: y is up from the floor at 0, and the camera looks from negative z, so glows and windows
 * face that way. StageKit calls Build after the sky and floor and cuts the lit mesh at the index
 * count taken just before, so props may only be appended. The meshes are built once for the menu
 * picture and again for the fight, so scattering uses fixed seeds to make both agree.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fx.Stages;

/// <summary>
/// The props that say where a fight is: the temple's gates, lanterns, hall and cherry trees; the harbour's
/// posts, crates and ships; the pass's pines, rocks and prayer flags; the forge's furnace, anvils and chains;
/// the grove's bamboo, mist and shafts of sun. Lit parts and glowing parts go to separate builders.
/// </summary>
public static class StageScenery
{
    /// <summary>
    /// Fixed rather than taken from the look, so the lanterns of the temple and the grove and the
    /// hall's base share one stone.
    /// </summary>
    private static readonly Rgba Stone = Rgba.Hex("#8E887C");
    private static readonly Rgba Wood = Rgba.Hex("#5A4030");

    public static void Build(MeshBuilder lit, MeshBuilder unlit, StageLook look)
    {
        // There is no default case: a value not listed here adds no props and leaves the stage
        // with its sky and floor.
        switch (look.Props)
        {
            case StageProps.Temple:
                Temple(lit, unlit, look);
                break;
            case StageProps.Harbour:
                Harbour(lit, unlit, look);
                break;
            case StageProps.Frozen:
                Frozen(lit, unlit, look);
                break;
            case StageProps.Forge:
                Forge(lit, unlit, look);
                break;
            case StageProps.Bamboo:
                Bamboo(lit, unlit, look);
                break;
        }
    }

    /// <summary>
    /// Lays the courtyard out in depth: lanterns from z = 22, side gates at 34, the large gate at
    /// 70, the hall at 104 and the pagodas beyond it.
    /// </summary>
    private static void Temple(MeshBuilder lit, MeshBuilder unlit, StageLook look)
    {
        Hall(lit, unlit, look, new Vector3(0, 0, 104));
        Pagoda(lit, look, new Vector3(-92, 0, 150), 1.3f);
        Pagoda(lit, look, new Vector3(118, 0, 175), 1f);
        // Runs for -1 and 1 only, so multiplying x by side mirrors the gate, wall and tree about
        // the middle.
        for (var side = -1; side <= 1; side += 2)
        {
            Gate(lit, look, new Vector3(side * 26, 0, 34));

            // Low walls close the courtyard at either side, their tiled caps catching the sun.
            lit.AddBox(new Vector3(side * 66, 2.2f, 48), new Vector3(1.6f, 4.4f, 90), Rgba.Hex("#D8CCB4"), Rgba.Hex("#8C7E6A"));
            lit.AddBox(new Vector3(side * 66, 4.8f, 48), new Vector3(3.2f, 0.8f, 92), Rgba.Hex("#34303A"));
            // The offset in z breaks the mirror: the left tree stands at z = 52 and the right at
            // 64. CherryTree seeds its blossom from the position, so the two also differ in shape.
            CherryTree(lit, new Vector3(side * 50, 0, 58 + (side * 6)), 1.1f);
        }

        Gate(lit, look, new Vector3(0, 0, 70), 1.6f);
        CherryTree(lit, new Vector3(-36, 0, 80), 0.9f);
        for (var i = -3; i <= 3; i++)
        {
            // The row bends away from the fighters at its ends: the middle lantern is at z = 22,
            // the outer ones at x = -39 and 39 are at z = 28.
            StoneLantern(lit, unlit, look, new Vector3(i * 13, 0, 22 + (Math.Abs(i) * 2)));
        }

        // Fallen petals on the flags.
        var random = new Random(5);
        // Each petal takes four draws in a fixed order: x, z, size, colour. Adding or reordering a
        // draw moves the petals that follow.
        for (var i = 0; i < 220; i++)
        {
            var x = -60f + ((float)random.NextDouble() * 120f);
            var z = -10f + ((float)random.NextDouble() * 80f);
            var s = 0.1f + ((float)random.NextDouble() * 0.08f);
            var c = Rgba.Lerp(Rgba.Hex("#F4C4D4"), Rgba.Hex("#E890A8"), (float)random.NextDouble());
            // A flat diamond 0.015 above the floor, so that it does not share the floor's plane
            // and flicker against it.
            lit.AddQuad(new Vector3(x - s, 0.015f, z), new Vector3(x, 0.015f, z + s), new Vector3(x + s, 0.015f, z), new Vector3(x, 0.015f, z - s), c);
        }
    }

    private static void Harbour(MeshBuilder lit, MeshBuilder unlit, StageLook look)
    {
        for (var i = 0; i < 3; i++)
        {
            // The ships step right and back, at x = -70, 5 and 80 and z = 70, 95 and 120. Their
            // hulls start 1.6 below the floor's level, so they ride lower than the pier.
            Ship(lit, unlit, look, new Vector3(-70 + (i * 75), -1.6f, 70 + (i * 25)));
        }

        for (var i = -2; i <= 2; i++)
        {
            // The post starts at y = -2 and is 9 tall, so its top is at 7, the height the lantern
            // is placed at. Change one and the other must follow.
            lit.AddCylinder(new Vector3(i * 16, -2, 24), 1.2f, 1.2f, 9, 10, look.Prop, look.PropAccent);
            Lantern(lit, unlit, look, new Vector3((i * 16) + 0.5f, 7, 24));
            // The lantern's pool of light lies 0.04 above the floor, in front of the post, and
            // fades to no alpha at its rim.
            StageShapes.SoftBlob(unlit, new Vector3((i * 16) + 0.5f, 0.04f, 20), new Vector2(9, 5), look.Glow.WithAlpha(95), look.Glow.WithAlpha(0), Vector3.UnitY);
        }

        // Cargo waits at the ends of the pier.
        for (var side = -1; side <= 1; side += 2)
        {
            // Offsets multiplied by side point outwards when added and inwards when subtracted. On
            // the right the crates stand at x = 40 and 43.6, and the barrels at 35 and 32.5.
            var x = side * 40;
            Crate(lit, new Vector3(x, 0, 10), 3.2f);
            Crate(lit, new Vector3(x + (side * 3.6f), 0, 11), 3.2f);
            // Rests on the two below: its foot is at their height, 3.2, and its x is halfway
            // between theirs.
            Crate(lit, new Vector3(x + (side * 1.8f), 3.2f, 10.5f), 3f);
            Barrel(lit, new Vector3(x - (side * 5), 0, 14));
            Barrel(lit, new Vector3(x - (side * 7.5f), 0, 15.5f));
            Bollard(lit, new Vector3(side * 24, 0, 22.5f));
        }

        Barrel(lit, new Vector3(-12, 0, 19));
        Crate(lit, new Vector3(14, 0, 19), 2.6f);
    }

    private static void Frozen(MeshBuilder lit, MeshBuilder unlit, StageLook look)
    {
        var r = 7;
        for (var i = 0; i < 18; i++)
        {
            // The product overflows int and has to wrap, so this needs unchecked arithmetic. The
            // mask clears the sign bit, which keeps the remainders below from going negative. The
            // first step from 7 gives 1282168116, so the first pine stands at x = -69, z = 66 with
            // size 1.3.
            r = (r * 1103515245 + 12345) & 0x7FFFFFFF;
            var x = -70 + (i * 8.5f) + (r % 5);
            var z = 30 + (r % 40);
            Pine(lit, look, new Vector3(x, 0, z), 0.8f + ((r % 7) / 10f));
        }

        // The step of 4 gives just -2 and 2: two spikes of ice at x = -18 and 18, narrowing from a
        // radius of 3.5 to 0.1.
        for (var i = -2; i <= 2; i += 4)
        {
            lit.AddCylinder(new Vector3(i * 9, 0, 26), 3.5f, 0.1f, 12, 6, look.PropAccent, Rgba.Hex("#F2FBFF"));
        }

        var random = new Random(13);
        for (var i = 0; i < 9; i++)
        {
            // The 14 between rocks is wider than the random shift of up to 6, so their centres
            // keep their order from left to right.
            var x = -56f + (i * 14f) + ((float)random.NextDouble() * 6f);
            var z = 16f + ((float)random.NextDouble() * 12f);
            var s = 1.2f + ((float)random.NextDouble() * 1.8f);
            Rock(lit, new Vector3(x, 0, z), s, Rgba.Hex("#6A707A"), Rgba.Hex("#F4F8FF"));
        }

        // Prayer flags strung across the pass between two poles.
        var left = new Vector3(-34, 0, 44);
        var right = new Vector3(30, 0, 40);
        lit.AddCylinder(left, 0.35f, 0.3f, 16, 6, Wood);
        lit.AddCylinder(right, 0.35f, 0.3f, 16, 6, Wood);
        var colours = new[] { Rgba.Hex("#2E6CC8"), Rgba.Hex("#F4F4F0"), Rgba.Hex("#D03A2A"), Rgba.Hex("#3A9A4A"), Rgba.Hex("#F2C23A") };
        const int flags = 26;
        for (var i = 0; i < flags; i++)
        {
            // The half step keeps the flags clear of the poles: t runs from about 0.02 to 0.98
            // instead of from 0 to 1.
            var t = (i + 0.5f) / flags;
            // The sine makes the line sag: it hangs near 15.5 at the poles, just under their tops
            // at 16, and near 11.5 halfway.
            var p = Vector3.Lerp(left, right, t) + new Vector3(0, 15.5f - (MathF.Sin(t * MathF.PI) * 4f), 0);
            var c = colours[i % colours.Length];
            // The lower corners are drawn in and pushed 0.2 apart in z, which gives the cloth a
            // slight twist.
            lit.AddQuad(p + new Vector3(-0.9f, 0, 0), p + new Vector3(0.9f, 0, 0), p + new Vector3(0.8f, -2.2f, -0.2f), p + new Vector3(-0.8f, -2.2f, 0.2f), c, c.Scale(0.8f));
        }
    }

    private static void Forge(MeshBuilder lit, MeshBuilder unlit, StageLook look)
    {
        for (var i = -3; i < 3; i++)
        {
            // Six values of i with a shift of 9 put the pillars at -45, -27, -9, 9, 27 and 45.
            // That is even about the middle and leaves a gap at x = 0 for the furnace behind.
            var x = (i * 18) + 9;
            // AddBox takes a centre and a full size, so a box 28 tall must be centred at 14 to
            // stand on the floor.
            lit.AddBox(new Vector3(x, 14, 46), new Vector3(6, 28, 6), look.Prop, look.PropAccent);
            lit.AddBox(new Vector3(x, 6, 46), new Vector3(6.6f, 1.2f, 6.6f), Rgba.Hex("#2A2426"));
            lit.AddBox(new Vector3(x, 20, 46), new Vector3(6.6f, 1.2f, 6.6f), Rgba.Hex("#2A2426"));
            lit.AddBox(new Vector3(x, 29, 46), new Vector3(9, 3, 9), look.PropAccent);
            // The halo is added before the flame's disc, which stands one unit nearer the viewer,
            // so the disc is drawn over it.
            StageShapes.SoftBlob(unlit, new Vector3(x, 34, 45), new Vector2(7, 6), look.Glow.WithAlpha(110), look.Glow.WithAlpha(0), -Vector3.UnitZ);
            StageShapes.Disc(unlit, new Vector3(x, 33, 44), 2.5f, Rgba.Hex("#FFD080"));
        }

        lit.AddBox(new Vector3(0, 26, 52), new Vector3(130, 4, 3), look.PropAccent);
        for (var i = -2; i <= 2; i++)
        {
            // The chains start at y = 24, the underside of the beam above. The middle one moves to
            // x = 5, off the furnace's centre line, and they lengthen outwards: 8, 10.5, then 13.
            Chain(lit, new Vector3((i * 18) + (i == 0 ? 5 : 0), 24, 50), 8 + (Math.Abs(i) * 2.5f));
        }

        Furnace(lit, unlit, look, new Vector3(0, 0, 68));
        Anvil(lit, new Vector3(-15, 0, 22), 1f);
        Anvil(lit, new Vector3(16, 0, 24), 0.85f);
        lit.AddBox(new Vector3(-20, 1.2f, 26), new Vector3(3, 2.4f, 3), look.Prop);
        Barrel(lit, new Vector3(21, 0, 27));
    }

    private static void Bamboo(MeshBuilder lit, MeshBuilder unlit, StageLook look)
    {
        // The stems come from this generator, and the leaves, sun shafts and mist from the Random
        // below it. Changing the number of leaves therefore shifts the shafts and mist but leaves
        // the stems alone.
        var seed = 11;
        var random = new Random(61);
        for (var i = 0; i < 46; i++)
        {
            // Wraps and masks as in Frozen. From 11 the first step gives 1401261800, so the first
            // stem is at x = -78, z = 22 and is 60 tall.
            seed = (seed * 1103515245 + 12345) & 0x7FFFFFFF;
            var x = -80 + (i * 3.6f) + (seed % 3);
            var z = 22 + (seed % 50);
            var h = 40 + (seed % 30);
            // Both numbers in the step are odd, so the seed's lowest bit flips every time and the
            // two shades alternate from stem to stem.
            var shade = (seed % 2 == 0) ? look.Prop : look.PropAccent;
            lit.AddCylinder(new Vector3(x, 0, z), 0.7f, 0.5f, h, 8, shade, shade.Scale(1.15f));
            // Joints ring the stem at each fifth of its height, leaving out foot and tip: at 12,
            // 24, 36 and 48 on a stem of 60. They are wider than the stem, so they show as ridges.
            for (var k = 1; k < 5; k++)
            {
                lit.AddCylinder(new Vector3(x, k * h / 5f, z), 0.85f, 0.85f, 0.5f, 8, look.PropAccent);
            }

            // Sprays of narrow leaves off the upper joints.
            for (var k = 0; k < 10; k++)
            {
                // Leaves start between 45 and 95 percent of the stem's height, which keeps the
                // lower stems bare.
                var y = (h * 0.45f) + ((float)random.NextDouble() * h * 0.5f);
                var a = (float)random.NextDouble() * MathF.Tau;
                // The leaf droops by a fixed amount, and halving z turns the spray more across the
                // view than along it.
                var dir = new Vector3(MathF.Cos(a), -0.35f, MathF.Sin(a) * 0.5f);
                var root = new Vector3(x, y, z);
                // Perpendicular to the leaf's direction on the ground, so adding and subtracting
                // it widens the leaf evenly on both sides.
                var side = new Vector3(-dir.Z, 0, dir.X) * 0.45f;
                var leaf = Rgba.Lerp(Rgba.Hex("#4E7A2E"), Rgba.Hex("#8CB850"), (float)random.NextDouble());
                var tip = root + (dir * (3f + ((float)random.NextDouble() * 2f)));
                // The widest point is 40 percent of the way out, which makes the leaf a kite with
                // a long tip.
                var mid = Vector3.Lerp(root, tip, 0.4f);
                // The normals point straight up whatever the leaf's tilt, so leaves take the key
                // light evenly instead of flickering between lit and dark by angle.
                var i0 = lit.AddVertex(root, Vector3.UnitY, leaf.Scale(0.8f));
                var i1 = lit.AddVertex(mid + side, Vector3.UnitY, leaf);
                var i2 = lit.AddVertex(tip, Vector3.UnitY, leaf);
                var i3 = lit.AddVertex(mid - side, Vector3.UnitY, leaf);
                lit.AddTriangle(i0, i1, i2);
                lit.AddTriangle(i0, i2, i3);
            }
        }

        StoneLantern(lit, unlit, look, new Vector3(-30, 0, 20));
        Rock(lit, new Vector3(27, 0, 18), 2.2f, Rgba.Hex("#6E7466"), Rgba.Hex("#5E8A3E"));
        Rock(lit, new Vector3(33, 0, 21), 1.4f, Rgba.Hex("#6E7466"), Rgba.Hex("#5E8A3E"));
        Rock(lit, new Vector3(-44, 0, 26), 1.8f, Rgba.Hex("#6E7466"), Rgba.Hex("#5E8A3E"));

        // Shafts of sun slant down through the canopy; mist hangs between the stems.
        for (var i = 0; i < 6; i++)
        {
            var x = -50f + (i * 19f) + ((float)random.NextDouble() * 6f);
            var z = 30f + ((float)random.NextDouble() * 25f);
            var w = 2f + ((float)random.NextDouble() * 2.5f);
            var top = Rgba.Hex("#FFFCE0").WithAlpha(50);
            var foot = Rgba.Hex("#FFFCE0").WithAlpha(0);
            // The foot is 14 to the right of the top and 6 nearer the viewer, which gives the
            // slant. Alpha falls from 50 at the top to 0 at the floor, so the shaft has no hard
            // lower edge.
            unlit.AddQuad(new Vector3(x - w, 60, z), new Vector3(x + w, 60, z), new Vector3(x + w + 14, 0, z - 6), new Vector3(x - w + 14, 0, z - 6), top, foot);
        }

        for (var i = 0; i < 8; i++)
        {
            var x = -70f + (i * 20f) + ((float)random.NextDouble() * 8f);
            var z = 50f + ((float)random.NextDouble() * 22f);
            // Each bank is far wider than tall and fades to no alpha, so neighbours about 20 apart
            // run into one another.
            StageShapes.SoftBlob(unlit, new Vector3(x, 3f + ((float)random.NextDouble() * 4f), z), new Vector2(22, 4), Rgba.Hex("#F0F6E8").WithAlpha(90), Rgba.Hex("#F0F6E8").WithAlpha(0), -Vector3.UnitZ);
        }
    }

    /// <summary>
    /// The position is the point on the ground midway between the posts, and size scales every
    /// measure. At size 1 the posts are 18 tall and 14 apart; at 1.6 they are 28.8 tall and 22.4
    /// apart.
    /// </summary>
    private static void Gate(MeshBuilder b, StageLook look, Vector3 at, float size = 1f)
    {
        var s = size;
        b.AddCylinder(at + new Vector3(-7 * s, 0, 0), 1.1f * s, 1f * s, 18 * s, 10, look.Prop, look.Prop);
        b.AddCylinder(at + new Vector3(7 * s, 0, 0), 1.1f * s, 1f * s, 18 * s, 10, look.Prop, look.Prop);
        b.AddCylinder(at + new Vector3(-7 * s, 0, 0), 1.4f * s, 1.3f * s, 1.6f * s, 10, Rgba.Hex("#1E1A1A"));
        b.AddCylinder(at + new Vector3(7 * s, 0, 0), 1.4f * s, 1.3f * s, 1.6f * s, 10, Rgba.Hex("#1E1A1A"));
        b.AddBox(at + new Vector3(0, 15 * s, 0), new Vector3(17 * s, 1.2f * s, 1.6f * s), look.Prop);
        b.AddBox(at + new Vector3(0, 18.6f * s, 0), new Vector3(21 * s, 1.6f * s, 2.4f * s), look.PropAccent);
        // The strut spans 15.6 to 18: it starts on the lower beam's top and ends just inside the
        // upper one.
        b.AddBox(at + new Vector3(0, 16.8f * s, 0), new Vector3(1.2f * s, 2.4f * s, 1.2f * s), look.Prop);
    }

    /// <summary>A stone lantern: a footing, a post, a fire box glowing through its windows, a roof and a knob.</summary>
    private static void StoneLantern(MeshBuilder lit, MeshBuilder unlit, StageLook look, Vector3 at)
    {
        lit.AddCylinder(at, 1.3f, 1.1f, 0.7f, 6, Stone.Scale(0.85f));
        lit.AddCylinder(at + new Vector3(0, 0.7f, 0), 0.45f, 0.45f, 2.2f, 8, Stone);
        lit.AddBox(at + new Vector3(0, 3.1f, 0), new Vector3(1.9f, 0.4f, 1.9f), Stone);
        lit.AddBox(at + new Vector3(0, 3.9f, 0), new Vector3(1.5f, 1.4f, 1.5f), Stone.Scale(0.9f));
        // The glowing box is deeper than the stone one, 1.56 against 1.5, but narrower, so it
        // shows through front and back and not at the sides. The small shift brings more of it out
        // towards the viewer.
        unlit.AddBox(at + new Vector3(0, 3.9f, -0.02f), new Vector3(0.9f, 0.9f, 1.56f), look.Glow, look.Glow.Scale(0.85f));
        StageShapes.SoftBlob(unlit, at + new Vector3(0, 3.9f, -1.2f), new Vector2(2.6f), look.Glow.WithAlpha(90), look.Glow.WithAlpha(0), -Vector3.UnitZ);
        lit.AddCylinder(at + new Vector3(0, 4.6f, 0), 1.9f, 0.3f, 1.2f, 6, Stone.Scale(0.8f));
        lit.AddEllipsoid(at + new Vector3(0, 6f, 0), new Vector3(0.35f), 8, 4, Stone);
    }

    /// <summary>
    /// The position is the top of whatever carries the lantern, not the ground; Harbour passes the
    /// top of its post.
    /// </summary>
    private static void Lantern(MeshBuilder lit, MeshBuilder unlit, StageLook look, Vector3 at)
    {
        lit.AddBox(at + new Vector3(0, 1.2f, 0), new Vector3(1.6f, 2.4f, 1.6f), look.PropAccent);
        unlit.AddBox(at + new Vector3(0, 3.3f, 0), new Vector3(1.3f, 1.8f, 1.3f), look.Glow, look.Glow.Scale(0.8f));
        StageShapes.SoftBlob(unlit, at + new Vector3(0, 3.3f, -1f), new Vector2(3.2f), look.Glow.WithAlpha(80), look.Glow.WithAlpha(0), -Vector3.UnitZ);
        lit.AddBox(at + new Vector3(0, 4.5f, 0), new Vector3(2.2f, 0.5f, 2.2f), look.PropAccent);
    }

    /// <summary>The temple hall at the courtyard's back: a stone base, red pillars, lit paper walls and two roofs.</summary>
    private static void Hall(MeshBuilder lit, MeshBuilder unlit, StageLook look, Vector3 at)
    {
        lit.AddBox(at + new Vector3(0, 1.5f, 0), new Vector3(64, 3, 22), Stone, Stone.Scale(0.7f));
        lit.AddBox(at + new Vector3(0, 0.5f, -12.5f), new Vector3(16, 1, 3), Stone);
        lit.AddBox(at + new Vector3(0, 10, 2), new Vector3(52, 14, 14), Rgba.Hex("#3A2420"));
        // The wall's front face is at z = -5 from the hall's centre. The paper lies 0.1 before it
        // to avoid sharing its plane, and behind the pillars at -6, which stand dark against it.
        unlit.AddQuad(at + new Vector3(-18, 14, -5.1f), at + new Vector3(18, 14, -5.1f), at + new Vector3(18, 4, -5.1f), at + new Vector3(-18, 4, -5.1f), Rgba.Hex("#F8D8A0"), Rgba.Hex("#E0A060"));
        for (var i = -4; i <= 4; i++)
        {
            lit.AddCylinder(at + new Vector3(i * 6.2f, 3, -6), 0.8f, 0.8f, 14, 8, look.Prop);
        }

        Roof(lit, at + new Vector3(0, 17, 2), new Vector3(72, 9, 26), Rgba.Hex("#2C2A36"));
        lit.AddBox(at + new Vector3(0, 23, 2), new Vector3(40, 4, 10), Rgba.Hex("#3A2420"));
        // The upper roof's eaves rest at 25, the top of the small storey, whose own foot at 21 is
        // hidden inside the lower roof.
        Roof(lit, at + new Vector3(0, 25, 2), new Vector3(50, 8, 18), Rgba.Hex("#2C2A36"));
        lit.AddBox(at + new Vector3(0, 33.2f, 2), new Vector3(34, 0.8f, 1.2f), Rgba.Hex("#C8A040"));
    }

    /// <summary>A hipped roof from its eaves up: four sloping faces over a footprint of size's x and z.</summary>
    private static void Roof(MeshBuilder b, Vector3 eaves, Vector3 size, Rgba color)
    {
        var h = size / 2;
        // Half the ridge's length. Taking the half depth off the half width gives the ends the
        // same slope as the long sides. It needs size.X above size.Z: the hall's lower roof, 72 by
        // 26, gets 23, while a narrower one would cross its ridge ends.
        var ridge = h.X - h.Z;
        var p0 = eaves + new Vector3(-h.X, 0, -h.Z);
        var p1 = eaves + new Vector3(h.X, 0, -h.Z);
        var p2 = eaves + new Vector3(h.X, 0, h.Z);
        var p3 = eaves + new Vector3(-h.X, 0, h.Z);
        var r0 = eaves + new Vector3(-ridge, size.Y, 0);
        var r1 = eaves + new Vector3(ridge, size.Y, 0);
        var edge = color.Scale(1.5f);
        b.AddQuad(r0, r1, p1, p0, color, edge);
        b.AddQuad(r1, r0, p3, p2, color, edge);
        // The end faces are triangles, so they are built vertex by vertex with a normal set at 45
        // degrees rather than taken from the roof's real pitch.
        b.AddTriangle(b.AddVertex(p0, Vector3.Normalize(new Vector3(-1, 1, 0)), edge), b.AddVertex(r0, Vector3.Normalize(new Vector3(-1, 1, 0)), color), b.AddVertex(p3, Vector3.Normalize(new Vector3(-1, 1, 0)), edge));
        b.AddTriangle(b.AddVertex(p1, Vector3.Normalize(new Vector3(1, 1, 0)), edge), b.AddVertex(p2, Vector3.Normalize(new Vector3(1, 1, 0)), edge), b.AddVertex(r1, Vector3.Normalize(new Vector3(1, 1, 0)), color));
        // A slab just under the eaves, 0.75 wider on each side, closes the roof from below and
        // gives it a visible rim.
        b.AddBox(eaves + new Vector3(0, -0.3f, 0), new Vector3(size.X + 1.5f, 0.6f, size.Z + 1.5f), color.Scale(0.8f));
    }

    private static void Pagoda(MeshBuilder b, StageLook look, Vector3 at, float s)
    {
        var roof = Rgba.Hex("#2C2A36");
        // The height reached so far, already scaled by s, so it is added to the position without
        // scaling again.
        var y = 0f;
        for (var tier = 0; tier < 5; tier++)
        {
            var w = (14f - (tier * 1.8f)) * s;
            var storey = (tier == 0 ? 9f : 6f) * s;
            b.AddBox(at + new Vector3(0, y + (storey / 2), 0), new Vector3(w, storey, w), look.Prop.Scale(0.8f));
            y += storey;
            // The footprint is square but for the extra 0.1 in x, which keeps Roof's two ridge
            // ends from falling on one point.
            Roof(b, at + new Vector3(0, y, 0), new Vector3((w * 1.6f) + 0.1f, 3f * s, w * 1.6f), roof);
            // Climbs only half the roof's height of 3, so the next storey starts inside the roof
            // and leaves no gap. At scale 1 the spire starts at 40.5, within the top roof that
            // ends at 42.
            y += 1.5f * s;
        }

        b.AddCylinder(at + new Vector3(0, y, 0), 0.5f * s, 0.2f * s, 10 * s, 6, Rgba.Hex("#C8A040"));
    }

    private static void CherryTree(MeshBuilder b, Vector3 at, float s)
    {
        var bark = Rgba.Hex("#3A2A26");
        b.AddCapsule(at, at + new Vector3(1.5f, 9, 0) * s, 1.1f * s, 0.6f * s, 8, bark);
        b.AddCapsule(at + new Vector3(1.5f, 9, 0) * s, at + new Vector3(-4, 13, 1) * s, 0.6f * s, 0.3f * s, 6, bark);
        b.AddCapsule(at + new Vector3(1.5f, 9, 0) * s, at + new Vector3(6, 12, -1) * s, 0.6f * s, 0.3f * s, 6, bark);
        // Seeding from the position gives a tree the same blossom on every build and trees
        // elsewhere their own. Moving a tree can therefore change its shape.
        var random = new Random((int)(at.X * 13) + (int)at.Z);
        for (var i = 0; i < 9; i++)
        {
            // The cloud of blossom spans x from -6 to 8, leaning the way the trunk does, and y
            // from 11 to 17, around the branch ends.
            var c = at + (new Vector3(((float)random.NextDouble() * 14f) - 6f, 11f + ((float)random.NextDouble() * 6f), ((float)random.NextDouble() * 6f) - 3f) * s);
            var r = (3f + ((float)random.NextDouble() * 2f)) * s;
            var pink = Rgba.Lerp(Rgba.Hex("#F4B8CC"), Rgba.Hex("#E88AA8"), (float)random.NextDouble());
            b.AddEllipsoid(c, new Vector3(r * 1.2f, r * 0.8f, r), 10, 6, pink, pink.Scale(0.7f));
        }
    }

    /// <summary>
    /// The position is the middle of the hull's underside; the deck is 5 above it, where the cabin
    /// and masts start.
    /// </summary>
    private static void Ship(MeshBuilder lit, MeshBuilder unlit, StageLook look, Vector3 at)
    {
        lit.AddBox(at + new Vector3(0, 2.5f, 0), new Vector3(40, 5, 9), look.Prop, look.PropAccent);
        var bow = at + new Vector3(20, 0, 0);
        // The two bow quads share an edge from the hull's foot to a point 9 further out and 6.5
        // up, so they close into a prow.
        lit.AddQuad(bow + new Vector3(0, 5, -4.5f), bow + new Vector3(9, 6.5f, 0), bow + new Vector3(0, 0, 0), bow + new Vector3(0, 0, -4.5f), look.Prop);
        lit.AddQuad(bow + new Vector3(9, 6.5f, 0), bow + new Vector3(0, 5, 4.5f), bow + new Vector3(0, 0, 4.5f), bow + new Vector3(0, 0, 0), look.Prop);
        lit.AddBox(at + new Vector3(-14, 7, 0), new Vector3(9, 4, 8), look.Prop.Scale(1.2f));
        for (var i = 0; i < 3; i++)
        {
            // The windows lie 0.05 before the cabin's front face at z = -4, on the viewer's side
            // only.
            unlit.AddQuad(at + new Vector3(-17 + (i * 3), 8, -4.05f), at + new Vector3(-16 + (i * 3), 8, -4.05f), at + new Vector3(-16 + (i * 3), 6.6f, -4.05f), at + new Vector3(-17 + (i * 3), 6.6f, -4.05f), look.Glow);
        }

        lit.AddCylinder(at + new Vector3(-6, 5, 0), 0.6f, 0.5f, 34, 8, look.Prop);
        lit.AddCylinder(at + new Vector3(9, 5, 0), 0.6f, 0.5f, 28, 8, look.Prop);
        lit.AddQuad(at + new Vector3(-5.5f, 36, 0), at + new Vector3(6, 30, 0), at + new Vector3(6, 12, 0), at + new Vector3(-5.5f, 10, 0), Rgba.Hex("#D8D2C0"), Rgba.Hex("#9A9488"));
        StageShapes.SoftBlob(unlit, at + new Vector3(18, 9, -3), new Vector2(2.4f), look.Glow.WithAlpha(150), look.Glow.WithAlpha(0), -Vector3.UnitZ);
    }

    private static void Crate(MeshBuilder b, Vector3 foot, float size)
    {
        var c = Rgba.Hex("#8A6A44");
        b.AddBox(foot + new Vector3(0, size / 2, 0), new Vector3(size), c, c.Scale(0.7f));
        // The band is 0.1 larger than the crate across, so it stands out 0.05 on each face instead
        // of sharing its plane.
        b.AddBox(foot + new Vector3(0, size / 2, 0), new Vector3(size + 0.1f, size * 0.18f, size + 0.1f), c.Scale(0.6f));
    }

    private static void Barrel(MeshBuilder b, Vector3 foot)
    {
        var c = Rgba.Hex("#6A4A30");
        // Two tapered halves meet at their widest, 1.4, at a height of 1.5, which makes the belly.
        // The hoops are slightly wider than the staves at their own heights, so they stay visible.
        b.AddCylinder(foot, 1.2f, 1.4f, 1.5f, 12, c);
        b.AddCylinder(foot + new Vector3(0, 1.5f, 0), 1.4f, 1.2f, 1.5f, 12, c);
        b.AddCylinder(foot + new Vector3(0, 0.3f, 0), 1.32f, 1.36f, 0.3f, 12, Rgba.Hex("#2A2A2C"));
        b.AddCylinder(foot + new Vector3(0, 2.4f, 0), 1.36f, 1.3f, 0.3f, 12, Rgba.Hex("#2A2A2C"));
    }

    private static void Bollard(MeshBuilder b, Vector3 foot)
    {
        var iron = Rgba.Hex("#2A2C30");
        b.AddCylinder(foot, 0.7f, 0.55f, 1.6f, 10, iron);
        b.AddCylinder(foot + new Vector3(0, 1.6f, 0), 0.9f, 0.9f, 0.35f, 10, iron);
    }

    private static void Pine(MeshBuilder b, StageLook look, Vector3 at, float size)
    {
        b.AddCylinder(at, 0.8f * size, 0.6f * size, 4 * size, 6, Rgba.Hex("#4A3526"));
        for (var k = 0; k < 3; k++)
        {
            // Each cone starts 4 above the last but is 7 tall, so they overlap by 3 and hide the
            // trunk between them. Radii shrink 6, 4.5, 3, the tip is at 18 times size, and only
            // the top cone is snowy.
            b.AddCylinder(at + new Vector3(0, (3 + (k * 4)) * size, 0), (6 - (k * 1.5f)) * size, 0.2f, 7 * size, 8, look.Prop, k == 2 ? Rgba.Hex("#F2F8FF") : look.Prop.Scale(1.2f));
        }
    }

    /// <summary>A boulder half sunk in the ground, with snow or moss on its top.</summary>
    private static void Rock(MeshBuilder b, Vector3 at, float size, Rgba color, Rgba top)
    {
        b.AddEllipsoid(at + new Vector3(0, size * 0.3f, 0), new Vector3(size * 1.4f, size, size * 1.1f), 9, 6, color.Scale(1.1f), color.Scale(0.6f));
        // The cap sits higher than the boulder and covers less ground, 1.15 against 1.4 across, so
        // the stone's flanks stay bare.
        b.AddEllipsoid(at + new Vector3(0, size * 0.85f, 0), new Vector3(size * 1.15f, size * 0.5f, size * 0.9f), 9, 5, top, top.Scale(0.85f));
    }

    private static void Chain(MeshBuilder b, Vector3 top, float length)
    {
        var iron = Rgba.Hex("#2E2A2C");
        // Links are 0.8 tall and set 0.9 apart, leaving a small gap. A length of zero or less
        // gives no links, only the weight below.
        for (var y = 0f; y < length; y += 0.9f)
        {
            // The link's number, y / 0.9 cut to a whole, sets its facing by its lowest bit: even
            // links are wide in x, odd ones in z.
            var turned = ((int)(y / 0.9f) & 1) == 0;
            b.AddBox(top - new Vector3(0, y, 0), turned ? new Vector3(0.5f, 0.8f, 0.15f) : new Vector3(0.15f, 0.8f, 0.5f), iron);
        }

        b.AddBox(top - new Vector3(0, length + 0.4f, 0), new Vector3(1.4f, 1.2f, 0.3f), iron);
    }

    private static void Anvil(MeshBuilder b, Vector3 at, float s)
    {
        var iron = Rgba.Hex("#3A3A40");
        b.AddBox(at + (new Vector3(0, 1.2f, 0) * s), new Vector3(3.2f, 2.4f, 2.2f) * s, Rgba.Hex("#4A3426"));
        b.AddBox(at + (new Vector3(0, 2.7f, 0) * s), new Vector3(2.6f, 0.6f, 1.6f) * s, iron);
        b.AddBox(at + (new Vector3(0, 3.3f, 0) * s), new Vector3(1.2f, 0.8f, 1f) * s, iron);
        b.AddBox(at + (new Vector3(0, 4.1f, 0) * s), new Vector3(3.6f, 0.9f, 1.4f) * s, iron.Scale(1.3f), iron);
        // The horn starts at the head's right-hand edge, x = 1.8, and narrows from 0.45 to 0.08 as
        // it leaves it.
        b.AddCapsule(at + (new Vector3(1.8f, 4.1f, 0) * s), at + (new Vector3(3.6f, 4.2f, 0) * s), 0.45f * s, 0.08f * s, 8, iron.Scale(1.3f));
    }

    /// <summary>The great furnace at the forge's back: a stone block with a chimney and a mouth of fire.</summary>
    private static void Furnace(MeshBuilder lit, MeshBuilder unlit, StageLook look, Vector3 at)
    {
        var brick = Rgba.Hex("#4A2E28");
        lit.AddBox(at + new Vector3(0, 8, 0), new Vector3(26, 16, 12), brick, brick.Scale(0.6f));
        lit.AddCylinder(at + new Vector3(0, 16, 0), 7, 4, 24, 8, brick.Scale(0.8f));
        // The fire lies 0.05 before the block's front face at z = -6, with the paler colour along
        // its lower edge.
        unlit.AddQuad(at + new Vector3(-6, 9, -6.05f), at + new Vector3(6, 9, -6.05f), at + new Vector3(6, 1, -6.05f), at + new Vector3(-6, 1, -6.05f), Rgba.Hex("#FFB040"), Rgba.Hex("#FFE8A0"));
        StageShapes.SoftBlob(unlit, at + new Vector3(0, 1.5f, -9), new Vector2(16, 9), look.Glow.WithAlpha(90), look.Glow.WithAlpha(0), Vector3.UnitY);
        // This halo stands upright before the mouth, while the one above lies flat in front of it
        // to suggest light spilling forwards.
        StageShapes.SoftBlob(unlit, at + new Vector3(0, 6, -7), new Vector2(12, 8), look.Glow.WithAlpha(100), look.Glow.WithAlpha(0), -Vector3.UnitZ);
    }
}
