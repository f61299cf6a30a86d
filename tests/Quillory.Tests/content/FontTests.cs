using Quillory.app;
using Quillory.Engine.Hosting;
using Quillory.Engine.Ui;

namespace Quillory.Tests.content;

public class FontTests
{
    [Fact]
    public void The_shipped_faces_load_with_real_metrics_for_every_letter_of_both_keyboards()
    {
        var metrics = FontMetrics.Load(GameContent.Fonts);
        Assert.False(metrics.IsApproximate, string.Join("; ", metrics.Problems));
        Assert.Empty(metrics.Problems);
        foreach (var style in new[] { FontStyle.Regular, FontStyle.Bold })
        {
            foreach (char c in "ABCDEFGHIJKLMNOPQRSTUVWXYZΑΒΓΔΕΖΗΘΙΚΛΜΝΞΟΠΡΣΤΥΦΧΨΩάέήίόύώ")
            {
                float w = metrics.MeasureWidth(c.ToString(), style, 100);
                Assert.InRange(w, 20f, 110f);
            }

            // Proportional, not the fallback's fixed width.
            Assert.True(metrics.MeasureWidth("W", style, 100) > metrics.MeasureWidth("I", style, 100) * 2);
        }

        Assert.True(metrics.MeasureWidth("ΕΛΛΑΔΑ", FontStyle.Bold, 100) > metrics.MeasureWidth("ΕΛΛΑΔΑ", FontStyle.Regular, 100));
        Assert.True(File.Exists(Path.Combine(GameContent.Root, "Fonts", "LICENSE-OpenSans.txt")));
    }

    [Fact]
    public unsafe void The_glyph_atlases_hold_every_glyph_with_no_empty_rows_to_spare_and_every_smaller_level()
    {
        var prepared = RaylibFonts.Prepare(GameContent.Fonts);
        try
        {
            foreach (var face in new[] { prepared.Regular, prepared.Bold })
            {
                Assert.NotNull(face);
                var atlas = face.Atlas;
                float bottom = 0;
                for (int i = 0; i < face.Font.GlyphCount; i++)
                {
                    var r = face.Font.Recs[i];
                    Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= atlas.Width && r.Y + r.Height <= atlas.Height,
                        $"glyph {face.Font.Glyphs[i].Value} at ({r.X}, {r.Y}, {r.Width} x {r.Height}) lies outside the {atlas.Width} x {atlas.Height} atlas");
                    bottom = MathF.Max(bottom, r.Y + r.Height);
                }

                // Cut to a step of 64 rows below the last glyph, not left a power of two tall.
                Assert.Equal(0, atlas.Height % 64);
                Assert.InRange(atlas.Height - bottom, 0, 64 + 4);
                // The chain of smaller levels runs down to a single pixel.
                Assert.Equal(1 + (int)Math.Log2(Math.Max(atlas.Width, atlas.Height)), atlas.Mipmaps);
            }
        }
        finally
        {
            prepared.Release();
        }
    }
}
