using Quillory.data;
using Quillory.menus;
using Quillory.Tests.data;

namespace Quillory.Tests.menus;

/// <summary>The transition overlay: which tip a count of completed levels gets, how long it holds, and tip 1's letters.</summary>
[Collection(DataHolderCollection.Name)]
public class TransitionTests
{
    private static Translation Table()
    {
        var t = new string[150];
        for (int i = 0; i < t.Length; i++)
        {
            t[i] = "entry " + i;
        }

        t[86] = "GREEN";
        t[87] = "GREAN";
        return new Translation { translations = t };
    }

    [Theory]
    [InlineData(0, -1, 0.8f, null)]
    [InlineData(1, 0, 3f, "entry 79")]
    [InlineData(17, 0, 3f, "entry 79")]
    [InlineData(8, 1, 5.5f, "entry 85")]
    [InlineData(13, 7, 3f, "entry 142")]
    [InlineData(20, 2, 3f, "entry 80")]
    [InlineData(34, 3, 3f, "entry 81")]
    [InlineData(27, 4, 3f, "entry 82")]
    [InlineData(31, 5, 3f, "entry 83")]
    [InlineData(35, 6, 3f, "entry 84")]
    [InlineData(5, -1, 0.8f, null)]
    public void The_completed_levels_choose_the_tip_and_the_wait(int completed, int tip, float wait, string? text)
    {
        using var rig = new PopupRig(completedLevels: completed);
        DataHolder.translationData = Table();
        rig.Pcs.helpDescr!.Text = "before";
        rig.Pcs.TriggerTransition(true);

        Assert.Equal(tip, DataHolder.helpIndex);
        Assert.Equal(wait, DataHolder.helpTransitionTime);
        Assert.Equal(text ?? "before", rig.Pcs.helpDescr.Text);
        Assert.Equal(tip, rig.Anim.GetInteger(PopupAnimator.Help));
        Assert.Equal(new[] { 0 }, rig.TakeClips());
        rig.Host.Step();
        Assert.StartsWith(PopupAnimator.Transition, rig.Anim.CurrentStateName);
    }

    [Fact]
    public void From_36_levels_every_second_transition_shows_a_random_tip()
    {
        using var rig = new PopupRig(completedLevels: 36);
        DataHolder.translationData = Table();
        var tips = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            rig.Pcs.TriggerTransition(true);
            tips.Add(DataHolder.helpIndex);
            Assert.Equal(i % 2 == 0 ? 1 : 0, DataHolder.helpCounter);
        }

        Assert.All(tips.Where((_, i) => i % 2 == 0), t => Assert.Equal(-1, t));
        Assert.All(tips.Where((_, i) => i % 2 == 1), t => Assert.InRange(t, 0, 7));
    }

    [Fact]
    public void Tip_1_spells_the_wrong_word_with_its_bad_letter_bold_and_the_animation_mends_it()
    {
        using var rig = new PopupRig(completedLevels: 2);
        DataHolder.translationData = Table();
        rig.Pcs.TriggerTransition(true);
        Assert.Equal(new[] { "G", "R", "E", "<b>A</b>", "N" }, rig.Pcs.helpText.Select(l => l.Text));

        rig.Host.RunFor(PopupAnimator.TipOneEmptyAt + 0.1f);
        Assert.Equal(string.Empty, rig.Pcs.helpText[3].Text);
        rig.Host.RunFor(PopupAnimator.TipOneFullAt - PopupAnimator.TipOneEmptyAt);
        Assert.Equal("E", rig.Pcs.helpText[3].Text);
    }

    [Fact]
    public void Arriving_in_the_game_shows_the_tip_chosen_in_the_menu_silently_and_a_missing_table_leaves_labels_empty()
    {
        using var rig = new PopupRig(completedLevels: 17);
        DataHolder.helpIndex = 1;
        rig.Pcs.TriggerTransition(false);
        Assert.Equal(1, DataHolder.helpIndex);
        Assert.Empty(rig.Sounds);
        Assert.Equal(string.Empty, rig.Pcs.helpDescr!.Text);
        Assert.All(rig.Pcs.helpText, l => Assert.Equal(string.Empty, l.Text.Replace("<b>", "").Replace("</b>", "")));
        Assert.Equal(1, rig.Anim.GetInteger(PopupAnimator.Help));
    }

    [Theory]
    [InlineData(-1, 2.0f)]
    [InlineData(0, 4.2f)]
    [InlineData(1, 6.7f)]
    public void Arriving_in_the_game_starts_under_the_cover_at_once_and_lifts_it_after_the_tip(int tip, float lifted)
    {
        using var rig = new PopupRig(completedLevels: 17);
        DataHolder.helpIndex = tip;
        rig.Pcs.TriggerTransition(false);

        // The first frame of the new scene is already covered: no flash of the scene before the dim.
        Assert.Equal(1f, rig.AlphaOf(TransitionOverlay.Name));
        rig.Host.Step();
        Assert.Equal(1f, rig.AlphaOf(TransitionOverlay.Name));
        Assert.Equal(PopupAnimator.OverlayState(tip), rig.Anim.CurrentStateName);
        Assert.Equal(tip >= 0, rig.Pcs.helpDescr!.Node.Parent!.ActiveInHierarchy);

        rig.Host.RunFor(lifted - 0.3f);
        Assert.Equal(1f, rig.AlphaOf(TransitionOverlay.Name));
        rig.Host.RunFor(0.4f);
        Assert.Equal(0f, rig.AlphaOf(TransitionOverlay.Name));
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(20, true, false)]
    public void The_tip_card_shows_only_with_a_tip_and_its_letter_cells_only_for_the_animated_one(int completed, bool card, bool letters)
    {
        using var rig = new PopupRig(completedLevels: completed);
        DataHolder.translationData = Table();
        rig.Pcs.TriggerTransition(true);
        rig.Host.RunFor(0.5f);

        var cardNode = rig.Pcs.helpDescr!.Node.Parent!;
        Assert.Equal(TransitionOverlay.CardName, cardNode.Name);
        Assert.Equal(card, cardNode.ActiveInHierarchy);
        Assert.Equal(letters, rig.Pcs.helpText[0].Node.ActiveInHierarchy);
        Assert.Equal(letters ? TransitionOverlay.DescriptionYAboveLetters : 0, rig.Pcs.helpDescr.Node.AnchoredPosition.Y);
    }

    [Fact]
    public void Leaving_the_game_dims_the_screen_without_the_last_tip()
    {
        using var rig = new PopupRig(completedLevels: 1);
        DataHolder.translationData = Table();
        rig.Pcs.TriggerTransition(true);
        rig.Host.RunFor(6f);
        rig.Pcs.TriggerLeave();
        rig.Host.RunFor(0.5f);

        var overlay = rig.Pcs.helpDescr!.Node.Parent!.Parent!;
        Assert.Equal(1f, overlay.GetComponent<Quillory.Engine.Ui.CanvasGroup>()!.Alpha, 3);
        Assert.False(rig.Pcs.helpDescr.Node.Parent!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Pause", 0f)]
    [InlineData("Pause", 1f)]
    [InlineData("Generic", 0f)]
    [InlineData("Close", 1f)]
    public void A_panel_opened_or_closed_with_the_overlay_up_lifts_it_and_a_panel_shows_over_it(string operation, float after)
    {
        // Tip 1 holds the overlay longest, so it is still up at every moment tried here.
        using var rig = new PopupRig(completedLevels: 8);
        DataHolder.translationData = Table();
        if (operation == "Close")
        {
            // A panel left open under the overlay, as the map's level card is when a level is chosen.
            rig.Pcs.TriggerPause();
            rig.Settle();
        }

        rig.Pcs.TriggerTransition(true);
        if (after > 0)
        {
            rig.Host.RunFor(after);
            Assert.Equal(1f, rig.AlphaOf(TransitionOverlay.Name));
        }

        // With no wait, the panel is asked for in the same moment as the overlay, as a level's start does.
        switch (operation)
        {
            case "Pause": rig.Pcs.TriggerPause(); break;
            case "Generic": rig.Pcs.TriggerGeneric("H", "B", 0, false, true, ""); break;
            default: rig.Pcs.TrigClose(); break;
        }

        rig.Settle();
        Assert.Equal(0f, rig.AlphaOf(TransitionOverlay.Name));
        if (operation != "Close")
        {
            Assert.Equal(1f, rig.AlphaOf(operation == "Generic" ? PopupControls.GenericDialogName : operation));
            Assert.True(rig.Pcs.isPopupOpen);
        }

        // Nothing of the overlay comes back once its time is over.
        rig.Host.RunFor(8f);
        Assert.Equal(0f, rig.AlphaOf(TransitionOverlay.Name));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void The_menu_intro_learns_where_the_player_came_from_and_lifts_the_cover_that_scene_left(int lastScene, bool covered)
    {
        using var rig = new PopupRig();
        DataHolder.lastSceneBuildIndex = lastScene;
        rig.Pcs.IntMenuIntroTransition();
        Assert.Equal(lastScene, rig.Anim.GetInteger(PopupAnimator.TransitionValue));

        // The menu's first frame is as dark as the last frame of the scene before; the tip card stays hidden.
        rig.Host.Step();
        Assert.InRange(rig.AlphaOf(TransitionOverlay.Name), covered ? 0.9f : 0f, covered ? 1f : 0f);
        Assert.False(rig.Pcs.helpDescr!.Node.Parent!.ActiveInHierarchy && covered);

        // The map under the lifting cover takes taps at once.
        rig.Host.Tap(rig.BehindButton.Node);
        Assert.Equal(1, rig.BehindTaps);
        rig.Host.RunFor(PopupAnimator.MenuIntroFade / 2);
        Assert.InRange(rig.AlphaOf(TransitionOverlay.Name), 0f, covered ? 0.9f : 0f);
        rig.Host.RunFor(PopupAnimator.MenuIntroFade);
        Assert.Equal(0f, rig.AlphaOf(TransitionOverlay.Name));
        Assert.False(rig.Pcs.isPopupOpen);
    }
}
