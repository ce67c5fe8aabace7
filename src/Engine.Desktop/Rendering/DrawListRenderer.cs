using System.Numerics;
using Engine.Desktop.Text;
using Engine.Rendering;
using Raylib_cs;
using Rect = Engine.Rendering.Rect;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws a world's 2D draw list over the cameras' views, in order: rectangles (border inside the edge, rounded
/// corners), images with their tint, text runs, and clip rectangles as scissor boxes. Commands of UI placed in the
/// world (a <see cref="DrawCommand.Depth"/>) are depth-tested at that distance against the main camera's view, so
/// the 3D scene in front of them hides them; they write no depth. Allocates nothing per frame.
/// </summary>
internal sealed class DrawListRenderer
{
    /// <summary>0 lets the library pick enough segments per corner for a smooth arc at the radius drawn.</summary>
    private const int CornerSegments = 0;

    /// <param name="depthRange">The main camera's near and far planes as its view was drawn; none without a main camera.</param>
    public void Render(DrawList list, GpuResources gpu, TextRenderer text, long frame, DepthRange? depthRange = null)
    {
        var commands = list.Commands;
        var screen = Rlgl.GetMatrixProjection();
        float depth = 0;
        int clipDepth = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            float wanted = depthRange is null ? 0 : c.Depth;
            if (wanted != depth)
            {
                depth = wanted;
                DrawAt(depth, depthRange.GetValueOrDefault(), screen);
            }

            switch (c.Kind)
            {
                case DrawCommandKind.Rect:
                    FillRect(c);
                    break;
                case DrawCommandKind.Image:
                    var texture = gpu.Image(c.Texture!, frame);
                    Raylib.DrawTexturePro(texture, ToLibrary(c.Source), ToLibrary(c.Dest), Vector2.Zero, 0, Rgba.From(c.Colour));
                    break;
                case DrawCommandKind.Text:
                    text.Draw(list.TextOf(c), c.Position, c.FontSize, c.Colour);
                    break;
                case DrawCommandKind.PushClip:
                    Clip(c.Dest);
                    clipDepth++;
                    break;
                case DrawCommandKind.PopClip:
                    // The pop carries the clip that applies again; none once the outermost one ends.
                    if (--clipDepth > 0) Clip(c.Dest);
                    else Raylib.EndScissorMode();
                    break;
            }
        }

        if (clipDepth > 0) Raylib.EndScissorMode();
        if (depth != 0) DrawAt(0, default, screen);
    }

    /// <summary>
    /// Draws what follows at a distance in front of the main camera, depth-tested without writing depth (0: over
    /// everything, as screen UI). The 2D projection is kept for x and y; its depth row is replaced by the constant
    /// depth that the camera's projection gives that distance.
    /// </summary>
    private static void DrawAt(float depth, DepthRange range, Matrix4x4 screen)
    {
        Rlgl.DrawRenderBatchActive();
        if (depth <= 0)
        {
            Rlgl.SetMatrixProjection(screen);
            Rlgl.DisableDepthTest();
            Rlgl.EnableDepthMask();
            return;
        }

        var projection = screen;
        projection.M31 = projection.M32 = projection.M33 = 0;
        projection.M34 = range.DeviceDepth(depth);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
    }

    private static void Clip(Rect r)
    {
        var (x, y, w, h) = ScissorBox(r);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>The whole pixels a clip covers: every pixel the rectangle touches.</summary>
    internal static (int X, int Y, int Width, int Height) ScissorBox(Rect r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static void FillRect(in DrawCommand c)
    {
        var r = c.Dest;
        if (r.Width <= 0 || r.Height <= 0) return;
        float b = c.BorderWidth;
        var inner = new Rect(r.X + b, r.Y + b, r.Width - 2 * b, r.Height - 2 * b);
        var fill = Rgba.From(c.Colour);
        var border = Rgba.From(c.BorderColour);
        if (c.CornerRadius <= 0)
        {
            if (inner.Width > 0 && inner.Height > 0) Raylib.DrawRectangleRec(ToLibrary(inner), fill);
            if (b <= 0) return;
            // Four strips that do not overlap, so a see-through border is even.
            Raylib.DrawRectangleRec(ToLibrary(new Rect(r.X, r.Y, r.Width, b)), border);
            Raylib.DrawRectangleRec(ToLibrary(new Rect(r.X, r.YMax - b, r.Width, b)), border);
            Raylib.DrawRectangleRec(ToLibrary(new Rect(r.X, r.Y + b, b, r.Height - 2 * b)), border);
            Raylib.DrawRectangleRec(ToLibrary(new Rect(r.XMax - b, r.Y + b, b, r.Height - 2 * b)), border);
            return;
        }

        // The library draws a rounded outline outside the rectangle it is given, its outer radius the inner one plus
        // the thickness: so the fill is the inner rectangle and the border is drawn round it.
        float innerRadius = Math.Max(0, c.CornerRadius - b);
        if (inner.Width > 0 && inner.Height > 0)
            Raylib.DrawRectangleRounded(ToLibrary(inner), Roundness(inner, innerRadius), CornerSegments, fill);
        if (b > 0) Raylib.DrawRectangleRoundedLinesEx(ToLibrary(inner), Roundness(inner, innerRadius), CornerSegments, b, border);
    }

    /// <summary>The library's corner size: a share of half the shorter side.</summary>
    internal static float Roundness(Rect r, float radius)
    {
        float shorter = Math.Min(r.Width, r.Height);
        return shorter <= 0 ? 0 : Math.Clamp(2 * radius / shorter, 0, 1);
    }

    private static Rectangle ToLibrary(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}

/// <summary>A camera's near and far planes as its view was drawn, to place UI in the world at the depth of the 3D scene.</summary>
internal readonly record struct DepthRange(float Near, float Far)
{
    /// <summary>The library's depth (-1 at the near plane, 1 at the far one) of a point <paramref name="distance"/> in front of the camera.</summary>
    public float DeviceDepth(float distance)
    {
        float n = MathF.Max(Near, 1e-4f), f = MathF.Max(Far, n * 1.001f);
        float ndc = (f + n) / (f - n) - 2 * f * n / ((f - n) * distance);
        return Math.Clamp(ndc, -1f, 1f);
    }
}
