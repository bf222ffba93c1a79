/*
 * Turns the program's arguments into options that the rest of the game only reads, since the
 * setters are private and filled here alone. TryParse walks the arguments once from left to right,
 * accepting both "--name value" and "--name=value", and stops at the first problem with a message
 * in its error result. The value helpers below it consume and check what follows an option.
 * Conflicts between options are looked for only after the walk, so the order in which the user
 * typed them does not matter. A repeated option is no error; the later value overwrites the
 * earlier one.
 */
using System.Globalization;

namespace Timberfort.Desktop;

/// <summary>The options the executable understands, parsed from its arguments.</summary>
public sealed class CommandLine
{
    /// <summary>Printed for --help and after any error.</summary>
    public const string Usage =
        """
        usage: Timberfort [options]
          --headless            run the game without a window at fixed 1/60 s frames, as fast as possible
          --seconds N           stop after N seconds of game time
          --seed S              seed of the random source (a whole number)
          --data-dir DIR        folder of the settings store (default: the user's data folder)
          --dump-settings       print every saved setting as key<TAB>type<TAB>value and exit
          --screenshot FILE     run N seconds of game time (--seconds, default 2), save the last frame as PNG, exit
          --scene NAME          open the named scene instead of the normal start ("showcase" shows the renderer)
          --no-shadows          draw without sun shadows
          --windowed WxH        window size in pixels, e.g. 1600x900 (default: the last run's, first 1280x720)
          --record FILE         write everything the game reads from the player to a replay file (see docs/replay.md)
          --replay FILE         play a replay file back (its seed and starting saved state; with --data-dir that
                                folder's settings are replaced by the recording's, otherwise they stay in memory);
                                prints the state hash and exits 1 if the run differs from the recording
          --bot                 let the automatic player play the game from the saved state through input only;
                                prints one line per level
          --help                show this text
        A replay that is not ours, cut short or of another format version is refused with exit code 2.
        """;

    /// <summary>Run without a window.</summary>
    public bool Headless { get; private set; }

    /// <summary>Seconds of game time to run before stopping; null runs until the window closes.</summary>
    public float? Seconds { get; private set; }

    /// <summary>Seed of the random source.</summary>
    public int Seed { get; private set; } = 12345;

    /// <summary>Folder of the settings store; null for the user's data folder.</summary>
    public string? DataDirectory { get; private set; }

    /// <summary>Print the settings and exit.</summary>
    public bool DumpSettings { get; private set; }

    /// <summary>Where to save a screenshot of the last frame; null for none.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>A scene to open instead of the normal start.</summary>
    public string? Scene { get; private set; }

    /// <summary>Draw without sun shadows.</summary>
    public bool NoShadows { get; private set; }

    /// <summary>Window width in pixels.</summary>
    public int WindowWidth { get; private set; } = 1280;

    /// <summary>--windowed gave the size, which then wins over the size remembered from the last run.</summary>
    public bool WindowSizeGiven { get; private set; }

    /// <summary>Window height in pixels.</summary>
    public int WindowHeight { get; private set; } = 720;

    /// <summary>Where to write a replay of the run; null for none.</summary>
    public string? RecordPath { get; private set; }

    /// <summary>A replay to play back instead of reading the devices; null for none.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>The automatic player fills the input.</summary>
    public bool Bot { get; private set; }

    /// <summary>Show the usage and exit.</summary>
    public bool Help { get; private set; }

    /// <summary>The game time to run: --seconds, else 2 s for a screenshot, else unlimited (null).</summary>
    public float? EffectiveSeconds => Seconds ?? (ScreenshotPath != null ? 2f : null);

    /// <summary>Parses <paramref name="args"/>; false with a one-line <paramref name="error"/> for anything unknown or malformed.</summary>
    public static bool TryParse(string[] args, out CommandLine options, out string error)
    {
        // Both results are set before anything can fail. When the method returns false, options
        // may be partly filled, so callers must go by the return value first.
        options = new CommandLine();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // The name must have at least one character after the dashes. "--seed=7" has its sign
            // at index 6 and is split; "--=7" has it at 2, stays whole and ends up as an unknown
            // option. "-h=1" is not split either.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                // Only the first equals sign splits, so "--data-dir=a=b" keeps "a=b" as its value.
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            switch (arg)
            {
                case "--help":
                case "-h":
                    // Parsing goes on after this, so a bad argument later in the line still makes
                    // the whole call fail.
                    options.Help = true;
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--dump-settings":
                    options.DumpSettings = true;
                    break;
                case "--no-shadows":
                    options.NoShadows = true;
                    break;
                case "--bot":
                    options.Bot = true;
                    break;
                case "--record":
                {
                    // The index goes by reference because a value taken from the next argument
                    // must be skipped by the loop; otherwise it would be parsed again as an
                    // unexpected argument.
                    if (!TakeValue(args, ref i, arg, inlineValue, out string value, out error)) return false;
                    options.RecordPath = value;
                    break;
                }
                case "--replay":
                {
                    if (!TakeValue(args, ref i, arg, inlineValue, out string value, out error)) return false;
                    options.ReplayPath = value;
                    break;
                }
                case "--seconds":
                {
                    if (!TakeValue(args, ref i, arg, inlineValue, out string value, out error)) return false;
                    // The invariant culture makes "0.5" mean the same under every system language.
                    // The finite check is needed because the parser accepts NaN, which would pass
                    // the comparison with zero, and turns a huge number such as 1e99 into
                    // infinity.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s <= 0f)
                        return Fail(out error, $"--seconds needs a positive number, not '{value}'");
                    options.Seconds = s;
                    break;
                }
                case "--seed":
                {
                    if (!TakeValue(args, ref i, arg, inlineValue, out string value, out error)) return false;
                    // A negative seed such as "-5" is accepted, while text outside the int range
                    // fails to parse and is reported like any other bad number.
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        return Fail(out error, $"--seed needs a whole number, not '{value}'");
                    options.Seed = seed;
                    break;
                }
                case "--data-dir":
                {
                    if (!TakeValue(args, ref i, arg, inlineValue, out string value, out error)) return false;
                    options.DataDirectory = value;
                    break;
                }
                case "--screenshot":
                {
                    // The length test also demands something before the ending: "shots/.png" has a
                    // file name of exactly 4 characters and is refused.
                    if (!TakeValue(args, ref i, arg, inlineValue, out string value, out error)) return false;
                    // The picture is always a PNG; a name without that ending would be written in no format at all.
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Path.GetFileName(value).Length <= 4)
                        return Fail(out error, $"--screenshot needs a file name ending in .png, not '{value}'");
                    options.ScreenshotPath = value;
                    break;
                }
                case "--scene":
                {
                    if (!TakeValue(args, ref i, arg, inlineValue, out string value, out error)) return false;
                    options.Scene = value;
                    break;
                }
                case "--windowed":
                {
                    if (!TakeValue(args, ref i, arg, inlineValue, out string value, out error)) return false;
                    if (!TryParseSize(value, out int w, out int h))
                        return Fail(out error, $"--windowed needs a size like 1280x720 (at least 320x240), not '{value}'");
                    options.WindowWidth = w;
                    options.WindowHeight = h;
                    // Recorded separately because the size alone cannot tell an explicit 1280x720
                    // from the defaults.
                    options.WindowSizeGiven = true;
                    break;
                }
                default:
                    return Fail(out error, arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
            // Catches a value glued to a plain switch, such as "--headless=1". The switch has
            // already been set by then, but the call fails, so that does not count. Unknown names
            // never get here, as the default case has returned.
            if (inlineValue != null && !TakesValue(arg)) return Fail(out error, $"{arg} takes no value");
        }
        if (options.Headless && options.ScreenshotPath != null)
            return Fail(out error, "--screenshot needs a window and cannot be combined with --headless");
        if (options.ReplayPath != null && (options.RecordPath != null || options.Bot))
            return Fail(out error, "--replay plays a recording back and cannot be combined with --record or --bot");
        if (options.Scene != null && (options.ReplayPath != null || options.RecordPath != null || options.Bot))
            return Fail(out error, "--record, --replay and --bot play the game itself and cannot be combined with --scene");
        return true;
    }

    /// <summary>
    /// Must name the same options as the cases that call TakeValue. One left out would still work
    /// as "--name value" but be refused as "--name=value".
    /// </summary>
    private static bool TakesValue(string option) =>
        option is "--seconds" or "--seed" or "--data-dir" or "--screenshot" or "--scene" or "--windowed" or "--record" or "--replay";

    /// <summary>
    /// Takes the inline value if there is one, else the next argument, moving the index onto it. A
    /// next argument starting with two dashes counts as another option, so "--record --bot" reports
    /// a missing value; a value that really starts that way has to be given with an equals sign.
    /// </summary>
    private static bool TakeValue(string[] args, ref int i, string option, string? inlineValue, out string value, out string error)
    {
        error = "";
        if (inlineValue != null)
        {
            value = inlineValue;
        }
        else if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
        }
        else
        {
            value = "";
            error = $"{option} needs a value";
            return false;
        }
        // Reached by "--seed=" and by an empty quoted argument.
        if (value.Length == 0)
        {
            error = $"{option} needs a value";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Splits at the first x of either case: "1600x900" has it at index 4, giving 1600 and 900. A
    /// missing or leading x fails at once, and "800x600x2" fails because "600x2" is no number. Only
    /// digits are allowed, without signs or spaces. The sizes are meaningful only when the result
    /// is true, since a failed range check leaves the parsed numbers in place.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
               int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
               width >= 320 && height >= 240 && width <= 16384 && height <= 16384;
    }

    /// <summary>
    /// Returns false in every case, so a caller can set the message and leave in one statement.
    /// </summary>
    private static bool Fail(out string error, string message)
    {
        error = message;
        return false;
    }
}
