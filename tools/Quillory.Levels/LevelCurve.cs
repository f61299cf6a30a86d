namespace Quillory.Levels;

/// <summary>
/// How levels grow along the map: the number of answers, the longest answer and the clue difficulty
/// aimed at, by level index. The first ten levels teach the game with a few short, easy answers.
/// </summary>
public static class LevelCurve
{
    private static readonly Band[] Bands =
    {
        new(0, 3, 4, 6),
        new(10, 4, 5, 7),
        new(50, 5, 6, 8),
        new(150, 5, 7, 9),
        new(350, 6, 8, 10),
    };

    /// <summary>Levels from <see cref="First"/> on (up to the next band) have this many answers and answers up to this length.</summary>
    public readonly record struct Band(int First, int MinAnswers, int MaxAnswers, int MaxLength);

    public static IReadOnlyList<Band> AllBands => Bands;

    public static Band For(int level)
    {
        var band = Bands[0];
        foreach (var b in Bands)
        {
            if (level >= b.First)
            {
                band = b;
            }
        }

        return band;
    }

    /// <summary>The last level of the band that holds <paramref name="level"/>, or null for the open-ended last band.</summary>
    public static int? LastOfBand(int level)
    {
        for (int i = 0; i < Bands.Length - 1; i++)
        {
            if (level >= Bands[i].First && level < Bands[i + 1].First)
            {
                return Bands[i + 1].First - 1;
            }
        }

        return null;
    }
}
