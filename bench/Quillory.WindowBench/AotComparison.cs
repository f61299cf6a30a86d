using System.Runtime.InteropServices;

namespace Quillory.WindowBench;

/// <summary>
/// The start-up and memory of the game published with NativeAOT against this program's floors
/// published the same way: both are published into a temporary folder, measured with the same
/// interleaved rounds, and removed.
/// </summary>
internal sealed class AotComparison
{
    private static readonly string[] Cases = [BenchCase.FloorBare, BenchCase.FloorQuad, "boot", "menu", "game"];

    private AotComparison(Report? report, string? error)
    {
        Report = report;
        Error = error;
    }

    /// <summary>The figures, or null when a publish failed (then <see cref="Error"/> says why).</summary>
    public Report? Report { get; }

    public string? Error { get; }

    public static AotComparison Run(RunOptions options)
    {
        string root;
        try
        {
            root = GameBuild.RepositoryRoot();
        }
        catch (HarnessException e)
        {
            return new AotComparison(null, e.Message);
        }

        string rid = RuntimeId();
        var dir = Directory.CreateTempSubdirectory("quillory-windowbench-aot-");
        try
        {
            string gameOut = Path.Combine(dir.FullName, "game");
            string floorOut = Path.Combine(dir.FullName, "floor");
            try
            {
                Console.Error.WriteLine($"windowbench: publishing the game and the floor with NativeAOT for {rid}...");
                Publish(GameBuild.GameProject(root), rid, gameOut, "the game's NativeAOT publish");
                Publish(GameBuild.BenchProject(root), rid, floorOut, "the floor's NativeAOT publish");
            }
            catch (HarnessException e)
            {
                return new AotComparison(null, e.Message);
            }

            string game = GameBuild.Executable(gameOut, "Quillory");
            string floor = GameBuild.Executable(floorOut, "Quillory.WindowBench");
            var cases = BenchCase.All([]).Where(c => Cases.Contains(c.Name)).ToList();
            var results = Harness.Measure(cases, options, game, (floor, []));
            return new AotComparison(new Report(results, options, game + " (NativeAOT)"), null);
        }
        finally
        {
            try
            {
                dir.Delete(recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"windowbench: {dir.FullName} could not be removed: {e.Message}");
            }
        }
    }

    private static void Publish(string project, string rid, string output, string what) =>
        GameBuild.Dotnet(
            ["publish", project, "-c", "Release", "-r", rid, "-p:PublishAot=true", "-o", output, "-nologo", "-v", "quiet"],
            TimeSpan.FromMinutes(15),
            what);

    /// <summary>The runtime identifier of this machine, as NativeAOT names it (linux-x64, win-arm64, ...).</summary>
    internal static string RuntimeId()
    {
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        string arch = RuntimeInformation.OSArchitecture switch
        {
            Architecture.Arm64 => "arm64",
            Architecture.X86 => "x86",
            Architecture.Arm => "arm",
            _ => "x64",
        };
        return os + "-" + arch;
    }
}
