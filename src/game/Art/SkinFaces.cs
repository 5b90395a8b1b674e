/*
 * Paints a face or emblem, point by point, onto the front of the ball. Paint looks up the recipe's
 * face in a table of painters that is filled once, when the class is initialised, and the chosen
 * painter changes the caller's surface in place. Painters build their picture from shared helpers:
 * Front reads the point, Dist, Ellipse and Arc describe shapes, and Cover turns a signed distance
 * into a coverage from 0 to 1. Coordinates have their origin in the middle of the face and v grows
 * downwards, so eyes have negative v. Layers are laid back to front, so moving a call changes what
 * hides what.
 */
using System.Runtime.CompilerServices;
using Beadrush.Engine.Core;

namespace Beadrush.Game.Art;

/// <summary>A face or emblem painted on the side of the ball that faces the viewer.</summary>
internal enum SkinFace
{
    /// <summary>
    /// The numbers serve as indexes into Painters, so the members must keep running from 0 without
    /// gaps or repeated values. A new member also needs an arm in PainterOf.
    /// </summary>
    None,
    Smile,
    Sleepy,
    Cool,
    Cat,
    Frog,
    Panda,
    Alien,
    Ninja,
    Eye,
    Jack,
    Robot,
    Eight,
    Nine,
    Star,
    Heart,
    Jewel,
    Sun,
    Dragon,
    NeonSmile,
    Crown,
    Halo,
}

/// <summary>Paints faces and emblems in the ball's front view, where x and y are the picture's own axes.</summary>
internal static partial class SkinFaces
{
    // Every face's painter, by the face's number.
    private static readonly FacePainter[] Painters = Array.ConvertAll(Enum.GetValues<SkinFace>(), PainterOf);

    /// <summary>Paints one face or emblem onto a point of the ball's front.</summary>
    private delegate void FacePainter(SkinRecipe look, in SkinPoint p, ref SkinSurface s);

    /// <summary>
    /// Shared by the faces and the emblems for pupils, mouths and outlines; a near-black with a
    /// little more blue than red or green.
    /// </summary>
    private static readonly Color Ink = new(0.08f, 0.07f, 0.1f);
    private static readonly Color Glint = new(1f, 1f, 1f);
    /// <summary>
    /// Besides cheeks, this colours the cat's nose.
    /// </summary>
    private static readonly Color Blush = new(1f, 0.45f, 0.55f);
    private static readonly Color Visor = new(0.06f, 0.09f, 0.16f);

    /// <summary>
    /// Calls through the table without checking the index, so a face value outside the enum fails
    /// with an index error. SkinFace.None has an empty painter, which saves a test here.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Paint(SkinRecipe look, in SkinPoint p, ref SkinSurface s) => Painters[(int)look.Face](look, p, ref s);

    /// <summary>
    /// Called for each enum member while the table is being filled. A member without an arm
    /// therefore breaks the first use of the whole class, not just the skin that wears that face.
    /// </summary>
    private static FacePainter PainterOf(SkinFace face) => face switch
    {
        SkinFace.None => static (SkinRecipe _, in SkinPoint _, ref SkinSurface _) => { }
        ,
        SkinFace.Smile => PaintSmile,
        SkinFace.Sleepy => PaintSleepy,
        SkinFace.Cool => PaintCool,
        SkinFace.Cat => PaintCat,
        SkinFace.Frog => PaintFrog,
        SkinFace.Panda => PaintPanda,
        SkinFace.Alien => PaintAlien,
        SkinFace.Ninja => PaintNinja,
        SkinFace.Eye => PaintEye,
        SkinFace.Jack => PaintJack,
        SkinFace.Robot => PaintRobot,
        SkinFace.Eight or SkinFace.Nine => PaintPoolNumber,
        SkinFace.Star => PaintStar,
        SkinFace.Heart => PaintHeart,
        SkinFace.Jewel => PaintJewel,
        SkinFace.Sun => PaintSun,
        SkinFace.Dragon => PaintDragon,
        SkinFace.NeonSmile => PaintNeonSmile,
        SkinFace.Halo => PaintHalo,
        SkinFace.Crown => PaintCrown,
        _ => throw new ArgumentOutOfRangeException(nameof(face), face, "This face has no painter."),
    };

    /// <summary>
    /// Draws a mirrored pair centred 0.28 to either side, with radii rx and ry.
    /// </summary>
    private static void Eyes(float u, float v, float px, float y, float rx, float ry, ref SkinSurface s)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            s.Lay(Ink, Ellipse(u, v, side * 0.28f, y, rx, ry, px));
            // The shift by rx is not multiplied by side, so both highlights sit up and to the
            // right, as if from one light. With PaintSmile's values the right one lands at (0.31,
            // -0.24) with radius 0.035.
            s.Lay(Glint, Ellipse(u, v, (side * 0.28f) + (rx * 0.3f), y - (ry * 0.4f), rx * 0.35f, rx * 0.35f, px));
        }
    }

    private static float Dist(float x, float y) => MathF.Sqrt((x * x) + (y * y));

    /// <summary>The front view of a point: the picture's x and y there, and the size of a pixel.</summary>
    private static void Front(in SkinPoint p, out float u, out float v, out float px)
    {
        u = p.Nx;
        v = p.Ny;
        px = p.Pixel;
    }

    /// <summary>Distance and angle of (u, v) from the middle of the face.</summary>
    private static void Polar(float u, float v, out float distance, out float angle)
    {
        distance = Dist(u, v);
        // Runs from -pi to pi, starting at the right and, since v grows downwards, turning
        // clockwise on the picture. In the very middle it is 0, so no special case is needed
        // there.
        angle = MathF.Atan2(v, u);
    }

    /// <summary>Coverage of a shape whose signed distance is <paramref name="d"/>, smoothed over one pixel.</summary>
    private static float Cover(float d, float px) => Math.Clamp(0.5f - (d / px), 0f, 1f);

    /// <summary>
    /// Coverage of an ellipse centred on (cx, cy). Both radii and px must be above zero because
    /// they are divisors. Cover gives 1 from half a pixel inside the edge, 0.5 on it and 0 from
    /// half a pixel outside; a caller that passes a larger px gets a softer edge.
    /// </summary>
    private static float Ellipse(float u, float v, float cx, float cy, float rx, float ry, float px)
    {
        // An estimate of the distance, exact for circles and along the short axis. With radii 0.1
        // and 0.15, a point 0.02 beyond the short end gives 0.02, but one 0.03 beyond the long end
        // also gives 0.02, so the long ends blend a little more softly.
        float d = (Dist((u - cx) / rx, (v - cy) / ry) - 1f) * MathF.Min(rx, ry);
        return Cover(d, px);
    }

    /// <summary>A stroke along a circle, kept to the part below <paramref name="cy"/> + <paramref name="below"/>: a smile.</summary>
    private static float Arc(float u, float v, float px, float cx, float cy, float radius, float width, float below)
    {
        // The width counts to either side of the circle, so the stroke is twice as thick as the
        // number given.
        float d = MathF.Abs(Dist(u - cx, v - cy) - radius) - width;
        return Cover(d, px) * Cover(cy + below - v, px);
    }

    /// <summary>
    /// The mouth is the part of a circle centred at v = -0.05 that lies below v = 0.17: it starts
    /// at about u = 0.39 on either side and its middle line dips to v = 0.4.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintSmile(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out float px);
        Eyes(u, v, px, -0.18f, 0.1f, 0.15f, ref s);
        // Passing 0.06 in place of the pixel size spreads the edge into a soft blush, whatever the
        // picture's size.
        s.Lay(Blush, Ellipse(u, v, 0.52f, 0.16f, 0.14f, 0.09f, 0.06f) * 0.6f);
        s.Lay(Blush, Ellipse(u, v, -0.52f, 0.16f, 0.14f, 0.09f, 0.06f) * 0.6f);
        s.Lay(Ink, Arc(u, v, px, 0f, -0.05f, 0.45f, 0.055f, 0.22f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintSleepy(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out float px);
        // Negating v turns the arc upside down: the centre lands at v = -0.05 and the part above v
        // = -0.07 stays, which makes a closed lid arched upwards.
        s.Lay(Ink, Arc(u, -v, px, 0.3f, 0.05f, 0.13f, 0.035f, 0.02f));
        s.Lay(Ink, Arc(u, -v, px, -0.3f, 0.05f, 0.13f, 0.035f, 0.02f));
        s.Lay(Blush, Ellipse(u, v, 0.48f, 0.12f, 0.13f, 0.08f, 0.05f) * 0.7f);
        s.Lay(Blush, Ellipse(u, v, -0.48f, 0.12f, 0.13f, 0.08f, 0.05f) * 0.7f);
        s.Lay(Ink, Ellipse(u, v, 0f, 0.3f, 0.08f, 0.1f, px));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintCool(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out float px);
        s.Lay(Ink, Ellipse(u, v, 0.3f, -0.14f, 0.25f, 0.16f, px));
        s.Lay(Ink, Ellipse(u, v, -0.3f, -0.14f, 0.25f, 0.16f, px));
        s.Lay(Ink, Cover(MathF.Abs(v + 0.2f) - 0.035f, px) * Cover(MathF.Abs(u) - 0.62f, px));
        // The product keeps the slanted streak inside an ellipse smaller than the lens, so it
        // stops short of the rim.
        s.Lay(Glint, Cover(MathF.Abs(u + v + 0.05f) - 0.035f, px) * Ellipse(u, v, 0.3f, -0.14f, 0.2f, 0.12f, px) * 0.7f);
        s.Lay(Glint, Cover(MathF.Abs(u + v - 0.55f) - 0.035f, px) * Ellipse(u, v, -0.3f, -0.14f, 0.2f, 0.12f, px) * 0.7f);
        // The centre sits 0.12 to the right, which makes the grin lopsided.
        s.Lay(Ink, Arc(u, v, px, 0.12f, -0.02f, 0.4f, 0.05f, 0.28f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintCat(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out float px);
        for (int side = -1; side <= 1; side += 2)
        {
            s.Lay(look.D, Ellipse(u, v, side * 0.3f, -0.12f, 0.14f, 0.17f, px));
            s.Lay(Ink, Ellipse(u, v, side * 0.3f, -0.12f, 0.04f, 0.14f, px));
            s.Lay(Glint, Ellipse(u, v, (side * 0.3f) + 0.05f, -0.19f, 0.03f, 0.03f, px));
            for (int w = -1; w <= 1; w++)
            {
                // The outer whiskers fan out: they lie 0.09 from the middle one at |u| = 0.45 and
                // about 0.16 from it at 0.82. For w = 0 both terms vanish and the whisker is
                // level.
                float wy = 0.14f + (w * 0.09f) + ((MathF.Abs(u) - 0.45f) * w * 0.2f);
                // Multiplying u by side limits each set to its own cheek, from 0.42 to 0.82 out
                // from the middle.
                s.Lay(Ink, Cover(MathF.Abs(v - wy) - 0.012f, px) * Cover(MathF.Abs((side * u) - 0.62f) - 0.2f, px) * 0.8f);
            }
        }

        s.Lay(Blush, Ellipse(u, v, 0f, 0.1f, 0.07f, 0.05f, px));
        // Two lower half circles whose centre lines touch at u = 0, forming the double curve under
        // the nose.
        s.Lay(Ink, Arc(u, v, px, 0.07f, 0.12f, 0.07f, 0.02f, 0.0f) + Arc(u, v, px, -0.07f, 0.12f, 0.07f, 0.02f, 0.0f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintFrog(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out float px);
        for (int side = -1; side <= 1; side += 2)
        {
            s.Lay(Glint, Ellipse(u, v, side * 0.33f, -0.42f, 0.22f, 0.22f, px));
            // The pupil goes over the white eyeball and sits 0.02 lower than its centre.
            s.Lay(Ink, Ellipse(u, v, side * 0.33f, -0.4f, 0.1f, 0.12f, px));
            s.Lay(Blush, Ellipse(u, v, side * 0.55f, 0.2f, 0.12f, 0.08f, 0.05f) * 0.5f);
        }

        s.Lay(Ink, Arc(u, v, px, 0f, -0.35f, 0.62f, 0.035f, 0.45f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintPanda(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out float px);
        for (int side = -1; side <= 1; side += 2)
        {
            // Scaling by 0.8 widens the patch, so its half width is 0.2 / 0.8 = 0.25.
            float ru = (u - (side * 0.3f)) * 0.8f;
            // Slants the patch by shifting it down as it goes outwards. The sign of side cancels
            // the sign of ru, so both patches droop away from the nose: at ru = 0.2 on the right,
            // the centre line has moved from v = -0.1 to 0.02.
            float rv = v + 0.1f - (side * ru * 0.6f);
            s.Lay(Ink, Cover((Dist(ru / 0.2f, rv / 0.15f) - 1f) * 0.15f, px));
            s.Lay(Glint, Ellipse(u, v, (side * 0.3f) + 0.03f, -0.12f, 0.05f, 0.05f, px));
        }

        s.Lay(Ink, Ellipse(u, v, 0f, 0.14f, 0.1f, 0.065f, px));
        s.Lay(Ink, Arc(u, v, px, 0f, 0.12f, 0.16f, 0.025f, 0.1f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintAlien(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out float px);
        for (int side = -1; side <= 1; side += 2)
        {
            float ru = u - (side * 0.3f);
            float rv = v + 0.05f;
            // Turns the coordinates by 0.6 radians, about 34 degrees, in opposite directions for
            // the two eyes, so the outer ends sit lower. Being a true rotation, it keeps the
            // ellipse's shape.
            float c = MathF.Cos(side * 0.6f);
            float sn = MathF.Sin(side * 0.6f);
            float eu = (ru * c) + (rv * sn);
            float ev = (-ru * sn) + (rv * c);
            s.Lay(Ink, Cover((Dist(eu / 0.22f, ev / 0.12f) - 1f) * 0.12f, px));
            s.Lay(Glint, Ellipse(u, v, (side * 0.3f) - 0.05f, -0.1f, 0.04f, 0.03f, px) * 0.8f);
        }

        s.Lay(Ink, Cover(MathF.Abs(v - 0.35f) - 0.018f, px) * Cover(MathF.Abs(u) - 0.08f, px));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintNinja(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out float px);
        s.Lay(look.D, Cover(MathF.Abs(v + 0.12f) - 0.19f, px));
        Eyes(u, v, px, -0.1f, 0.09f, 0.08f, ref s);
        s.Lay(look.C, Cover(MathF.Abs(v + 0.12f) - 0.19f, px) * Cover(0.16f - MathF.Abs(v + 0.12f), px));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintEye(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out float px);
        Polar(u, v + 0.02f, out float rr, out float ang);
        float fibre = SkinNoise.Value(ang * 9f, rr * 3f, 0f, look.Seed);
        s.Lay(look.D, Cover(rr - 0.45f, px));
        // Varies the iris with noise by angle and radius. This must run before the pupil, outline
        // and glint are laid, or it would change them too; outside the iris the factor is 1. The
        // outline from 0.43 to 0.47 then softens the hard step at 0.45.
        s.Scale(rr < 0.45f ? 0.65f + (0.55f * fibre) : 1f);
        s.Lay(Ink, Cover(rr - 0.2f, px));
        s.Lay(Ink, Cover(MathF.Abs(rr - 0.45f) - 0.02f, px) * 0.7f);
        s.Lay(Glint, Ellipse(u, v, -0.12f, -0.14f, 0.07f, 0.06f, px));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintJack(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out float px);
        for (int side = -1; side <= 1; side += 2)
        {
            float du = MathF.Abs(u - (side * 0.28f));
            // The larger of the two distances keeps only what lies inside both limits. The half
            // width grows from 0.024 at v = -0.32 to 0.216 at v = 0, so the eye is a triangle
            // pointing up.
            float eye = Cover(MathF.Max(du - ((v + 0.36f) * 0.6f), MathF.Abs(v + 0.16f) - 0.16f), px);
            s.Glow(look.D, eye);
        }

        // A zigzag from 0 to 0.06 that repeats every 0.25 in u. Adding 10 keeps the value positive
        // across the face, since the remainder of a negative number would be negative.
        float tooth = MathF.Abs(((u * 4f) + 10f) % 1f - 0.5f) * 0.12f;
        float top = 0.12f + tooth + (u * u * 0.2f);
        // The lower lip is at v = 0.4 in the middle and rises to 0.25 at |u| = 0.6, where the
        // mouth is cut off.
        float bottom = 0.25f + (0.15f * (1f - (u * u / 0.36f)));
        float mouth = Cover(top - v, px) * Cover(v - bottom, px) * Cover(MathF.Abs(u) - 0.6f, px);
        s.Glow(look.D, mouth);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintRobot(SkinRecipe look, in SkinPoint p, ref SkinSurface s)
    {
        Front(p, out float u, out float v, out float px);
        // The visor must be set in before the eyes, which glow on top of it. Taking the larger
        // distance gives a box with half width 0.68 and half height 0.17.
        s.Inlay(Visor, SkinFinish.Glass, Cover(MathF.Max(MathF.Abs(v + 0.1f) - 0.17f, MathF.Abs(u) - 0.68f), px));
        s.Glow(look.D, Ellipse(u, v, 0.27f, -0.1f, 0.13f, 0.08f, px));
        s.Glow(look.D, Ellipse(u, v, -0.27f, -0.1f, 0.13f, 0.08f, px));
        s.Glow(look.D, Cover(MathF.Abs(v - 0.32f) - 0.02f, px) * Cover(MathF.Abs(u) - 0.25f, px) * Cover(0.03f - MathF.Abs((u * 10f % 1f) - 0.5f) * 0.1f, px));
    }
}
