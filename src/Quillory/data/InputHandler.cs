namespace Quillory.data;

/// <summary>Process-wide flags that make the board and the keyboard ignore input.</summary>
public static class InputHandler
{
    /// <summary>General input lock; nothing in the game sets it.</summary>
    public static bool blockInput;

    /// <summary>Set by the board when it handles a touch; cleared by the game scene in the first frame without a finger down.</summary>
    public static bool fingerDownBlockInput;
}
