/*
 * Checks how font metrics are read from real font files, how they degrade when files are missing
 * or damaged, and how a host hands them to labels. Tests build a FontSet from paths, pass it to
 * FontMetrics.Load, and compare advances, widths and line heights with known numbers. The static
 * HaveFont flag picks which set of numbers applies on the current machine. Broken fonts are
 * written to a temporary folder that belongs to one test instance and is deleted in Dispose.
 * DamagedFiles supplies the broken contents, using RenameTable to hide a table in a copy of a real
 * font.
 */
using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Hosting;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Tests.Ui;

/// <summary>
/// Reads Debian's DejaVu Sans when it is installed. The expected advances (in font units of 2048 to
/// the em) were read from the files with a separate reader; where the font is missing each test
/// checks the approximate fallback instead, so the suite never skips.
/// </summary>
public sealed class FontMetricsTests : IDisposable
{
    private const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu";
    private static readonly string Regular = Path.Combine(DejaVuFolder, "DejaVuSans.ttf");
    private static readonly string Bold = Path.Combine(DejaVuFolder, "DejaVuSans-Bold.ttf");
    /// <summary>
    /// Both faces must exist, because the tests load them as a pair and a lone regular face would
    /// leave the bold numbers unmatched.
    /// </summary>
    private static readonly bool HaveFont = File.Exists(Regular) && File.Exists(Bold);

    /// <summary>
    /// xUnit creates a new instance per test case, so cases that write the same file name do not
    /// meet in one folder.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("quillory-fonts-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Theory]
    [InlineData('A', FontStyle.Regular, 1401)]
    [InlineData('\u0391', FontStyle.Regular, 1401)]
    [InlineData('\u03A9', FontStyle.Regular, 1565)]
    [InlineData('\u03C9', FontStyle.Regular, 1715)]
    [InlineData('\u03AC', FontStyle.Regular, 1350)]
    [InlineData('i', FontStyle.Regular, 569)]
    [InlineData(' ', FontStyle.Regular, 651)]
    [InlineData('A', FontStyle.Bold, 1585)]
    [InlineData('\u03A9', FontStyle.Bold, 1741)]
    [InlineData('\uE000', FontStyle.Regular, 1229)]

    // Polytonic Greek, mapped through the glyph-index array of the character map rather than a delta;
    // U+1F5A in the middle of that range is unassigned and measures as the missing glyph.
    [InlineData('\u1F5B', FontStyle.Regular, 2043)]
    [InlineData('\u1F5A', FontStyle.Regular, 1229)]
    public void Advances_come_from_the_font_file_for_Latin_and_Greek(char c, FontStyle style, int units)
    {
        var metrics = FontMetrics.Load(new FontSet(Regular, Bold));

        // Measuring at size 2048, the font's units per em, makes the advance equal the raw font
        // units. The fallback is 0.55 of the size, so 1126.4 here for whatever character is asked.
        float expected = HaveFont ? units : FontMetrics.ApproximateAdvanceEm * 2048f;
        Assert.Equal(expected, metrics.Advance(c, style, 2048f), 2);
        Assert.Equal(!HaveFont, metrics.IsApproximate);
    }

    [Fact]
    public void Widths_add_up_and_line_metrics_come_from_the_horizontal_header()
    {
        var metrics = FontMetrics.Load(new FontSet(Regular, Bold));

        float word = metrics.MeasureWidth("ΓΡΙΦΟΣ", FontStyle.Regular, 50f);
        // The width is the plain sum of the advances, so a kerning adjustment between letters
        // would break this equality.
        float sum = "ΓΡΙΦΟΣ".Sum(c => metrics.Advance(c, FontStyle.Regular, 50f));
        Assert.Equal(sum, word, 3);
        Assert.Equal(word * 2, metrics.MeasureWidth("ΓΡΙΦΟΣ", FontStyle.Regular, 100f), 3);
        Assert.True(metrics.MeasureWidth("W", FontStyle.Regular, 50f) > metrics.MeasureWidth("i", FontStyle.Regular, 50f));

        // DejaVu Sans: ascender 1901, descender -483, no line gap.
        Assert.Equal(HaveFont ? 1901f + 483f : 1.2f * 2048f, metrics.LineHeight(FontStyle.Regular, 2048f), 2);
        // The bold face is expected to share the regular ascent of 1901; the fallback gives 0.95
        // of the size, 1945.6 here.
        Assert.Equal(HaveFont ? 1901f : 0.95f * 2048f, metrics.Ascent(FontStyle.Bold, 2048f), 2);
    }

    [Fact]
    public void Missing_files_fall_back_to_the_approximate_metrics_and_say_why()
    {
        string missing = Path.Combine(_temp, "NoSuchFont.ttf");

        var metrics = FontMetrics.Load(new FontSet(missing, missing));

        Assert.True(metrics.IsApproximate);
        // Both faces name the same missing path, yet exactly one problem is expected, and it must
        // contain that path.
        Assert.Contains(missing, Assert.Single(metrics.Problems));
        // Three characters at 0.55 of size 100 give 165, and a line is 1.2 times the size, so 120.
        Assert.Equal(165f, metrics.MeasureWidth("abc", FontStyle.Regular, 100f), 3);
        Assert.Equal(120f, metrics.LineHeight(FontStyle.Bold, 100f), 3);
        Assert.Same(FontMetrics.Approximate, FontMetrics.Load(null));
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // The header row declares nine tables in bytes 4 and 5 but ends at byte 12, where the
        // first directory entry would begin. The collection row gives an offset far beyond its 16
        // bytes.
        var data = new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "not a font", "just some text, not a font at all"u8.ToArray() },
            { "a header and nothing else", new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 } },
            { "a collection pointing nowhere", new byte[] { (byte)'t', (byte)'t', (byte)'c', (byte)'f', 0, 1, 0, 0, 0, 0, 0, 1, 0x7F, 0, 0, 0 } },
        };
        if (File.Exists(Regular))
        {
            var real = File.ReadAllBytes(Regular);
            data.Add("cut short", real[..4000]);
            var noCmap = (byte[])real.Clone();
            // The replacement tag is also four bytes long, so the rest of the file keeps its
            // layout and the character map simply cannot be found by name.
            RenameTable(noCmap, "cmap", "xxxx");
            data.Add("no character map", noCmap);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_font_is_reported_clearly_and_never_crashes_layout(string what, byte[] bytes)
    {
        string path = Path.Combine(_temp, "Damaged.ttf");
        File.WriteAllBytes(path, bytes);

        // FontFace.Load throws for a damaged file, while FontMetrics.Load below turns the same
        // failure into the approximate metrics.
        var error = Assert.Throws<InvalidDataException>(() => FontFace.Load(path));
        Assert.True(error.Message.Contains(path), what + ": " + error.Message);

        var metrics = FontMetrics.Load(new FontSet(path, path));
        Assert.True(metrics.IsApproximate, what);
        Assert.Equal(55f, metrics.MeasureWidth("a", FontStyle.Regular, 100f), 3);
    }

    [Fact]
    public void A_bad_bold_face_measures_with_the_regular_one()
    {
        string bad = Path.Combine(_temp, "Bold.ttf");
        File.WriteAllBytes(bad, new byte[] { 1, 2, 3 });

        var metrics = FontMetrics.Load(new FontSet(Regular, bad));

        // Searches the problems instead of expecting a single one, since a missing regular face
        // can add its own entry.
        Assert.Contains(metrics.Problems, p => p.Contains(bad));
        Assert.Equal(metrics.Advance('A', FontStyle.Regular, 40f), metrics.Advance('A', FontStyle.Bold, 40f));
        Assert.Equal(!HaveFont, metrics.IsApproximate);
    }

    [Fact]
    public void A_host_given_fonts_lays_labels_out_with_them()
    {
        // Assigned inside the scene callback, so it must not be read before LoadImmediately has
        // run.
        Label label = null!;
        var host = new HeadlessHost(new HostOptions { Fonts = new FontSet(Regular, Bold) });
        host.Scenes.Register("T", 0, s =>
        {
            var n = new Node("Title") { SizeDelta = new Vector2(1000, 200) };
            n.SetParent(s.Root);
            label = n.AddComponent<Label>();
            (label.Text, label.FontSize) = ("Ωραία <b>μέρα</b>", 40f);
        });
        host.Scenes.LoadImmediately("T");

        var metrics = host.GetService<FontMetrics>();
        // The markup splits the text into two runs. The space sits before the tag, so it is
        // measured with the regular face.
        float expected = metrics.MeasureWidth("Ωραία ", FontStyle.Regular, 40f) + metrics.MeasureWidth("μέρα", FontStyle.Bold, 40f);
        Assert.Equal(expected, label.Lines.Single().Width, 3);
        Assert.Equal(!HaveFont, metrics.IsApproximate);
    }

    /// <summary>
    /// Overwrites a table's tag in place. The table count is big-endian in bytes 4 and 5, and
    /// 16-byte entries that start with their tag follow the 12-byte header, so entry 1 is at 28.
    /// The new tag must be four ASCII characters, or it would leave part of the old one or run into
    /// the next field.
    /// </summary>
    private static void RenameTable(byte[] font, string from, string to)
    {
        int tables = font[4] << 8 | font[5];
        for (int i = 0; i < tables; i++)
        {
            int at = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(font, at, 4) == from)
            {
                System.Text.Encoding.ASCII.GetBytes(to).CopyTo(font, at);
            }
        }
    }
}
