namespace Quillory.WindowBench;

/// <summary>The harness's options; <c>--short</c> changes the defaults, and options given with it still win.</summary>
internal sealed class RunOptions
{
    public static readonly string[] ShortCases = ["floor-bare", "floor-quad", "boot", "menu", "game", "board-en", "map", "wheel"];

    public bool Short { get; private init; }

    public int Rounds { get; private init; }

    public int Frames { get; private init; }

    public IReadOnlyList<(int Width, int Height)> Sizes { get; private init; } = [];

    /// <summary>The cases asked for, or null for all of them.</summary>
    public IReadOnlyList<string>? Cases { get; private init; }

    /// <summary>True when the cases are --short's own list, which skips a gallery page the game does not have.</summary>
    public bool ShortCaseList { get; private init; }

    public bool Shuffle { get; private init; }

    public string? Game { get; private init; }

    public string? JsonPath { get; private init; }

    public bool Aot { get; private init; }

    /// <summary>Measure the ordinary Release build instead of the shipped (ReadyToRun) one.</summary>
    public bool PlainBuild { get; private init; }

    public static RunOptions Parse(string[] args)
    {
        var reader = new ArgReader(args);
        bool isShort = false, shuffle = false, aot = false, plain = false;
        int? rounds = null, frames = null;
        List<(int, int)>? sizes = null;
        IReadOnlyList<string>? cases = null;
        string? game = null, json = null;
        while (reader.Next() is { } name)
        {
            switch (name)
            {
                case "--short":
                    isShort = true;
                    break;
                case "--shuffle":
                    shuffle = true;
                    break;
                case "--plain-build":
                    plain = true;
                    break;
                case "--aot":
                    aot = true;
                    break;
                case "--rounds":
                    rounds = ArgReader.ParseInt(reader.Value(name), name, 1, 100);
                    break;
                case "--frames":
                    frames = ArgReader.ParseInt(reader.Value(name), name, 40, 100_000);
                    break;
                case "--sizes":
                    sizes = List(reader.Value(name)).Select(s => ArgReader.ParseSize(s, name)).Distinct().ToList();
                    break;
                case "--cases":
                    cases = List(reader.Value(name)).Distinct(StringComparer.Ordinal).ToList();
                    break;
                case "--game":
                    game = reader.Value(name);
                    break;
                case "--json":
                    json = reader.Value(name);
                    break;
                default:
                    throw new UsageException($"run does not take '{name}'.");
            }
        }

        if (sizes is { Count: 0 } || cases is { Count: 0 })
        {
            throw new UsageException("--sizes and --cases need at least one name.");
        }

        return new RunOptions
        {
            Short = isShort,
            Rounds = rounds ?? (isShort ? 1 : 3),
            Frames = frames ?? (isShort ? 120 : 240),
            Sizes = sizes ?? (isShort ? [(540, 960)] : [(540, 960), (1080, 1920)]),
            Cases = cases ?? (isShort ? ShortCases : null),
            ShortCaseList = isShort && cases is null,
            Shuffle = shuffle,
            Game = game,
            JsonPath = json,
            Aot = aot,
            PlainBuild = plain,
        };
    }

    private static string[] List(string text) => text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
