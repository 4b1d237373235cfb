/*
 * Turns the command-line words into one options object that the host reads when it opens the
 * window and runs the loop. TryParse walks the words from left to right, and each option that
 * takes a value consumes the next word too. The parse helpers and the switch report bad input by
 * throwing FormatException, which TryParse turns into its error text and a false result. The
 * setters are private, so callers outside the class can only read what was parsed.
 */
using System.Globalization;

namespace Sablewick.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed class DesktopOptions
{
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;

    /// <summary>The frame time of a fixed-step run, in seconds.</summary>
    public const float FIXED_STEP = 1f / 60f;

    /// <summary>
    /// The default size, the step of 1/60 s and the option names are typed into this text by hand,
    /// so a change to the constants or to the switch in TryParse must be repeated here.
    /// </summary>
    public const string USAGE =
        "Usage: Sablewick [--data-dir DIR] [--size WxH] [--frames N] [--fixed-step] [--screenshot FILE] [--lang NAME] [--scene NAME] [--dev] [--network]\n" +
        "  --data-dir DIR     folder for preferences and saves (default: the user's data folder + /sablewick)\n" +
        "  --size WxH         window size in pixels (default 540x960)\n" +
        "  --frames N         quit cleanly after N frames\n" +
        "  --fixed-step       every frame advances time by 1/60 s, however long it took (for screenshot runs)\n" +
        "  --screenshot FILE  write a PNG of the last frame before quitting\n" +
        "  --lang NAME        language instead of the system's: a culture (\"de\", \"zh-Hant\") or a language name (\"German\")\n" +
        "  --scene NAME       boot scene to run (default: the first registered)\n" +
        "  --dev              development switch (debug keys and tools; F9 stands in for minimising the window)\n" +
        "  --network          allow web downloads (https only); off by default";

    /// <summary>Null for the user's default data folder.</summary>
    public string? DataFolder { get; private set; }

    public int Width { get; private set; } = DEFAULT_WIDTH;

    public int Height { get; private set; } = DEFAULT_HEIGHT;

    /// <summary>Null to run until the window closes.</summary>
    public int? Frames { get; private set; }

    /// <summary>Each frame steps the world by <see cref="FIXED_STEP"/> instead of the time it took.</summary>
    public bool FixedStep { get; private set; }

    /// <summary>A full path, or null for none.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>The language code to use instead of the system's, or null.</summary>
    public int? Language { get; private set; }

    /// <summary>
    /// Kept exactly as typed; the name isn't checked against the registered scenes during parsing.
    /// Null when the option wasn't given.
    /// </summary>
    public string? Scene { get; private set; }

    public bool Development { get; private set; }

    /// <summary>Web requests go out over https; without it every request fails with "network disabled".</summary>
    public bool Network { get; private set; }

    /// <summary>
    /// Only a flag: parsing goes on after it, so a bad argument later in the line still makes
    /// TryParse return false.
    /// </summary>
    public bool ShowHelp { get; private set; }

    /// <summary>Reads the arguments; false with a message naming the bad argument otherwise.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        // Starts from the defaults, and arguments are applied as they are read. After a failure
        // the object holds whatever came before the bad argument; when an option is repeated, the
        // last one wins.
        options = new DesktopOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Shares the loop's i, so taking a value also moves the loop past it. With "--frames 5
            // --dev", i goes from 0 to 1 here and the loop continues at "--dev".
            string Value()
            {
                // A word that begins with two dashes counts as the next option, so "--scene --dev"
                // fails instead of running a scene called "--dev".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value.");
                return args[++i];
            }

            try
            {
                switch (arg)
                {
                    case "--data-dir":
                        var folder = Value();
                        if (folder.Trim().Length == 0) throw new FormatException("--data-dir needs a folder.");
                        // Made absolute now, against the current working directory, so a later
                        // change of directory can't move it.
                        options.DataFolder = Path.GetFullPath(folder);
                        break;
                    case "--size":
                        (options.Width, options.Height) = ParseSize(Value());
                        break;
                    case "--frames":
                        var frames = Value();
                        // NumberStyles.None admits digits only: "+5", "-5", " 5" and "1.5" are
                        // refused, as is a number too large for an int. Zero parses but fails the
                        // second test.
                        if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                            throw new FormatException($"--frames needs a whole number of at least 1, not \"{frames}\".");
                        options.Frames = n;
                        break;
                    case "--fixed-step":
                        options.FixedStep = true;
                        break;
                    case "--screenshot":
                        var file = Value();
                        if (file.Trim().Length == 0) throw new FormatException("--screenshot needs a file.");
                        options.ScreenshotPath = Path.GetFullPath(file);
                        break;
                    case "--lang":
                        options.Language = ParseLanguage(Value());
                        break;
                    case "--scene":
                        options.Scene = Value();
                        break;
                    case "--dev":
                        options.Development = true;
                        break;
                    case "--network":
                        options.Network = true;
                        break;
                    case "--help" or "-h":
                        options.ShowHelp = true;
                        break;
                    default:
                        // Also reached by a stray word, such as the "big" in "--size 800x600 big".
                        throw new FormatException($"Unknown argument \"{arg}\".");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return false;
            }
        }
        return true;
    }

    private static (int Width, int Height) ParseSize(string text)
    {
        // "800x600" splits into two parts; "800" gives one and "8x6x4" three, and both are refused
        // by the length test. Spaces around the x fail in the number parsing.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= 16 and <= 16384 && h is >= 16 and <= 16384)
        {
            return (w, h);
        }
        throw new FormatException($"--size needs WIDTHxHEIGHT in pixels (16 to 16384 each), not \"{text}\".");
    }

    /// <summary>A language name of the code table ("German", "ChineseTraditional"; any case) or a culture name.</summary>
    private static int ParseLanguage(string text)
    {
        var trimmed = text.Trim();
        // The index of the matching name is itself the language code. Names are tried before
        // cultures, so "german" is settled here while "de" falls through to the culture lookup.
        for (var code = 0; code < Engine.Languages.Count; code++)
        {
            if (string.Equals(Engine.Languages.NameOf(code), trimmed, StringComparison.OrdinalIgnoreCase)) return code;
        }
        var fromCulture = Engine.Languages.FromCultureName(trimmed);
        if (fromCulture == Engine.Languages.UNDETERMINED)
            throw new FormatException($"--lang does not know the language \"{text}\".");
        return fromCulture;
    }
}
