using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;

namespace Quillory.scenes.Kit;

/// <summary>
/// The letter cell template, sized for the board's 50-unit grid, and the three booster covers.
/// The markers differ in shape as well as colour, so they can be told apart without colour vision:
/// the selection fills the whole square and has a dark edge; a fixed letter sits on an inset green
/// plate with a tick in its corner; an ability target wears a thick orange ring with a diamond
/// badge. Children in drawing order: "Shadow", "Face", "highlightedGmO", "lockedLetterGmO",
/// "abilityGmO", "txtTMP". The markers start hidden and the text empty.
/// </summary>
public static class Cells
{
    public static CellParts Build(string name = "LetterUnit", Node? parent = null)
    {
        float s = Theme.CellSize;
        var root = Make.Node(name, parent, new Vector2(s, s));
        var group = Make.Group(root);
        Make.Image(root, Color4.Clear, hits: true);

        var shadow = Make.Node("Shadow", root, new Vector2(s, s), new Vector2(0, -3));
        Make.Rounded(shadow, Theme.CellShadow, Theme.CellRadius);
        var face = Make.Fill("Face", root);
        var faceImage = Make.Rounded(face, Theme.CellFace, Theme.CellRadius);
        faceImage.OutlineColor = Theme.PaperShade;
        faceImage.OutlineThickness = 1.5f;

        var highlighted = Make.Fill("highlightedGmO", root);
        var selection = Make.Rounded(highlighted, Theme.Selected, Theme.CellRadius);
        selection.OutlineColor = Theme.SelectedEdge;
        selection.OutlineThickness = 3f;

        var locked = Make.Fill("lockedLetterGmO", root, 4, 4, 4, 4);
        var plate = Make.Rounded(locked, Theme.FixedLight, Theme.CellRadius - 3);
        plate.OutlineColor = Theme.Fixed;
        plate.OutlineThickness = 2.5f;
        var tick = Make.Pinned("Tick", locked, new Vector2(1f, 0f), new Vector2(13, 13), new Vector2(2, -2));
        Make.Image(tick, Theme.Fixed, ImageShape.Circle);
        Make.IconNode("Icon", tick, IconKind.Check, 9f);

        var ability = Make.Fill("abilityGmO", root, -2, -2, -2, -2);
        var ring = Make.Rounded(ability, Theme.AbilityTarget.WithAlpha(0.22f), Theme.CellRadius + 2);
        ring.OutlineColor = Theme.AbilityTarget;
        ring.OutlineThickness = 5f;
        var diamond = Make.Pinned("Badge", ability, new Vector2(1f, 1f), new Vector2(14, 14), new Vector2(3, 3));
        diamond.LocalRotation = 45f;
        var badge = Make.Rounded(diamond, Theme.AbilityTarget, 2f);
        badge.OutlineColor = Theme.AbilityTargetDark;
        badge.OutlineThickness = 2f;

        var text = Make.Label(Make.Fill("txtTMP", root, 0, 0, 0, 4), string.Empty, Theme.CellLetter);
        highlighted.SetActive(false);
        locked.SetActive(false);
        ability.SetActive(false);
        return new CellParts(root, text, highlighted, locked, ability, group);
    }

    /// <summary>Puts a cell in one of its looks with a letter, as a sample board shows it.</summary>
    public static void Show(CellParts cell, CellLook look, string letter)
    {
        cell.HighlightedGmO.SetActive(look is CellLook.Highlighted or CellLook.HighlightedFixed);
        cell.LockedLetterGmO.SetActive(look is CellLook.Fixed or CellLook.HighlightedFixed);
        cell.AbilityGmO.SetActive(look == CellLook.AbilityTarget);
        cell.TxtTMP.Text = look == CellLook.Empty ? string.Empty : letter;
    }
}
