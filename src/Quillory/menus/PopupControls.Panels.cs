using System.Numerics;
using Quillory.data;

namespace Quillory.menus;

/// <summary>The opening operations of the panels and the shop list resets.</summary>
public sealed partial class PopupControls
{
    public void TriggerPause() => OpenPanel(PopupAnimator.Pause);

    public void TriggerGetLives() => OpenPanel(PopupAnimator.GetLives);

    public void TriggerSettings() => OpenPanel(PopupAnimator.Settings);

    public void TrigFeedback() => OpenPanel(PopupAnimator.Feedback);

    /// <summary>The wheel opens without a sound of its own; a pending silent reopen stays pending.</summary>
    public void TriggerWOF() => OpenPanel(PopupAnimator.WOF, clip: null);

    /// <summary>The victory panel brings its own fanfare, so it opens without the tap sound.</summary>
    public void TriggerVictory() => OpenPanel(PopupAnimator.Victory, clip: null);

    /// <summary>The one-time privacy panel; the title scene opens it once, so it skips the pending check.</summary>
    public void TriggerOneShotPP()
    {
        CoverScreen();
        Raise(PopupAnimator.OneShotPP);
        OpeningSound(0);
        isPopupOpen = true;
    }

    public void TriggerPlay()
    {
        if (IsPending(PopupAnimator.Play))
        {
            return;
        }

        CoverScreen();
        Raise(PopupAnimator.Play);
        OpeningSound(0);
        isPopupOpen = true;
        PlayTutorialHooks();
    }

    /// <summary>The shop's trigger goes last, after the tutorial hooks have scrolled its lists to the item they point at.</summary>
    public void TriggerCandyShop()
    {
        if (IsPending(PopupAnimator.CandyShop))
        {
            return;
        }

        CoverScreen();
        OpeningSound(0);
        isPopupOpen = true;
        CandyShopTutorialHooks();
        Raise(PopupAnimator.CandyShop);
    }

    /// <summary>The coin shop opens over the candy shop: the open state and the input behind belong to the candy shop.</summary>
    public void TriggerCoinShop()
    {
        if (IsPending(PopupAnimator.CoinShop))
        {
            return;
        }

        Raise(PopupAnimator.CoinShop);
        OpeningSound(0);
    }

    /// <summary>The game scene's exit animation.</summary>
    public void TriggerLeave()
    {
        Raise(PopupAnimator.Leave);
        OpeningSound(0);
    }

    /// <summary>Closes the coin shop sub-panel only, back to the candy shop under it.</summary>
    public void TrigPartClose()
    {
        Raise(PopupAnimator.PartClose);
        OpeningSound(1);
    }

    /// <summary>Puts the shop lists back, unless a tutorial just scrolled them and this is the first reset since.</summary>
    public void Reset()
    {
        if (tempIgnoreReset)
        {
            tempIgnoreReset = false;
            return;
        }

        MoveShopLists(Vector2.Zero);
    }

    public void ResetCoinShop()
    {
        if (layoutGroups.Count > 1)
        {
            layoutGroups[1].AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>
    /// Sets "TransitionValue" to the scene the menu was entered from (1 pre-menu, 3 game). Both leave
    /// the screen dark as they go (the title's night sky, the level's dim), so the menu starts under
    /// the cover and lifts it, instead of cutting from dark to the bright map in one frame.
    /// </summary>
    public void IntMenuIntroTransition()
    {
        anim?.SetInteger(PopupAnimator.TransitionValue, DataHolder.lastSceneBuildIndex);
        if (DataHolder.lastSceneBuildIndex is 1 or 3)
        {
            anim?.Play(PopupAnimator.MenuIntroState);
        }
    }

    private void MoveShopLists(Vector2 position)
    {
        foreach (var list in layoutGroups)
        {
            list.AnchoredPosition = position;
        }
    }
}
