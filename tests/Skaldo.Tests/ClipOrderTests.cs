/*
 * Calls playSound directly on surfaces with three clips, one clip and none, without any ray or
 * foot. The outcome is read in two places: the surface's soundEffects array, which playing
 * reorders, and the voice events the host records. Rig and Surface come from StepTests.
 */
using Engine.Core;
using Engine.Hosting;

namespace Skaldo.Tests;

/// <summary>Which clip of a surface plays, and the order its clips are left in.</summary>
public class ClipOrderTests
{
    [Fact]
    public void ThreeClipsNeverRepeatTheLastAndTheOneClipPlaysEveryTime()
    {
        var rig = new StepTests.Rig(StepTests.Under.Fixed, "Wood");
        var wood = rig.Data.surfaces[0];
        // Null equals no clip name, so the first pass can't fail.
        string? last = null;
        for (int i = 0; i < 40; i++)
        {
            rig.Player.playSound(wood);
            string played = wood.soundEffects[0].Name; // the played clip moves to the first slot
            Assert.NotEqual(last, played);
            last = played;
        }

        var one = StepTests.Surface("Sand", 1);
        for (int i = 0; i < 3; i++) rig.Player.playSound(one);
        rig.Host.Step();
        // With one clip the no-repeat rule can't hold, so all three plays must be heard. Events of
        // any kind are counted here.
        Assert.Equal(3, rig.Host.Audio.VoiceEvents.Count(e => e.Clip == "Sand 1"));
    }

    [Fact]
    public void TheNewOrderIsSharedByEveryPlayerOfTheTable()
    {
        var rig = new StepTests.Rig(StepTests.Under.Fixed, "Wood");
        // No foot is needed, since playSound is called directly; sharing rig.Data is what matters.
        var other = rig.Host.World.CreateObject("Other").AddComponent<Skaldo_Player>(p => p.data = rig.Data);
        var wood = rig.Data.surfaces[0];
        rig.Player.playSound(wood);
        string playedByFirst = wood.soundEffects[0].Name;
        for (int i = 0; i < 10; i++)
        {
            other.playSound(wood);
            Assert.NotEqual(playedByFirst, wood.soundEffects[0].Name);
            playedByFirst = wood.soundEffects[0].Name;
        }
    }

    [Fact]
    public void ASurfaceWithoutClipsFails()
    {
        var host = new HeadlessHost();
        var player = host.World.CreateObject("Walker").AddComponent<Skaldo_Player>();
        // The count 0 gives an empty clip array.
        Assert.Throws<InvalidOperationException>(() => player.playSound(StepTests.Surface("Wood", 0)));
    }
}
