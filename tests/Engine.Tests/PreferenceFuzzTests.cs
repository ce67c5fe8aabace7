/*
 * Feeds PreferenceStore damaged files and checks that it either reads a file in place or moves it
 * aside unchanged with one warning, and that it can save afterwards. One test goes through
 * generated files in sequence. The other runs two saving tasks against a task that keeps replacing
 * the file with garbage, then inspects the files and log lines left behind. xUnit makes a new
 * instance per test, so the tests do not share a temporary directory.
 */
using System.Text;
using Engine.Core;
using Engine.Services;

namespace Engine.Tests;

/// <summary>
/// The preference store against seeded random files and against copies of the app that open and save the same file
/// at once while a third party damages it. A short run by default; COALFIELD_FUZZ_PREFERENCE_FILES sets the number
/// of random files and COALFIELD_FUZZ_PREFERENCE_ROUNDS the saves of each copy for a long one.
/// </summary>
public sealed class PreferenceFuzzTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-fuzz").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A variable that is unset, not a number, zero or negative falls back to shortRun, so a bad
    /// setting cannot turn a test into an empty loop.
    /// </summary>
    private static int Knob(string name, int shortRun) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out int value) && value > 0 ? value : shortRun;

    private const string Valid = """
        {
          "DailyRewardedCount": { "int": 2 },
          "LastRewardedDate": { "string": "2026-12-26" },
          "SensitivityX": { "float": 2.5 },
          "SensitivityY": { "float": "Infinity" }
        }
        """;

    /// <summary>
    /// Fragments that Mutate drops into the JSON: stray punctuation, a lone surrogate escape, a
    /// number beyond the range of a double, and a whole entry that can repeat a key.
    /// </summary>
    private static readonly string[] Tokens = ["\"", "{", "}", ",", ":", "null", "\\ud800", "1e999", "\"int\"", "\"float\"", "\"string\"", "\"a\": {\"int\": 1},"];

    [Fact]
    public void ARandomFileIsReadOrKeptAsideWhole()
    {
        string path = Path.Combine(_dir, "preferences.json");
        int files = Knob("COALFIELD_FUZZ_PREFERENCE_FILES", 300);
        for (int i = 0; i < files; i++)
        {
            // The file's number is the seed, so a failure can be repeated from its message. About
            // one file in four is pure noise; the others are mutations of the valid text.
            var random = new Random(i);
            byte[] bytes = random.Next(4) == 0 ? RandomBytes(random) : Mutate(Encoding.UTF8.GetBytes(Valid), random);
            File.WriteAllBytes(path, bytes);
            // A fixed clock, passed to Open, makes the name of the kept-aside file predictable to
            // the second.
            var now = new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(i);
            var log = new LogCapture();
            PreferenceStore store;
            using (Log.Use(log)) store = PreferenceStore.Open(path, () => now);

            string what = $"file {i} (seed {i})";
            string aside = $"{path}.corrupt-{now:yyyyMMddHHmmss}";
            if (log.Lines.Count == 0)
            {
                Assert.True(File.Exists(path), what);
                Assert.False(File.Exists(aside), what);
            }
            else
            {
                // Refused: one warning, and the file kept aside byte for byte.
                Assert.True(log.Lines.Count == 1 && log.Lines[0].Level == LogLevel.Warning, $"{what}: {string.Join(" | ", log.Lines.Select(l => l.Text))}");
                Assert.False(File.Exists(path), what);
                Assert.Equal(bytes, File.ReadAllBytes(aside));
                File.Delete(aside);
            }

            // Whatever was there, the store saves and reads back.
            store.SetInt("Fuzz", i);
            using (Log.Use(log)) store.Save();
            // Opened anew, so the value comes from the disk. The fallback −1 cannot pass for a
            // saved i, which starts at 0.
            using (Log.Use(log)) Assert.Equal(i, PreferenceStore.Open(path).GetInt("Fuzz", -1));
            Assert.True(log.Lines.Count <= 1, what);
        }
    }

    [Fact]
    public async Task TwoCopiesSavingAtOnceWhileTheFileIsDamagedNeverMoveAsideACompleteFile()
    {
        string path = Path.Combine(_dir, "preferences.json");
        int rounds = Knob("COALFIELD_FUZZ_PREFERENCE_ROUNDS", 200);
        var log = new LogCapture();
        var cancel = TestContext.Current.CancellationToken;
        using var stop = new CancellationTokenSource();

        // A third party that now and then puts a damaged file in place, whole, as a renaming writer would.
        var damaging = Task.Run(() =>
        {
            var random = new Random(3);
            for (int n = 0; !stop.IsCancellationRequested; n++)
            {
                string temp = Path.Combine(_dir, $"damage-{n}");
                File.WriteAllText(temp, $"garbage {n} {{");
                File.Move(temp, path, overwrite: true);
                Thread.Sleep(random.Next(1, 4));
            }
        }, cancel);

        var copies = Enumerable.Range(0, 2).Select(copy => Task.Run(() =>
        {
            var random = new Random(copy);
            string key = $"Copy{copy}";
            for (int round = 0; round < rounds; round++)
            {
                PreferenceStore store;
                using (Log.Use(log)) store = PreferenceStore.Open(path);
                store.SetInt(key, round);
                store.SetString("Pad", new string('x', random.Next(200)));
                using (Log.Use(log)) store.Save();
            }
        }, cancel)).ToArray();

        try
        {
            await Task.WhenAll(copies).WaitAsync(TimeSpan.FromMinutes(5), cancel);
        }
        finally
        {
            // Runs even when a copy fails or times out. The damaging task has to end before the
            // directory is listed and deleted, and awaiting it brings out its own failure.
            stop.Cancel();
            await damaging;
        }

        string[] aside = Directory.GetFiles(_dir, "preferences.json.corrupt-*");
        // A file moved aside must be one of the garbage files; other content would mean that a
        // copy's complete save was taken for damage.
        Assert.All(aside, file => Assert.StartsWith("garbage ", File.ReadAllText(file)));
        Assert.All(log.Lines, l => Assert.True(l.Level == LogLevel.Warning && l.Text.Contains("could not be read (") && !l.Text.Contains("changed while"), l.Text));
        Assert.Empty(Directory.GetFiles(_dir, "preferences.json.*.tmp"));
    }

    private static byte[] RandomBytes(Random random)
    {
        // Lengths run from 0 to 599, so an empty file is among the cases.
        var bytes = new byte[random.Next(600)];
        random.NextBytes(bytes);
        return bytes;
    }

    private static byte[] Mutate(byte[] bytes, Random random)
    {
        var list = bytes.ToList();
        for (int m = 1 + random.Next(3); m > 0; m--)
        {
            // The position may equal the count, so insertions can also append. The length is cut
            // to the bytes left after it, which is 0 at the very end.
            int at = random.Next(list.Count + 1);
            int length = Math.Min(random.Next(1, 20), list.Count - Math.Min(at, list.Count));
            switch (random.Next(5))
            {
                // At the end there is no byte to replace, so a 0 drawn there goes to the default
                // arm instead.
                case 0 when at < list.Count: list[at] = (byte)random.Next(256); break;
                case 1: list.RemoveRange(Math.Min(at, list.Count), length); break;
                case 2: list.InsertRange(at, list.GetRange(Math.Min(at, list.Count), length)); break;
                case 3: list.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)])); break;
                default: list.InsertRange(0, (byte[])[0xEF, 0xBB, 0xBF]); break;
            }
        }

        return [.. list];
    }
}
