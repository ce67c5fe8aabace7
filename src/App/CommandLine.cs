/*
 * Turns the argument list into an immutable record that the rest of the start-up reads. Parse
 * walks the list once, folding each option into a new copy of the record, and stops at the first
 * argument it cannot take. Success is a non-null result with a null error; failure is the reverse.
 */
using System.Globalization;
using AdsSimulator;

namespace App;

/// <summary>What the app was asked to do on its command line.</summary>
public sealed record CommandLine
{
    public string? Scene { get; init; }
    public bool ListScenes { get; init; }
    /// <summary>
    /// Null means no count was given: a headless run then takes its own default, and a window run
    /// is handed the null as it is.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Headless { get; init; }
    public bool Help { get; init; }

    /// <summary>The outcomes the simulated ads give; the defaults when the option is left out.</summary>
    public AdsSettings Ads { get; init; } = new();

    public const string Usage = """
        Usage: App [options]
          --scene NAME|INDEX   scene to open, names in any case (default: build index 0, the menu)
          --list-scenes        print the scenes in build order and exit
          --frames N           quit after N frames (1 to 2147483647; --headless runs 120 unless told)
          --screenshot PATH    save the last frame as a PNG before quitting (needs a window)
          --headless           run the frames without a window (no drawing)
          --ads SETTINGS       outcomes of the simulated ads as key=value pairs, e.g. consent=refused,callbacks=background
          -h, --help           show this text
        """;

    /// <summary>Parses the arguments; on a bad argument returns null and the reason.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument and moves i past it, so the loop does not read it again as
            // an option. An argument starting with two dashes is left alone: "--scene --headless"
            // reports a missing name instead of looking for a scene called "--headless". A single
            // dash is let through as a value.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            // Options match in exact case, and a repeated one overwrites the earlier value:
            // "--frames 5 --frames 9" gives 9.
            switch (arg)
            {
                case "--scene":
                    if (Value() is not { } scene) return Fail($"{arg} needs a scene name or build index.", out error);
                    result = result with { Scene = scene };
                    break;
                case "--list-scenes":
                    result = result with { ListScenes = true };
                    break;
                case "--frames":
                    // NumberStyles.None takes digits only, so "-5", "+5" and "1,000" fail to
                    // parse, as does 2147483648 by overflow; 0 parses and is refused by the range
                    // check.
                    if (Value() is not { } f || !int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail($"{arg} needs a whole number of frames from 1 to {int.MaxValue}.", out error);
                    result = result with { Frames = frames };
                    break;
                case "--screenshot":
                    if (Value() is not { } path) return Fail($"{arg} needs a file path.", out error);
                    result = result with { ScreenshotPath = path };
                    break;
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--ads":
                    if (Value() is not { } ads) return Fail($"{arg} needs settings such as consent=refused,callbacks=background.", out error);
                    if (AdsSettings.Parse(ads, out string? adsError) is not { } settings) return Fail(adsError!, out error);
                    result = result with { Ads = settings };
                    break;
                case "--help" or "-h":
                    result = result with { Help = true };
                    break;
                default:
                    return Fail($"Unknown argument \"{arg}\".", out error);
            }
        }

        // Checked after the loop, since the two options may come in either order.
        if (result is { Headless: true, ScreenshotPath: not null })
            return Fail("--screenshot needs a window; it cannot be combined with --headless.", out error);
        return result;
    }

    private static CommandLine? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
