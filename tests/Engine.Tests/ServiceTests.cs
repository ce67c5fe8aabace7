/*
 * Checks the engine's services through their public calls: preferences kept in a file or in
 * memory, the store a world is given, seeded random numbers, key and touch input, and log capture.
 * The file tests write a good, damaged or odd entry at a path, open a PreferenceStore on it, then
 * judge the result by the values read back, the captured log lines and the names left in the
 * directory. They share only a temporary directory, which is deleted after the test. The input
 * tests instead queue events on a headless host and read the state a frame later.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Services;

namespace Engine.Tests;

public class ServiceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with an empty
    /// directory of its own and the name preferences.json can recur without clashes.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void PreferencesRoundTripThroughTheirFileByKind()
    {
        // The folder "sub" does not exist yet, so the store has to create it for the save to
        // succeed.
        string path = Path.Combine(_dir, "sub", "preferences.json");
        var store = PreferenceStore.Open(path);
        store.SetFloat("SensitivityX", 2.5f);
        store.SetInt("DailyRewardedCount", 3);
        store.SetString("LastRewardedDate", "2026-12-26");
        // JSON has no number for infinity, so this value survives only if the store writes it in
        // some other form.
        store.SetFloat("Far", float.PositiveInfinity);
        store.Save();

        var again = PreferenceStore.Open(path);
        Assert.Equal(2.5f, again.GetFloat("SensitivityX", 2));
        Assert.Equal(3, again.GetInt("DailyRewardedCount"));
        Assert.Equal("2026-12-26", again.GetString("LastRewardedDate"));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("Far"));
        Assert.Equal(7, again.GetInt("SensitivityX", 7)); // a float is not an int
        Assert.False(again.HasKey("Missing"));
        again.DeleteKey("SensitivityX");
        Assert.Equal(2f, again.GetFloat("SensitivityX", 2));
        // The lock file stays behind after a save, but no temporary file may.
        Assert.Equal(["preferences.json", "preferences.json.lock"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void AFileSavedByAnEditorWithAByteOrderMarkReads()
    {
        string path = Path.Combine(_dir, "preferences.json");
        // This encoding makes WriteAllText put the UTF-8 byte order mark in front of the text,
        // which a strict JSON parser would refuse as the first character.
        File.WriteAllText(path, "{\"a\": {\"int\": 4}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal(4, PreferenceStore.Open(path).GetInt("a"));
    }

    /// <summary>
    /// Pairs of a label, shown when the assertion fails, and a file's content. Where the content is
    /// valid JSON with a key, that key is "a", so finding no "a" shows that nothing was half
    /// loaded: a repeated key, for instance, may yield neither 1 nor 2. In the last row the run of
    /// x alone fills MaxFileBytes, so the text around it takes the file over the limit.
    /// </summary>
    public static TheoryData<string, string> MalformedFiles => new()
    {
        { "not json", "{ not json" },
        { "not an object", "[1, 2]" },
        { "a text for an int", "{\"a\": {\"int\": \"x\"}}" },
        { "a repeated key", "{\"a\": {\"int\": 1}, \"a\": {\"int\": 2}}" },
        { "a repeated kind", "{\"a\": {\"int\": 1, \"int\": 2}}" },
        { "an unknown kind", "{\"a\": {\"long\": 1}}" },
        { "empty", "" },
        { "too large", "{\"a\": {\"string\": \"" + new string('x', PreferenceStore.MaxFileBytes) + "\"}}" },
    };

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void AMalformedFileIsKeptAsideWithAWarningAndTheStoreStartsEmpty(string why, string content)
    {
        string path = Path.Combine(_dir, "preferences.json");
        File.WriteAllText(path, content);
        var capture = new LogCapture();
        PreferenceStore store;
        using (Log.Use(capture)) store = PreferenceStore.Open(path);

        Assert.False(store.HasKey("a"), why);
        Assert.Single(capture.Texts(LogLevel.Warning));
        // Assert.Single also hands back the one path it found, so this checks both that exactly
        // one file was set aside and that its text is unchanged.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"))));
        // The store must stay usable after the failure: a save goes to the normal path again and
        // the next open reads it.
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, PreferenceStore.Open(path).GetInt("a"));
    }

    [Fact]
    public void TwoMalformedFilesWithinTheSameSecondAreBothKeptAside()
    {
        string path = Path.Combine(_dir, "preferences.json");
        // A fixed clock gives both opens the same time, so a name made from the time alone would
        // collide and lose the first file.
        var now = new DateTime(2026, 12, 30, 10, 0, 0, DateTimeKind.Utc);
        using (Log.Use(new LogCapture()))
        {
            foreach (string content in new[] { "first", "second" })
            {
                File.WriteAllText(path, content);
                PreferenceStore.Open(path, () => now);
            }
        }

        // Sorting by name must also give the order in which the files were set aside, so the name
        // chosen on a collision has to sort after the first one.
        Assert.Equal(["first", "second"], Directory.GetFiles(_dir, "preferences.json.corrupt-*").Order().Select(File.ReadAllText));
    }

    [Fact]
    public void ALeftoverTemporaryFileDoesNotStopASave()
    {
        string path = Path.Combine(_dir, "preferences.json");
        // A directory with this name prevents a file from being created there, so a save that
        // relied on that one fixed temporary name would fail.
        Directory.CreateDirectory(path + ".tmp");
        var store = PreferenceStore.Open(path);
        store.SetInt("a", 1);
        var capture = new LogCapture();
        using (Log.Use(capture)) store.Save();

        Assert.Empty(capture.Lines);
        Assert.Equal(1, PreferenceStore.Open(path).GetInt("a"));
    }

    [Fact]
    public void ASaveRemovesTheTemporaryFilesOfEarlierSavesKilledMidway()
    {
        string path = Path.Combine(_dir, "preferences.json");
        // The names to be removed have the preference file's own name, a part of eight characters,
        // a part of three and .tmp. The names to be kept each miss something: the two parts, the
        // right file name or the .tmp ending. All get the same cut-off content, so only the name
        // can decide.
        string[] leftovers = ["preferences.json.k2x9abcd.q1z.tmp", "preferences.json.00000000.000.tmp"];
        string[] others = ["preferences.json.notes.tmp", "other.json.k2x9abcd.q1z.tmp", "preferences.json.corrupt-20261230100000"];
        foreach (string name in leftovers.Concat(others)) File.WriteAllText(Path.Combine(_dir, name), "{\"a\": {\"int\"");

        var store = PreferenceStore.Open(path);
        store.SetInt("a", 1);
        store.Save();

        Assert.Equal(["other.json.k2x9abcd.q1z.tmp", "preferences.json", "preferences.json.corrupt-20261230100000", "preferences.json.lock", "preferences.json.notes.tmp"],
            Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public async Task AFileReadWhileAnotherCopySavesInALoopIsNeverTakenForADamagedOne()
    {
        string path = Path.Combine(_dir, "preferences.json");
        var writer = PreferenceStore.Open(path);
        writer.SetInt("n", 0);
        // Saving once before the loop starts means a value exists from the first read on, which
        // the check for n >= 0 depends on.
        writer.Save();
        using var stop = new CancellationTokenSource();
        var saving = Task.Run(() =>
        {
            // Files of different lengths, so that one read across a replacement would see a length that is not its file's.
            for (int n = 1; !stop.IsCancellationRequested; n++)
            {
                writer.SetInt("n", n);
                // The length follows from n, so a reader can tell whether both values come from
                // the same save: n = 100 goes with 3 characters.
                writer.SetString("pad", new string('x', n % 97));
                writer.Save();
            }
        }, TestContext.Current.CancellationToken);

        var capture = new LogCapture();
        try
        {
            using (Log.Use(capture))
            {
                for (int i = 0; i < 500; i++)
                {
                    var reader = PreferenceStore.Open(path);
                    // The default of -1 tells a missing value from the 0 of the first save.
                    int n = reader.GetInt("n", -1);
                    Assert.True(n >= 0, $"open {i} found no value");
                    // The first save, with n = 0, has no "pad" yet, so the default for a missing
                    // text is expected there.
                    Assert.Equal(n == 0 ? "" : new string('x', n % 97), reader.GetString("pad"));
                }
            }
        }
        finally
        {
            // Runs even when an assertion fails: the writer must have finished before Dispose
            // deletes the directory under it, and awaiting it also surfaces an exception from a
            // save.
            stop.Cancel();
            await saving;
        }

        Assert.Empty(capture.Lines);
        Assert.Empty(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
    }

    [Fact]
    public async Task AMalformedFileThatAnotherCopyReplacesBeforeItIsMovedAsideIsReadInstead()
    {
        string path = Path.Combine(_dir, "preferences.json");
        File.WriteAllText(path, "{ torn");
        var capture = new LogCapture();
        Task<PreferenceStore> opening;
        using (PreferenceFile.Lock(path))
        {
            // The other copy is saving: it holds the lock while the reader finds the old, malformed file.
            opening = Task.Run(() =>
            {
                using (Log.Use(capture)) return PreferenceStore.Open(path);
            }, TestContext.Current.CancellationToken);
            // Gives the reader time to find the torn text and wait for the lock. A slower reader
            // simply finds the good file, so the delay cannot make the test fail by itself. The
            // replacement must be written before the lock is released.
            Thread.Sleep(200);
            File.WriteAllText(path, "{\"a\": {\"int\": 5}}");
        }

        Assert.Equal(5, (await opening).GetInt("a"));
        Assert.Empty(capture.Lines);
        Assert.Empty(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
    }

    public static TheoryData<string> OddEntries => ["a directory", "a named pipe", "a link to an endless device"];

    [Theory]
    [MemberData(nameof(OddEntries))]
    public async Task SomethingOtherThanARegularFileIsLeftAloneWithAWarningAndTheStoreWorksInMemory(string entry)
    {
        string path = Path.Combine(_dir, "preferences.json");
        // The pipe and the link need a Unix-like system. Opening a pipe to read blocks until
        // something writes to it, and /dev/zero never reaches an end, so reading either like a
        // plain file would hang.
        switch (entry)
        {
            case "a directory": Directory.CreateDirectory(path); break;
            case "a named pipe": System.Diagnostics.Process.Start("mkfifo", path).WaitForExit(); break;
            default: File.CreateSymbolicLink(path, "/dev/zero"); break;
        }

        var capture = new LogCapture();
        var cancel = TestContext.Current.CancellationToken;
        var store = await Task.Run(() =>
        {
            using (Log.Use(capture)) return PreferenceStore.Open(path);
        }, cancel).WaitAsync(TimeSpan.FromSeconds(30), cancel); // a store that waits on a pipe never returns

        Assert.Contains("in memory", Assert.Single(capture.Texts(LogLevel.Warning)));
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, store.GetInt("a"));
        // Still the single warning from opening: the save in between must not log another line.
        Assert.Single(capture.Lines);
        // Lists directories as well as files, and shows that no lock, temporary or set-aside file
        // appeared beside the entry.
        Assert.Equal(["preferences.json"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
        Assert.Equal(entry == "a directory", Directory.Exists(path));
    }

    [Fact]
    public void AWorldKeepsTheStoreItsOptionsGaveAndOptionsMadeFromThemLeaveThemAlone()
    {
        var given = PreferenceStore.InMemory();
        var options = new WorldOptions { Seed = 3, Preferences = given };
        // The with expression copies the record and changes only the copy, so options must still
        // hold the first store afterwards.
        var other = options with { Preferences = PreferenceStore.InMemory() };
        var none = options with { Preferences = null };

        Assert.Same(given, options.Preferences);
        Assert.Same(given, new World(options).Preferences);
        Assert.Same(other.Preferences, new World(other).Preferences);
        Assert.Null(none.Preferences);

        // Without a store each world keeps its own in memory.
        var first = new World(none);
        first.Preferences.SetInt("Runs", 1);
        // Guards against a property that makes a new store on each read, which would lose the
        // value just set.
        Assert.Same(first.Preferences, first.Preferences);
        Assert.False(new World(none).Preferences.HasKey("Runs"));
        Assert.Null(first.Preferences.FilePath);
    }

    /// <summary>
    /// The expected ending depends on the environment of the run: XDG_CONFIG_HOME counts only when
    /// it is a non-empty absolute path, otherwise the directory has to end in .config.
    /// </summary>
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
            // The upper bound of an integer range is exclusive, so Range(0, 5) gives 0 to 4.
            Assert.InRange(n, 0, 4);
            float f = a.Range(-2f, 2f);
            Assert.Equal(f, b.Range(-2f, 2f));
            Assert.InRange(f, -2f, 2f);
            Assert.True(a.InsideUnitSphere().LengthSquared() <= 1f);
            // The result is not needed, but the draw keeps b in step with a. Without it the next
            // comparison would fail.
            b.InsideUnitSphere();
        }

        // An empty range gives back its bound instead of throwing.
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
        // No Step follows the tap, so both the press and the release must be readable as soon as
        // Tap returns.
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
        // Touches compare by value, so id, position, movement and phase are all checked. The
        // movement is the change since the last frame: (110 - 100, 95 - 100) = (10, -5).
        Assert.Equal(new Touch(0, new Vector2(110, 95), new Vector2(10, -5), TouchPhase.Moved), input.GetTouch(0));
        host.Step();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);

        host.TouchUp(0, new Vector2(110, 95));
        host.Step();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        // An ended touch is reported for one frame and is gone in the next.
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
        // ToString without a culture uses the current one, so this holds only where the decimal
        // separator is a point.
        Assert.Equal("12.5", 12.5f.ToString());
    }
}
