using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Services;

namespace Engine.Tests;

public class ServiceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void PreferencesRoundTripThroughTheirFileByKind()
    {
        string path = Path.Combine(_dir, "sub", "preferences.json");
        var store = PreferenceStore.Open(path);
        store.SetFloat("SensitivityX", 2.5f);
        store.SetInt("DailyRewardedCount", 3);
        store.SetString("LastRewardedDate", "2026-12-26");
        store.Save();

        var again = PreferenceStore.Open(path);
        Assert.Equal(2.5f, again.GetFloat("SensitivityX", 2));
        Assert.Equal(3, again.GetInt("DailyRewardedCount"));
        Assert.Equal("2026-12-26", again.GetString("LastRewardedDate"));
        Assert.Equal(7, again.GetInt("SensitivityX", 7)); // a float is not an int
        Assert.False(again.HasKey("Missing"));
        again.DeleteKey("SensitivityX");
        Assert.Equal(2f, again.GetFloat("SensitivityX", 2));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": {\"int\": \"x\"}}")]
    public void ACorruptFileIsKeptAsideWithAWarningAndTheStoreStartsEmpty(string content)
    {
        string path = Path.Combine(_dir, "preferences.json");
        File.WriteAllText(path, content);
        var capture = new LogCapture();
        PreferenceStore store;
        using (Log.Use(capture)) store = PreferenceStore.Open(path);

        Assert.False(store.HasKey("a"));
        Assert.Single(capture.Texts(LogLevel.Warning));
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, PreferenceStore.Open(path).GetInt("a"));
    }

    [Fact]
    public void TheConfigDirectoryFollowsXdgConfigHome() =>
        Assert.EndsWith(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } x && Path.IsPathRooted(x) ? x : ".config",
            PreferenceStore.ConfigDirectory());

    [Fact]
    public void RandomNumbersAreDeterministicPerSeedAndWithinTheirRanges()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 1000; i++)
        {
            int n = a.Range(0, 5);
            Assert.Equal(n, b.Range(0, 5));
            Assert.InRange(n, 0, 4);
            float f = a.Range(-2f, 2f);
            Assert.Equal(f, b.Range(-2f, 2f));
            Assert.InRange(f, -2f, 2f);
            Assert.True(a.InsideUnitSphere().LengthSquared() <= 1f);
            b.InsideUnitSphere();
        }

        Assert.Equal(3, a.Range(3, 3));
    }

    [Fact]
    public void KeysReadPressedForOneFrameAndQuickTapsAreNotLost()
    {
        var host = Worlds.With(_ => { });
        var input = host.Input;
        host.Press(Key.W);
        host.Step();
        Assert.True(input.GetKeyDown(Key.W) && input.GetKey(Key.W));
        host.Step();
        Assert.False(input.GetKeyDown(Key.W));
        Assert.True(input.GetKey(Key.W));
        host.Release(Key.W);
        host.Step();
        Assert.True(input.GetKeyUp(Key.W));
        Assert.False(input.GetKey(Key.W));

        host.Tap(Key.Space);
        Assert.True(input.GetKeyDown(Key.Space) && input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void TouchesHavePhasesAndABeginningTouchIsAPrimaryPress()
    {
        var host = Worlds.With(_ => { });
        var input = host.Input;
        host.TouchDown(0, new Vector2(100, 100));
        host.Step();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));

        host.TouchMove(0, new Vector2(110, 95));
        host.Step();
        Assert.Equal(new Touch(0, new Vector2(110, 95), new Vector2(10, -5), TouchPhase.Moved), input.GetTouch(0));
        host.Step();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);

        host.TouchUp(0, new Vector2(110, 95));
        host.Step();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        host.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void TheLogCapturesExactTextsAndStripsColourTags()
    {
        var capture = new LogCapture();
        using (Log.Use(capture))
        {
            Log.Info("Not enough maal!");
            Log.Warning("<color=#FF0000>red</color> alert");
        }

        Assert.True(capture.Contains(LogLevel.Info, "Not enough maal!"));
        Assert.Equal("red alert", Log.StripTags(capture.Lines[1].Text));
        Assert.Equal("12.5", 12.5f.ToString());
    }
}
