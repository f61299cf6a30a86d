/*
 * Checks that the general controls can be found by the node paths they are wired by and that their
 * looks and taps follow their state. Press, release, disabling and panel motion are tested on a
 * running host, because the visuals catch up only when a frame is stepped. Tests of names and
 * wiring alone build onto a bare Root node without a host. Raycasts show which node owns a tap: a
 * button's root, a panel's dim layer or a lock cover lying over a tile.
 */
using System.Numerics;
using Quillory.Engine.Animation;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes;
using Quillory.scenes.Art;
using Quillory.scenes.Kit;

namespace Quillory.Tests.scenes;

/// <summary>Buttons, panels, counters, stars and badges: the names they are wired by and the looks they show.</summary>
public class KitControlTests
{
    [Fact]
    public void A_button_sinks_while_held_clicks_on_release_and_looks_disabled_when_it_cannot_be_used()
    {
        ButtonParts b = null!;
        var host = KitScene.Start(root => b = Buttons.Primary("Go", root, "Go"));
        int clicks = 0;
        b.Button.AddListener(() => clicks++);
        // The resting place is recorded before the press, so the test can ask for an exact return
        // without knowing the offset.
        var rest = b.Face.AnchoredPosition;

        // The tap lands on the button's own node (its slab takes hits, the face and caption do not).
        Assert.Same(b.Root, host.Events.Raycast(KitScene.CentreOf(b.Root)));
        KitScene.Press(host, b.Root);
        // Y grows upwards, so sinking means a smaller Y; more than 5 units are required so that
        // the movement is visible.
        Assert.True(b.Face.AnchoredPosition.Y < rest.Y - 5, "the face should sink onto its slab while held");
        KitScene.Release(host);
        // The face moves back when a frame runs, not at the moment of release, so a step is needed
        // before its position is read.
        host.Step();
        Assert.Equal(rest, b.Face.AnchoredPosition);
        Assert.Equal(1, clicks);

        b.Button.Interactable = false;
        host.Step();
        Assert.Equal(ButtonStyle.Disabled.Face, b.Face.GetComponent<Image>()!.Color);
        Assert.Equal(ButtonStyle.Disabled.Text, b.Label!.Color);
        // The count stays at 1 after this tap: a disabled button must swallow the click as well as
        // look grey.
        host.Tap(b.Root);
        Assert.Equal(1, clicks);

        b.Button.Interactable = true;
        // Enabling has to restore the original style, which shows that the disabled colours did
        // not replace the button's own.
        host.Step();
        Assert.Equal(ButtonStyle.Primary.Face, b.Face.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// Each row holds a name, a factory, whether a caption is expected and whether a glyph is.
    /// Every factory must name its node B, because the test looks it up by that name. The name in
    /// the first column is used in the failure message on the label count.
    /// </summary>
    public static TheoryData<string, Func<Node, ButtonParts>, bool, bool> ButtonFactories() => new()
    {
        { "primary", r => Buttons.Primary("B", r, "Play"), true, false },
        { "secondary", r => Buttons.Secondary("B", r, "Share"), true, false },
        { "caption with icon", r => Buttons.Caption("B", r, "250", ButtonStyle.Gold, new Vector2(300, 120), default, IconKind.Coin), true, true },
        { "round", r => Buttons.Round("B", r, IconKind.Settings, ButtonStyle.Secondary), false, true },
        { "glyph", r => Buttons.Glyph("B", r, IconKind.Backspace, ButtonStyle.Secondary, new Vector2(150, 110)), false, true },
        { "tile", r => Buttons.IconTile("B", r, IconKind.AbilityA, ButtonStyle.Plain), false, true },
        { "text", r => Buttons.Text("B", r, "No, thanks", new Vector2(300, 80)), true, false },
    };

    [Theory]
    [MemberData(nameof(ButtonFactories))]
    public void Every_button_factory_builds_a_face_with_its_caption_or_glyph(string what, Func<Node, ButtonParts> make, bool caption, bool glyph)
    {
        var root = new Node("Root") { SizeDelta = new Vector2(1080, 1920) };
        var b = make(root);
        Assert.Same(b.Root, root.Get("B"));
        Assert.NotNull(b.Root.GetComponent<Button>());
        Assert.Same(b.Face, b.Root.Get("Face"));
        // The null-conditional call turns both a missing node and a node without the component
        // into false, so one comparison covers rows that need a caption and rows that must not
        // have one.
        Assert.Equal(caption, b.Root.Find("Face/Label")?.GetComponent<Label>() is not null);
        Assert.Equal(glyph, b.Root.Find("Face/Icon")?.GetComponent<Icon>() is not null);
        Assert.True(b.Root.GetComponentsInChildren<Label>().Count <= 1, $"{what}: a button has at most one label, as the dialog code expects");
    }

    [Fact]
    public void A_panel_frame_dims_the_screen_and_carries_title_close_and_content()
    {
        PanelParts p = null!;
        var host = KitScene.Start(root => p = Panels.Frame("Shop", root, "Shop"));
        Assert.Same(p.Dim, host.Get("Shop/Dim"));
        Assert.Same(p.Card, host.Get("Shop/Card"));
        Assert.Equal("Shop", host.Get<Label>("Shop/Card/Header/Title").Text);
        Assert.Same(p.Close!.Root, host.Get("Shop/Card/Close"));
        Assert.Same(p.Content, host.Get("Shop/Card/Content"));
        Assert.NotNull(p.Root.GetComponent<CanvasGroup>());

        // A tap beside the card lands on the dim layer (nothing behind the panel gets it); the close button is on the card.
        Assert.Same(p.Dim, host.Events.Raycast(new Vector2(-530, -950)));
        // The close button must win over the card and the dim layer that lie beneath it at the
        // same point.
        Assert.Same(p.Close.Root, host.Events.Raycast(KitScene.CentreOf(p.Close.Root)));
        Assert.True(p.Card.CanvasBounds.Contains(KitScene.CentreOf(p.Close.Root)), "the close button sits on the card");
        var content = p.Content.CanvasBounds;
        // Top is the upper edge and Y the lower one, so this compares the content's top with the
        // header's bottom and allows one unit for rounding.
        Assert.True(content.Top <= p.Card.Get("Header").CanvasBounds.Y + 1, "the content starts below the header band");

        // Without a close button the parts object holds null and no Close node exists, so callers
        // must check Close before use.
        var plain = Panels.Frame("Info", new Node("Root"), "Info", closeButton: false);
        Assert.Null(plain.Close);
        Assert.Null(plain.Card.Find("Close"));
    }

    [Fact]
    public void The_panel_entry_fades_the_panel_in_and_grows_its_card_and_the_exit_fades_it_out()
    {
        PanelParts p = null!;
        Animator anim = null!;
        var host = KitScene.Start(root =>
        {
            p = Panels.Frame("Pause", root, "Paused");
            // The animator is added once the frame exists, since it moves the group and card that
            // Frame creates; from then on the panel rests at alpha 0 until Entry fires.
            anim = Motion.AddPanelShowHide(p.Root);
        });
        Assert.Equal(0f, p.Group.Alpha);
        anim.SetTrigger(ShowHideController.EntryTrigger);
        host.Steps(2);
        // Two steps in, the card must be between its entry scale, with 0.05 of slack, and just
        // under full size. The upper bound of 0.999 fails a panel that jumps straight to its final
        // scale.
        Assert.InRange(p.Card.LocalScale.X, Theme.PanelEntryScale - 0.05f, 0.999f);
        host.RunFor(Theme.PanelEntryDuration + 0.05f);
        Assert.Equal(1f, p.Group.Alpha, 3);
        Assert.Equal(1f, p.Card.LocalScale.X, 3);
        Assert.Equal(Vector2.Zero, p.Card.AnchoredPosition);

        anim.SetTrigger(ShowHideController.ExitTrigger);
        host.RunFor(Theme.PanelExitDuration + 0.05f);
        Assert.Equal(0f, p.Group.Alpha, 3);
        // The point is 10 units in from the lower left corner of a 1080 x 1920 canvas, well beside
        // the card. The dim layer covers it while the panel is open, so a null hit shows that a
        // faded panel no longer blocks taps.
        Assert.Null(host.Events.Raycast(new Vector2(-530, -950)));
    }

    [Fact]
    public void Counters_carry_their_numbers_and_more_buttons()
    {
        var root = new Node("Root");
        var coins = Counters.Coins("CoinsCounter", root, default, "250");
        var lives = Counters.Lives("LivesCounter", root, default, "5", "Full");
        Assert.Equal("250", root.Get<Label>("CoinsCounter/Amount").Text);
        Assert.Same(coins.More.Root, root.Get("CoinsCounter/More"));
        // The number of lives sits inside the heart, one level deeper than the coin amount, so the
        // two counters are not read by the same path.
        Assert.Equal("5", root.Get<Label>("LivesCounter/Heart/Count").Text);
        Assert.Equal("Full", root.Get<Label>("LivesCounter/Timer").Text);
        Assert.Same(lives.Timer, root.Get<Label>("LivesCounter/Timer"));
        Assert.NotNull(root.Get("LivesCounter/More").GetComponent<Button>());
    }

    /// <summary>
    /// Values outside 0 to 3 light no star at all: 4 is not cut down to 3, and -1 behaves like 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    public void A_star_row_lights_its_leading_stars_and_leaves_the_rest_transparent(int earned, int lit)
    {
        var row = Stars.Row("Stars", new Node("Root"), 100, 10);
        row.Show(earned);
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(row.Stars[i], row.Root.Get<Image>("Star" + i));
            Assert.Same(Sprites.Star, row.Stars[i].Sprite);
            // Stars fill from index 0: with 2 earned, stars 0 and 1 are white and star 2 takes the
            // row's transparent colour.
            Assert.Equal(i < lit ? Color4.White : row.Transparent, row.Stars[i].Color);
        }

        Assert.True(row.Stars[0].Node.AnchoredPosition.X < row.Stars[1].Node.AnchoredPosition.X, "stars run left to right");
    }

    [Fact]
    public void Badges_and_lock_covers_sit_on_their_item_and_a_lock_takes_the_tap()
    {
        Node tile = null!, lockCover = null!;
        var host = KitScene.Start(root =>
        {
            tile = Buttons.IconTile("AbilityC", root, IconKind.AbilityC, ButtonStyle.Plain).Root;
            lockCover = Badges.Lock("abilitCLock", tile, new Vector2(128, 128));
            Badges.More("abilityCMore", tile, new Vector2(48, 48));
            Badges.Count("Count", tile, new Vector2(-48, 48), "3");
        });
        // The lock lies over the middle of the tile and takes the hit, so a locked item cannot be
        // tapped through its cover.
        Assert.Same(lockCover, host.Events.Raycast(KitScene.CentreOf(tile)));
        Assert.Equal(IconKind.Lock, tile.Get<Icon>("abilitCLock/Icon").Kind);
        Assert.Equal(IconKind.Plus, tile.Get<Icon>("abilityCMore/Icon").Kind);
        Assert.Equal("3", tile.Get<Label>("Count/Label").Text);
        lockCover.SetActive(false);
        // An inactive cover is skipped by the raycast and the tap reaches the tile again; hiding
        // the lock is enough to unlock it for input.
        Assert.Same(tile, host.Events.Raycast(KitScene.CentreOf(tile)));
    }
}
