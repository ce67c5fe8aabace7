using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Benchmarks;

/// <summary>
/// One frame of a busy screen UI into the 2D draw list, then the clear of the next frame: 400 rectangles (half with
/// a rounded border), 60 images and 140 text runs of a number formatted on the stack, in 20 clips.
/// Goal: 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private readonly DrawList _list = new();
    private readonly Texture _icon = new("icon", 16, 16);

    [GlobalSetup]
    public void Setup() => Frame(); // the list's storage grows once, in the first frame

    [Benchmark]
    public void Frame()
    {
        _list.Clear();
        Span<char> label = stackalloc char[16];
        for (int panel = 0; panel < 20; panel++)
        {
            _list.PushClip(new Rect(panel * 60, 0, 60, 700));
            for (int i = 0; i < 20; i++)
            {
                var slot = new Rect(panel * 60 + 2, i * 34 + 2, 56, 30);
                _list.FillRect(slot, Color.Gray, i % 2, Color.White, i % 2 * 6);
                if (i % 7 == 0) _list.Image(_icon, slot, Color.White);
                if (i % 3 == 0 && (panel * 20 + i).TryFormat(label, out int n))
                    _list.Text(new Vector2(slot.X + 4, slot.Y + 4), label[..n], 14, Color.Black);
            }

            _list.PopClip();
        }
    }
}
