using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The 2D picture drawn over the 3D view this frame: filled rectangles (with an optional border and rounded
/// corners), images, text runs and clip rectangles, in the order they were added (later ones on top).
/// Coordinates are window pixels with the origin at the top-left and y down.
/// </summary>
/// <remarks>
/// UI code fills it during the frame; the host draws it after the cameras' views; the world empties it at the start
/// of the next frame. Commands are structs in an array and text is copied into one character buffer, both reused,
/// so a frame that draws what the last one drew allocates nothing.
/// </remarks>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[64];
    private char[] _text = new char[1024];
    private Rect[] _clips = new Rect[8];
    private int _count;
    private int _textLength;
    private int _clipDepth;
    private float _depth;

    /// <summary>The commands added since the list was last cleared, in drawing order.</summary>
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, _count);

    public int Count => _count;

    /// <summary>How many clip rectangles are pushed and not yet popped.</summary>
    internal int ClipDepth => _clipDepth;

    /// <summary>The rectangle drawing is cut to now: the innermost pushed clip; none outside every clip.</summary>
    internal Rect? CurrentClip => _clipDepth > 0 ? _clips[_clipDepth - 1] : null;

    /// <summary>
    /// Where what is added next lies: for UI placed in the world, its distance in front of the main camera in metres
    /// (the 3D scene in front of it hides it); 0, the default and after <see cref="Clear"/>, draws over the 3D view.
    /// A distance that is not finite or not positive is taken as 0.
    /// </summary>
    public float Depth
    {
        get => _depth;
        set => _depth = float.IsFinite(value) && value > 0 ? value : 0;
    }

    /// <summary>A filled rectangle; a border of <paramref name="borderWidth"/> lies inside its edge.</summary>
    public void FillRect(Rect rect, Color colour, float borderWidth = 0, Color borderColour = default, float cornerRadius = 0)
    {
        ThrowIfNotFinite(rect);
        float half = Math.Max(0, Math.Min(rect.Width, rect.Height) / 2);
        float border = Math.Clamp(Finite(borderWidth), 0, half);
        float radius = Math.Clamp(Finite(cornerRadius), 0, half);
        Add(new DrawCommand(DrawCommandKind.Rect, rect, colour, border, borderColour, radius));
    }

    /// <summary>The <paramref name="source"/> part of <paramref name="texture"/> (texture pixels, top-left origin), stretched over <paramref name="dest"/>.</summary>
    public void Image(Texture texture, Rect source, Rect dest, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ThrowIfNotFinite(source);
        ThrowIfNotFinite(dest);
        Add(new DrawCommand(DrawCommandKind.Image, dest, tint, texture: texture, source: source));
    }

    /// <summary>The whole of <paramref name="texture"/> stretched over <paramref name="dest"/>.</summary>
    public void Image(Texture texture, Rect dest, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Image(texture, new Rect(0, 0, texture.Width, texture.Height), dest, tint);
    }

    /// <summary>
    /// A run of text whose first line's top-left corner is at <paramref name="position"/>; '\n' starts a new line
    /// one line height (<see cref="ITextMeasurer.LineHeight"/>) lower. The characters are copied.
    /// </summary>
    public void Text(Vector2 position, ReadOnlySpan<char> text, float fontSize, Color colour)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) throw new ArgumentException("The text position must be finite.", nameof(position));
        if (text.IsEmpty || !(fontSize > 0) || !float.IsFinite(fontSize)) return;
        if (_textLength + text.Length > _text.Length) Array.Resize(ref _text, Math.Max(_text.Length * 2, _textLength + text.Length));
        text.CopyTo(_text.AsSpan(_textLength));
        Add(new DrawCommand(DrawCommandKind.Text, default, colour, position: position, fontSize: fontSize, textStart: _textLength,
            textLength: text.Length));
        _textLength += text.Length;
    }

    /// <summary>Cuts what follows to <paramref name="rect"/> (within the clips already pushed) until <see cref="PopClip"/>.</summary>
    public void PushClip(Rect rect)
    {
        ThrowIfNotFinite(rect);
        var clip = _clipDepth > 0 ? Intersect(_clips[_clipDepth - 1], rect) : Normalised(rect);
        if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipDepth++] = clip;
        Add(new DrawCommand(DrawCommandKind.PushClip, clip, default));
    }

    /// <summary>Ends the innermost clip; drawing goes back to the clip around it.</summary>
    public void PopClip()
    {
        if (_clipDepth == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        _clipDepth--;
        Add(new DrawCommand(DrawCommandKind.PopClip, _clipDepth > 0 ? _clips[_clipDepth - 1] : default, default));
    }

    /// <summary>The characters of a text run of this list.</summary>
    public ReadOnlySpan<char> TextOf(in DrawCommand command) =>
        command.Kind == DrawCommandKind.Text ? _text.AsSpan(command.TextStart, command.TextLength) : default;

    /// <summary>Where the next text run's characters will start in the list's character buffer.</summary>
    internal int TextLength => _textLength;

    /// <summary>
    /// Copies the commands from <paramref name="start"/> on, and their characters from <paramref name="textStart"/>
    /// on, into <paramref name="keep"/>, so that <see cref="AppendKept"/> can add them again later. Both buffers
    /// grow as needed and are reused.
    /// </summary>
    internal void CopyTail(int start, int textStart, KeptDrawing keep)
    {
        int count = _count - start, textCount = _textLength - textStart;
        if (keep.Commands.Length < count) keep.Commands = new DrawCommand[Math.Max(count, keep.Commands.Length * 2)];
        if (keep.Text.Length < textCount) keep.Text = new char[Math.Max(textCount, keep.Text.Length * 2)];
        _commands.AsSpan(start, count).CopyTo(keep.Commands);
        _text.AsSpan(textStart, textCount).CopyTo(keep.Text);
        keep.Count = count;
        keep.TextCount = textCount;
        keep.TextStart = textStart;
    }

    /// <summary>
    /// Adds kept commands again as if they were drawn now, at the current depth. They must have been drawn, and
    /// must be added, outside every clip: their clips were cut to none around them.
    /// </summary>
    internal void AppendKept(KeptDrawing keep)
    {
        if (_clipDepth != 0) throw new InvalidOperationException("Kept drawing is added outside every clip.");
        if (_count + keep.Count > _commands.Length) Array.Resize(ref _commands, Math.Max(_commands.Length * 2, _count + keep.Count));
        if (_textLength + keep.TextCount > _text.Length) Array.Resize(ref _text, Math.Max(_text.Length * 2, _textLength + keep.TextCount));
        keep.Text.AsSpan(0, keep.TextCount).CopyTo(_text.AsSpan(_textLength));
        int shift = _textLength - keep.TextStart;
        for (int i = 0; i < keep.Count; i++)
        {
            ref readonly var c = ref keep.Commands[i];
            _commands[_count++] = c.Kind == DrawCommandKind.Text ? c with { TextStart = c.TextStart + shift, Depth = _depth } : c with { Depth = _depth };
        }

        _textLength += keep.TextCount;
    }

    /// <summary>Empties the list and its clips; the storage is kept for the next frame.</summary>
    public void Clear()
    {
        // Drop texture references so that a texture no longer drawn can be collected.
        Array.Clear(_commands, 0, _count);
        _count = 0;
        _textLength = 0;
        _clipDepth = 0;
        _depth = 0;
    }

    private void Add(in DrawCommand command)
    {
        if (_count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_count++] = command with { Depth = _depth };
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        b = Normalised(b);
        float x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        float xMax = Math.Min(a.XMax, b.XMax), yMax = Math.Min(a.YMax, b.YMax);
        return new Rect(x, y, Math.Max(0, xMax - x), Math.Max(0, yMax - y));
    }

    private static Rect Normalised(Rect r) => new(r.X, r.Y, Math.Max(0, r.Width), Math.Max(0, r.Height));

    private static float Finite(float v) => float.IsFinite(v) ? v : 0;

    private static void ThrowIfNotFinite(Rect r)
    {
        if (!float.IsFinite(r.X) || !float.IsFinite(r.Y) || !float.IsFinite(r.Width) || !float.IsFinite(r.Height))
            throw new ArgumentException("A rectangle of the draw list must be finite.");
    }
}

/// <summary>Commands and their characters copied out of a draw list, to be added again while nothing changes.</summary>
internal sealed class KeptDrawing
{
    public DrawCommand[] Commands = [];
    public char[] Text = [];
    public int Count;
    public int TextCount;
    public int TextStart;
}
