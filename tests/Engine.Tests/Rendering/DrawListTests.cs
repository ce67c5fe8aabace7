/*
 * Exercises DrawList, the recorded sequence of rectangles, images, texts and clips that a frame
 * leaves behind. Most tests fill a list directly and read its commands back, checking clamped
 * values, nested clips and refused input. The last one runs a Painter component through
 * HeadlessHost, where the world's own list is emptied as a frame begins and can be read once Step
 * has returned.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class DrawListTests
{
    [Fact]
    public void CommandsKeepTheirOrderAndTheirOwnCopyOfTheText()
    {
        var list = new DrawList();
        var icon = new Texture("icon", 4, 2);
        char[] label = "Coal x3".ToCharArray();

        list.FillRect(new Rect(0, 0, 100, 40), Color.Gray, 2, Color.White, 6);
        list.Image(icon, new Rect(10, 10, 16, 8), Color.Red);
        list.Text(new Vector2(12, 20), label, 16, Color.Black);
        label[0] = 'X'; // the caller reuses its buffer

        var c = list.Commands;
        Assert.Equal([DrawCommandKind.Rect, DrawCommandKind.Image, DrawCommandKind.Text], c.ToArray().Select(x => x.Kind));
        Assert.Equal((2f, Color.White, 6f), (c[0].BorderWidth, c[0].BorderColour, c[0].CornerRadius));
        Assert.Same(icon, c[1].Texture);
        // The call names no source rectangle, so the command takes the whole 4 × 2 texture.
        Assert.Equal(new Rect(0, 0, 4, 2), c[1].Source);
        // A text command is read through the list that recorded it, which holds the characters;
        // the overwritten first letter therefore doesn't show.
        Assert.Equal("Coal x3", list.TextOf(c[2]).ToString());
        Assert.Equal((new Vector2(12, 20), 16f), (c[2].Position, c[2].FontSize));
    }

    /// <summary>
    /// For 100 × 40 the limit is 40 / 2 = 20, so a border of 30 and a radius of 50 both become 20.
    /// Negative and NaN values become 0.
    /// </summary>
    [Theory]
    [InlineData(100, 40, 2, 6, 2, 6)]
    [InlineData(100, 40, 30, 50, 20, 20)] // border and radius end at half the shorter side
    [InlineData(100, 40, -1, float.NaN, 0, 0)]
    [InlineData(-5, 40, 3, 3, 0, 0)] // a rectangle turned inside out has no room for either
    public void BorderAndCornerRadiusFitInsideTheRectangle(float w, float h, float border, float radius, float expectedBorder,
        float expectedRadius)
    {
        var list = new DrawList();
        list.FillRect(new Rect(0, 0, w, h), Color.Gray, border, Color.White, radius);
        Assert.Equal((expectedBorder, expectedRadius), (list.Commands[0].BorderWidth, list.Commands[0].CornerRadius));
    }

    [Fact]
    public void AClipIsCutToTheClipsAroundItAndPoppingGoesBackToTheOuterOne()
    {
        var list = new DrawList();
        list.PushClip(new Rect(0, 0, 100, 100));
        list.PushClip(new Rect(50, 80, 100, 100));
        // The inner clip spans x 50 to 150 and y 80 to 180; cut at 100 both ways it keeps 50 × 20.
        Assert.Equal(new Rect(50, 80, 50, 20), list.CurrentClip);
        list.PushClip(new Rect(200, 0, 10, 10)); // outside: nothing shows
        // Only the area is pinned to zero, so either side may be the one that collapses.
        Assert.Equal(0, list.CurrentClip!.Value.Width * list.CurrentClip.Value.Height);

        list.PopClip();
        list.PopClip();
        Assert.Equal(new Rect(0, 0, 100, 100), list.CurrentClip);
        // Popping also records a command, whose Dest carries the clip now in force, so a reader
        // going through the commands in order learns of the change.
        Assert.Equal(new Rect(0, 0, 100, 100), list.Commands[^1].Dest);
        list.PopClip();
        Assert.Null(list.CurrentClip);
        // The stack is empty here, and an unmatched pop throws instead of being ignored.
        Assert.Throws<InvalidOperationException>(list.PopClip);
    }

    [Fact]
    public void NothingIsAddedForEmptyTextOrAFontSizeOfNothingAndNonFiniteGeometryIsRefused()
    {
        var list = new DrawList();
        // Empty text and sizes of zero or NaN are dropped silently, while NaN or infinite
        // coordinates below throw. A caller may thus pass an empty label without checking it
        // first.
        list.Text(Vector2.Zero, "", 16, Color.White);
        list.Text(Vector2.Zero, "a", 0, Color.White);
        list.Text(Vector2.Zero, "a", float.NaN, Color.White);
        Assert.Equal(0, list.Count);
        Assert.Throws<ArgumentException>(() => list.FillRect(new Rect(float.NaN, 0, 1, 1), Color.White));
        Assert.Throws<ArgumentException>(() => list.PushClip(new Rect(0, 0, float.PositiveInfinity, 1)));
        Assert.Throws<ArgumentException>(() => list.Text(new Vector2(float.NaN, 0), "a", 16, Color.White));
    }

    [Fact]
    public void WhatAFrameDrewIsShownUntilTheNextFrameStarts()
    {
        var host = new HeadlessHost();
        var painter = host.World.CreateObject("Hud").AddComponent<Painter>();
        host.Step();
        var list = host.World.Rendering.DrawList;
        Assert.Equal(["frame 1"], Texts(list));
        Assert.Equal(0, list.ClipDepth);

        // The disabled painter draws nothing, so a count of zero shows that starting the frame
        // itself emptied the list.
        painter.Enabled = false;
        host.Step();
        Assert.Equal(0, list.Count);

        painter.Enabled = true;
        // Runs frames 3 and 4. Only the text of frame 4 is left, so frames don't pile up.
        host.Step(2);
        Assert.Equal(["frame 4"], Texts(list));
    }

    private static List<string> Texts(DrawList list)
    {
        var texts = new List<string>();
        foreach (ref readonly var c in list.Commands)
            if (c.Kind == DrawCommandKind.Text) texts.Add(list.TextOf(c).ToString());
        return texts;
    }

    private sealed class Painter : Component
    {
        protected internal override void OnFrame()
        {
            var list = World.Rendering.DrawList;
            list.PushClip(new Rect(0, 0, 200, 50));
            list.FillRect(new Rect(0, 0, 200, 50), Color.Black);
            list.Text(new Vector2(4, 4), $"frame {World.Time.FrameCount}", 16, Color.White);
            // Matches the PushClip above; without it ClipDepth wouldn't be back at 0 after the
            // frame.
            list.PopClip();
        }
    }
}
