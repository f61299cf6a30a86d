namespace Quillory.WindowBench;

/// <summary>Finds the repository and the game's Release build, building it when it is missing.</summary>
internal static class GameBuild
{
    public static string GameProject(string root) => Path.Combine(root, "src", "Quillory", "Quillory.csproj");

    public static string BenchProject(string root) => Path.Combine(root, "bench", "Quillory.WindowBench", "Quillory.WindowBench.csproj");

    public static string Executable(string folder, string name) => Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);

    /// <summary>
    /// The game to measure: <paramref name="given"/> when set; else the build the game ships as, published
    /// framework-dependent with ReadyToRun into artifacts/windowbench; with <paramref name="plain"/> the
    /// repository's ordinary Release build (compiled as it starts).
    /// </summary>
    public static string Locate(string? given, bool plain)
    {
        if (given is not null)
        {
            return File.Exists(given) ? Path.GetFullPath(given) : throw new HarnessException($"--game {given}: there is no such file.");
        }

        string root = RepositoryRoot();
        if (!plain)
        {
            return Shipped(root, GameProject(root), "game", "Quillory");
        }

        string game = Executable(Path.Combine(root, "src", "Quillory", "bin", "Release", "net10.0"), "Quillory");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"windowbench: {game} is missing; building the game (Release)...");
            Dotnet(["build", GameProject(root), "-c", "Release", "-nologo", "-v", "quiet"], TimeSpan.FromMinutes(10), "the game's Release build");
            if (!File.Exists(game))
            {
                throw new HarnessException($"the build succeeded but {game} is still missing.");
            }
        }

        return game;
    }

    /// <summary>The floors built as the game is: this program published the same way, or itself with a plain build.</summary>
    public static (string Exe, string[] Prefix) Floors(bool plain) =>
        plain ? Harness.SelfCommand() : (Shipped(RepositoryRoot(), BenchProject(RepositoryRoot()), "floor", "Quillory.WindowBench"), []);

    /// <summary>Publishes a project framework-dependent with ReadyToRun (as the game ships) and returns its executable.</summary>
    private static string Shipped(string root, string project, string folder, string name)
    {
        string output = Path.Combine(root, "artifacts", "windowbench", folder);
        Console.Error.WriteLine($"windowbench: publishing {name} with ReadyToRun into {output}...");
        Dotnet(
            ["publish", project, "-c", "Release", "-r", AotComparison.RuntimeId(), "--self-contained", "false", "-p:PublishReadyToRun=true", "-o", output, "-nologo", "-v", "quiet"],
            TimeSpan.FromMinutes(10),
            $"the ReadyToRun publish of {name}");
        string exe = Executable(output, name);
        return File.Exists(exe) ? exe : throw new HarnessException($"the publish succeeded but {exe} is missing.");
    }

    /// <summary>The folder holding Quillory.slnx, above this program's folder or the current one.</summary>
    public static string RepositoryRoot()
    {
        foreach (string start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Quillory.slnx")))
                {
                    return dir.FullName;
                }
            }
        }

        throw new HarnessException("the repository (a folder with Quillory.slnx) was not found above this program or the current folder; give the game with --game PATH.");
    }

    /// <summary>Runs the dotnet command; a failure stops the harness with the end of its output.</summary>
    public static void Dotnet(IEnumerable<string> args, TimeSpan timeout, string what)
    {
        var result = ChildProcess.Run("dotnet", args, timeout);
        if (result.ExitCode != 0)
        {
            string output = string.Join('\n', result.Stdout.Split('\n').TakeLast(15));
            throw new HarnessException($"{what} failed ({Harness.Exit(result.ExitCode)}):\n{output}\n{result.StderrTail}");
        }
    }
}
