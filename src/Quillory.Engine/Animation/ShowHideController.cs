namespace Quillory.Engine.Animation;

/// <summary>
/// The controller every panel uses: the "Entry" trigger plays the show clip and "Exit" plays the
/// hide clip, from whatever state the panel is in. It starts in "Idle", which plays nothing, so the
/// panel keeps the look its scene gave it until it is first shown or hidden. Taking either way out
/// clears the other trigger, so a stale "Entry" raised while already shown cannot reopen the panel
/// straight after it hides.
/// </summary>
public static class ShowHideController
{
    public const string EntryTrigger = "Entry";
    public const string ExitTrigger = "Exit";
    public const string IdleState = "Idle";
    public const string ShownState = "Shown";
    public const string HiddenState = "Hidden";

    public static AnimatorController Build(AnimationClip? show, AnimationClip? hide, string name = "ShowHide")
    {
        var controller = new AnimatorController(name)
            .AddTrigger(EntryTrigger)
            .AddTrigger(ExitTrigger);
        controller.AddState(IdleState);
        controller.AddState(ShownState, show);
        controller.AddState(HiddenState, hide);
        controller.AddAnyStateTransition(ShownState).WhenTrigger(EntryTrigger).AlsoResets(ExitTrigger);
        controller.AddAnyStateTransition(HiddenState).WhenTrigger(ExitTrigger).AlsoResets(EntryTrigger);
        return controller;
    }
}
