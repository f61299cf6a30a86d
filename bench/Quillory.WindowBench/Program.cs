/*
 * Picks the mode from the first argument and hands the remaining ones to Harness or Floor, whose
 * return value becomes the process exit code. The harness starts this same program again in floor
 * mode as a child, so the floor arguments are also an interface between two processes. Usage
 * errors from either mode end in Fail with exit code 2.
 */
namespace Quillory.WindowBench;

/// <summary>
/// The window benchmark: <c>floor</c> is one run of a floor window, <c>run</c> the harness that runs
/// the game's scenes and gallery pages and the floors, interleaved, and reports them as ratios.
/// </summary>
public static class Program
{
    /// <summary>
    /// The defaults named here are plain text and nothing ties them to the parsing code, so a
    /// change to a default or an option has to be made in both places.
    /// </summary>
    public const string Usage = """
        Usage:
          Quillory.WindowBench run [--short] [--rounds R] [--frames N] [--sizes WxH,WxH] [--cases a,b,...]
                                   [--shuffle] [--game PATH] [--plain-build] [--json OUT] [--aot]
          Quillory.WindowBench floor bare|quad --window WxH --frames N --stats FILE

        run        runs every case once at each size per round, in one interleaved order, and prints
                   the frame, first-frame and peak-memory figures with their ratios to the floors
          --short    the CI form: 1 round, 540x960, 120 frames, a few cases
          --rounds   rounds (default 3, with --short 1)
          --frames   frames per run (default 240, with --short 120; the first 30 are warm-up)
          --sizes    window sizes (default 540x960,1080x1920, with --short 540x960)
          --cases    the cases to run (default all; the names are listed when one is unknown)
          --shuffle  shuffle the order of each round (with a fixed seed)
          --game     the game's executable (default: the game as it ships, published with ReadyToRun into
                     artifacts/windowbench, beside floors published the same way)
          --plain-build  measure the ordinary Release build (compiled as it starts) and floors built alike
          --json     also write every figure to OUT as JSON
          --aot      also publish the game and the floor with NativeAOT and compare their start-up and memory
        floor      one floor window: bare clears and presents, quad also draws a window-sized texture
        """;

    /// <summary>
    /// The empty case is tested first because args[0] would throw on it. With a mode alone,
    /// args[1..] is an empty array, and the mode's own parser decides whether that is enough.
    /// </summary>
    public static int Main(string[] args)
    {
        try
        {
            return args.Length == 0 ? Fail("a mode is needed.")
                : args[0] switch
                {
                    "run" => Harness.Start(RunOptions.Parse(args[1..])),
                    "floor" => Floor.Start(args[1..]),
                    "--help" or "-h" or "help" => Help(),
                    _ => Fail($"unknown mode '{args[0]}'."),
                };
        }
        catch (UsageException e)
        {
            return Fail(e.Message);
        }
    }

    private static int Help()
    {
        Console.WriteLine(Usage);
        return 0;
    }

    /// <summary>
    /// Writes to standard error and returns 2, which keeps a wrong command line apart from the 1
    /// that both modes return when they cannot do their work.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine("windowbench: " + message);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
