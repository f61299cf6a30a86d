using System.Globalization;

namespace Quillory.Levels;

/// <summary>The show command: one level's board as the game lays it out, and its numbered clues.</summary>
public static class ShowCommand
{
    public const string Usage =
        """
          show LANG INDEX [--file FILE]
              Prints level INDEX of LANG.xml (or FILE) as a text grid laid out by the game's generator,
              with the number of each answer before its first letter, and the numbered clues.
        """;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        string? file = null;
        var positional = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--file")
            {
                if (i + 1 >= args.Count)
                {
                    errors.WriteLine("quillory-levels: --file needs a level file.");
                    return ExitCodes.Usage;
                }

                file = args[++i];
            }
            else
            {
                positional.Add(args[i]);
            }
        }

        if (positional.Count != 2 || LevelLanguage.FromCode(positional[0]) is not { } language)
        {
            errors.WriteLine("quillory-levels: show needs a language (EN or GR) and a level index: show LANG INDEX.");
            return ExitCodes.Usage;
        }

        if (!int.TryParse(positional[1], NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            errors.WriteLine($"quillory-levels: the level index must be a whole number from 0, not '{positional[1]}'.");
            return ExitCodes.Usage;
        }

        try
        {
            file ??= RepoPaths.LevelFile(RepoPaths.RequireRoot(), language);
            var set = LevelSet.Read(file);
            if (index >= set.Levels.Count)
            {
                errors.WriteLine($"quillory-levels: {set.Name} has levels 0 to {set.Levels.Count - 1}; there is no level {index}.");
                return ExitCodes.BadInput;
            }

            var level = set.Levels[index];
            var (board, problems) = BoardCheck.LayAndCheck(level.Words);
            output.Write($"{language.Code} ");
            output.Write(BoardText.Render(board, level));
            foreach (var problem in problems)
            {
                output.WriteLine($"problem: {problem.Message}");
            }

            return ExitCodes.Done;
        }
        catch (Exception ex) when (ex is LevelFileException or DirectoryNotFoundException or System.Xml.XmlException)
        {
            errors.WriteLine($"quillory-levels: {ex.Message}");
            return ExitCodes.BadInput;
        }
    }
}
