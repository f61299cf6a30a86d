using Quillory.app;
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
}
