using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.SpritePainter;

namespace Game.Scenes;

/// <summary>
/// The drawings behind <see cref="GameSprites"/>. Icons are drawn in a box of 100 × 100 units (y down) with a dark
/// outline, so they read on light and dark backgrounds; UI shapes are drawn in pixels, mostly white and grey so that
/// an image's colour tints them.
/// </summary>
internal static class GameSpriteArt
{
    private static readonly Color Ink = new(0.09f, 0.08f, 0.08f);
    private static readonly Color Gold = new(0.98f, 0.77f, 0.22f);
    private static readonly Color DarkGold = new(0.72f, 0.47f, 0.1f);
    private static readonly Color Wood = new(0.62f, 0.34f, 0.15f);
    private static readonly Color Steel = new(0.25f, 0.26f, 0.29f);

    private static Vector2 V(float x, float y) => new(x, y);

    private static Func<Vector2, Color> Vertical(Color top, Color bottom, float from, float to) => SpriteCanvas.Vertical(top, bottom, from, to);

    private static void Sticker(SpriteCanvas c, Func<Vector2, float> silhouette, float outline = 3f) => c.Sticker(silhouette, Ink, outline);

    public static void Sword(SpriteCanvas c)
    {
        // Drawn upright in its own frame, then turned 45° so the tip points to the top right, and enlarged by
        // 15 % to fill the square along its diagonal (distances in the frame grow by the same factor).
        const float k = 1.15f;
        static Vector2 F(Vector2 p) => V(50, 50) + (Sdf.Rotate(p, V(50, 50), 45f) - V(50, 50)) / k;
        Vector2[] blade = [V(50, 3), V(57.5f, 15), V(57.5f, 64), V(42.5f, 64), V(42.5f, 15)];
        float Blade(Vector2 p) => k * Sdf.Polygon(F(p), blade);
        float Guard(Vector2 p) => k * Sdf.Capsule(F(p), V(33, 67), V(67, 67), 4.5f);
        float Grip(Vector2 p) => k * Sdf.Box(F(p), V(45.5f, 69), V(54.5f, 88), 2f);
        float Pommel(Vector2 p) => k * Sdf.Circle(F(p), V(50, 92), 6f);

        Sticker(c, p => MathF.Min(MathF.Min(Blade(p), Guard(p)), MathF.Min(Grip(p), Pommel(p))));
        c.Fill(Blade, p => F(p).X < 50 ? new Color(0.93f, 0.95f, 0.98f) : new Color(0.66f, 0.70f, 0.76f));
        c.Fill(p => k * Sdf.Capsule(F(p), V(50, 18), V(50, 60), 1.1f), new Color(0.5f, 0.54f, 0.6f));
        c.Fill(Grip, p => ((int)(F(p).Y / 3.5f) % 2 == 0) ? Wood : Color.Shade(Wood, 0.7f));
        c.Fill(Guard, Vertical(Gold, DarkGold, 63, 71));
        c.Fill(Pommel, Vertical(Gold, DarkGold, 87, 97));
    }

    public static void HealthPotion(SpriteCanvas c) =>
        Flask(c, p => Sdf.Circle(p, V(50, 63), 30f), liquidTop: 50f, new Color(0.9f, 0.12f, 0.16f));

    public static void ManaPotion(SpriteCanvas c)
    {
        Vector2[] cone = [V(41, 38), V(59, 38), V(83, 88), V(17, 88)];
        Flask(c, p => Sdf.Polygon(p, cone) - 3f, liquidTop: 58f, new Color(0.18f, 0.42f, 1f));
    }

    // A glass bottle: the body shape, a neck with a lip, a cork, coloured liquid up to liquidTop and a shine.
    private static void Flask(SpriteCanvas c, Func<Vector2, float> body, float liquidTop, Color liquid)
    {
        float Neck(Vector2 p) => MathF.Min(Sdf.Box(p, V(41, 18), V(59, 42), 2f), Sdf.Box(p, V(37, 16), V(63, 24), 3f));
        float Glass(Vector2 p) => MathF.Min(body(p), Neck(p));
        float Cork(Vector2 p) => Sdf.Box(p, V(42, 5), V(58, 18), 3f);

        Sticker(c, p => MathF.Min(Glass(p), Cork(p)));
        c.Fill(Glass, new Color(0.8f, 0.9f, 0.95f, 0.75f));
        c.Fill(p => Sdf.Intersect(body(p) + 3.5f, liquidTop - p.Y), Vertical(liquid, Color.Shade(liquid, 0.55f), liquidTop, 92));
        c.Fill(p => Sdf.Intersect(body(p) + 3.5f, Sdf.Outline(p.Y - liquidTop - 1.5f, 1.5f)), Color.Lerp(liquid, Color.White, 0.45f));
        c.Fill(p => Sdf.Circle(p, V(58, 72), 3f), Color.Lerp(liquid, Color.White, 0.35f));
        c.Fill(p => Sdf.Circle(p, V(48, 80), 2f), Color.Lerp(liquid, Color.White, 0.35f));
        c.Fill(p => Sdf.Capsule(p, V(32, 58), V(35, 72), 2.8f), new Color(1, 1, 1, 0.7f));
        c.Fill(Cork, Vertical(new Color(0.78f, 0.56f, 0.34f), new Color(0.55f, 0.36f, 0.2f), 5, 18));
    }

    public static void Coin(SpriteCanvas c)
    {
        float Disc(Vector2 p) => Sdf.Circle(p, V(50, 50), 41f);
        Sticker(c, Disc);
        c.Fill(Disc, p => Color.Lerp(new Color(1f, 0.9f, 0.45f), DarkGold, (p.X + p.Y - 30f) / 110f));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, V(50, 50), 32f), 1.6f), DarkGold);
        // An "M" for the money, embossed: a light copy above and to the left of the dark one.
        Vector2[] m = [V(37, 64), V(37, 36), V(50, 54), V(63, 36), V(63, 64)];
        float Letter(Vector2 p, Vector2 shift)
        {
            float d = float.MaxValue;
            for (int i = 0; i + 1 < m.Length; i++) d = MathF.Min(d, Sdf.Capsule(p, m[i] + shift, m[i + 1] + shift, 4f));
            return d;
        }

        c.Fill(p => Letter(p, V(-1, -1)), new Color(1f, 0.95f, 0.7f));
        c.Fill(p => Letter(p, Vector2.Zero), new Color(0.78f, 0.5f, 0.1f));
        c.Fill(p => Sdf.Intersect(Sdf.Outline(Sdf.Circle(p, V(50, 50), 36f), 1.6f), p.X + p.Y - 62f), new Color(1, 1, 1, 0.75f));
    }

    public static void Coal(SpriteCanvas c)
    {
        Vector2[] lump = [V(16, 60), V(26, 32), V(48, 17), V(73, 24), V(86, 48), V(79, 75), V(54, 86), V(28, 80)];
        Vector2[] chip = [V(70, 80), V(83, 71), V(94, 83), V(86, 94), V(72, 92)];
        float Lump(Vector2 p) => Sdf.Polygon(p, lump) - 1.5f;
        float Chip(Vector2 p) => Sdf.Polygon(p, chip) - 1f;

        // Coal is dark itself, so its outline is a grey rim instead of ink.
        c.Shadow(p => MathF.Min(Lump(p), Chip(p)) - 3f, V(1.5f, 2.5f), 3f, 0.35f);
        c.Fill(p => MathF.Min(Lump(p), Chip(p)) - 3f, new Color(0.5f, 0.52f, 0.56f));
        c.Fill(Lump, new Color(0.1f, 0.1f, 0.12f));
        c.Fill(Chip, new Color(0.16f, 0.16f, 0.18f));
        Vector2[] top = [V(26, 32), V(48, 17), V(73, 24), V(58, 44), V(34, 47)];
        Vector2[] right = [V(73, 24), V(86, 48), V(79, 75), V(62, 60), V(58, 44)];
        Vector2[] front = [V(34, 47), V(58, 44), V(62, 60), V(54, 86), V(30, 72)];
        c.Fill(p => Sdf.Polygon(p, top) + 1f, new Color(0.36f, 0.37f, 0.42f));
        c.Fill(p => Sdf.Polygon(p, right) + 1f, new Color(0.23f, 0.24f, 0.28f));
        c.Fill(p => Sdf.Polygon(p, front) + 1f, new Color(0.17f, 0.17f, 0.2f));
        Vector2[] chipTop = [V(70, 80), V(83, 71), V(94, 83), V(80, 84)];
        c.Fill(p => Sdf.Polygon(p, chipTop) + 0.8f, new Color(0.34f, 0.35f, 0.4f));
        c.Fill(p => Sdf.Capsule(p, V(40, 27), V(52, 23), 1.3f), new Color(0.8f, 0.85f, 0.95f, 0.9f));
        c.Fill(p => Sdf.Circle(p, V(70, 40), 1.6f), new Color(0.8f, 0.85f, 0.95f, 0.8f));
        c.Fill(p => Sdf.Circle(p, V(44, 60), 1.2f), new Color(0.8f, 0.85f, 0.95f, 0.6f));
    }

    public static void Rifle(SpriteCanvas c)
    {
        // Drawn level, pointing right, then tilted up by 30° to fill the square.
        static Vector2 F(Vector2 p) => Sdf.Rotate(p, V(50, 52), -30f);
        Vector2[] stock = [V(3, 45), V(28, 40), V(30, 52), V(9, 63), V(3, 61)];
        Vector2[] grip = [V(39, 48), V(47, 48), V(44, 63), V(36, 63)];
        Vector2[] magazine = [V(50, 48), V(59, 48), V(62, 58), V(68, 69), V(59, 74), V(53, 62)];
        Vector2[] sight = [V(87, 42), V(89, 34), V(92, 34), V(92, 42)];
        float Stock(Vector2 p) => Sdf.Polygon(F(p), stock) - 1f;
        float Grip(Vector2 p) => Sdf.Polygon(F(p), grip) - 1f;
        float Magazine(Vector2 p) => Sdf.Polygon(F(p), magazine) - 1f;
        float Receiver(Vector2 p) => Sdf.Box(F(p), V(26, 38), V(63, 50), 2f);
        float Guard(Vector2 p) => Sdf.Box(F(p), V(62, 39), V(81, 48), 2.5f);
        float Tube(Vector2 p) => Sdf.Box(F(p), V(62, 35), V(83, 39), 1f);
        float Barrel(Vector2 p) => MathF.Min(Sdf.Box(F(p), V(80, 41), V(97, 45), 1f), Sdf.Polygon(F(p), sight));
        float Trigger(Vector2 p) => Sdf.Intersect(Sdf.Outline(Sdf.Circle(F(p), V(46, 50), 5f), 1.1f), 50f - F(p).Y);

        float All(Vector2 p) => MathF.Min(MathF.Min(MathF.Min(Stock(p), Grip(p)), MathF.Min(Magazine(p), Receiver(p))),
            MathF.Min(MathF.Min(Guard(p), Tube(p)), MathF.Min(Barrel(p), Trigger(p))));

        Sticker(c, All, 2.5f);
        var wood = (Func<Vector2, Color>)(p => Color.Lerp(Color.Shade(Wood, 1.2f), Color.Shade(Wood, 0.75f), (F(p).Y - 38f) / 26f));
        var metal = (Func<Vector2, Color>)(p => Color.Lerp(Color.Shade(Steel, 1.6f), Steel, (F(p).Y - 34f) / 14f));
        c.Fill(Barrel, metal);
        c.Fill(Tube, metal);
        c.Fill(Stock, wood);
        c.Fill(Receiver, metal);
        c.Fill(Trigger, Steel);
        c.Fill(Grip, wood);
        c.Fill(Magazine, p => Color.Lerp(Color.Shade(Steel, 1.3f), Color.Shade(Steel, 0.8f), (F(p).X - 50f) / 18f));
        c.Fill(Guard, wood);
        c.Fill(p => Sdf.Box(F(p), V(28, 40), V(61, 41.5f), 0.7f), new Color(1, 1, 1, 0.25f));
    }

    public static void Medkit(SpriteCanvas c)
    {
        float Case(Vector2 p) => Sdf.Box(p, V(12, 32), V(88, 86), 9f);
        float Handle(Vector2 p) => Sdf.Subtract(Sdf.Outline(Sdf.Box(p, V(34, 18), V(66, 40), 7f), 3.5f), Case(p));
        Sticker(c, p => MathF.Min(Case(p), Handle(p)));
        c.Fill(Handle, new Color(0.45f, 0.47f, 0.5f));
        c.Fill(Case, Vertical(new Color(0.98f, 0.98f, 0.98f), new Color(0.8f, 0.82f, 0.85f), 32, 86));
        c.Fill(p => Sdf.Box(p, V(12, 44), V(88, 46), 0f), new Color(0.6f, 0.62f, 0.66f, 0.5f));
        c.Fill(p => MathF.Min(Sdf.Box(p, V(42, 41), V(58, 79), 2f), Sdf.Box(p, V(31, 52), V(69, 68), 2f)),
            Vertical(new Color(0.95f, 0.16f, 0.14f), new Color(0.72f, 0.06f, 0.06f), 41, 79));
    }

    /// <summary>A crosshair, for the gun's fire control.</summary>
    public static void Fire(SpriteCanvas c)
    {
        float Sight(Vector2 p)
        {
            float d = Sdf.Outline(Sdf.Circle(p, V(50, 50), 28f), 4f);
            d = MathF.Min(d, Sdf.Capsule(p, V(50, 8), V(50, 30), 4f));
            d = MathF.Min(d, Sdf.Capsule(p, V(50, 70), V(50, 92), 4f));
            d = MathF.Min(d, Sdf.Capsule(p, V(8, 50), V(30, 50), 4f));
            d = MathF.Min(d, Sdf.Capsule(p, V(70, 50), V(92, 50), 4f));
            return MathF.Min(d, Sdf.Circle(p, V(50, 50), 5f));
        }

        Sticker(c, Sight);
        c.Fill(Sight, new Color(1f, 0.97f, 0.93f));
    }

    /// <summary>A shopping bag, for the shop's interaction button.</summary>
    public static void Shop(SpriteCanvas c)
    {
        Vector2[] bag = [V(22, 36), V(78, 36), V(85, 90), V(15, 90)];
        float Bag(Vector2 p) => Sdf.Polygon(p, bag) - 2f;
        float Handle(Vector2 p) => Sdf.Intersect(Sdf.Outline(Sdf.Box(p, V(35, 12), V(65, 52), 14f), 3.5f), p.Y - 36f);
        Sticker(c, p => MathF.Min(Bag(p), Handle(p)));
        c.Fill(Handle, new Color(0.45f, 0.26f, 0.12f));
        c.Fill(Bag, p => Color.Lerp(new Color(1f, 0.7f, 0.3f), new Color(0.86f, 0.44f, 0.12f), (p.X - 15f) / 70f));
        c.Fill(p => Sdf.Box(p, V(20, 36), V(80, 42), 1f), new Color(0, 0, 0, 0.18f));
        c.Fill(p => Sdf.Circle(p, V(50, 66), 12f), DarkGold);
        c.Fill(p => Sdf.Circle(p, V(50, 66), 9f), Gold);
    }

    /// <summary>A round red button with a white cross, for closing a panel.</summary>
    public static void Close(SpriteCanvas c)
    {
        float Disc(Vector2 p) => Sdf.Circle(p, V(50, 50), 42f);
        Sticker(c, Disc, 2.5f);
        c.Fill(Disc, Vertical(new Color(0.95f, 0.3f, 0.28f), new Color(0.7f, 0.1f, 0.1f), 8, 92));
        c.Fill(p => MathF.Min(Sdf.Capsule(p, V(33, 33), V(67, 67), 6.5f), Sdf.Capsule(p, V(67, 33), V(33, 67), 6.5f)), Color.White);
    }

    /// <summary>The background of an inventory slot: a dark, see-through rounded square with a light rim.</summary>
    public static void Slot(SpriteCanvas c)
    {
        float Box(Vector2 p) => Sdf.Box(p, V(3, 3), V(c.Width - 3, c.Height - 3), 14f);
        c.Fill(Box, Vertical(new Color(0.16f, 0.17f, 0.2f, 0.7f), new Color(0.05f, 0.05f, 0.07f, 0.7f), 3, c.Height - 3));
        c.Fill(p => Sdf.Outline(Box(p) + 1.5f, 1.5f), new Color(1, 1, 1, 0.4f));
    }

    /// <summary>A panel background: dark, nearly opaque, rounded, with a warm rim.</summary>
    public static void Panel(SpriteCanvas c)
    {
        float Box(Vector2 p) => Sdf.Box(p, V(4, 4), V(c.Width - 4, c.Height - 4), 24f);
        c.Shadow(Box, V(0, 4), 4f, 0.4f);
        c.Fill(Box, Vertical(new Color(0.12f, 0.13f, 0.16f, 0.92f), new Color(0.06f, 0.06f, 0.08f, 0.92f), 4, c.Height - 4));
        c.Fill(p => Sdf.Outline(Box(p) + 2f, 2f), new Color(0.95f, 0.8f, 0.5f, 0.9f));
    }

    /// <summary>A rounded button face, white to light grey with a grey rim, so the image colour tints it.</summary>
    public static void Button(SpriteCanvas c) =>
        Face(c, p => Sdf.Box(p, V(4, 3), V(c.Width - 4, c.Height - 6), 22f), 3, c.Height - 6);

    /// <summary>A round button face in the style of <see cref="Button"/>.</summary>
    public static void RoundButton(SpriteCanvas c) =>
        Face(c, p => Sdf.Circle(p, V(c.Width / 2f, c.Height / 2f - 2f), c.Width / 2f - 5f), 3, c.Height - 7);

    private static void Face(SpriteCanvas c, Func<Vector2, float> face, float top, float bottom)
    {
        c.Shadow(face, V(0, 3), 3f, 0.4f);
        c.Fill(face, Vertical(Color.White, new Color(0.8f, 0.8f, 0.82f), top, bottom));
        c.Fill(p => Sdf.Intersect(Sdf.Outline(face(p) + 5f, 1.2f), top + (bottom - top) * 0.45f - p.Y), new Color(1, 1, 1, 0.9f));
        c.Fill(p => Sdf.Outline(face(p) + 1f, 1f), new Color(0.45f, 0.45f, 0.48f));
    }

    /// <summary>The look pad: a faint rounded area with a ring and four arrows that say "drag here".</summary>
    public static void LookPad(SpriteCanvas c)
    {
        var centre = V(c.Width / 2f, c.Height / 2f);
        float Box(Vector2 p) => Sdf.Box(p, V(4, 4), V(c.Width - 4, c.Height - 4), 48f);
        c.Fill(Box, new Color(1, 1, 1, 0.07f));
        c.Fill(p => Sdf.Outline(Box(p) + 2f, 2f), new Color(1, 1, 1, 0.3f));
        c.Fill(p => Sdf.Outline(Sdf.Circle(p, centre, 36f), 2f), new Color(1, 1, 1, 0.35f));
        c.Fill(p => Sdf.Circle(p, centre, 7f), new Color(1, 1, 1, 0.35f));
        for (int i = 0; i < 4; i++)
        {
            float turn = 90f * i;
            Vector2[] arrow = [V(centre.X, 44), V(centre.X + 14, 60), V(centre.X - 14, 60)];
            c.Fill(p => Sdf.Polygon(Sdf.Rotate(p, centre, turn), arrow) - 1.5f, new Color(1, 1, 1, 0.35f));
        }
    }

    /// <summary>The waypoint marker: a red ring with a dot, rimmed in white so it shows on sky and ground.</summary>
    public static void WaypointMarker(SpriteCanvas c)
    {
        var centre = V(c.Width / 2f, c.Height / 2f);
        float Ring(Vector2 p) => Sdf.Outline(Sdf.Circle(p, centre, 21f), 4.5f);
        float Dot(Vector2 p) => Sdf.Circle(p, centre, 6f);
        c.Shadow(p => MathF.Min(Ring(p), Dot(p)) - 2f, V(1, 2), 2f, 0.4f);
        c.Fill(p => MathF.Min(Ring(p), Dot(p)) - 2f, Color.White);
        var red = new Color(0.95f, 0.18f, 0.14f);
        c.Fill(Ring, red);
        c.Fill(Dot, red);
    }

    /// <summary>A slider's groove: a dark, see-through pill.</summary>
    public static void SliderTrack(SpriteCanvas c)
    {
        float Pill(Vector2 p) => Sdf.Box(p, V(2, 6), V(c.Width - 2, c.Height - 6), 6f);
        c.Fill(Pill, new Color(0, 0, 0, 0.5f));
        c.Fill(p => Sdf.Outline(Pill(p) + 1f, 1f), new Color(1, 1, 1, 0.3f));
    }

    /// <summary>The filled part of a slider's groove, white so the image colour tints it.</summary>
    public static void SliderFill(SpriteCanvas c) =>
        c.Fill(p => Sdf.Box(p, V(3, 7), V(c.Width - 3, c.Height - 7), 5f), Vertical(Color.White, new Color(0.78f, 0.78f, 0.8f), 7, c.Height - 7));

    /// <summary>A slider's knob: a white disc with a grey rim.</summary>
    public static void SliderHandle(SpriteCanvas c) =>
        Face(c, p => Sdf.Circle(p, V(c.Width / 2f, c.Height / 2f - 1f), c.Width / 2f - 6f), 5, c.Height - 7);
}
