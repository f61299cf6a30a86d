using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Hosting;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Tests.Ui;

/// <summary>
/// What the window redraws from one frame to the next: a frame that draws what the last one drew
/// redraws nothing; a change marks the pixels of its old and new drawing, and no pixel that both
/// frames draw alike.
/// </summary>
public class DrawListTests
{
    // A canvas of 200 x 100 units shown 1:1 in a 200 x 100 window: canvas (0, 0) is pixel (100, 50).
    private static readonly CanvasView View = CanvasView.Fit(new Vector2(200, 100), 200, 100);

    private sealed class Extents : ITextExtents
    {
        public Vector2 Measure(string text, FontStyle style, float size) => new(text.Length * size * 0.5f, size);
    }

    /// <summary>A frame: three boxes side by side, a label and a clipped box, with one thing varied.</summary>
    private static void Frame(IRenderer r, Color4? middle = null, bool extra = false, string label = "ab", Rect? clip = null, Sprite? sprite = null)
    {
        r.FillRect(Matrix3x2.Identity, new Rect(-90, -40, 20, 20), Color4.White);
        r.FillRoundedRect(Matrix3x2.Identity, new Rect(-10, -40, 20, 20), 4, middle ?? Color4.White);
        if (extra)
        {
            r.FillEllipse(Matrix3x2.Identity, new Rect(-10, 20, 10, 10), Color4.White);
        }

        r.FillRect(Matrix3x2.Identity, new Rect(70, -40, 20, 20), Color4.White);
        r.DrawText(Matrix3x2.CreateTranslation(-90, 40), Vector2.Zero, label, FontStyle.Regular, 10, Color4.White);
        r.PushClip(clip ?? new Rect(50, 10, 40, 30));
        r.FillRect(Matrix3x2.Identity, new Rect(40, 0, 60, 50), Color4.White);
        r.PopClip();
        if (sprite is not null)
        {
            r.DrawSprite(Matrix3x2.Identity, new Rect(20, 20, 10, 10), sprite, Color4.White);
        }
    }

    private static DrawList Record(Action<IRenderer> first, Action<IRenderer> second)
    {
        var list = new DrawList(new Extents());
        list.BeginFrame(View, 200, 100);
        first(list);
        list.FindDamage();
        list.BeginFrame(View, 200, 100);
        second(list);
        list.FindDamage();
        return list;
    }

    /// <summary>Pixel rectangle of a canvas rectangle in the 1:1 view (y flipped).</summary>
    private static PixelRect Px(float x, float y, float w, float h) => new((int)(x + 100), (int)(50 - (y + h)), (int)(x + w + 100), (int)(50 - y));

    private static bool Covered(DrawList list, PixelRect r) => list.Damage.ToArray().Any(d => d.Contains(r));

    private static bool Touched(DrawList list, PixelRect r) => list.Damage.ToArray().Any(d => d.Intersects(r));

    [Fact]
    public void The_first_frame_is_drawn_whole_and_an_unchanged_frame_redraws_nothing()
    {
        var list = new DrawList(new Extents());
        list.BeginFrame(View, 200, 100);
        Frame(list);
        list.FindDamage();
        Assert.Equal(new[] { new PixelRect(0, 0, 200, 100) }, list.Damage.ToArray());

        var again = Record(r => Frame(r), r => Frame(r));
        Assert.True(again.Damage.IsEmpty);
    }

    public static TheoryData<string, Action<IRenderer>, Action<IRenderer>, PixelRect> Changes => new()
    {
        { "a colour", r => Frame(r), r => Frame(r, middle: Color4.Black), Px(-10, -40, 20, 20) },
        { "a call added between others", r => Frame(r), r => Frame(r, extra: true), Px(-10, 20, 10, 10) },
        { "a call taken away", r => Frame(r, extra: true), r => Frame(r), Px(-10, 20, 10, 10) },
        { "a longer text", r => Frame(r), r => Frame(r, label: "abcdef"), Px(-90, 30, 30, 10) },
        { "a wider scissor", r => Frame(r), r => Frame(r, clip: new Rect(40, 10, 50, 30)), Px(40, 10, 10, 30) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_marks_its_own_pixels_and_not_the_unchanged_calls(string what, Action<IRenderer> before, Action<IRenderer> after, PixelRect changed)
    {
        var list = Record(before, after);

        Assert.True(Covered(list, changed), $"{what}: {changed} is not inside the damage {string.Join(", ", list.Damage.ToArray())}");
        Assert.False(Touched(list, Px(-90, -40, 20, 20)), $"{what}: the unchanged left box is redrawn");
        Assert.False(Touched(list, Px(70, -40, 20, 20)), $"{what}: the unchanged right box is redrawn");
    }

    [Fact]
    public void The_calls_before_the_first_change_are_counted_for_the_picture_kept_under_the_changes()
    {
        // The middle box is the second call: one call lies below the change.
        var recoloured = Record(r => Frame(r), r => Frame(r, middle: Color4.Black));
        Assert.Equal((1, true, false), (recoloured.FirstChange, recoloured.SameLength, recoloured.WholeWindow));

        var added = Record(r => Frame(r), r => Frame(r, extra: true));
        Assert.Equal((2, false), (added.FirstChange, added.SameLength));

        var still = Record(r => Frame(r), r => Frame(r));
        Assert.Equal(still.Commands.Length, still.FirstChange);
    }

    [Fact]
    public void A_repainted_sprite_is_redrawn_and_a_clipped_change_stays_inside_its_scissor()
    {
        var sprite = new Sprite(4, 4);
        var list = Record(r => Frame(r, sprite: sprite), r =>
        {
            sprite.MarkChanged();
            Frame(r, sprite: sprite);
        });
        Assert.True(Covered(list, Px(20, 20, 10, 10)));

        // The clipped box is 60 x 50 units, but only its scissor can change on screen.
        var clipped = Record(r => Frame(r), r =>
        {
            Frame(r);
            r.PushClip(new Rect(50, 10, 40, 30));
            r.FillRect(Matrix3x2.Identity, new Rect(40, 0, 60, 50), Color4.Black);
            r.PopClip();
        });
        Assert.True(Covered(clipped, Px(50, 10, 40, 30)));
        Assert.False(Touched(clipped, Px(40, -50, 10, 50)), "pixels outside the scissor are redrawn");
    }

    [Theory]
    // canvas rectangle (x, y, width, height) in a 200 x 100 canvas shown at 1.5x in a 350 x 150 window,
    // with bars of 25 pixels: its scissor is the pixels whose centres it holds, the pixels a fill of it covers
    [InlineData(-100f, -50f, 200f, 100f, 25, 0, 325, 150)]
    [InlineData(-100f, -50f, 101f, 100f, 25, 0, 176, 150)]
    [InlineData(-99f, -49f, 2f, 1f, 26, 147, 29, 148)]
    [InlineData(-100f, -50f, 0.2f, 100f, 25, 0, 25, 150)]
    public void A_scissor_holds_the_pixels_a_fill_of_its_rectangle_covers(float x, float y, float w, float h, int x0, int y0, int x1, int y1)
    {
        var list = new DrawList(new Extents());
        list.BeginFrame(CanvasView.Fit(new Vector2(200, 100), 350, 150), 350, 150);
        Assert.Equal(new PixelRect(x0, y0, x1, y1), list.ClipPixels(new Rect(x, y, w, h)));
    }

    [Fact]
    public void A_new_window_size_or_view_redraws_the_whole_window()
    {
        var list = new DrawList(new Extents());
        list.BeginFrame(View, 200, 100);
        Frame(list);
        list.FindDamage();
        list.BeginFrame(CanvasView.Fit(new Vector2(200, 100), 400, 200), 400, 200);
        Frame(list);
        list.FindDamage();
        Assert.Equal(new[] { new PixelRect(0, 0, 400, 200) }, list.Damage.ToArray());

        list.Invalidate();
        list.BeginFrame(CanvasView.Fit(new Vector2(200, 100), 400, 200), 400, 200);
        Frame(list);
        list.FindDamage();
        Assert.Equal(new[] { new PixelRect(0, 0, 400, 200) }, list.Damage.ToArray());
    }

    [Fact]
    public void Calls_that_come_and_go_shift_the_rest_without_marking_them()
    {
        // A spark comes at the bottom of the order and the last call changes: the lists meet again
        // after the spark, so the boxes between are not redrawn.
        static void Scene(IRenderer r, bool spark, Color4 last)
        {
            if (spark)
            {
                r.FillEllipse(Matrix3x2.Identity, new Rect(-98, 40, 4, 4), Color4.White);
            }

            Frame(r);
            r.FillRect(Matrix3x2.Identity, new Rect(60, 30, 8, 8), last);
        }

        var list = Record(r => Scene(r, false, Color4.White), r => Scene(r, true, Color4.Black));

        Assert.True(Covered(list, Px(-98, 40, 4, 4)));
        Assert.True(Covered(list, Px(60, 30, 8, 8)));
        Assert.False(Touched(list, Px(-10, -40, 20, 20)), "the middle box is redrawn");
        Assert.False(Touched(list, Px(70, -40, 20, 20)), "the right box is redrawn");
    }

    [Fact]
    public void Many_scattered_changes_are_joined_into_a_few_rectangles_that_still_cover_each()
    {
        // Twenty small dots across the window, each changing colour.
        static void Dots(IRenderer r, Color4 c)
        {
            for (int i = 0; i < 20; i++)
            {
                r.FillRect(Matrix3x2.Identity, new Rect(-95 + i * 9.5f, (i % 2 == 0) ? -45 : 40, 2, 2), c);
            }
        }

        var list = Record(r => Dots(r, Color4.White), r => Dots(r, Color4.Black));

        Assert.InRange(list.Damage.Length, 1, DrawList.MaxDamageRects);
        for (int i = 0; i < 20; i++)
        {
            Assert.True(Covered(list, Px(-95 + i * 9.5f, (i % 2 == 0) ? -45 : 40, 2, 2)), $"dot {i} is not redrawn");
        }
    }
}
