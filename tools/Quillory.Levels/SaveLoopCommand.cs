namespace Quillory.Levels;

/// <summary>Placeholder until the save layer is wired.</summary>
public static class SaveLoopCommand
{
    public static int Run(IReadOnlyList<string> args, Stream output, TextWriter errors) => ExitCodes.Usage;
}
