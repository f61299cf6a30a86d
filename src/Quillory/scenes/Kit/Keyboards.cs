using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;

namespace Quillory.scenes.Kit;

/// <summary>
/// The keyboards: English (26 keys, QWERTY rows of 10, 9 and 7) and Greek (24 keys, rows
/// ΕΡΤΥΘΙΟΠ, ΑΣΔΦΓΗΞΚΛ and ΖΧΨΩΒΝΜ), each with backspace at the end of the last row. Keys are
/// named "Key0", "Key1"... by key index, in rows "Row0" to "Row2"; backspace is "Backspace".
/// The keyboard is <see cref="Theme.KeyboardHeight"/> tall and pinned to the bottom of its parent.
/// </summary>
public static class Keyboards
{
    public const string English = "QWERTYUIOPASDFGHJKLZXCVBNM";
    public const string Greek = "ΕΡΤΥΘΙΟΠΑΣΔΦΓΗΞΚΛΖΧΨΩΒΝΜ";

    private const float SidePadding = 12f;
    private const float TopPadding = 18f;
    private const float BottomPadding = 14f;

    /// <summary>How many keys each row holds, top to bottom.</summary>
    public static int[] RowsOf(string letters) => letters.Length == Greek.Length ? new[] { 8, 9, 7 } : new[] { 10, 9, 7 };

    /// <summary>The width of one key: the widest row (counting backspace as one and a half keys) fills the keyboard.</summary>
    public static float KeyWidth(string letters)
    {
        var rows = RowsOf(letters);
        float widest = Math.Max(rows.Max(), rows[^1] + 1.5f);
        return (Theme.CanvasWidth - 2 * SidePadding - (MathF.Ceiling(widest) - 1) * Theme.KeyGap) / widest;
    }

    public static float KeyHeight => (Theme.KeyboardHeight - TopPadding - BottomPadding - 2 * Theme.KeyGap) / 3f;

    /// <summary>Builds the keyboard for a language: 0 English, 1 Greek (anything else is English).</summary>
    public static KeyboardParts Build(int languageIndex, Node? parent, string name = "Keyboard") =>
        Build(languageIndex == 1 ? Greek : English, parent, name);

    public static KeyboardParts Build(string letters, Node? parent, string name = "Keyboard")
    {
        var root = Make.Pinned(name, parent, new Vector2(0.5f, 0f), new Vector2(Theme.CanvasWidth, Theme.KeyboardHeight));
        var tray = Make.Fill("Tray", root, 0, -40, 0, 0);
        Make.Rounded(tray, Theme.KeyboardTray, 36f, hits: true);

        var rows = RowsOf(letters);
        float w = KeyWidth(letters), h = KeyHeight;
        var keys = new ButtonParts[letters.Length];
        ButtonParts? backspace = null;
        int index = 0;
        for (int r = 0; r < rows.Length; r++)
        {
            float y = Theme.KeyboardHeight / 2 - TopPadding - h / 2 - r * (h + Theme.KeyGap);
            var row = Make.Node("Row" + r, root, new Vector2(Theme.CanvasWidth, h), new Vector2(0, y));
            bool last = r == rows.Length - 1;
            float rowWidth = rows[r] * w + (rows[r] - 1) * Theme.KeyGap + (last ? 1.5f * w + Theme.KeyGap : 0);
            float x = -rowWidth / 2 + w / 2;
            for (int k = 0; k < rows[r]; k++, index++)
            {
                keys[index] = Key("Key" + index, row, letters[index].ToString(), new Vector2(w, h), new Vector2(x, 0));
                x += w + Theme.KeyGap;
            }

            if (last)
            {
                var bw = 1.5f * w;
                backspace = Buttons.Glyph("Backspace", row, IconKind.Backspace, new ButtonStyle(Theme.Secondary, Theme.SecondarySlab, Theme.White),
                    new Vector2(bw, h), new Vector2(x - w / 2 + bw / 2, 0), Theme.KeyRadius, Theme.KeySlabDepth);
            }
        }

        return new KeyboardParts(root, letters, keys, keys.Select(k => k.Face.GetComponent<Image>()!).ToArray(), backspace!);
    }

    private static ButtonParts Key(string name, Node row, string letter, Vector2 size, Vector2 position)
    {
        var style = new ButtonStyle(Theme.KeyFace, Theme.KeySlab, Theme.Ink);
        var key = Buttons.Caption(name, row, letter, style, size, position, radius: Theme.KeyRadius, depth: Theme.KeySlabDepth);
        var label = key.Label!;
        label.AutoFit = false;
        label.FontSize = Theme.KeyLetter.Size;
        label.FontStyle = Theme.KeyLetter.Face;
        // Capitals sit high in their line box; nudging the box down centres the letter on the key.
        label.Node.Stretch(0, 0, 0, 8);
        return key;
    }
}
