namespace Quillory.scenes.Art;

/// <summary>
/// A tiny seeded generator for scenery (where the stars and trees go). Pictures must look the same
/// every frame and every run, so they never draw from the game's shared random generator.
/// </summary>
public struct ArtRandom
{
    private uint _state;

    public ArtRandom(int seed)
    {
        _state = (uint)seed * 2654435761u + 0x9E3779B9u;
        if (_state == 0)
        {
            _state = 1;
        }
    }

    /// <summary>A value in [0, 1).</summary>
    public float Next()
    {
        // xorshift32: enough spread for placing decorations.
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
