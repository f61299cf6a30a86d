using Quillory.Engine.Animation;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Kit;

/// <summary>
/// A loading overlay as its component is wired: the whole overlay's group `parentCg`, the dimmed
/// background group `bg`, the clock's animator `anim` ("Entry", "Exit") and its hands.
/// </summary>
public sealed record LoadingParts(Node Root, CanvasGroup ParentCg, CanvasGroup Bg, Animator Anim, Node FatHandle, Node ThinHandle, Label Caption);
