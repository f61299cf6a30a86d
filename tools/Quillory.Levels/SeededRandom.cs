namespace Quillory.Levels;

/// <summary>
/// A small seeded generator (SplitMix64) whose sequence is fixed by this code alone, so a build gives
/// the same level files on every machine and .NET version.
/// </summary>
public sealed class SeededRandom
{
    private ulong _state;

    public SeededRandom(ulong seed) => _state = seed;

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>An integer in [min, max] (both included).</summary>
    public int Between(int min, int max) => min + (int)(NextULong() % (ulong)(max - min + 1));

    /// <summary>A generator for one part of the work, so that changing one level does not reshuffle the others.</summary>
    public static SeededRandom For(ulong seed, int part) => new(seed ^ ((ulong)(part + 1) * 0xD1B54A32D192ED03UL));
}
