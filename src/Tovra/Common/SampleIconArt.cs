/*
 * Paints each item icon from signed distance shapes on a SpriteCanvas. A shape is a function from
 * a point to a distance that is below zero inside it, so adding to the distance shrinks the shape
 * and subtracting grows it. Each drawing first hands its main silhouette to Sticker for the
 * outline, then calls Fill from the back layer to the front, so the order of the Fill calls
 * decides what covers what. The three potions share one bottle routine, and the other drawings
 * stand alone. Nothing is kept between calls; the drawings share only the colours and helpers at
 * the top.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.SpritePainter;

namespace Tovra.Common;

/// <summary>
/// The drawings behind <see cref="SampleIcons"/>, in a box of 100 × 100 units (y down), each on a dark outline and a
/// soft shadow so it reads on the light slots and the dark windows alike.
/// </summary>
internal static class SampleIconArt
{
    /// <summary>
    /// The outline colour of every Sticker call here, so a change shows on all the icons.
    /// </summary>
    private static readonly Color Ink = new(0.1f, 0.08f, 0.07f);
    private static readonly Color Steel = new(0.72f, 0.75f, 0.8f);
    private static readonly Color DarkSteel = new(0.42f, 0.45f, 0.5f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.25f);
    private static readonly Color DarkGold = new(0.7f, 0.46f, 0.1f);
    private static readonly Color WoodBrown = new(0.6f, 0.36f, 0.17f);
    private static readonly Color Leather = new(0.55f, 0.33f, 0.18f);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Colours a point by its height on the canvas alone: top at y = from, bottom at y = to, in
    /// units of the drawing box.
    /// </summary>
    private static Func<Vector2, Color> Down(Color top, Color bottom, float from, float to) => SpriteCanvas.Vertical(top, bottom, from, to);

    /// <summary>
    /// The smaller distance wins: for 3 and -2 the result is -2, so a point inside either shape is
    /// inside the union.
    /// </summary>
    private static float Union(float a, float b) => MathF.Min(a, b);

    private static float Union(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));

    private static float Union(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));

    // ------------------------------------------------------------------ weapons

    public static void Sword(SpriteCanvas c)
    {
        // Upright in its own frame, turned 45° so the tip points to the top right.
        static Vector2 F(Vector2 p) => Sdf.Rotate(p, V(50, 50), 45f);
        // Points are in the upright frame. Every shape sends its point through F first, so the
        // parts turn together and can be laid out as if the sword stood on end.
        Vector2[] blade = [V(50, 2), V(56, 12), V(56, 66), V(44, 66), V(44, 12)];
        float Blade(Vector2 p) => Sdf.Polygon(F(p), blade);
        float Guard(Vector2 p) => Sdf.Box(F(p), V(32, 66), V(68, 72), 2.5f);
        float Grip(Vector2 p) => Sdf.Box(F(p), V(46, 72), V(54, 90), 1.5f);
        float Pommel(Vector2 p) => Sdf.Circle(F(p), V(50, 94), 5f);

        c.Sticker(p => Union(Blade(p), Guard(p), Grip(p), Pommel(p)), Ink);
        // Splits the blade along its middle, x = 50 in the upright frame, into a bright and a
        // darker half that read as a ridge.
        c.Fill(Blade, p => F(p).X < 50 ? new Color(0.95f, 0.96f, 0.99f) : Steel);
        c.Fill(Guard, Down(Gold, DarkGold, 66, 72));
        // Bands 4 units high wrap the grip: y 72 to 76 gives 18, even, so plain leather; 76 to 80
        // gives 19, odd, so the darker shade.
        c.Fill(Grip, p => (int)(F(p).Y / 4f) % 2 == 0 ? Leather : Color.Shade(Leather, 0.7f));
        c.Fill(Pommel, Gold);
    }

    public static void Axe(SpriteCanvas c)
    {
        // Runs from the bottom left to the top right, so the axe leans without a rotated frame
        // like the sword's.
        float Handle(Vector2 p) => Sdf.Capsule(p, V(22, 92), V(64, 12), 4.5f);
        // A crescent head to the right of the handle's top.
        float Head(Vector2 p) => Sdf.Intersect(Sdf.Circle(p, V(60, 34), 28f), Sdf.Box(p, V(56, 0), V(100, 70)));
        float Socket(Vector2 p) => Sdf.Box(p, V(50, 22), V(66, 42), 3f);

        c.Sticker(p => Union(Handle(p), Head(p), Socket(p)), Ink);
        c.Fill(Handle, p => Color.Lerp(Color.Shade(WoodBrown, 1.2f), Color.Shade(WoodBrown, 0.8f), p.Y / 100f));
        // The circle reaches x = 60 + 28 = 88 and the box cuts it at 56, so the blend runs from 0
        // at the socket side to about 0.94 at the edge.
        c.Fill(Head, p => Color.Lerp(Steel, DarkSteel, (p.X - 56f) / 34f));
        // The bright cutting edge is a ring 3 units inside the head's curve; 70 - x is below zero
        // only right of x = 70, which drops the rest of the ring.
        c.Fill(p => Sdf.Intersect(Sdf.Outline(Sdf.Circle(p, V(60, 34), 25f), 1.8f), 70f - p.X), new Color(0.97f, 0.98f, 1f));
        c.Fill(Socket, DarkSteel);
    }

    public static void Dagger(SpriteCanvas c)
    {
        // Mirrored about x = 50, where the fill below changes from light to dark.
        Vector2[] blade = [V(50, 8), V(58, 22), V(56, 58), V(44, 58), V(42, 22)];
        float Blade(Vector2 p) => Sdf.Polygon(p, blade);
        // With its radius the guard covers y 56.5 to 65.5, overlapping the blade's end at 58 and
        // the grip's start at 64, so no gap shows between them.
        float Guard(Vector2 p) => Sdf.Capsule(p, V(30, 61), V(70, 61), 4.5f);
        float Grip(Vector2 p) => Sdf.Box(p, V(45, 64), V(55, 84), 2f);
        float Pommel(Vector2 p) => Sdf.Circle(p, V(50, 89), 6f);

        c.Sticker(p => Union(Blade(p), Guard(p), Grip(p), Pommel(p)), Ink);
        c.Fill(Blade, p => p.X < 50 ? new Color(0.92f, 0.94f, 0.98f) : DarkSteel);
        c.Fill(Guard, new Color(0.55f, 0.2f, 0.6f));
        c.Fill(Grip, new Color(0.25f, 0.18f, 0.15f));
        c.Fill(Pommel, new Color(0.7f, 0.3f, 0.8f));
    }

    public static void Bow(SpriteCanvas c)
    {
        // The limb is the part of a ring right of x = 24. The ring crosses that line near y 7 and
        // 93, which is where the string has to end; move the centre, the radius or the cut and the
        // string must follow.
        float Limb(Vector2 p) => Sdf.Intersect(Sdf.Outline(Sdf.Circle(p, V(14, 50), 44f), 4f), 24f - p.X);
        float Arrow(Vector2 p) => Sdf.Capsule(p, V(8, 50), V(78, 50), 1.8f);
        // The third point, at x = 79, notches the back of the head. The shaft's rounded end
        // reaches 79.8, so the two still touch.
        Vector2[] tip = [V(92, 50), V(76, 42), V(79, 50), V(76, 58)];
        float Tip(Vector2 p) => Sdf.Polygon(p, tip);

        c.Sticker(p => Union(Limb(p), Arrow(p), Tip(p)), Ink);
        // The string is painted before the limb and the arrow, so both lie over it.
        c.Fill(p => Sdf.Capsule(p, V(24, 8), V(24, 92), 0.9f), new Color(0.95f, 0.93f, 0.85f));
        // Lightest at the grip, y = 50, and darker by the same amount towards either tip.
        c.Fill(Limb, p => Color.Lerp(Color.Shade(WoodBrown, 1.25f), Color.Shade(WoodBrown, 0.75f), MathF.Abs(p.Y - 50f) / 45f));
        c.Fill(Arrow, new Color(0.85f, 0.7f, 0.45f));
        c.Fill(Tip, Steel);
        c.Fill(p => Sdf.Box(p, V(8, 44), V(18, 56), 1f), new Color(0.9f, 0.2f, 0.2f));
    }

    public static void Staff(SpriteCanvas c)
    {
        float Shaft(Vector2 p) => Sdf.Capsule(p, V(20, 94), V(64, 30), 4f);
        // y grows downwards, so y - 16 is below zero above that line and only the ring's upper arc
        // remains.
        float Claw(Vector2 p) => Sdf.Intersect(Sdf.Outline(Sdf.Circle(p, V(70, 22), 15f), 3f), p.Y - 16f);
        float Orb(Vector2 p) => Sdf.Circle(p, V(70, 20), 12f);

        c.Sticker(p => Union(Shaft(p), Claw(p), Orb(p)), Ink);
        c.Fill(Shaft, p => Color.Lerp(Color.Shade(WoodBrown, 1.1f), Color.Shade(WoodBrown, 0.65f), p.Y / 100f));
        // The blend is measured from (66, 16), up and left of the orb's centre at (70, 20), so the
        // orb looks lit from that side. The small white spot near the same point adds the glint.
        c.Fill(Orb, p => Color.Lerp(new Color(0.75f, 0.95f, 1f), new Color(0.2f, 0.4f, 0.95f), Vector2.Distance(p, V(66, 16)) / 16f));
        c.Fill(Claw, Gold);
        c.Fill(p => Sdf.Circle(p, V(66, 15), 3f), new Color(1, 1, 1, 0.8f));
    }

    // ------------------------------------------------------------------ armour

    public static void Helmet(SpriteCanvas c)
    {
        // Cut at y = 60, below the rim's upper edge at 56, so the rim overlaps the dome and hides
        // the cut.
        float Dome(Vector2 p) => Sdf.Intersect(Sdf.Circle(p, V(50, 56), 36f), p.Y - 60f);
        float Rim(Vector2 p) => Sdf.Box(p, V(12, 56), V(88, 66), 3f);
        float Nose(Vector2 p) => Sdf.Box(p, V(45, 60), V(55, 84), 2f);
        float Crest(Vector2 p) => Sdf.Box(p, V(46, 14), V(54, 58), 2f);

        c.Sticker(p => Union(Dome(p), Rim(p), Nose(p)), Ink);
        c.Fill(Dome, p => Color.Lerp(new Color(0.9f, 0.92f, 0.95f), DarkSteel, (p.X - 20f) / 70f));
        c.Fill(Crest, Down(Gold, DarkGold, 14, 58));
        // Painted after the crest, whose foot at y = 58 it covers; the nose guard comes later
        // still and lies over the rim.
        c.Fill(Rim, Down(Steel, DarkSteel, 56, 66));
        c.Fill(Nose, DarkSteel);
        c.Fill(p => Sdf.Capsule(p, V(30, 40), V(38, 30), 2.2f), new Color(1, 1, 1, 0.7f));
    }

    public static void Gloves(SpriteCanvas c)
    {
        float Palm(Vector2 p) => Sdf.Box(p, V(28, 18), V(66, 70), 12f);
        float Thumb(Vector2 p) => Sdf.Capsule(p, V(62, 56), V(82, 38), 7f);
        float Cuff(Vector2 p) => Sdf.Box(p, V(24, 68), V(70, 90), 4f);

        c.Sticker(p => Union(Palm(p), Thumb(p), Cuff(p)), Ink);
        // The thumb goes first so that the palm covers the place where they join.
        c.Fill(Thumb, Color.Shade(Leather, 0.85f));
        c.Fill(Palm, p => Color.Lerp(Color.Shade(Leather, 1.25f), Leather, (p.X - 28f) / 38f));
        for (int i = 0; i < 3; i++)
        {
            // Gives finger lines at x = 38, 47.5 and 57. Declared inside the loop, x is a new
            // variable on each pass, so each shape keeps its own position.
            float x = 38 + i * 9.5f;
            c.Fill(p => Sdf.Capsule(p, V(x, 22), V(x, 44), 0.9f), Color.Shade(Leather, 0.6f));
        }

        c.Fill(Cuff, Down(new Color(0.85f, 0.8f, 0.7f), new Color(0.6f, 0.55f, 0.45f), 68, 90));
    }

    public static void Boots(SpriteCanvas c)
    {
        float Shaft(Vector2 p) => Sdf.Box(p, V(26, 10), V(58, 70), 4f);
        // Starts at y = 52, well above the shaft's end at 70. The shaft is filled after it and
        // hides the overlap, leaving the toe to stick out on the right.
        float Foot(Vector2 p) => Sdf.Box(p, V(26, 52), V(86, 82), 12f);
        float Sole(Vector2 p) => Sdf.Box(p, V(24, 80), V(88, 90), 3f);

        c.Sticker(p => Union(Shaft(p), Foot(p), Sole(p)), Ink);
        c.Fill(Foot, Leather);
        c.Fill(Shaft, p => Color.Lerp(Color.Shade(Leather, 1.2f), Color.Shade(Leather, 0.85f), (p.X - 26f) / 32f));
        c.Fill(p => Sdf.Box(p, V(24, 10), V(60, 20), 2f), Color.Shade(Leather, 0.7f));
        c.Fill(Sole, new Color(0.2f, 0.16f, 0.14f));
        c.Fill(p => Sdf.Box(p, V(52, 60), V(58, 66), 1f), Gold);
    }

    public static void BodyArmor(SpriteCanvas c)
    {
        // The outline runs clockwise on screen from the left shoulder, with the neckline dipping
        // to (50, 20). It is mirrored about x = 50, so move points in pairs.
        Vector2[] plate =
        [
            V(30, 12), V(42, 10), V(50, 20), V(58, 10), V(70, 12), V(90, 32), V(78, 46), V(72, 40), V(72, 90), V(28, 90),
            V(28, 40), V(22, 46), V(10, 32),
        ];
        float Plate(Vector2 p) => Sdf.Polygon(p, plate);

        c.Sticker(Plate, Ink);
        c.Fill(Plate, p => Color.Lerp(new Color(0.88f, 0.9f, 0.94f), DarkSteel, (p.X - 10f) / 80f));
        c.Fill(p => Sdf.Capsule(p, V(50, 26), V(50, 86), 1.2f), Color.Shade(DarkSteel, 0.8f));
        // The crease covers x 28.8 to 71.2 with its radius, just within the body's 28 to 72; the
        // intersection holds it on the plate should either change.
        c.Fill(p => Sdf.Intersect(Sdf.Capsule(p, V(30, 60), V(70, 60), 1.2f), Plate(p)), Color.Shade(DarkSteel, 0.8f));
        c.Fill(p => Sdf.Box(p, V(28, 74), V(72, 80), 1f), Down(Gold, DarkGold, 74, 80));
    }

    public static void Shield(SpriteCanvas c)
    {
        Vector2[] heater = [V(16, 12), V(84, 12), V(84, 46), V(50, 94), V(16, 46)];
        // Subtracting 2 grows the polygon by 2 units and rounds its corners. The trim and the
        // cross below measure their depth from this grown edge.
        float Body(Vector2 p) => Sdf.Polygon(p, heater) - 2f;

        c.Sticker(Body, Ink);
        c.Fill(Body, Down(new Color(0.85f, 0.2f, 0.2f), new Color(0.5f, 0.08f, 0.1f), 10, 94));
        c.Fill(p => Sdf.Outline(Body(p) + 4f, 2f), Gold);
        // The cross is kept only where the shield is at least 6 units deep, further in than the
        // trim's line at 4. Its bars meet at (50, 39), where the boss is centred.
        c.Fill(p => Sdf.Intersect(Union(Sdf.Box(p, V(45, 14), V(55, 90)), Sdf.Box(p, V(18, 34), V(82, 44))), Body(p) + 6f), Gold);
        c.Fill(p => Sdf.Circle(p, V(50, 39), 7f), Down(new Color(1f, 0.92f, 0.6f), DarkGold, 32, 46));
    }

    // ------------------------------------------------------------------ potions

    public static void HealthPotion(SpriteCanvas c) =>
        Bottle(c, p => Sdf.Circle(p, V(50, 64), 28f), 52f, new Color(0.92f, 0.12f, 0.15f));

    public static void ManaPotion(SpriteCanvas c) =>
        Bottle(c, p => Sdf.Box(p, V(28, 40), V(72, 92), 10f), 56f, new Color(0.2f, 0.4f, 1f));

    public static void StaminaPotion(SpriteCanvas c)
    {
        // Grown by 2 units below, the flask ends at y = 92 like the other two bottles.
        Vector2[] flask = [V(42, 38), V(58, 38), V(82, 90), V(18, 90)];
        Bottle(c, p => Sdf.Polygon(p, flask) - 2f, 60f, new Color(0.25f, 0.8f, 0.25f));
    }

    // Glass with a neck and a cork, liquid up to a level with a bright surface, and a shine on the glass.
    private static void Bottle(SpriteCanvas c, Func<Vector2, float> body, float level, Color liquid)
    {
        // The neck ends at y = 44, so a body must begin above that in the middle to join it; the
        // three bodies begin at 36, 40 and 36. The shine further down is fixed as well and needs
        // glass behind it at x 31 to 39, y 57 to 77.
        float Neck(Vector2 p) => Sdf.Box(p, V(42, 18), V(58, 44), 2f);
        float Glass(Vector2 p) => Union(body(p), Neck(p));
        float Cork(Vector2 p) => Sdf.Box(p, V(40, 6), V(60, 20), 3f);

        c.Sticker(p => Union(Glass(p), Cork(p)), Ink);
        // Body and neck are filled as one shape because the glass is translucent: filled apart,
        // their overlap would be painted twice and look denser.
        c.Fill(Glass, new Color(0.82f, 0.9f, 0.96f, 0.7f));
        // The liquid stays 3 units inside the glass and below the level. As y grows downwards, a
        // larger level means a less full bottle: 60 for stamina against 52 for health.
        c.Fill(p => Sdf.Intersect(body(p) + 3f, level - p.Y), Down(liquid, Color.Shade(liquid, 0.5f), level, 94));
        // The bright surface is centred 1.5 units below the level, at y = 53.5 for a level of 52,
        // and is held inside the glass like the liquid.
        c.Fill(p => Sdf.Intersect(body(p) + 3f, Sdf.Outline(p.Y - level - 1.5f, 1.5f)), Color.Lerp(liquid, Color.White, 0.5f));
        c.Fill(p => Sdf.Capsule(p, V(34, 60), V(36, 74), 2.6f), new Color(1, 1, 1, 0.7f));
        c.Fill(Cork, Down(new Color(0.8f, 0.6f, 0.38f), new Color(0.55f, 0.37f, 0.2f), 6, 20));
    }

    // ------------------------------------------------------------------ ingredients

    public static void IronIngot(SpriteCanvas c)
    {
        Vector2[] bar = [V(14, 72), V(24, 42), V(76, 42), V(86, 72)];
        // The lit upper face shares the bar's top corners and narrows to x 30 to 70 at y = 52,
        // which gives the block its depth.
        Vector2[] top = [V(24, 42), V(76, 42), V(70, 52), V(30, 52)];
        float Bar(Vector2 p) => Sdf.Polygon(p, bar) - 1f;

        c.Sticker(Bar, Ink);
        c.Fill(Bar, Down(new Color(0.62f, 0.64f, 0.68f), new Color(0.36f, 0.38f, 0.42f), 42, 72));
        c.Fill(p => Sdf.Polygon(p, top), new Color(0.86f, 0.88f, 0.92f));
        c.Fill(p => Sdf.Capsule(p, V(34, 47), V(50, 47), 1.2f), new Color(1, 1, 1, 0.8f));
    }

    public static void Wood(SpriteCanvas c)
    {
        float Side(Vector2 p) => Sdf.Box(p, V(12, 36), V(76, 72), 4f);
        // The radius of 18 round y = 54 spans 36 to 72, exactly the side's height, so the cut end
        // closes the log.
        float End(Vector2 p) => Sdf.Circle(p, V(76, 54), 18f);

        c.Sticker(p => Union(Side(p), End(p)), Ink);
        c.Fill(Side, Down(Color.Shade(WoodBrown, 1.2f), Color.Shade(WoodBrown, 0.7f), 36, 72));
        c.Fill(p => Sdf.Capsule(p, V(20, 46), V(58, 46), 1f), Color.Shade(WoodBrown, 0.6f));
        c.Fill(p => Sdf.Capsule(p, V(26, 60), V(64, 60), 1f), Color.Shade(WoodBrown, 0.6f));
        // Filled after the grain, because the lower grain line runs on to x = 64 while the end
        // begins near x = 59 at that height.
        c.Fill(End, new Color(0.9f, 0.75f, 0.5f));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, V(76, 54), 11f), 1f), new Color(0.7f, 0.5f, 0.3f));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, V(76, 54), 5f), 1f), new Color(0.7f, 0.5f, 0.3f));
    }

    public static void Herb(SpriteCanvas c)
    {
        float Stem(Vector2 p) => Sdf.Capsule(p, V(50, 92), V(50, 30), 2.5f);
        float Left(Vector2 p) => Sdf.Capsule(p, V(48, 62), V(24, 40), 9f);
        float Right(Vector2 p) => Sdf.Capsule(p, V(52, 54), V(76, 32), 9f);
        float Top(Vector2 p) => Sdf.Capsule(p, V(50, 40), V(50, 12), 8f);

        c.Sticker(p => Union(Stem(p), Left(p), Right(p), Top(p)), Ink);
        c.Fill(Stem, new Color(0.2f, 0.45f, 0.15f));
        // One gradient over the canvas serves all three leaves, so the lower parts of the plant
        // come out darker whichever leaf they belong to.
        var leaf = Down(new Color(0.55f, 0.9f, 0.35f), new Color(0.15f, 0.55f, 0.15f), 10, 75);
        c.Fill(Left, leaf);
        c.Fill(Right, leaf);
        c.Fill(Top, leaf);
        c.Fill(p => Sdf.Capsule(p, V(46, 58), V(30, 44), 0.9f), new Color(0.1f, 0.4f, 0.1f));
        c.Fill(p => Sdf.Capsule(p, V(54, 50), V(70, 36), 0.9f), new Color(0.1f, 0.4f, 0.1f));
    }

    public static void Mushroom(SpriteCanvas c)
    {
        // The cut goes through the circle's centre, leaving the upper half from y 16 to 56, the
        // same range as the cap's gradient.
        float Cap(Vector2 p) => Sdf.Intersect(Sdf.Circle(p, V(50, 56), 40f), p.Y - 56f);
        float Stem(Vector2 p) => Sdf.Box(p, V(38, 50), V(62, 90), 9f);

        c.Sticker(p => Union(Cap(p), Stem(p)), Ink);
        // The stem begins at y = 50, 6 units up under the cap, and is filled first so that the cap
        // hides its top.
        c.Fill(Stem, p => Color.Lerp(new Color(0.98f, 0.95f, 0.85f), new Color(0.8f, 0.75f, 0.62f), (p.X - 38f) / 24f));
        c.Fill(Cap, Down(new Color(0.95f, 0.25f, 0.2f), new Color(0.65f, 0.1f, 0.1f), 16, 56));
        c.Fill(p => Sdf.Circle(p, V(36, 36), 6f), Color.White);
        c.Fill(p => Sdf.Circle(p, V(60, 28), 5f), Color.White);
        c.Fill(p => Sdf.Circle(p, V(70, 46), 4f), Color.White);
        c.Fill(p => Sdf.Circle(p, V(48, 48), 3.5f), Color.White);
    }

    public static void Crystal(SpriteCanvas c)
    {
        Vector2[] gem = [V(50, 6), V(72, 30), V(66, 82), V(50, 94), V(34, 82), V(28, 30)];
        // Shares the gem's left corners and closes through the inner point (44, 34), making a
        // facet. Its fill is translucent, so the gradient beneath shows through; the line from
        // that point to (72, 30) marks the next facet.
        Vector2[] left = [V(50, 6), V(28, 30), V(34, 82), V(50, 94), V(44, 34)];
        float Gem(Vector2 p) => Sdf.Polygon(p, gem);

        c.Sticker(Gem, Ink);
        c.Fill(Gem, Down(new Color(0.6f, 0.95f, 1f), new Color(0.1f, 0.55f, 0.75f), 6, 94));
        c.Fill(p => Sdf.Polygon(p, left), new Color(0.8f, 1f, 1f, 0.6f));
        c.Fill(p => Sdf.Capsule(p, V(44, 34), V(72, 30), 0.8f), new Color(1, 1, 1, 0.7f));
        c.Fill(p => Sdf.Capsule(p, V(40, 20), V(44, 14), 1.6f), Color.White);
    }

    // Two lobes make the apple's body, dimpled at the top where the stem and a leaf come out.
    public static void Apple(SpriteCanvas c)
    {
        // The third circle fills out the bottom, reaching y = 96 where the lobes end at 88.
        float Body(Vector2 p) => Union(Sdf.Circle(p, V(38, 60), 28f), Sdf.Circle(p, V(62, 60), 28f), Sdf.Circle(p, V(50, 70), 26f));
        // The cut circle reaches down to y = 35 and the stem starts at 38, so the stem stays
        // rooted in the fruit below the dimple.
        float Fruit(Vector2 p) => Sdf.Subtract(Body(p), Sdf.Circle(p, V(50, 28), 7f));
        float Stem(Vector2 p) => Sdf.Capsule(p, V(50, 38), V(54, 12), 3f);
        float Leaf(Vector2 p) => Sdf.Capsule(p, V(56, 24), V(76, 14), 6f);

        c.Sticker(p => Union(Fruit(p), Stem(p), Leaf(p)), Ink);
        c.Fill(Fruit, p => Color.Lerp(new Color(0.98f, 0.3f, 0.25f), new Color(0.6f, 0.06f, 0.08f), (p.X + p.Y - 50f) / 110f));
        c.Fill(Stem, new Color(0.42f, 0.26f, 0.12f));
        c.Fill(Leaf, Down(new Color(0.55f, 0.88f, 0.3f), new Color(0.2f, 0.55f, 0.15f), 8, 30));
        c.Fill(p => Sdf.Capsule(p, V(30, 48), V(34, 62), 4f), new Color(1, 1, 1, 0.55f));
    }

    // ------------------------------------------------------------------ coins

    public static void GoldCoin(SpriteCanvas c)
    {
        float Disc(Vector2 p) => Sdf.Circle(p, V(50, 50), 40f);
        c.Sticker(Disc, Ink);
        c.Fill(Disc, p => Color.Lerp(new Color(1f, 0.92f, 0.5f), DarkGold, (p.X + p.Y - 20f) / 120f));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, V(50, 50), 31f), 1.8f), DarkGold);
        // A five-pointed star in the middle.
        var star = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Steps of 36 degrees, starting straight up, alternate radius 22 for the points with 9
            // for the notches: i = 0 gives (50, 29) and i = 1 about (55.3, 43.7).
            float a = MathF.PI * i / 5 - MathF.PI / 2, r = i % 2 == 0 ? 22f : 9f;
            star[i] = V(50 + r * MathF.Cos(a), 51 + r * MathF.Sin(a));
        }

        c.Fill(p => Sdf.Polygon(p, star), new Color(0.75f, 0.5f, 0.1f));
        // The same star moved 1 unit up and left and shrunk by 1.5, so a dark rim stays visible,
        // wider at the lower right, and the star looks raised.
        c.Fill(p => Sdf.Polygon(p - V(-1, -1), star) + 1.5f, new Color(1f, 0.95f, 0.7f, 0.6f));
    }

    public static void CoinStack(SpriteCanvas c)
    {
        const int count = 4;
        // Coin 0 is the lowest, y 74 to 88, and coin 3 the highest, 35 to 49. Coins are 14 high
        // but 13 apart, so neighbours overlap by 1 unit and leave no gap.
        float Coin(Vector2 p, int i) => Sdf.Box(p, V(20, 74 - i * 13), V(80, 88 - i * 13), 7f);
        float All(Vector2 p)
        {
            float d = float.MaxValue;
            for (int i = 0; i < count; i++) d = MathF.Min(d, Coin(p, i));
            return d;
        }

        c.Sticker(All, Ink);
        for (int i = 0; i < count; i++)
        {
            // The loop has one i for all its passes, so a copy is taken for the lambdas to keep
            // this coin's number.
            int k = i;
            c.Fill(p => Coin(p, k), p => Color.Lerp(Gold, DarkGold, (p.Y - (74 - k * 13)) / 14f));
            c.Fill(p => Sdf.Capsule(p, V(26, 81 - k * 13), V(74, 81 - k * 13), 0.8f), DarkGold);
        }

        // Lights the upper half of the top coin, which starts at y = 35. The numbers are fixed, so
        // they must move if the count or the spacing changes.
        c.Fill(p => Sdf.Box(p, V(24, 36), V(76, 42), 3f), new Color(1f, 0.95f, 0.65f));
    }

    // ------------------------------------------------------------------ bags and the rest

    public static void Bag(SpriteCanvas c)
    {
        float Body(Vector2 p) => Sdf.Circle(p, V(50, 64), 30f);
        Vector2[] neck = [V(40, 30), V(60, 30), V(64, 42), V(36, 42)];
        Vector2[] top = [V(32, 14), V(68, 14), V(60, 30), V(40, 30)];
        float Neck(Vector2 p) => Sdf.Polygon(p, neck);
        float Top(Vector2 p) => Sdf.Polygon(p, top) - 1f;

        var burlap = new Color(0.78f, 0.62f, 0.4f);
        c.Sticker(p => Union(Body(p), Neck(p), Top(p)), Ink);
        c.Fill(Body, p => Color.Lerp(Color.Shade(burlap, 1.15f), Color.Shade(burlap, 0.7f), (p.X + p.Y - 60f) / 90f));
        c.Fill(Neck, Color.Shade(burlap, 0.85f));
        c.Fill(Top, Color.Shade(burlap, 1.05f));
        // The cord covers y 28 to 34 and so hides the seam at y = 30 where the neck meets the
        // flared top.
        c.Fill(p => Sdf.Capsule(p, V(36, 31), V(64, 31), 3f), new Color(0.6f, 0.2f, 0.15f));
        c.Fill(p => Sdf.Capsule(p, V(40, 60), V(46, 54), 1.6f), new Color(1, 1, 1, 0.35f));
    }

    public static void Backpack(SpriteCanvas c)
    {
        float Body(Vector2 p) => Sdf.Box(p, V(20, 24), V(80, 92), 14f);
        // Only the ring's half above y = 24, the body's top edge, is kept as the carrying handle.
        float Loop(Vector2 p) => Sdf.Intersect(Sdf.Outline(Sdf.Circle(p, V(50, 24), 10f), 2.5f), p.Y - 24f);

        var canvas = new Color(0.35f, 0.55f, 0.3f);
        c.Sticker(p => Union(Body(p), Loop(p)), Ink);
        c.Fill(Loop, Leather);
        c.Fill(Body, p => Color.Lerp(Color.Shade(canvas, 1.15f), Color.Shade(canvas, 0.75f), (p.X - 20f) / 60f));
        // The flap has the body's top corners and corner radius, so their edges coincide. The gold
        // clasp, y 46 to 58, straddles the flap's lower edge at 52.
        c.Fill(p => Sdf.Box(p, V(20, 24), V(80, 52), 14f), Color.Shade(canvas, 0.8f));
        c.Fill(p => Sdf.Box(p, V(32, 62), V(68, 86), 6f), Color.Shade(canvas, 0.65f));
        c.Fill(p => Sdf.Box(p, V(46, 46), V(54, 58), 1.5f), Gold);
    }

    public static void Scroll(SpriteCanvas c)
    {
        float Sheet(Vector2 p) => Sdf.Box(p, V(24, 20), V(76, 80), 1f);
        float Top(Vector2 p) => Sdf.Capsule(p, V(16, 20), V(84, 20), 7f);
        float Bottom(Vector2 p) => Sdf.Capsule(p, V(16, 80), V(84, 80), 7f);

        var paper = new Color(0.96f, 0.9f, 0.74f);
        c.Sticker(p => Union(Sheet(p), Top(p), Bottom(p)), Ink);
        c.Fill(Sheet, paper);
        for (int i = 0; i < 4; i++)
        {
            float y = 34 + i * 9;
            // Rows lie at y 34, 43, 52 and 61; the last stops at x = 52 to leave room for the
            // seal, which begins at 59. y is new on each pass but i is shared by them all, so the
            // shape has to be evaluated during its own pass.
            c.Fill(p => Sdf.Capsule(p, V(32, y), V(i == 3 ? 52 : 68, y), 1.4f), new Color(0.45f, 0.38f, 0.3f));
        }

        // The rolls are filled after the sheet and its text so that they cover the sheet's cut
        // ends; each gradient spans its roll's y range, centre plus and minus 7.
        c.Fill(Top, Down(Color.Shade(paper, 1f), Color.Shade(paper, 0.7f), 13, 27));
        c.Fill(Bottom, Down(Color.Shade(paper, 1f), Color.Shade(paper, 0.7f), 73, 87));
        c.Fill(p => Sdf.Circle(p, V(66, 66), 7f), new Color(0.8f, 0.12f, 0.12f));
    }
}
