using System.Globalization;

namespace Quillory.app;

/// <summary>The game's command-line options, parsed strictly: anything unknown or malformed is an error.</summary>
public sealed partial record CommandLine
{
    public const string Usage =
        """
        Usage: Quillory [options]

          --data-dir DIR           keep saves and settings in DIR (default: the user's data folder)
          --headless               run without a window
          --frames N               run N frames, then quit
          --dt SECONDS             fixed frame time in seconds (for example 0.0166667)
          --now yyyy-MM-ddTHH:mm:ss  start the local clock at this time
          --seed N                 seed of the random generator
          --window WxH             window size in pixels (default 540x960)
          --screenshot PATH        save a PNG of the last frame (needs the window)
          --fps N                  cap the window at N frames a second, 0 for uncapped without vsync
                                   (developer option, for measuring frames; default: the game's own)
          --stats FILE             write the run's frame times, start-up and peak memory as JSON
                                   to FILE at exit (developer option, needs the window)
          --gallery NAME           show one screen filled with sample data (developer option;
                                   --gallery list prints the names)
          --scene NAME             start in this scene: Boot, Pre-Menu, Menu or Game (developer option)
          --level N                with --scene Game: play level N, counted from 0
          --daily                  with --scene Game: play level N as the daily puzzle
          --lang EN|GR             with --scene Game: play in this language (kept with the next save)
          --script FILE            play the player's actions and checks in FILE, then quit
                                   (exit 3 when a check fails or a line is not understood)
          --help                   show this help
        """;

    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public float? Dt { get; init; }

    public DateTime? Now { get; init; }

    public int? Seed { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public string? Screenshot { get; init; }

    /// <summary>The window's frame-rate cap set from the command line (0: uncapped), or null for the game's own.</summary>
    public int? Fps { get; init; }

    /// <summary>Where to write the window run's frame statistics at exit.</summary>
    public string? Stats { get; init; }

    public bool Help { get; init; }

    /// <summary>The gallery screen to show instead of the game, or "list".</summary>
    public string? Gallery { get; init; }

    /// <summary>
    /// Parses the arguments; on failure returns null and says what is wrong. A gallery name is checked
    /// against <paramref name="galleryNames"/> (the program start hands them in); without them any name is taken.
    /// </summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error, IReadOnlyCollection<string>? galleryNames = null)
    {
        var result = new CommandLine();
        error = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // A repeated option is a slip of the hand; taking the first or the last would hide it.
            if (arg.StartsWith("--", StringComparison.Ordinal) && !seen.Add(arg))
            {
                error = $"{arg} is given twice.";
                return null;
            }

            string? Value()
            {
                if (i + 1 >= args.Count)
                {
                    return null;
                }

                return args[++i];
            }

            switch (arg)
            {
                case "--help":
                case "-h":
                    result = result with { Help = true };
                    break;
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--data-dir":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v))
                        {
                            error = "--data-dir needs a folder.";
                            return null;
                        }

                        result = result with { DataDir = v };
                        break;
                    }

                case "--frames":
                    {
                        var v = Value();
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                        {
                            error = $"--frames needs a positive whole number, not '{v}'.";
                            return null;
                        }

                        result = result with { Frames = n };
                        break;
                    }

                case "--dt":
                    {
                        var v = Value();
                        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !float.IsFinite(dt) || dt <= 0 || dt > 1)
                        {
                            error = $"--dt needs a frame time in seconds between 0 and 1, not '{v}'.";
                            return null;
                        }

                        result = result with { Dt = dt };
                        break;
                    }

                case "--now":
                    {
                        var v = Value();
                        if (!DateTime.TryParseExact(v, "yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var now))
                        {
                            error = $"--now needs a time as yyyy-MM-ddTHH:mm:ss, not '{v}'.";
                            return null;
                        }

                        if (now.Year < data.SeriaDataLight.FirstYear || now.Year > data.SeriaDataLight.LastYear)
                        {
                            error = $"--now needs a year from {data.SeriaDataLight.FirstYear} to {data.SeriaDataLight.LastYear}, not {now.Year}.";
                            return null;
                        }

                        result = result with { Now = now };
                        break;
                    }

                case "--seed":
                    {
                        var v = Value();
                        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        {
                            error = $"--seed needs a whole number, not '{v}'.";
                            return null;
                        }

                        result = result with { Seed = seed };
                        break;
                    }

                case "--window":
                    {
                        var v = Value();
                        var parts = v?.Split('x', 'X');
                        if (parts is not { Length: 2 }
                            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                            || w < 100 || h < 100 || w > 16384 || h > 16384)
                        {
                            error = $"--window needs a size WxH between 100 and 16384 pixels, not '{v}'.";
                            return null;
                        }

                        result = result with { WindowWidth = w, WindowHeight = h };
                        break;
                    }

                case "--screenshot":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v))
                        {
                            error = "--screenshot needs a file path.";
                            return null;
                        }

                        result = result with { Screenshot = v };
                        break;
                    }

                case "--fps":
                    {
                        var v = Value();
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) || fps > 1000)
                        {
                            error = $"--fps needs a frame rate from 0 (uncapped) to 1000, not '{v}'.";
                            return null;
                        }

                        result = result with { Fps = fps };
                        break;
                    }

                case "--stats":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v))
                        {
                            error = "--stats needs a file path.";
                            return null;
                        }

                        result = result with { Stats = v };
                        break;
                    }

                case "--gallery":
                    {
                        var v = Value();
                        if (v != "list" && (string.IsNullOrEmpty(v) || (galleryNames is not null && !galleryNames.Contains(v))))
                        {
                            error = $"--gallery needs a screen name, not '{v}'; one of: list, {string.Join(", ", galleryNames ?? Array.Empty<string>())}.";
                            return null;
                        }

                        result = result with { Gallery = v };
                        break;
                    }

                default:
                    {
                        if (!TryParseStart(arg, Value, ref result, out bool known, out error))
                        {
                            return null;
                        }

                        if (!known)
                        {
                            error = $"Unknown option '{arg}'.";
                            return null;
                        }

                        break;
                    }
            }
        }

        if (result.Screenshot is not null && result.Headless)
        {
            error = "--screenshot needs the window; it cannot be combined with --headless.";
            return null;
        }

        if ((result.Stats is not null || result.Fps is not null) && result.Headless)
        {
            error = $"{(result.Stats is not null ? "--stats" : "--fps")} measures the window; it cannot be combined with --headless.";
            return null;
        }

        error = CheckStart(result);
        return error is null ? result : null;
    }
}
