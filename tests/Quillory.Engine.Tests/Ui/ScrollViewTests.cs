using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Hosting;
using Quillory.Engine.Ui;
using static Quillory.Engine.Tests.Ui.UiScene;

namespace Quillory.Engine.Tests.Ui;

/// <summary>
/// A 600 x 800 viewport at the canvas centre (y from -400 to 400) over a full-screen backdrop, with
/// content 2000 tall anchored to its top holding twenty 100-tall buttons: the range is 1200 units.
/// </summary>
public class ScrollViewTests
{
    private readonly int[] _clicks = new int[20];
    private readonly List<float> _changes = new();
    private ScrollView _scroll = null!;
    private Node _content = null!;
    private Node[] _items = new Node[20];

    private HeadlessHost List(bool inertia = true)
    {
        return Start(root =>
        {
            ImageBox(root, "Backdrop", 0, 0, 1080, 1920);
            var view = ImageBox(root, "Scroll", 0, 0, 600, 800);
            _content = new Node("Content")
            {
                AnchorMin = new Vector2(0.5f, 1f),
                AnchorMax = new Vector2(0.5f, 1f),
                Pivot = new Vector2(0.5f, 1f),
                SizeDelta = new Vector2(600, 2000),
            };
            _content.SetParent(view);
            for (int i = 0; i < 20; i++)
            {
                int n = i;
                _items[i] = ImageBox(_content, "Item" + i, 0, 1000 - 50 - 100 * i, 600, 100);
                _items[i].AddComponent<Button>().OnClick += () => _clicks[n]++;
            }

            _scroll = view.AddComponent<ScrollView>();
            (_scroll.Content, _scroll.Inertia) = (_content, inertia);
            _scroll.OnValueChanged += v => _changes.Add(v);
        });
    }

    private float Offset => _content.AnchoredPosition.Y;

    [Theory]
    [InlineData(300f, 300f, 0.75f)]
    [InlineData(-300f, 0f, 1f)]
    [InlineData(5000f, 1200f, 0f)]
    public void Dragging_moves_the_content_with_the_finger_within_its_extent(float dragUp, float offset, float normalized)
    {
        var host = List(inertia: false);

        Drag(host, new Vector2(0, -200), new Vector2(0, -200 + dragUp), steps: 10);

        Assert.Equal(offset, Offset, 3);
        Assert.Equal(normalized, _scroll.NormalizedPosition, 4);
        Assert.All(_clicks, c => Assert.Equal(0, c));
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_and_does_not_click_it_but_a_tap_clicks()
    {
        var host = List(inertia: false);

        host.DragAcross(_items[1], _items[0]);
        Assert.Equal(100f, Offset, 3);
        Assert.Equal(0, _clicks[1]);

        host.Tap(_items[3]);
        Assert.Equal(1, _clicks[3]);
    }

    [Fact]
    public void The_wheel_moves_a_fixed_step_per_notch_and_stops_at_the_ends()
    {
        var host = List();
        Assert.Equal(120f, _scroll.WheelStep);

        host.Wheel(Vector2.Zero, -2);
        Assert.Equal(240f, Offset, 3);
        host.Wheel(Vector2.Zero, 1);
        Assert.Equal(120f, Offset, 3);
        host.Wheel(Vector2.Zero, 5);
        Assert.Equal(0f, Offset, 3);
        host.Wheel(new Vector2(0, 700), -1);
        Assert.Equal(0f, Offset, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fling_carries_on_after_release_and_slows_to_a_stop_only_with_inertia(bool inertia)
    {
        var host = List(inertia);

        Drag(host, new Vector2(0, -300), new Vector2(0, 100), steps: 4, release: false);
        float atRelease = Offset;
        Release(host);
        host.RunFor(0.25f);
        float soon = Offset;
        host.RunUntil(() => _scroll.Velocity == 0f, 5f, "the fling to stop");
        float rest = Offset;
        host.RunFor(0.5f);

        Assert.Equal(400f, atRelease, 3);
        if (inertia)
        {
            Assert.True(soon > atRelease + 50f, $"moved on to {soon} from {atRelease}");
            Assert.True(rest > soon, $"rest {rest} after {soon}");
        }
        else
        {
            Assert.Equal(atRelease, rest);
        }

        Assert.InRange(rest, 0f, 1200f);
        Assert.Equal(rest, Offset);
    }

    [Fact]
    public void A_fling_stops_at_the_end_of_the_content()
    {
        var host = List();

        Drag(host, new Vector2(0, -380), new Vector2(0, 380), steps: 2);
        host.RunUntil(() => _scroll.Velocity == 0f, 5f, "the fling to stop");

        Assert.Equal(1200f, Offset, 3);
        Assert.Equal(0f, _scroll.NormalizedPosition, 4);
    }

    [Fact]
    public void A_finger_on_a_moving_list_stops_it()
    {
        var host = List();
        Drag(host, new Vector2(0, -300), new Vector2(0, 0), steps: 3);
        host.Step();
        Assert.NotEqual(0f, _scroll.Velocity);

        Press(host, new Vector2(0, 0));
        float held = Offset;
        host.Steps(10);

        Assert.Equal(0f, _scroll.Velocity);
        Assert.Equal(held, Offset);
    }

    [Fact]
    public void Value_changes_are_raised_when_the_content_moves_and_only_then()
    {
        var host = List(inertia: false);

        host.Wheel(Vector2.Zero, 1);
        host.Steps(3);
        Assert.Empty(_changes);

        host.Wheel(Vector2.Zero, -5);
        _scroll.NormalizedPosition = 0.25f;
        _scroll.NormalizedPosition = 0.25f;

        Assert.Equal(new[] { 0.5f, 0.25f }, _changes);
        Assert.Equal(900f, Offset, 3);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void Setting_the_position_out_of_range_is_clamped_or_ignored(float given, float kept)
    {
        List();

        _scroll.NormalizedPosition = given;

        Assert.Equal(kept, _scroll.NormalizedPosition);
    }

    [Fact]
    public void Content_outside_the_viewport_cannot_be_tapped_until_scrolled_into_view()
    {
        var host = List(inertia: false);
        var where = CentreOf(_items[10]);
        Assert.True(where.Y < -400);

        Assert.Equal("Backdrop", host.Events.Raycast(where)?.Name);
        host.Tap(_items[10]);
        Assert.Equal(0, _clicks[10]);

        _scroll.NormalizedPosition = 0.5f;
        host.Tap(_items[10]);
        Assert.Equal(1, _clicks[10]);
    }

    [Fact]
    public void Content_that_fits_does_not_scroll()
    {
        var host = List(inertia: false);
        _content.SizeDelta = new Vector2(600, 500);

        host.Wheel(Vector2.Zero, -3);
        Drag(host, new Vector2(0, -200), new Vector2(0, 200));

        Assert.Equal(0f, _scroll.ScrollRange);
        Assert.Equal(0f, Offset);
        Assert.Equal(1f, _scroll.NormalizedPosition);
    }

    [Fact]
    public void Content_that_shrinks_is_brought_back_within_its_extent()
    {
        var host = List(inertia: false);
        _scroll.NormalizedPosition = 0f;

        _content.SizeDelta = new Vector2(600, 1000);
        host.Step();

        Assert.Equal(200f, Offset, 3);
        Assert.Equal(0f, _scroll.NormalizedPosition, 4);
    }

    [Fact]
    public void A_list_behind_a_group_that_forbids_interaction_stays_put()
    {
        var host = List(inertia: false);
        _scroll.Node.AddComponent<CanvasGroup>().Interactable = false;

        host.Wheel(Vector2.Zero, -2);
        Drag(host, new Vector2(0, -200), new Vector2(0, 200));

        Assert.Equal(0f, Offset);
    }
}
