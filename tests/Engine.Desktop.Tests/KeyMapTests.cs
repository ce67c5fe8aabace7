/*
 * Checks the mapping between engine keys and Raylib's key codes in both directions. Each engine
 * key but None must reach a device key of its own and come back unchanged, a few fixed pairs pin
 * single keys, and codes without an engine key must give None.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Tests;

public class KeyMapTests
{
    [Fact]
    public void EveryEngineKeyHasItsOwnDeviceKeyAndComesBack()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            var device = KeyMap.ToRaylib(key);
            Assert.NotEqual(KeyboardKey.Null, device);
            // Add returns false for a device key already taken, from which FromRaylib could give
            // back only one of the two.
            Assert.True(seen.Add(device), $"{key} shares {device} with another key");
            Assert.Equal(key, KeyMap.FromRaylib((int)device));
        }
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Equals, KeyboardKey.Equal)]
    [InlineData(Key.RightAlt, KeyboardKey.RightAlt)]
    public void RangesLineUp(Key key, KeyboardKey device) => Assert.Equal(device, KeyMap.ToRaylib(key));

    [Theory]
    [InlineData((int)KeyboardKey.Kp5)]
    [InlineData((int)KeyboardKey.Null)]
    [InlineData(-1)]
    [InlineData(100000)]
    public void UnknownDeviceKeysAreNone(int code) => Assert.Equal(Key.None, KeyMap.FromRaylib(code));
}
