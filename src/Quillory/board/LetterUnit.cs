using System.Numerics;
using Quillory.Engine.Core;

namespace Quillory.board;

/// <summary>
/// One square of the crossword: its correct letter, its grid position and the answers that run
/// through it. A crossing square is one object shared by the answers it belongs to.
/// </summary>
/// <remarks>
/// The letter text and the opacity group of a cell are bound by the cell template of the board's
/// visual kit; the markers below are plain nodes that the template provides and the board shows or hides.
/// </remarks>
public sealed class LetterUnit : Component
{
    /// <summary>Selection marker, shown while the cell's answer is the highlighted one.</summary>
    public Node? highlightedGmO;

    /// <summary>Marker of a fixed letter.</summary>
    public Node? lockedLetterGmO;

    /// <summary>Marker of a cell targeted by an ability.</summary>
    public Node? abilityGmO;

    /// <summary>The correct letter of the cell.</summary>
    public char letter;

    public int xPos;

    public int yPos;

    /// <summary>Indices of the answers through this cell, in the order they were laid down; null until the first link.</summary>
    public List<int>? letterLinks;

    /// <summary>Position in <see cref="letterLinks"/> of the answer last chosen by touching this cell.</summary>
    public int letterLinkIndexToShow;

    /// <summary>The letter is fixed: correct and no longer editable.</summary>
    public bool lockedLetter;

    public bool scriptAnimatedThisFrame;

    public Vector2 scriptAnimatedLerpPosTarget;

    public Vector3 scriptAnimatedLerpRotTarget;

    /// <summary>The cell's placement rectangle inside the board container.</summary>
    public Node rect => Node;

    public void AddLink(int index)
    {
        letterLinks ??= new List<int>();
        letterLinks.Add(index);
    }

    /// <summary>
    /// Moves on by <paramref name="incrementIndexBy"/> links (wrapping to the first) and returns the link
    /// there, so a first touch of a crossing cell gives its second answer. A cell without links gives −1.
    /// </summary>
    public int RetrieveLetterLink(int currentWordHighlighted, int incrementIndexBy)
    {
        _ = currentWordHighlighted;
        if (letterLinks is not { Count: > 0 })
        {
            return -1;
        }

        letterLinkIndexToShow += incrementIndexBy;
        if (letterLinkIndexToShow >= letterLinks.Count || letterLinkIndexToShow < 0)
        {
            letterLinkIndexToShow = 0;
        }

        return letterLinks[letterLinkIndexToShow];
    }

    public bool IsLetterHighlighted(int currentWordHighlighted) => letterLinks?.Contains(currentWordHighlighted) ?? false;
}
