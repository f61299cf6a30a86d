namespace Quillory.Levels;

/// <summary>Command-line entry of the level tool: runs the game's own level reader and layout code for checks and tools.</summary>
public static class Program
{
    public const string Usage =
        """
        Usage: Quillory.Levels <command> [arguments]

          read FILE INDEX
              Reads level INDEX (from 0) of the level file FILE with the game's reader and prints
              {"words":[...],"descriptions":[...],"counter":N}. A malformed file prints
              {"error":"...","words":[...],"descriptions":[...],"counter":N} and exits 1.

          layout [--letter-size N] [--canvas WxH] [--keyboard H] [--notch] ANSWER...
              Lays the answers out as the board does and prints the cells of each answer, the
              bounding box, the direction counters and the fit, as one JSON line.
              Defaults: letter size 50, canvas 1080x1920, keyboard 425, no notch.

          layout [options] --batch FILE
              The same for each line of FILE (answers separated by spaces), one JSON line each.

          save-loop DIR [ROUNDS]
              Saves the game's two records in the data folder DIR over and over, printing each
              save once it is done: the crash-safety check kills it at random moments.

        """ + "\n" + BuildCommand.Usage + "\n\n" + ValidateCommand.Usage + "\n\n" + ShowCommand.Usage + "\n\n" + StatsCommand.Usage + "\n\n" + """
        Exit codes: 0 done, 1 the input could not be read, 2 the command line is wrong,
        3 validation found failures.
        """;

    public static int Main(string[] args)
    {
        using var stdout = Console.OpenStandardOutput();
        return Run(args, stdout, Console.Error);
    }

    /// <summary>Runs one command, writing its JSON lines to <paramref name="output"/> and messages to <paramref name="errors"/>.</summary>
    public static int Run(IReadOnlyList<string> args, Stream output, TextWriter errors)
    {
        if (args.Count == 0)
        {
            errors.WriteLine(Usage);
            return ExitCodes.Usage;
        }

        if (args[0] is "--help" or "-h" or "help")
        {
            output.Write(System.Text.Encoding.UTF8.GetBytes(Usage + "\n"));
            return ExitCodes.Done;
        }

        var rest = args.Skip(1).ToArray();
        switch (args[0])
        {
            case "read":
                return ReadCommand.Run(rest, output, errors);
            case "layout":
                return LayoutCommand.Run(rest, output, errors);
            case "build":
                return TextCommand(BuildCommand.Run, rest, output, errors);
            case "validate":
                return TextCommand(ValidateCommand.Run, rest, output, errors);
            case "show":
                return TextCommand(ShowCommand.Run, rest, output, errors);
            case "stats":
                return TextCommand(StatsCommand.Run, rest, output, errors);
            case "save-loop":
                return SaveLoopCommand.Run(rest, output, errors);
            default:
                errors.WriteLine($"quillory-levels: unknown command '{args[0]}'.");
                errors.WriteLine(Usage);
                return ExitCodes.Usage;
        }
    }

    /// <summary>Runs a command that prints text, as UTF-8 (Greek boards and clues) over the output stream.</summary>
    private static int TextCommand(Func<IReadOnlyList<string>, TextWriter, TextWriter, int> command, string[] args, Stream output, TextWriter errors)
    {
        using var writer = new StreamWriter(output, new System.Text.UTF8Encoding(false), leaveOpen: true) { AutoFlush = true };
        return command(args, writer, errors);
    }
}
