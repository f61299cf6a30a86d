namespace Quillory.Levels;

/// <summary>The tool's exit codes.</summary>
public static class ExitCodes
{
    public const int Done = 0;

    /// <summary>The input (a level file, a batch file) could not be read or parsed.</summary>
    public const int BadInput = 1;

    /// <summary>The command line is wrong.</summary>
    public const int Usage = 2;

    /// <summary>Validation found content that breaks a rule.</summary>
    public const int Invalid = 3;
}
