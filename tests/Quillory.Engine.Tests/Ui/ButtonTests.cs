using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Hosting;
using Quillory.Engine.Ui;
using static Quillory.Engine.Tests.Ui.UiScene;

namespace Quillory.Engine.Tests.Ui;

public class ButtonTests
{
    private static readonly Color4 Pressed = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color4 Disabled = new(0.3f, 0.3f, 0.3f, 0.5f);

    private readonly List<string> _events = new();

    private HeadlessHost OneButton(out Button button, out Node elsewhere)
    {
        Button b = null!;
        Node other = null!;
        var host = Start(root =>
        {
            var node = ImageBox(root, "Play", 0, 0, 300, 120, new Color4(0.2f, 0.6f, 1f, 1f));
            b = node.AddComponent<Button>();
            (b.PressedColor, b.DisabledColor, b.FadeDuration) = (Pressed, Disabled, 0f);
            b.OnPressDown += () => _events.Add("down");
            b.OnRelease += () => _events.Add("release");
            b.OnClick += () => _events.Add("click");
            b.OnExit += () => _events.Add("exit");
            other = ImageBox(root, "Other", 0, 500, 300, 120);
        });
        (button, elsewhere) = (b, other);
        return host;
    }

    [Fact]
    public void A_tap_presses_releases_clicks_and_exits()
    {
        var host = OneButton(out var button, out _);

        host.Tap(button.Node);

        Assert.Equal(new[] { "down", "release", "click", "exit" }, _events);
    }

    [Fact]
    public void Releasing_over_something_else_is_no_click()
    {
        var host = OneButton(out var button, out var other);

        host.DragAcross(button.Node, other);

        Assert.Equal(new[] { "down", "exit", "release" }, _events);
    }

    [Fact]
    public void Sliding_off_and_back_on_before_releasing_still_clicks()
    {
        var host = OneButton(out var button, out var other);

        host.DragAcross(button.Node, other, button.Node);

        Assert.Equal(new[] { "down", "exit", "release", "click", "exit" }, _events);
    }

    [Theory]
    [InlineData("own flag")]
    [InlineData("group above")]
    public void A_button_that_is_not_interactable_does_nothing(string how)
    {
        var host = OneButton(out var button, out _);
        if (how == "own flag")
        {
            button.Interactable = false;
        }
        else
        {
            button.Node.Parent!.AddComponent<CanvasGroup>().Interactable = false;
        }

        host.Tap(button.Node);
        button.Click();

        Assert.Empty(_events);
        Assert.False(button.IsInteractable);
    }

    [Fact]
    public void The_image_is_tinted_for_pressed_and_disabled_and_back_to_normal()
    {
        var host = OneButton(out var button, out var other);
        var image = button.Node.GetComponent<Image>()!;
        Assert.Equal(Color4.White, image.Tint);

        Press(host, CentreOf(button.Node));
        Assert.Equal(Pressed, image.Tint);
        MoveTo(host, CentreOf(other));
        Assert.Equal(Color4.White, image.Tint);
        MoveTo(host, CentreOf(button.Node));
        Assert.Equal(Pressed, image.Tint);
        Release(host);
        Assert.Equal(Color4.White, image.Tint);
        Assert.Equal(new Color4(0.2f, 0.6f, 1f, 1f), image.Color);

        button.Interactable = false;
        host.Step();
        Assert.Equal(Disabled, image.Tint);
    }

    [Fact]
    public void The_tint_eases_over_the_fade_duration()
    {
        var host = OneButton(out var button, out _);
        var image = button.Node.GetComponent<Image>()!;
        button.FadeDuration = 0.1f;

        Press(host, CentreOf(button.Node));
        float early = image.Tint.R;
        host.RunFor(0.2f);

        Assert.InRange(early, Pressed.R + 0.01f, 0.99f);
        Assert.Equal(Pressed, image.Tint);
    }
}
