namespace Quillory.Levels;

/// <summary>The validate command: checks level files and translation tables and exits non-zero on any failure.</summary>
public static class ValidateCommand
{
    public const string Usage =
        """
          validate [--dictionary WORDLIST]... FILE...
              Checks level files (.xml, read and laid out by the game's own code) and translation
              tables (.json); prints one message per failure and exits 3 when any is found. Each
              WORDLIST (one word a line) is used for the level files of its language: every answer
              not on the proper-noun list must be in it, after folding case, accents and final sigma.
        """;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var dictionaries = new List<WordList>();
        var files = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--dictionary")
            {
                if (i + 1 >= args.Count || args[i + 1].Length == 0)
                {
                    errors.WriteLine("quillory-levels: --dictionary needs a word list file.");
                    return ExitCodes.Usage;
                }

                try
                {
                    var list = WordList.Load(args[++i]);
                    if (list.Language is null)
                    {
                        errors.WriteLine($"quillory-levels: the word list '{args[i]}' has neither Latin nor Greek words.");
                        return ExitCodes.BadInput;
                    }

                    dictionaries.Add(list);
                }
                catch (LevelFileException ex)
                {
                    errors.WriteLine($"quillory-levels: {ex.Message}");
                    return ExitCodes.BadInput;
                }
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                errors.WriteLine($"quillory-levels: unknown validate option '{args[i]}'.");
                return ExitCodes.Usage;
            }
            else
            {
                files.Add(args[i]);
            }
        }

        if (files.Count == 0)
        {
            errors.WriteLine("quillory-levels: validate needs at least one level file or translation table.");
            return ExitCodes.Usage;
        }

        var report = new Validator(dictionaries).ValidateFiles(files);
        report.WriteTo(output, errors);
        return report.Passed ? ExitCodes.Done : ExitCodes.Invalid;
    }
}
