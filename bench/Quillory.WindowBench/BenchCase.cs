namespace Quillory.WindowBench;

internal enum CaseKind
{
    /// <summary>This program's floor window.</summary>
    Floor,

    /// <summary>The game, uncapped, for a fixed number of frames.</summary>
    Game,

    /// <summary>The game at 60 frames a second playing a script that decides the run's length.</summary>
    Road,
}

/// <summary>One thing the harness measures, with the options that start it.</summary>
internal sealed record BenchCase(string Name, CaseKind Kind, IReadOnlyList<string> Args)
{
    public const string FloorBare = "floor-bare";
    public const string FloorQuad = "floor-quad";
    public const string RoadName = "road";

    /// <summary>The frame rate the road runs at; its frames are measured against this period.</summary>
    public const int RoadFps = 60;

    public const double RoadPeriodMs = 1000.0 / RoadFps;

    /// <summary>
    /// From the map into level 0 and back: the first button of the map's pool is the current level of
    /// a new save, its play panel starts the level, and the pause panel's Menu button goes back.
    /// </summary>
    public const string RoadScript = """
        # From the map into level 0 and back to the map.
        wait 2
        expect-scene Menu
        tap Menu/Map/Content/levelsParent/LevelButton
        wait 1
        expect Menu/Popups/Play active
        tap Menu/Popups/Play/Card/Content/playButton
        wait 4
        expect-scene Game
        wait 2
        back
        wait 1
        tap Game/Popups/Pause/Card/Content/Menu
        wait 4
        expect-scene Menu
        wait 1
        """;

    /// <summary>
    /// A frame in the middle of the two idle seconds in the level, splitting the road into the level's
    /// start and the way back: the script starts after the first frame, a tap takes two frames, the back
    /// key one and a wait 60 a second of game time, so the level has run 1 s when 1 + 120 + 2 + 60 + 2 +
    /// 240 + 60 frames have passed.
    /// </summary>
    public const int RoadSplitFrame = 485;

    /// <summary>Every case, in the order of a round: the floors, the scenes, the road, then the gallery pages.</summary>
    public static List<BenchCase> All(IEnumerable<string> galleryPages)
    {
        var cases = new List<BenchCase>
        {
            new(FloorBare, CaseKind.Floor, ["bare"]),
            new(FloorQuad, CaseKind.Floor, ["quad"]),
            new("boot", CaseKind.Game, []),
            new("menu", CaseKind.Game, ["--scene", "Menu"]),
            new("game", CaseKind.Game, ["--scene", "Game", "--level", "0"]),
            new(RoadName, CaseKind.Road, ["--scene", "Menu"]),
        };
        foreach (var page in galleryPages)
        {
            // A page named like a built-in case keeps a prefix, so every name stays one case.
            string name = cases.Exists(c => c.Name == page) ? "gallery-" + page : page;
            cases.Add(new(name, CaseKind.Game, ["--gallery", page]));
        }

        return cases;
    }
}
