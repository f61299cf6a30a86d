using Quillory.data;

namespace Quillory.menus;

/// <summary>The scene-transition overlay and its help tip.</summary>
public sealed partial class PopupControls
{
    /// <summary>The tip shown for a count of completed levels below 36; -1 is none.</summary>
    private static readonly Dictionary<int, int> TipByCompleted = new()
    {
        [1] = 0, [17] = 0,
        [2] = 1, [8] = 1,
        [3] = 7, [13] = 7,
        [4] = 2, [6] = 2, [12] = 2, [20] = 2,
        [9] = 3, [22] = 3, [34] = 3,
        [14] = 4, [27] = 4,
        [19] = 5, [31] = 5,
        [24] = 6, [35] = 6,
    };

    /// <summary>The translation entry of the tip text for tips 0 to 7 (tip 1 is the animated example).</summary>
    private static readonly int[] TipEntry = { 79, 85, 80, 81, 82, 83, 84, 142 };

    private const int TipOneWrongWord = 87;
    private const int TipOneRightWord = 86;
    private const int TipOneLetter = 3;

    /// <summary>
    /// Shows the transition overlay. With <paramref name="updateHelpIndex"/> (leaving the menu for a
    /// level) a new tip is chosen and <see cref="DataHolder.helpTransitionTime"/> says how long the
    /// caller waits before loading; without it the index chosen in the menu is shown again.
    /// </summary>
    public void TriggerTransition(bool updateHelpIndex)
    {
        if (updateHelpIndex)
        {
            DataHolder.helpIndex = ChooseTip(CompletedLevels());
            PlaySound(0, 1f);
            DataHolder.helpTransitionTime = DataHolder.helpIndex switch
            {
                -1 => 0.8f,
                1 => 5.5f,
                _ => 3f,
            };
        }

        int tip = DataHolder.helpIndex;
        if (tip >= 0 && tip < TipEntry.Length)
        {
            SetLabel(helpDescr, Entry(TipEntry[tip]));
            if (tip == 1)
            {
                string wrong = Entry(TipOneWrongWord);
                for (int k = 0; k < helpText.Count; k++)
                {
                    string letter = k < wrong.Length ? wrong[k].ToString() : string.Empty;
                    SetLabel(helpText[k], k == TipOneLetter ? "<b>" + letter + "</b>" : letter);
                }
            }
        }
        else
        {
            // An index from nowhere (a broken caller) shows no tip rather than a stale one.
            tip = -1;
        }

        anim?.SetInteger(PopupAnimator.Help, tip);
        if (updateHelpIndex)
        {
            Raise(PopupAnimator.Transition);
        }
        else
        {
            // The scene arrives under the cover the last one left up: it starts covered, past the
            // fade-in, or the new scene would flash at full brightness for a frame and dim again.
            string state = PopupAnimator.OverlayState(tip);
            if (anim?.Controller?.FindState(state) is { Duration: > 0 } covered)
            {
                anim.Play(state, PopupAnimator.OverlayFade / covered.Duration);
            }
        }
    }

    /// <summary>Animation event of tip 1: the wrong letter is rubbed out.</summary>
    public void SetHelpLetterEmpty()
    {
        if (TipOneLetter < helpText.Count)
        {
            SetLabel(helpText[TipOneLetter], string.Empty);
        }
    }

    /// <summary>Animation event of tip 1: the right letter is typed in.</summary>
    public void SetHelpLetterFull()
    {
        string right = Entry(TipOneRightWord);
        if (TipOneLetter < helpText.Count)
        {
            SetLabel(helpText[TipOneLetter], TipOneLetter < right.Length ? right[TipOneLetter].ToString() : string.Empty);
        }
    }

    /// <summary>From 36 completed levels on, every second transition shows a random tip.</summary>
    private int ChooseTip(int done)
    {
        if (done >= 36)
        {
            DataHolder.helpCounter++;
            if (DataHolder.helpCounter >= 2)
            {
                DataHolder.helpCounter = 0;
                return Host.Random.Range(0, 8);
            }

            return -1;
        }

        return TipByCompleted.GetValueOrDefault(done, -1);
    }

    /// <summary>A translation entry, or empty when the table is missing or too short.</summary>
    private static string Entry(int n)
    {
        var table = DataHolder.translationData?.translations;
        return table is not null && n >= 0 && n < table.Length ? table[n] ?? string.Empty : string.Empty;
    }

    private static void SetLabel(Engine.Ui.Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
