/*
 * Checks the parts of the letter board for structure, for look and for how they take taps. Layout
 * tests build onto a detached 1080 x 1920 node and compare canvas bounds, whose origin is the
 * middle of the screen with Y upwards, so the edges lie at -540, 540 and -960. Tests that need
 * raycasts, taps or animation build inside KitScene.Start and work through its host. Cells.Show
 * switches the markers that Cells.Build creates inactive, and booster covers are instantiated from
 * a template as children of a cell.
 */
using System.Numerics;
using Quillory.Engine.Animation;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes;
using Quillory.scenes.Kit;

namespace Quillory.Tests.scenes;

/// <summary>The board's parts: the letter cell and its markers, the booster covers, the keyboards and the clue line.</summary>
public class KitBoardTests
{
    [Fact]
    public void A_cell_has_the_board_fields_as_children_with_the_letter_on_top_and_starts_empty()
    {
        var cell = Cells.Build();
        Assert.Equal("LetterUnit", cell.Root.Name);
        var names = cell.Root.Children.Select(c => c.Name).ToList();
        // The full list is compared in order, since later siblings are drawn over earlier ones:
        // txtTMP has to stay last or a marker would cover the letter.
        Assert.Equal(new[] { "Shadow", "Face", "highlightedGmO", "lockedLetterGmO", "abilityGmO", "txtTMP" }, names);
        Assert.Same(cell.TxtTMP, cell.Root.Get<Label>("txtTMP"));
        Assert.Same(cell.CG, cell.Root.GetComponent<CanvasGroup>());
        Assert.Equal(string.Empty, cell.TxtTMP.Text);
        Assert.False(cell.HighlightedGmO.ActiveSelf);
        Assert.False(cell.LockedLetterGmO.ActiveSelf);
        Assert.False(cell.AbilityGmO.ActiveSelf);
        Assert.Equal(new Vector2(Theme.CellSize, Theme.CellSize), cell.Root.Size);
    }

    [Theory]
    [InlineData(CellLook.Empty, false, false, false, "")]
    [InlineData(CellLook.Typed, false, false, false, "Α")]
    [InlineData(CellLook.Highlighted, true, false, false, "Α")]
    [InlineData(CellLook.AbilityTarget, false, false, true, "Α")]
    [InlineData(CellLook.Fixed, false, true, false, "Α")]
    [InlineData(CellLook.HighlightedFixed, true, true, false, "Α")]
    public void Each_cell_look_shows_its_markers(CellLook look, bool highlighted, bool fixedLetter, bool target, string text)
    {
        var cell = Cells.Build();
        // The same letter is passed for every look, yet the Empty row expects no text, so Show
        // itself must drop the letter for that look.
        Cells.Show(cell, look, "Α");
        // Comparing one tuple checks the markers that should be off along with those that should
        // be on.
        Assert.Equal((highlighted, fixedLetter, target, text),
            (cell.HighlightedGmO.ActiveSelf, cell.LockedLetterGmO.ActiveSelf, cell.AbilityGmO.ActiveSelf, cell.TxtTMP.Text));
    }

    /// <summary>
    /// Players who cannot tell the colours apart must still read the three markers, so size,
    /// outline and child nodes are compared before colour.
    /// </summary>
    [Fact]
    public void Selection_fixed_letter_and_ability_target_differ_in_shape_not_only_in_colour()
    {
        var cell = Cells.Build();
        var full = cell.Root.LocalRect;
        var selection = cell.HighlightedGmO.GetComponent<Image>()!;
        var plate = cell.LockedLetterGmO.GetComponent<Image>()!;
        var ring = cell.AbilityGmO.GetComponent<Image>()!;

        // The selection fills the square; the fixed plate is inset with a tick; the target ring reaches past the square with a badge.
        Assert.Equal(full.Size(), cell.HighlightedGmO.Size);
        // The plate must be more than 4 units narrower than the cell, so a difference of a unit or
        // two does not count as inset.
        Assert.True(cell.LockedLetterGmO.Size.X < full.Width - 4, "the fixed plate is inset");
        Assert.NotNull(cell.LockedLetterGmO.Find("Tick"));
        Assert.True(cell.AbilityGmO.Size.X > full.Width, "the target ring reaches past the square");
        Assert.NotNull(cell.AbilityGmO.Find("Badge"));
        Assert.True(ring.OutlineThickness > selection.OutlineThickness + 1, "the target ring is much thicker than the selection's edge");
        // The ring covers the cell and reaches beyond it, so a more opaque tint would hide the
        // face below.
        Assert.True(ring.Color.A < 0.5f, "the target ring lets the letter's face show through");
        Assert.NotEqual(selection.Color, plate.Color);
    }

    [Fact]
    public void Cells_and_their_markers_never_take_the_tap_from_the_cell()
    {
        CellParts cell = null!;
        var host = KitScene.Start(root =>
        {
            cell = Cells.Build("LetterUnit", root);
            // Enlarging the cell checks that hit testing follows the node's scale as well as its
            // plain size.
            cell.Root.LocalScale = new Vector3(2.5f, 2.5f, 1);
            Cells.Show(cell, CellLook.HighlightedFixed, "A");
            // No look in the table above shows all three markers together, so the ability marker
            // is switched on by hand to put every one of them over the cell during the raycast.
            cell.AbilityGmO.SetActive(true);
        });
        Assert.Same(cell.Root, host.Events.Raycast(KitScene.CentreOf(cell.Root)));
    }

    [Theory]
    [InlineData(0, "LetterCoverA")]
    [InlineData(1, "LetterCoverB")]
    [InlineData(2, "LetterCoverC")]
    public void A_booster_cover_fills_its_cell_pops_in_on_entry_and_bursts_away_on_exit(int booster, string name)
    {
        CellParts cell = null!;
        Node cover = null!;
        var host = KitScene.Start(root =>
        {
            cell = Cells.Build("LetterUnit", root);
            // The template is shared by index and copied here; parenting the copy to the cell is
            // what lets the cover match its size and follow it.
            cover = Node.Instantiate(Covers.Template(booster), cell.Root);
        });
        Assert.Equal(name, cover.Name);
        Assert.True(cover.Size.X >= cell.Root.Size.X, "a cover hides the whole cell");
        Assert.Equal(0f, cover.LocalScale.X);
        var anim = cover.GetComponent<Animator>()!;
        anim.SetTrigger(ShowHideController.EntryTrigger);
        host.RunFor(Theme.PopDuration + 0.05f);
        Assert.Equal(1f, cover.LocalScale.X, 3);
        Assert.Equal(1f, cover.GetComponent<CanvasGroup>()!.Alpha, 3);

        anim.SetTrigger(ShowHideController.ExitTrigger);
        host.RunFor(0.4f);
        // Only the fade is checked on exit, not the scale, because the cover bursts away and need
        // not shrink back to 0.
        Assert.Equal(0f, cover.GetComponent<CanvasGroup>()!.Alpha, 3);
    }

    /// <summary>
    /// The row lengths must add up to the alphabet: 10 + 9 + 7 = 26 for English and 8 + 9 + 7 = 24
    /// for Greek.
    /// </summary>
    [Theory]
    [InlineData(0, Keyboards.English, new[] { 10, 9, 7 })]
    [InlineData(1, Keyboards.Greek, new[] { 8, 9, 7 })]
    public void A_keyboard_has_a_key_per_letter_in_key_index_order_with_backspace_last(int language, string letters, int[] rows)
    {
        var parent = new Node("Game") { SizeDelta = new Vector2(1080, 1920) };
        var kb = Keyboards.Build(language, parent);
        Assert.Equal(letters, kb.Letters);
        Assert.Equal(letters.Length, kb.Keys.Length);
        // Runs on across rows instead of restarting, since key names, Keys, KeyImages and Letters
        // share one numbering. In English, Row0 holds keys 0 to 9, Row1 10 to 18 and Row2 19 to
        // 25.
        int index = 0;
        for (int r = 0; r < rows.Length; r++)
        {
            var row = kb.Root.Get("Row" + r);
            for (int k = 0; k < rows[r]; k++, index++)
            {
                var key = row.Get("Key" + index);
                Assert.Same(kb.Keys[index].Root, key);
                Assert.Equal(letters[index].ToString(), kb.LabelOf(index).Text);
                Assert.Same(kb.KeyImages[index], key.Get<Image>("Face"));
            }
        }

        Assert.Same(kb.Backspace.Root, kb.Root.Get("Row2/Backspace"));
        // Both nodes sit in the last row, so their anchored positions can be compared directly.
        Assert.True(kb.Backspace.Root.AnchoredPosition.X > kb.Keys[^1].Root.AnchoredPosition.X, "backspace ends the last row");
        Assert.Equal(Theme.KeyboardHeight, kb.Root.Size.Y);
        // The parent is 1920 high and centred on 0, so -960 means the keyboard rests on the bottom
        // edge.
        Assert.Equal(-960f, kb.Root.CanvasBounds.Y, 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Keys_are_big_enough_to_hit_do_not_overlap_and_stay_on_screen(int language)
    {
        var parent = new Node("Game") { SizeDelta = new Vector2(1080, 1920) };
        var kb = Keyboards.Build(language, parent);
        // Backspace is appended last, so in an overlap message the highest index means backspace
        // and the others are key indexes.
        var boxes = kb.Keys.Select(k => k.Root.CanvasBounds).Append(kb.Backspace.Root.CanvasBounds).ToList();
        foreach (var b in boxes)
        {
            // At the default window (half scale) that is a key of at least 48 x 50 pixels.
            Assert.True(b.Width >= 96 && b.Height >= 100, $"a key of {b.Width:0} x {b.Height:0} is too small to hit");
            Assert.True(b.X >= -540 && b.Right <= 540, "keys stay on the screen");
        }

        for (int i = 0; i < boxes.Count; i++)
        {
            // Starting at i + 1 visits each pair once and keeps a key from being compared with
            // itself.
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var o = boxes[i].Intersect(boxes[j]);
                // Separate boxes give an intersection with no positive width or height; keys that
                // merely touch give 0 and pass.
                Assert.True(o.Width <= 0 || o.Height <= 0, $"keys {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void Tapping_a_key_clicks_that_key()
    {
        KeyboardParts kb = null!;
        var host = KitScene.Start(root => kb = Keyboards.Build(1, root));
        var pressed = new List<int>();
        for (int i = 0; i < kb.Keys.Length; i++)
        {
            // A for loop has one shared i, so a listener capturing it would record the final
            // count, 24, for every key. The copy gives each listener its own index.
            int index = i;
            kb.Keys[i].Button.AddListener(() => pressed.Add(index));
        }

        // Key 23 is the last of the 24 Greek letters and key 0 the first. Comparing the whole list
        // afterwards also proves that no other key fired and that the order held.
        host.Tap(kb.Keys[23].Root);
        host.Tap(kb.Keys[0].Root);
        Assert.Equal(new[] { 23, 0 }, pressed);
        Assert.Equal("Μ", kb.LabelOf(23).Text);
    }

    [Fact]
    public void The_clue_line_sits_above_the_keyboard_with_its_fade_group_and_label()
    {
        var parent = new Node("Game") { SizeDelta = new Vector2(1080, 1920) };
        var clue = ClueLine.Build(parent, "A clue (5)");
        Assert.Same(clue.DescriptionText, parent.Get<Label>("ClueLine/descriptionText"));
        Assert.Same(clue.Group, clue.Root.GetComponent<CanvasGroup>());
        Assert.True(clue.DescriptionText.WordWrap && clue.DescriptionText.AutoFit, "a long clue wraps and shrinks instead of spilling out");
        // The keyboard's top edge is its height above -960; the clue's lower edge has to lie
        // beyond that.
        Assert.True(clue.Root.CanvasBounds.Y > -960 + Theme.KeyboardHeight, "the clue is not under the keyboard");
    }
}

/// <summary>Small helpers on rectangles for the tests.</summary>
internal static class RectTestExtensions
{
    /// <summary>
    /// Gives a rectangle's extent as a Vector2 so that it can be compared with Node.Size in one
    /// assertion.
    /// </summary>
    public static Vector2 Size(this Rect r) => new(r.Width, r.Height);
}
