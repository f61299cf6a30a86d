/*
 * Checks what an Image asks a renderer to draw, by drawing it once into a RecordingRenderer and
 * reading back the list of calls. Drawn creates a bare node with no host, applies the test's
 * setup, draws, and returns both the image and the recorder. Tests then compare the kind, order,
 * rectangle and colours of the recorded calls.
 */
using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Tests.Ui;

public class ImageTests
{
    /// <summary>
    /// The setup must run before Draw, since the recorder holds what that one draw produced. The
    /// 200 by 100 node is centred on the origin, so its full rectangle starts at (-100, -50).
    /// </summary>
    private static (Image Image, RecordingRenderer Recorder) Drawn(Action<Image> setup, float opacity = 1f)
    {
        var node = new Node("Img") { SizeDelta = new Vector2(200, 100) };
        var image = node.AddComponent<Image>();
        setup(image);
        var r = new RecordingRenderer();
        image.Draw(r, opacity);
        return (image, r);
    }

    [Theory]
    [InlineData(ImageShape.Rectangle, "FillRect")]
    [InlineData(ImageShape.RoundedRectangle, "FillRoundedRect")]
    [InlineData(ImageShape.Circle, "FillEllipse")]
    [InlineData(ImageShape.Gradient, "FillGradient")]
    [InlineData(ImageShape.Sprite, "DrawSprite")]
    public void Each_shape_draws_with_its_primitive_over_the_node_rectangle(ImageShape shape, string kind)
    {
        // The sprite is set for every shape so that one setup serves all rows; the Sprite row
        // needs it, as an image without one draws nothing.
        var (_, r) = Drawn(i => (i.Shape, i.Sprite) = (shape, new Sprite(2, 2)));

        var call = Assert.Single(r.Calls);
        Assert.Equal(kind, call.Kind);
        Assert.Equal(new Rect(-100, -50, 200, 100), call.Rect);
    }

    [Fact]
    public void Colour_tint_and_opacity_multiply()
    {
        var (_, r) = Drawn(
            i => (i.Color, i.Tint) = (new Color4(1f, 0.5f, 1f, 0.8f), new Color4(0.5f, 1f, 1f, 1f)),
            opacity: 0.5f);

        // Channel by channel: red 1 × 0.5, green 0.5 × 1, blue 1 × 1, alpha 0.8 × 1 × 0.5 = 0.4.
        // Opacity touches alpha alone.
        Assert.Equal(new Color4(0.5f, 0.5f, 1f, 0.4f), r.Calls.Single().Color);
    }

    [Fact]
    public void A_gradient_uses_its_two_colours_and_the_outline_is_a_stroke_on_top()
    {
        var (_, r) = Drawn(i =>
        {
            (i.Shape, i.GradientFrom, i.GradientTo) = (ImageShape.Gradient, Color4.White, Color4.Black);
            (i.OutlineColor, i.OutlineThickness) = (new Color4(0, 1, 0, 1), 4f);
        });

        // The order matters: a stroke drawn before the fill would be partly covered by it.
        Assert.Equal(new[] { "FillGradient", "StrokeRoundedRect" }, r.Calls.Select(c => c.Kind));
        Assert.Equal((Color4.White, Color4.Black), (r.Calls[0].Color, r.Calls[0].Second));
        Assert.Equal(new Color4(0, 1, 0, 1), r.Calls[1].Color);
    }

    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(80f, 50f)]
    [InlineData(-5f, 0f)]
    public void The_corner_radius_is_limited_to_half_the_shorter_side(float asked, float drawn)
    {
        // The shorter side is 100, so the limit is 50: a request for 80 is cut to 50 and -5 is
        // raised to 0.
        var (_, r) = Drawn(i => (i.Shape, i.CornerRadius) = (ImageShape.RoundedRectangle, asked));

        Assert.Equal(drawn, r.Calls.Single().Radius);
    }

    [Fact]
    public void Fill_amount_narrows_shapes_from_the_left_and_clips_sprites()
    {
        var (_, bar) = Drawn(i => (i.Shape, i.FillAmount) = (ImageShape.RoundedRectangle, 0.25f));
        // A quarter of 200 is 50, and the left edge stays at -100.
        Assert.Equal(new Rect(-100, -50, 50, 100), bar.Calls.Single().Rect);

        var (_, sprite) = Drawn(i => (i.Shape, i.Sprite, i.FillAmount) = (ImageShape.Sprite, new Sprite(4, 4), 0.5f));
        Assert.Equal(new[] { "PushClip", "DrawSprite", "PopClip" }, sprite.Calls.Select(c => c.Kind));
        Assert.Equal(new Rect(-100, -50, 100, 100), sprite.Calls[0].Rect);
        // The sprite keeps its full rectangle inside the half-width clip, so the picture is cut
        // off and not squeezed.
        Assert.Equal(new Rect(-100, -50, 200, 100), sprite.Calls[1].Rect);

        var (empty, none) = Drawn(i => i.FillAmount = 0f);
        Assert.Empty(none.Calls);
        // Values above 1 are clamped when set, so reading the property back gives 1.
        empty.FillAmount = 3f;
        Assert.Equal(1f, empty.FillAmount);
    }

    [Fact]
    public void A_sprite_image_without_a_sprite_draws_nothing_but_still_receives_hits()
    {
        var (image, r) = Drawn(i => i.Shape = ImageShape.Sprite);

        Assert.Empty(r.Calls);
        // Receiving hits depends on the component and not on whether something was drawn.
        Assert.True(EventSystem.ReceivesHits(image.Node));
    }
}
