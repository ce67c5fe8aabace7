using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine.Core;

namespace Engine.Benchmarks;

/// <summary>
/// One frame of a world with 32 playing sound sources: 16 loops whose volume and position change every frame, and 16
/// short clips played again once they have ended, half of them with a one-shot layered over them. Goal: 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var loop = new SoundClip("loop", 22050, 1, new float[22050]);
        var blip = new SoundClip("blip", 22050, 1, new float[2205]);
        var scenes = new SceneRegistry();
        scenes.Add("Band", w =>
        {
            for (int i = 0; i < 32; i++)
            {
                var o = w.CreateObject($"speaker{i}");
                o.Position = new Vector3(i, 0, 0);
                o.AddComponent<SoundSource>(s =>
                {
                    s.Clip = i < 16 ? loop : blip;
                    s.Loop = i < 16;
                    s.Positional = i % 2 == 0;
                    s.Pitch = 0.8f + i * 0.02f;
                    s.PlayOnEnable = true;
                });
                o.AddComponent<Player>().Extra = i >= 16 && i % 2 == 0 ? blip : null;
            }
        });
        _world = new World(new WorldOptions { Scenes = scenes, LogSink = new LogCapture() });
        _world.Scenes.LoadNow(0);
        for (int i = 0; i < 120; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    /// <summary>Keeps its source sounding: sways a loop's volume and position, plays a short clip again when it ended.</summary>
    private sealed class Player : Component
    {
        public SoundClip? Extra;
        private SoundSource _source = null!;

        protected internal override void OnStarted() => _source = GetComponent<SoundSource>()!;

        protected internal override void OnFrame()
        {
            if (_source.Loop)
            {
                float sway = MathF.Sin(Time.Time * 3f);
                _source.Volume = 0.75f + 0.25f * sway;
                SceneObject.LocalPosition += new Vector3(0, 0, sway * Time.Delta);
            }
            else if (!_source.IsPlaying)
            {
                _source.Play();
                if (Extra is not null) _source.PlayOnce(Extra, 0.5f);
            }
        }
    }
}
