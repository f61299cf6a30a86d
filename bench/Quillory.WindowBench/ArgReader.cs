using System.Globalization;

namespace Quillory.WindowBench;

/// <summary>A command line that cannot be carried out: the message says what is wrong.</summary>
internal sealed class UsageException(string message) : Exception(message);

/// <summary>Reads <c>--name value</c> options one at a time and refuses a repeated one.</summary>
internal sealed class ArgReader(string[] args)
{
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private int _at;

    /// <summary>The next option's name, or null at the end.</summary>
    public string? Next()
    {
        if (_at >= args.Length)
        {
            return null;
        }

        string name = args[_at++];
        if (!name.StartsWith("--", StringComparison.Ordinal))
        {
            throw new UsageException($"'{name}' is not an option.");
        }

        if (!_seen.Add(name))
        {
            throw new UsageException($"{name} is given twice.");
        }

        return name;
    }

    /// <summary>The value after the option just read.</summary>
    public string Value(string name)
    {
        if (_at >= args.Length || args[_at].StartsWith("--", StringComparison.Ordinal))
        {
            throw new UsageException($"{name} needs a value.");
        }

        return args[_at++];
    }

    public static int ParseInt(string text, string name, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < min || value > max)
        {
            throw new UsageException($"{name} takes a whole number from {min} to {max}, not '{text}'.");
        }

        return value;
    }

    /// <summary>A window size written WxH, each side from 16 to 16384 pixels.</summary>
    public static (int Width, int Height) ParseSize(string text, string name)
    {
        int x = text.IndexOf('x', StringComparison.Ordinal);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 16 and <= 16384 && h is >= 16 and <= 16384)
        {
            return (w, h);
        }

        throw new UsageException($"{name} takes sizes written WxH (for example 540x960), not '{text}'.");
    }
}
