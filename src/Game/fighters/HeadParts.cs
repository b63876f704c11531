/*
 * Builds a fighter's head from ellipsoids, tubes, lathes and a box, handing each piece to a
 * BlueprintWriter as a part on the head joint. AddFace is the way in: it adds the face, then the
 * hair, beard and headgear chosen in the look. Sizes are multiplied by k, the head's height, so
 * the pieces keep fitting one another when it changes. Hair and headgear must agree: covering
 * headgear drops the tall hair styles, and HasCap decides how wide a headband or crown is. The key
 * string given with a part names what its shape or built-in colours depend on.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;
using static Vuviruzuduru.Game.Fighters.PartMeshCache;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// Faces, hair, beards and headgear. Lengths are shares of the head's height, measured up from the top of
/// the neck; the face looks along +z.
/// </summary>
internal static class HeadParts
{
    /// <summary>
    /// These four colours do not come from the palette, so no key has to mention them.
    /// </summary>
    private static readonly Rgba Eye = new(28, 22, 20);
    private static readonly Rgba Bone = new(232, 222, 196);
    private static readonly Rgba EyeWhite = new(236, 230, 218);
    private static readonly Rgba Mouth = new(62, 26, 26);

    public static void AddFace(BlueprintWriter w)
    {
        var k = w.P.HeadHeight;
        var skin = w.Palette.Skin;
        var hair = w.Palette.Hair;
        // The lips follow from the skin alone, darkened to 0.7 and moved 40% towards a red, so the
        // skin in the key below covers them too.
        var lips = Rgba.Lerp(skin.Scale(0.7f), new Rgba(150, 62, 58), 0.4f);
        // Skin and hair colours are built into this mesh, which is why both are in the key and the
        // tint at the end is plain white. Hair, beard and headgear pass their colour as the tint
        // instead and leave it out of their keys.
        w.Add("Face", RigJoints.Head, $"face {N(k)} {C(skin)} {C(hair)}", b =>
        {
            // Skull and jaw in one flat skin tone, so the line where they meet does not show; the light shades them.
            b.AddEllipsoid(new Vector3(0, 0.52f * k, 0.04f * k), new Vector3(0.416f, 0.512f, 0.464f) * k, 24, 16, skin);
            // The jaw spans 0.6k down to -0.04k, so its upper part is buried in the skull and its
            // lower end passes just below the top of the neck.
            b.AddEllipsoid(new Vector3(0, 0.28f * k, 0.096f * k), new Vector3(0.336f, 0.32f, 0.384f) * k, 20, 12, skin);
            // The nose: a bridge and a rounded tip, which catches the light at fight distance.
            b.AddEllipsoid(new Vector3(0, 0.42f * k, 0.49f * k), new Vector3(0.055f, 0.11f, 0.07f) * k, 8, 6, skin);
            b.AddEllipsoid(new Vector3(0, 0.355f * k, 0.535f * k), new Vector3(0.068f, 0.055f, 0.055f) * k, 8, 6, skin.Scale(0.96f));
            // x is the side: offsets and tilts are multiplied by it, so the two halves of the face
            // mirror each other.
            foreach (var x in new[] { -1f, 1f })
            {
                // The ears are centred at 0.415k, level with the skull's side at 0.416k, so their
                // inner halves are sunk in it.
                b.AddEllipsoid(new Vector3(x * 0.415f * k, 0.48f * k, 0), new Vector3(0.06f, 0.12f, 0.09f) * k, 8, 6, skin.Scale(0.94f));

                // Eyes with whites and a dark iris under a shadowed lid, so they read from across the ring and in a portrait.
                b.AddEllipsoid(new Vector3(x * 0.165f * k, 0.568f * k, 0.44f * k), new Vector3(0.085f, 0.058f, 0.04f) * k, 10, 6, EyeWhite);
                // The iris reaches 0.482k forward and the white only 0.48k; pushed back any
                // further, the iris would sink into the white.
                b.AddEllipsoid(new Vector3(x * 0.158f * k, 0.56f * k, 0.468f * k), new Vector3(0.04f, 0.046f, 0.014f) * k, 10, 6, Eye);
                // Scale, tilt, then place: the leftmost matrix applies first, so the lid turns
                // about its own centre. A negative angle on the +x side and a positive one on the
                // other lower the outer end of both lids; the brow below does the same, more
                // steeply.
                b.AddEllipsoid(Matrix4x4.CreateScale(0.09f * k, 0.014f * k, 0.034f * k) * Matrix4x4.CreateRotationZ(x * -0.1f) * Matrix4x4.CreateTranslation(x * 0.165f * k, 0.618f * k, 0.452f * k), 10, 4, skin.Scale(0.55f));
                b.AddEllipsoid(Matrix4x4.CreateScale(0.125f * k, 0.036f * k, 0.045f * k) * Matrix4x4.CreateRotationZ(x * -0.16f) * Matrix4x4.CreateTranslation(x * 0.17f * k, 0.685f * k, 0.455f * k), 10, 4, Brow(hair, skin));
            }

            // The mouth: a dark line between the lips.
            b.AddEllipsoid(new Vector3(0, 0.262f * k, 0.462f * k), new Vector3(0.12f, 0.022f, 0.034f) * k, 10, 4, lips);
            // This line must stand in front of both lips to be seen: it reaches 0.504k, the upper
            // lip 0.496k and the lower 0.49k.
            b.AddEllipsoid(new Vector3(0, 0.243f * k, 0.478f * k), new Vector3(0.11f, 0.011f, 0.026f) * k, 10, 4, Mouth);
            b.AddEllipsoid(new Vector3(0, 0.222f * k, 0.456f * k), new Vector3(0.1f, 0.026f, 0.034f) * k, 10, 4, lips.Scale(1.08f));
        }, Rgba.White);

        AddHair(w, k);
        AddBeard(w, k);
        AddHeadgear(w, k);
    }

    /// <summary>Brows in the hair's colour, kept darker than the skin so that fair hair on fair skin still shows them.</summary>
    private static Rgba Brow(Rgba hair, Rgba skin)
    {
        // Brightness as the eye weighs it, green most and blue least, so colours of different hue
        // can be compared.
        static float Light(Rgba c) => (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
        var brow = hair.Scale(0.85f);
        // Hair of brightness 200 gives a brow of about 170; on skin of 220 the limit is 132, so
        // the brow is taken 45% of the way to black, to about 94. Dark hair stays under the limit
        // and keeps its hue. The darkening is applied once, and its result is not compared again.
        return Light(brow) > Light(skin) * 0.6f ? Rgba.Lerp(brow, Rgba.Black, 0.45f) : brow;
    }

    /// <summary>Whether the hair style puts a cap of hair over the skull, which headgear must fit over.</summary>
    public static bool HasCap(HairStyle style) => style is not (HairStyle.Bald or HairStyle.Mohawk);

    private static void AddHair(BlueprintWriter w, float k)
    {
        var style = w.Look.Head.Hair;
        var tint = w.Palette.Hair;

        // Hats, hoods and helmets cover the top of the head, so only what shows below them is kept.
        var covered = w.Look.Head.Headgear is Headgear.Helmet or Headgear.HornedHelmet or Headgear.Hood or Headgear.Hat;
        // The pattern after "is" takes in all three styles, so each is dropped only when covered.
        // Returning here skips the cap as well, while short, long, ponytail and bun hair go on to
        // be built under the hat.
        if (style == HairStyle.Bald || (covered && style is HairStyle.Mohawk or HairStyle.Spiky or HairStyle.Topknot))
        {
            return;
        }

        if (HasCap(style))
        {
            // A whole ellipsoid set higher and further back than the skull, which hides the part
            // not wanted. It reaches 1.12k up and 0.5k back against the skull's 1.032k and 0.424k,
            // but only 0.48k forward against 0.504k. In front the two surfaces cross between 0.66k
            // and 0.7k, and that crossing is the hairline.
            w.Add("Hair", RigJoints.Head, $"hair cap {N(k)}", b => b.AddEllipsoid(new Vector3(0, 0.66f * k, -0.01f * k), new Vector3(0.445f, 0.46f, 0.49f) * k, 24, 14, BlueprintWriter.Top, BlueprintWriter.Under), tint);
        }

        switch (style)
        {
            case HairStyle.Long:
                // The fall hangs to -0.3k, below the top of the neck, and comes no further forward
                // than -0.08k, so it stays clear of the face.
                w.Add("Hair Long", RigJoints.Head, $"hair long {N(k)}", b => b.AddEllipsoid(new Vector3(0, 0.3f * k, -0.3f * k), new Vector3(0.42f, 0.6f, 0.22f) * k, 14, 10, BlueprintWriter.Top, BlueprintWriter.Under), tint);
                break;
            case HairStyle.Topknot:
                w.Add("Hair Knot", RigJoints.Head, $"hair knot {N(k)}", b =>
                {
                    // The knot is centred at 1.12k, exactly the top of the cap, so half of it
                    // shows.
                    b.AddEllipsoid(new Vector3(0, 1.12f * k, -0.08f * k), new Vector3(0.15f) * k, 10, 8, BlueprintWriter.Top);
                    b.AddTube(new[] { new Vector3(0, 1.2f * k, -0.12f * k), new Vector3(0, 1.3f * k, -0.3f * k), new Vector3(0, 1.2f * k, -0.45f * k) }, new[] { 0.07f * k, 0.05f * k, 0f }, 8, BlueprintWriter.Top);
                }, tint);
                break;
            case HairStyle.Mohawk:
                // There is no cap under this style, so the crest sits on the bare skull: its lower
                // part is buried and it rises to 1.22k.
                w.Add("Hair Crest", RigJoints.Head, $"hair crest {N(k)}", b => b.AddEllipsoid(new Vector3(0, 0.9f * k, -0.03f * k), new Vector3(0.09f, 0.32f, 0.52f) * k, 12, 10, BlueprintWriter.Top, BlueprintWriter.Under), tint);
                break;
            case HairStyle.Ponytail:
                // The tail starts at -0.42k, inside the back of the cap, which hides its blunt
                // end.
                w.Add("Hair Tail", RigJoints.Head, $"hair tail {N(k)}", b => b.AddTube(
                    new[] { new Vector3(0, 0.75f * k, -0.42f * k), new Vector3(0, 0.58f * k, -0.62f * k), new Vector3(0, 0.2f * k, -0.68f * k), new Vector3(0, -0.2f * k, -0.6f * k) },
                    new[] { 0.12f * k, 0.1f * k, 0.08f * k, 0.02f * k }, 10, BlueprintWriter.Top, BlueprintWriter.Under), tint);
                break;
            case HairStyle.Spiky:
                w.Add("Hair Spikes", RigJoints.Head, $"hair spikes {N(k)}", b =>
                {
                    // The same centre as the cap's, so spikes starting 0.36k out have their roots
                    // inside it and their points, at 0.72k, well outside.
                    var center = new Vector3(0, 0.66f * k, -0.01f * k);
                    for (var i = 0; i < 9; i++)
                    {
                        // The yaw runs from -2.2 to 2.2 radians, with 0 at the back. The middle
                        // spike, i = 4, points along (0, 1.1, -0.6) before normalising, up and
                        // back; the last, i = 8, along about (0.65, 0.62, 0.35), lower, out to the
                        // side and a little forward.
                        var yaw = (i - 4) * 0.55f;
                        var dir = Vector3.Normalize(new Vector3(MathF.Sin(yaw) * 0.8f, 1.1f - (MathF.Abs(i - 4) * 0.12f), -MathF.Cos(yaw) * 0.6f));
                        b.AddTube(new[] { center + (dir * 0.36f * k), center + (dir * 0.72f * k) }, new[] { 0.12f * k, 0f }, 8, BlueprintWriter.Top);
                    }
                }, tint);
                break;
            case HairStyle.Bun:
                w.Add("Hair Bun", RigJoints.Head, $"hair bun {N(k)}", b => b.AddEllipsoid(new Vector3(0, 0.85f * k, -0.48f * k), new Vector3(0.17f) * k, 10, 8, BlueprintWriter.Top), tint);
                break;
        }
    }

    private static void AddBeard(BlueprintWriter w, float k)
    {
        // BeardStyle.None matches no case and adds nothing. The long beard hangs to -0.35k, the
        // short one only to -0.04k.
        switch (w.Look.Head.Beard)
        {
            case BeardStyle.Short:
                w.Add("Beard", RigJoints.Head, $"beard short {N(k)}", b => b.AddEllipsoid(new Vector3(0, 0.2f * k, 0.22f * k), new Vector3(0.34f, 0.24f, 0.3f) * k, 14, 8, BlueprintWriter.Top), w.Palette.Hair);
                break;
            case BeardStyle.Long:
                w.Add("Beard", RigJoints.Head, $"beard long {N(k)}", b => b.AddEllipsoid(new Vector3(0, 0.05f * k, 0.26f * k), new Vector3(0.3f, 0.4f, 0.26f) * k, 14, 10, BlueprintWriter.Top, BlueprintWriter.Under), w.Palette.Hair);
                break;
        }
    }

    private static void AddHeadgear(BlueprintWriter w, float k)
    {
        var pal = w.Palette;
        var cap = HasCap(w.Look.Head.Hair);
        switch (w.Look.Head.Headgear)
        {
            case Headgear.Headband:
                // The band must clear whatever is under it. At its height, 0.75k, the cap is about
                // 0.436k wide to each side and the bare skull about 0.372k, hence 0.455 and 0.4.
                var r = cap ? 0.455f : 0.4f;
                // The cap is in the key because radius and depth both change with it; otherwise
                // two different bands would share one key.
                w.Add("Headband", RigJoints.Head, $"headband {N(k)} {cap}", b =>
                {
                    b.AddLathe(new[] { new Vector2(r * k, 0.7f * k), new Vector2((r + 0.02f) * k, 0.75f * k), new Vector2(r * k, 0.8f * k) }, 18, BlueprintWriter.Top, Matrix4x4.CreateScale(1f, 1f, cap ? 1.1f : 1.2f) * Matrix4x4.CreateTranslation(0, 0, 0.03f * k));
                    foreach (var x in new[] { -0.06f, 0.06f })
                    {
                        b.AddTube(new[] { new Vector3(x * k, 0.75f * k, -0.5f * k), new Vector3(x * 2f * k, 0.55f * k, -0.75f * k), new Vector3(x * 2.5f * k, 0.3f * k, -0.85f * k) }, new[] { 0.04f * k, 0.03f * k, 0.01f * k }, 6, BlueprintWriter.Top);
                    }
                }, pal.Accent);
                break;
            case Headgear.Helmet:
                Helmet(w, k);
                break;
            case Headgear.HornedHelmet:
                // The same shell, under the same key, as the plain helmet; only the horns are
                // extra. Their roots start at 0.42k, inside the helmet's wall.
                Helmet(w, k);
                w.Add("Helmet Horns", RigJoints.Head, $"helmet horns {N(k)}", b =>
                {
                    foreach (var x in new[] { -1f, 1f })
                    {
                        b.AddTube(
                            new[] { new Vector3(x * 0.42f * k, 0.85f * k, 0.05f * k), new Vector3(x * 0.66f * k, 0.93f * k, 0.1f * k), new Vector3(x * 0.84f * k, 1.16f * k, 0.12f * k), new Vector3(x * 0.88f * k, 1.48f * k, 0.04f * k) },
                            new[] { 0.12f * k, 0.085f * k, 0.05f * k, 0f }, 10, BlueprintWriter.Top, BlueprintWriter.Under);
                    }
                }, Bone);
                break;
            case Headgear.Hood:
                w.Add("Hood", RigJoints.Head, $"hood {N(k)}", b =>
                {
                    // The hood encloses the cap above and behind, but reaches only 0.44k forward,
                    // short of the skull's 0.504k, so the face looks out. The second ellipsoid
                    // drapes round the neck.
                    b.AddEllipsoid(new Vector3(0, 0.62f * k, -0.12f * k), new Vector3(0.5f, 0.56f, 0.56f) * k, 18, 12, BlueprintWriter.Top, BlueprintWriter.Under);
                    b.AddEllipsoid(new Vector3(0, 0.05f * k, -0.2f * k), new Vector3(0.62f, 0.35f, 0.42f) * k, 16, 10, BlueprintWriter.Top, BlueprintWriter.Under);
                }, pal.Primary.Scale(0.82f));
                break;
            // Horns do not count as covering in AddHair, so every hair style is kept with them.
            case Headgear.Horns:
                w.Add("Horns", RigJoints.Head, $"horns {N(k)}", b =>
                {
                    foreach (var x in new[] { -1f, 1f })
                    {
                        b.AddTube(
                            new[] { new Vector3(x * 0.22f * k, 0.88f * k, 0.28f * k), new Vector3(x * 0.3f * k, 1.08f * k, 0.22f * k), new Vector3(x * 0.36f * k, 1.2f * k, 0.05f * k), new Vector3(x * 0.35f * k, 1.24f * k, -0.2f * k), new Vector3(x * 0.3f * k, 1.16f * k, -0.42f * k) },
                            new[] { 0.1f * k, 0.085f * k, 0.06f * k, 0.035f * k, 0f }, 10, BlueprintWriter.Top, BlueprintWriter.Under);
                    }
                }, Bone);
                break;
            case Headgear.Mask:
                // The mask covers the mouth, reaching 0.54k forward, but leaves the eyes free: at
                // their height, 0.568k, its front has curved back to about 0.32k while they stand
                // at 0.48k.
                w.Add("Mask", RigJoints.Head, $"mask {N(k)}", b => b.AddEllipsoid(new Vector3(0, 0.27f * k, 0.12f * k), new Vector3(0.45f, 0.34f, 0.42f) * k, 16, 10, BlueprintWriter.Top, BlueprintWriter.Under), pal.Secondary);
                break;
            case Headgear.BeakMask:
                w.Add("Beak", RigJoints.Head, $"beak {N(k)}", b => b.AddTube(
                    new[] { new Vector3(0, 0.42f * k, 0.4f * k), new Vector3(0, 0.38f * k, 0.62f * k), new Vector3(0, 0.3f * k, 0.8f * k), new Vector3(0, 0.2f * k, 0.88f * k) },
                    new[] { 0.22f * k, 0.16f * k, 0.08f * k, 0f }, 12, BlueprintWriter.Top, BlueprintWriter.Under), pal.Accent);
                w.Add("Crown Dish", RigJoints.Head, $"dish {N(k)}", b => b.AddEllipsoid(new Vector3(0, 1.0f * k, -0.02f * k), new Vector3(0.3f, 0.06f, 0.3f) * k, 14, 6, BlueprintWriter.Top), pal.Accent.Scale(1.2f));
                break;
            case Headgear.Crown:
                var cr = cap ? 0.46f : 0.42f;
                w.Add("Crown", RigJoints.Head, $"crown {N(k)} {cap}", b =>
                {
                    b.AddLathe(new[] { new Vector2(cr * k, 0.84f * k), new Vector2((cr + 0.02f) * k, 0.92f * k), new Vector2(cr * k, 0.99f * k) }, 18, BlueprintWriter.Top, Matrix4x4.CreateScale(1f, 1f, 1.08f));
                    for (var i = 0; i < 7; i++)
                    {
                        // The quarter turn puts the first of the seven points at +z, in the middle
                        // of the forehead.
                        var a = (MathF.Tau * i / 7f) + (MathF.PI / 2f);
                        // The 1.08 repeats the depth scale given to the band above, which does not
                        // act on these tubes. Change both together, or the points leave the rim.
                        var at = new Vector3(MathF.Cos(a) * cr * k, 0.96f * k, MathF.Sin(a) * cr * k * 1.08f);
                        b.AddTube(new[] { at, at + new Vector3(0, 0.22f * k, 0) }, new[] { 0.05f * k, 0f }, 6, BlueprintWriter.Top);
                    }
                }, pal.Accent);
                break;
            case Headgear.Hat:
                // The profile goes from the centre of the underside out to the brim at 1.05k and
                // back in to the tip at 1.26k; both ends have zero radius, which closes the shape.
                w.Add("Hat", RigJoints.Head, $"hat {N(k)}", b => b.AddLathe(new[]
                {
                    new Vector2(0, 0.84f * k), new Vector2(1.05f * k, 0.8f * k), new Vector2(1.05f * k, 0.8f * k), new Vector2(0.98f * k, 0.85f * k), new Vector2(0.2f * k, 1.22f * k), new Vector2(0, 1.26f * k),
                }, 20, BlueprintWriter.Under, Matrix4x4.Identity, BlueprintWriter.Top), pal.Accent);
                break;
        }
    }

    private static void Helmet(BlueprintWriter w, float k) =>
        w.Add("Helmet", RigJoints.Head, $"helmet {N(k)}", b =>
        {
            // The open rim, at 0.66k, is wider than the hair cap's 0.445k and leaves the face free
            // below it.
            b.AddLathe(new[]
            {
                new Vector2(0.47f * k, 0.66f * k), new Vector2(0.5f * k, 0.7f * k), new Vector2(0.5f * k, 0.7f * k), new Vector2(0.49f * k, 0.82f * k),
                new Vector2(0.42f * k, 0.97f * k), new Vector2(0.26f * k, 1.08f * k), new Vector2(0, 1.12f * k),
            }, 20, BlueprintWriter.Under, Matrix4x4.CreateScale(1f, 1f, 1.1f) * Matrix4x4.CreateTranslation(0, 0, 0.01f * k), BlueprintWriter.Top);
            // The nose guard is centred at 0.56k, where the rim's front lies: 0.5k times 1.1, plus
            // 0.01k.
            b.AddBox(new Vector3(0, 0.5f * k, 0.56f * k), new Vector3(0.07f, 0.36f, 0.05f) * k, BlueprintWriter.Top, BlueprintWriter.Under);

            // A guard down the back of the neck.
            b.AddEllipsoid(new Vector3(0, 0.45f * k, -0.38f * k), new Vector3(0.42f, 0.28f, 0.16f) * k, 12, 8, BlueprintWriter.Top, BlueprintWriter.Under);
        }, w.Palette.Metal);
}
