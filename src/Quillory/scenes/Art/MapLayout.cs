using System.Numerics;

namespace Quillory.scenes.Art;

/// <summary>
/// The geometry of the level map: one winding path from the bottom of the first section to the
/// top of the last, the sections stacked along it, and a spawn point on the path for every level.
/// Heights are in content units measured up from the bottom of the first section; x is across the
/// 1080-unit width with 0 in the middle. Because the path is one function of height, sections that
/// are drawn separately still join into one road.
/// </summary>
public static class MapLayout
{
    public const int Levels = 500;

    public const int LevelsPerSection = 25;

    public const int Sections = Levels / LevelsPerSection;

    /// <summary>Height between two consecutive levels.</summary>
    public const float LevelSpacing = 210f;

    public const float SectionHeight = LevelsPerSection * LevelSpacing;

    public const float Width = 1080f;

    /// <summary>The first level stands this far above the bottom of its section.</summary>
    public const float FirstLevelOffset = LevelSpacing / 2;

    /// <summary>The path's x at height y: two slow waves, so the road swings wide and never repeats exactly.</summary>
    public static float PathX(float y) =>
        270f * MathF.Sin(y / 290f) + 70f * MathF.Sin(y / 113f + 1.3f);

    public static Vector2 PathPoint(float y) => new(PathX(y), y);

    /// <summary>Where level <paramref name="level"/> (0-based) stands.</summary>
    public static Vector2 SpawnPoint(int level) => PathPoint(FirstLevelOffset + Math.Clamp(level, 0, Levels - 1) * LevelSpacing);

    /// <summary>The bottom of section <paramref name="section"/>; <see cref="Sections"/> gives the top of the last one.</summary>
    public static float SectionStart(int section) => Math.Clamp(section, 0, Sections) * SectionHeight;

    public static int SectionOfLevel(int level) => Math.Clamp(level, 0, Levels - 1) / LevelsPerSection;

    /// <summary>The landscape a section shows (the map cycles through the level landscapes' colour keys).</summary>
    public static int ThemeOf(int section) => ((section % LevelBackdrop.Count) + LevelBackdrop.Count) % LevelBackdrop.Count;
}
