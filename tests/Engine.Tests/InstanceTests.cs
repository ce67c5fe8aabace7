/*
 * Checks that single-instance lookups stay within their own world when several hosts share a
 * process. A Wallet publishes itself in its world's instance table, and its static Instance reads
 * the table of whichever world is current. A world is current while its host runs a frame or,
 * between frames, inside the scope returned by Enter. Town builds the worlds compared here, told
 * apart by the money in their wallets.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests;

public class InstanceTests
{
    /// <summary>A single-instance class in the usual shape: it publishes itself when created.</summary>
    private sealed class Wallet : Component
    {
        public int Money;

        public static Wallet? Instance => InstanceTable.OfCurrent<Wallet>();

        protected internal override void OnCreated() => World.Instances.Publish(this);
    }

    /// <summary>Reads the single instances and lookups of its world when it starts, and every frame.</summary>
    private sealed class Shopper : Component
    {
        public Wallet? SeenAtStart;
        public int FramesSeeingOwnWallet;

        protected internal override void OnStarted() => SeenAtStart = Wallet.Instance;

        protected internal override void OnFrame()
        {
            // A frame counts only if the static lookup and the world's own search agree on one
            // wallet and that wallet belongs to this world.
            if (Wallet.Instance == World.FindFirst<Wallet>() && World.FindFirst<Wallet>()!.World == World)
                FramesSeeingOwnWallet++;
        }
    }

    private static HeadlessHost Town(int money) => Worlds.With(w =>
    {
        w.CreateObject("Wallet").AddComponent<Wallet>(x => x.Money = money);
        w.CreateObject("Shopper").AddComponent<Shopper>();
        var cam = w.CreateObject("Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
    });

    [Fact]
    public void TwoHostsInOneProcessNeverSeeEachOthersObjects()
    {
        var north = Town(10);
        var south = Town(20);
        // The hosts take turns, so a current world left behind by one would show in the other.
        // North runs 3 frames and south 3 × 2 = 6, which the shoppers' counts must match.
        for (int i = 0; i < 3; i++)
        {
            north.Step();
            south.Step(2);
        }

        foreach (var (host, money, frames) in new[] { (north, 10, 3), (south, 20, 6) })
        {
            var world = host.World;
            var shopper = world.FindFirst<Shopper>()!;
            Assert.Equal(money, world.Instances.Get<Wallet>()!.Money);
            Assert.Same(world.Instances.Get<Wallet>(), shopper.SeenAtStart);
            Assert.Equal(frames, shopper.FramesSeeingOwnWallet);
            Assert.Same(world, world.MainCamera!.World);
            Assert.Same(world, world.FindWithTag("MainCamera")!.World);
        }

        Assert.Null(Wallet.Instance); // no world runs on this thread between frames
    }

    [Fact]
    public void BetweenFramesAHostsScopeShowsItsWorldAndGivesBackTheOneBefore()
    {
        var north = Town(10);
        var south = Town(20);
        north.Step();
        south.Step();

        using (north.Enter())
        {
            Assert.Equal(10, Wallet.Instance!.Money);
            Assert.Same(north.World.Random, Rng.Current);
            using (south.Enter())
            {
                Assert.Equal(20, Wallet.Instance!.Money);
                south.Step(); // a frame inside the scope leaves it as it was
                Assert.Same(south.World, World.Current);
            }

            // Leaving the inner scope brings back north, not an empty state, so scopes can be
            // nested.
            Assert.Equal(10, Wallet.Instance!.Money);
        }

        Assert.Null(Wallet.Instance);
        Assert.Same(Rng.Shared, Rng.Current);
    }

    [Fact]
    public void TheLastPublishedInstanceWinsAndADestroyedOneReadsAsMissing()
    {
        var host = Town(10);
        var world = host.World;
        // The object is active, so its creation hook publishes at once, without a step, and
        // replaces the first wallet.
        var second = world.CreateObject("Second wallet").AddComponent<Wallet>(x => x.Money = 30);
        Assert.Same(second, world.Instances.Get<Wallet>());

        world.Destroy(second.SceneObject);
        host.Step();
        // The first wallet is still alive but does not come back as the instance; the lookup stays
        // null until another one publishes itself.
        Assert.Null(world.Instances.Get<Wallet>());

        var third = world.CreateObject("Third wallet").AddComponent<Wallet>();
        Assert.Same(third, world.Instances.Get<Wallet>());
    }
}
