/*
 * Feeds a CursorState one pointer wish per frame and compares the device calls it makes with an
 * expected list. The fake device only records each call's name, so a repeated, missing or
 * misplaced call fails the comparison.
 */
using Engine.Input;

namespace Engine.Desktop.Tests;

public class CursorStateTests
{
    private sealed class Calls : ICursorDevice
    {
        public readonly List<string> Made = [];

        public void Lock() => Made.Add("lock");

        public void Unlock() => Made.Add("unlock");

        public void Hide() => Made.Add("hide");

        public void Show() => Made.Add("show");
    }

    /// <summary>
    /// The last array holds the calls of all frames together. A pointer wanted hidden while locked
    /// gives no hide until it is freed, as in the third row. In the fourth, unlocking ends the
    /// earlier hide as well, so no show follows.
    /// </summary>
    public static TheoryData<string, (bool Locked, bool Visible)[], string[]> Wishes => new()
    {
        { "lock and hide, then free", [(true, true), (true, true), (false, true)], ["lock", "unlock"] },
        { "hide only, then show", [(false, false), (false, false), (false, true)], ["hide", "show"] },
        { "freed while still wanted hidden stays hidden", [(true, false), (false, false)], ["lock", "unlock", "hide"] },
        { "hidden, then locked, then freed and shown", [(false, false), (true, false), (false, true)], ["hide", "lock", "unlock"] },
        { "a visible free pointer at the start asks for nothing", [(false, true), (false, true)], [] },
    };

    [Theory]
    [MemberData(nameof(Wishes))]
    public void TheCursorFollowsTheWorldsWishOnChangesOnly(string wish, (bool Locked, bool Visible)[] frames, string[] made)
    {
        var device = new Calls();
        var cursor = new CursorState(device);
        var input = new InputState();
        foreach (var (locked, visible) in frames)
        {
            input.PointerLocked = locked;
            input.PointerVisible = visible;
            cursor.Apply(input);
        }

        Assert.True(made.SequenceEqual(device.Made), $"{wish}: {string.Join(", ", device.Made)}");
    }
}
