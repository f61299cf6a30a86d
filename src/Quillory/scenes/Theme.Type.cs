using Quillory.Engine.Ui;

namespace Quillory.scenes;

/// <summary>
/// Font roles at canvas sizes. At the default window (half scale) body text is 21 pixels and a
/// key letter 27, which keeps Greek accents and descenders as legible as Latin.
/// </summary>
public static partial class Theme
{
    /// <summary>The game's name on the title screen.</summary>
    public static readonly TextStyle Title = new(FontStyle.Bold, 112f, White);

    /// <summary>Panel and dialog headings, on the header band.</summary>
    public static readonly TextStyle Heading = new(FontStyle.Bold, 60f, White);

    /// <summary>Running text in panels and dialogs.</summary>
    public static readonly TextStyle Body = new(FontStyle.Regular, 42f, Ink);

    /// <summary>Small captions under icons and prices.</summary>
    public static readonly TextStyle Caption = new(FontStyle.Regular, 32f, InkSoft);

    /// <summary>Captions of primary and secondary buttons.</summary>
    public static readonly TextStyle ButtonText = new(FontStyle.Bold, 50f, White);

    /// <summary>A letter in a board cell, for a cell of <see cref="CellSize"/> before the board is scaled.</summary>
    public static readonly TextStyle CellLetter = new(FontStyle.Bold, 34f, Ink);

    /// <summary>Coins, lives, charges and timers.</summary>
    public static readonly TextStyle Counter = new(FontStyle.Bold, 46f, White);

    /// <summary>A letter on an on-screen key.</summary>
    public static readonly TextStyle KeyLetter = new(FontStyle.Bold, 54f, Ink);

    /// <summary>The clue line above the keyboard.</summary>
    public static readonly TextStyle Clue = new(FontStyle.Bold, 42f, Ink);

    /// <summary>The number on a level button of the map.</summary>
    public static readonly TextStyle LevelNumber = new(FontStyle.Bold, 56f, White);
}
