using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes;
using Quillory.scenes.Art;

namespace Quillory.Tests.scenes;

public class ArtTests
{
    private static RecordingRenderer Paint(Picture picture, Vector2 size, Vector2 position = default)
    {
        var node = new Node("Art") { SizeDelta = size, AnchoredPosition = position };
        node.AddComponent(picture);
        var rec = new RecordingRenderer();
        picture.Draw(rec, 1f);
        return rec;
    }

    public static IEnumerable<object[]> AllPictures()
    {
        foreach (IconKind k in Enum.GetValues<IconKind>())
        {
            yield return new object[] { $"icon {k}", new Icon(k) };
        }

        for (int i = 0; i < LevelBackdrop.Count; i++)
        {
            yield return new object[] { $"level background {i}", new LevelBackdrop(i) };
        }

        yield return new object[] { "title day", new TitleBackdrop(false) };
        yield return new object[] { "title night", new TitleBackdrop(true) };
        for (int s = 0; s < WheelGeometry.Sides; s++)
        {
            yield return new object[] { $"wheel side {s}", new WheelSide(s) };
        }

        yield return new object[] { "wheel face", new WheelFace() };
        yield return new object[] { "wheel hub", new WheelHub() };
        yield return new object[] { "wheel pointer", new WheelPointer() };
        yield return new object[] { "wheel highlight", new WheelSideHighlight() };
        yield return new object[] { "rays", new Rays() };
        yield return new object[] { "glow", new Glow() };
        yield return new object[] { "clock face", new ClockFace() };
        yield return new object[] { "clock hand", new ClockHand() };
        yield return new object[] { "pointing hand", new PointingHand() };
    }

    [Theory]
    [MemberData(nameof(AllPictures))]
    public void Every_picture_draws_and_sends_only_convex_polygons(string what, Picture picture)
    {
        // The renderer fills polygons as triangle fans, so a concave outline would smear across its notch.
        var rec = Paint(picture, new Vector2(400, 400));
        Assert.True(rec.Calls.Count > 0, $"{what} drew nothing");
        var bad = rec.Calls.Where(c => c.Kind == "Polygon" && !RecordingRenderer.IsConvex(c.Points)).ToList();
        Assert.True(bad.Count == 0, $"{what} sent {bad.Count} concave polygon(s), first: {string.Join(" ", bad.FirstOrDefault()?.Points ?? Array.Empty<Vector2>())}");
    }

    [Theory]
    [MemberData(nameof(AllPictures))]
    public void A_faded_picture_draws_every_colour_at_that_opacity(string what, Picture picture)
    {
        var node = new Node("Art") { SizeDelta = new Vector2(300, 300) };
        node.AddComponent(picture);
        var full = new RecordingRenderer();
        var half = new RecordingRenderer();
        picture.Draw(full, 1f);
        picture.Draw(half, 0.5f);
        Assert.Equal(full.Calls.Count, half.Calls.Count);
        for (int i = 0; i < full.Calls.Count; i++)
        {
            Assert.True(MathF.Abs(full.Calls[i].Color.A * 0.5f - half.Calls[i].Color.A) < 1e-4f, $"{what}: call {i} ({full.Calls[i].Kind}) ignores the opacity");
        }
    }

    [Theory]
    [InlineData(IconKind.Coin)]
    [InlineData(IconKind.Star)]
    [InlineData(IconKind.Settings)]
    [InlineData(IconKind.Close)]
    [InlineData(IconKind.AbilityC)]
    [InlineData(IconKind.ShareTwitter)]
    public void An_icon_stays_inside_its_square_wherever_the_node_is(IconKind kind)
    {
        // A wide, off-centre node: the icon fits the shorter side and sits in the middle.
        var rec = Paint(new Icon(kind), new Vector2(300, 120), new Vector2(200, -50));
        var box = new Rect(200 - 60, -50 - 60, 120, 120);
        foreach (var p in rec.Calls.SelectMany(c => c.Points))
        {
            Assert.InRange(p.X, box.X - 2, box.Right + 2);
            Assert.InRange(p.Y, box.Y - 2, box.Top + 2);
        }
    }

    [Fact]
    public void Glyph_icons_take_the_colour_they_are_given()
    {
        var teal = Color4.FromHex("#10A0A0");
        foreach (var kind in Enum.GetValues<IconKind>().Where(Icon.IsGlyph))
        {
            var rec = Paint(new Icon(kind, teal), new Vector2(100, 100));
            Assert.Contains(rec.Calls, c => c.Color == teal);
            Assert.DoesNotContain(rec.Calls, c => c.Color == Color4.White);
        }
    }

    [Fact]
    public void The_eleven_level_backgrounds_each_have_their_own_colour_key()
    {
        // Two landscapes whose skies are closer than this would read as the same place.
        const float minDistance = 0.25f;
        for (int a = 0; a < LevelBackdrop.Count; a++)
        {
            for (int b = a + 1; b < LevelBackdrop.Count; b++)
            {
                float d = SkyDistance(LevelBackdrop.SkyOf(a), LevelBackdrop.SkyOf(b));
                Assert.True(d >= minDistance, $"{LevelBackdrop.NameOf(a)} and {LevelBackdrop.NameOf(b)} skies are only {d:0.00} apart");
            }
        }

        var drawings = Enumerable.Range(0, LevelBackdrop.Count)
            .Select(i => string.Join(";", Paint(new LevelBackdrop(i), new Vector2(1080, 1920)).Calls.Select(c => c.Kind + c.Color)))
            .ToList();
        Assert.Equal(LevelBackdrop.Count, drawings.Distinct().Count());
    }

    private static float SkyDistance((Color4 B, Color4 M, Color4 T) x, (Color4 B, Color4 M, Color4 T) y)
    {
        static float D(Color4 p, Color4 q) => MathF.Sqrt((p.R - q.R) * (p.R - q.R) + (p.G - q.G) * (p.G - q.G) + (p.B - q.B) * (p.B - q.B));
        return D(x.B, y.B) + D(x.M, y.M) + D(x.T, y.T);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(10, 10)]
    [InlineData(99, 10)]
    public void A_background_index_out_of_range_is_clamped(int asked, int shown)
    {
        Assert.Equal(shown, new LevelBackdrop(asked).Index);
    }

    [Fact]
    public void Day_and_night_title_backgrounds_differ_in_brightness()
    {
        static float Brightness(RecordingRenderer r) => r.Calls.Where(c => c.Kind == "Gradient").Average(c => c.Color.R + c.Color.G + c.Color.B + c.Color2.R + c.Color2.G + c.Color2.B);
        var day = Paint(new TitleBackdrop(false), new Vector2(1080, 1920));
        var night = Paint(new TitleBackdrop(true), new Vector2(1080, 1920));
        Assert.True(Brightness(day) > Brightness(night) + 1.5f);
    }
}
