using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes;
using Quillory.scenes.Kit;

namespace Quillory.menus;

/// <summary>
/// The scene-transition overlay the popup animator fades in and out: a dimmed screen with the tip
/// text "helpDescr" and, for the animated tip, a row "helpText" of letter cells. It starts hidden.
/// </summary>
public static class TransitionOverlay
{
    public const string Name = "Transition";
    public const string DescriptionName = "helpDescr";
    public const string LettersName = "helpText";
    public const string CardName = "Card";

    /// <summary>Where the tip text sits on the card above the letter cells; alone, it is centred.</summary>
    public const float DescriptionYAboveLetters = 130;
    public const int LetterCount = 5;

    public static Node Build(Node parent)
    {
        var root = Make.Fill(Name, parent);
        Make.Group(root, alpha: 0f);
        Make.Image(root, Theme.Dim, hits: true);
        var card = Make.Node(CardName, root, new Vector2(900, 620), new Vector2(0, 0));
        Make.Rounded(card, Theme.PanelFace, Theme.PanelRadius);
        var descr = Make.Node(DescriptionName, card, new Vector2(820, 300), new Vector2(0, DescriptionYAboveLetters));
        Make.Label(descr, string.Empty, Theme.Body, HorizontalAlignment.Center, VerticalAlignment.Middle, autoFit: true, wrap: true);

        var letters = Make.Node(LettersName, card, new Vector2(LetterCount * 120, 120), new Vector2(0, -150));
        for (int k = 0; k < LetterCount; k++)
        {
            var cell = Make.Node("Letter" + k, letters, new Vector2(104, 104), new Vector2((k - (LetterCount - 1) / 2f) * 120, 0));
            Make.Rounded(cell, Theme.Paper, Theme.CardRadius);
            Make.LabelNode("Text", cell, new Vector2(104, 104), Vector2.Zero, string.Empty, Theme.CellLetter.WithSize(64));
        }

        return root;
    }
}
