using System.Text;

namespace Quillory.Engine.Ui;

/// <summary>
/// Breaks parsed runs into lines: at line breaks always, and when wrapping at the spaces before a
/// word that would pass the width (the spaces at the break are dropped, leading spaces of a
/// paragraph are kept). A word wider than the whole width breaks between characters. Measures come
/// from <see cref="FontMetrics"/>, so every host lays out the same.
/// </summary>
public static class TextLayout
{
    private const float Epsilon = 0.001f;

    /// <param name="maxWidth">The width to wrap at, or null for no wrapping.</param>
    public static TextBlock Lay(IReadOnlyList<TextRun> runs, FontMetrics metrics, FontStyle baseStyle, float baseSize, float? maxWidth, float lineSpacing = 1f)
    {
        if (runs.Count == 0)
        {
            return TextBlock.Empty with { FontSize = baseSize };
        }

        var flat = Flatten(runs, metrics, baseStyle, baseSize);
        if (flat.Chars.Length == 0)
        {
            return TextBlock.Empty with { FontSize = baseSize };
        }

        var lines = new List<TextLine>();
        float top = 0f, width = 0f, lastHeight = 0f;
        void Emit(int from, int to)
        {
            if (lines.Count > 0)
            {
                top += lastHeight * (lineSpacing - 1f);
            }

            var line = MakeLine(flat, metrics, from, to, top);
            lines.Add(line);
            top += line.Height;
            lastHeight = line.Height;
            width = MathF.Max(width, line.Width);
        }

        int start = 0;
        for (int i = 0; i <= flat.Chars.Length; i++)
        {
            if (i == flat.Chars.Length || flat.Chars[i] == '\n')
            {
                BreakParagraph(flat, start, i, maxWidth, Emit);
                start = i + 1;
            }
        }

        // The spacing applies between lines, not after the last one.
        return new TextBlock(lines, width, top, baseSize);
    }

    private static void BreakParagraph(Flat flat, int start, int end, float? maxWidth, Action<int, int> emit)
    {
        var chars = flat.Chars;
        var adv = flat.Advances;
        float limit = maxWidth ?? float.PositiveInfinity;
        int lineStart = start, lineEnd = start;
        float lineWidth = 0f, pendingWidth = 0f;
        bool firstLine = true;

        int i = start;
        while (i < end)
        {
            bool space = chars[i] == ' ';
            int j = i;
            float tokenWidth = 0f;
            while (j < end && (chars[j] == ' ') == space)
            {
                tokenWidth += adv[j];
                j++;
            }

            bool lineEmpty = lineEnd == lineStart;
            if (space && !(lineEmpty && firstLine))
            {
                if (lineEmpty)
                {
                    // Spaces that a wrap left at the start of a line are dropped with the break.
                    lineStart = lineEnd = j;
                }
                else
                {
                    pendingWidth = tokenWidth;
                }

                i = j;
                continue;
            }

            if (!lineEmpty && lineWidth + pendingWidth + tokenWidth > limit + Epsilon)
            {
                emit(lineStart, lineEnd);
                firstLine = false;
                lineStart = lineEnd = i;
                lineWidth = 0f;
                lineEmpty = true;
            }

            if (!lineEmpty)
            {
                lineWidth += pendingWidth + tokenWidth;
                lineEnd = j;
            }
            else if (tokenWidth <= limit + Epsilon)
            {
                lineWidth = tokenWidth;
                lineEnd = j;
            }
            else
            {
                // A word wider than the line: as many characters as fit on each line, at least one.
                for (int k = i; k < j;)
                {
                    int next = char.IsHighSurrogate(chars[k]) && k + 1 < j ? k + 2 : k + 1;
                    float w = adv[k] + (next - k == 2 ? adv[k + 1] : 0f);
                    if (lineEnd > lineStart && lineWidth + w > limit + Epsilon)
                    {
                        emit(lineStart, lineEnd);
                        firstLine = false;
                        lineStart = lineEnd = k;
                        lineWidth = 0f;
                    }

                    lineWidth += w;
                    lineEnd = k = next;
                }
            }

            pendingWidth = 0f;
            i = j;
        }

        emit(lineStart, lineEnd);
    }

    private static TextLine MakeLine(Flat flat, FontMetrics metrics, int from, int to, float top)
    {
        var placed = new List<PlacedRun>();
        float x = 0f, height = 0f, ascent = 0f;
        int k = from;
        while (k < to)
        {
            int run = flat.RunOf[k];
            int e = k;
            float w = 0f;
            while (e < to && flat.RunOf[e] == run)
            {
                w += flat.Advances[e];
                e++;
            }

            var (style, size) = flat.Styles[run];
            float a = metrics.Ascent(style, size);
            placed.Add(new PlacedRun(new string(flat.Chars, k, e - k), style, size, x, w, a));
            x += w;
            height = MathF.Max(height, metrics.LineHeight(style, size));
            ascent = MathF.Max(ascent, a);
            k = e;
        }

        if (placed.Count == 0)
        {
            // An empty line keeps the height of the style it sits in.
            var (style, size) = flat.Styles[flat.RunOf[Math.Min(from, flat.RunOf.Length - 1)]];
            height = metrics.LineHeight(style, size);
            ascent = metrics.Ascent(style, size);
        }

        return new TextLine(placed, x, height, ascent, top);
    }

    private static Flat Flatten(IReadOnlyList<TextRun> runs, FontMetrics metrics, FontStyle baseStyle, float baseSize)
    {
        var text = new StringBuilder();
        var runOf = new List<int>();
        var styles = new (FontStyle, float)[runs.Count];
        for (int r = 0; r < runs.Count; r++)
        {
            styles[r] = (runs[r].StyleOver(baseStyle), runs[r].SizeAt(baseSize));
            foreach (char c in runs[r].Text)
            {
                // Windows line ends count once; a lone carriage return is not drawn.
                if (c == '\r')
                {
                    continue;
                }

                text.Append(c);
                runOf.Add(r);
            }
        }

        var chars = text.ToString().ToCharArray();
        var advances = new float[chars.Length];
        for (int i = 0; i < chars.Length; i++)
        {
            var (style, size) = styles[runOf[i]];
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
            {
                advances[i] = metrics.Advance(char.ConvertToUtf32(chars[i], chars[i + 1]), style, size);
                i++;
            }
            else
            {
                advances[i] = chars[i] == '\n' ? 0f : metrics.Advance(chars[i], style, size);
            }
        }

        return new Flat(chars, runOf.ToArray(), styles, advances);
    }

    private sealed record Flat(char[] Chars, int[] RunOf, (FontStyle Style, float Size)[] Styles, float[] Advances);
}
