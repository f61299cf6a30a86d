using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using static Quillory.Engine.Tests.Ui.UiScene;

namespace Quillory.Engine.Tests.Ui;

public class CanvasGroupRulesTests
{
    private static readonly Color4 ButtonRed = new(1, 0, 0, 1);

    /// <summary>
    /// Root / Backdrop (an image behind) and Root / Outer (group) / Inner (optional group) / Btn
    /// (red image and button) over the same spot. Each row: the groups' settings, then the alpha
    /// the button's image is drawn with (-1: not drawn), what a tap there hits, and whether it clicks.
    /// </summary>
    [Theory]
    [InlineData("no restrictions", 1f, true, true, -1f, true, true, false, 1f, "Btn", true)]
    [InlineData("alphas multiply", 0.5f, true, true, 0.4f, true, true, false, 0.2f, "Btn", true)]
    [InlineData("one group below the cut", 0.00005f, true, true, -1f, true, true, false, -1f, "Backdrop", false)]
    [InlineData("a product below the cut", 0.009f, true, true, 0.009f, true, true, false, -1f, "Backdrop", false)]
    [InlineData("just at the cut is drawn", 0.0001f, true, true, -1f, true, true, false, 0.0001f, "Btn", true)]
    [InlineData("not interactable above", 1f, false, true, 1f, true, true, false, 1f, "Btn", false)]
    [InlineData("not interactable below", 1f, true, true, 1f, false, true, false, 1f, "Btn", false)]
    [InlineData("not blocking: taps fall through", 1f, true, false, -1f, true, true, false, 1f, "Backdrop", false)]
    [InlineData("inner not blocking", 1f, true, true, 1f, true, false, false, 1f, "Backdrop", false)]
    [InlineData("ignoring parents undoes all three", 0.5f, false, false, 0.8f, true, true, true, 0.8f, "Btn", true)]
    [InlineData("ignoring parents keeps its own no", 0.5f, true, true, 0.8f, false, true, true, 0.8f, "Btn", false)]
    [InlineData("ignoring parents still cut by a faded parent subtree", 0f, true, true, 1f, true, true, true, -1f, "Backdrop", false)]
    public void Groups_decide_opacity_hits_and_interaction(
        string why, float outerAlpha, bool outerInteractable, bool outerBlocks,
        float innerAlpha, bool innerInteractable, bool innerBlocks, bool innerIgnoresParents,
        float drawnAlpha, string hitName, bool clicks)
    {
        int clicked = 0;
        Node btn = null!;
        var host = Start(root =>
        {
            ImageBox(root, "Backdrop", 0, 0, 400, 400, new Color4(0, 0, 1, 1));
            var outer = Box(root, "Outer", 0, 0, 400, 400);
            var og = outer.AddComponent<CanvasGroup>();
            (og.Alpha, og.Interactable, og.BlocksRaycasts) = (outerAlpha, outerInteractable, outerBlocks);
            var inner = Box(outer, "Inner", 0, 0, 400, 400);
            if (innerAlpha >= 0)
            {
                var ig = inner.AddComponent<CanvasGroup>();
                (ig.Alpha, ig.Interactable, ig.BlocksRaycasts, ig.IgnoreParentGroups) = (innerAlpha, innerInteractable, innerBlocks, innerIgnoresParents);
            }

            btn = ImageBox(inner, "Btn", 0, 0, 200, 100, ButtonRed);
            var b = btn.AddComponent<Button>();
            b.DisabledColor = Color4.White;
            b.OnClick += () => clicked++;
        });
        var recorder = new RecordingRenderer();
        host.Renderer = recorder;

        host.Step();
        var red = recorder.OfKind("FillRect").Where(c => c.Color.R == 1 && c.Color.B == 0).ToList();
        if (drawnAlpha < 0)
        {
            Assert.True(red.Count == 0, why);
        }
        else
        {
            Assert.True(red.Count == 1, why);
            Assert.Equal(drawnAlpha, red[0].Color.A, 5);
        }

        Assert.Equal(hitName, host.Events.Raycast(CentreOf(btn))?.Name);
        host.Tap(btn);
        Assert.True((clicked == 1) == clicks, $"{why}: clicked {clicked} time(s)");
    }

    [Fact]
    public void A_disabled_group_component_has_no_effect()
    {
        Node btn = null!;
        var host = Start(root =>
        {
            var panel = Box(root, "Panel", 0, 0, 400, 400);
            var g = panel.AddComponent<CanvasGroup>();
            (g.Alpha, g.Interactable, g.BlocksRaycasts, g.Enabled) = (0f, false, false, false);
            btn = ImageBox(panel, "Btn", 0, 0, 100, 100);
            btn.AddComponent<Button>();
        });

        Assert.Same(btn, host.Events.Raycast(CentreOf(btn)));
        Assert.True(btn.GetComponent<Button>()!.IsInteractable);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Alpha_out_of_range_is_clamped(float given, float kept)
    {
        var g = new CanvasGroup { Alpha = given };
        Assert.Equal(kept, g.Alpha);
    }
}
