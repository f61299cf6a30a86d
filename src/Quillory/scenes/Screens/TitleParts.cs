using Quillory.Engine.Animation;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>The title screen as its controller is wired: `gradientDay`, `gradientNight`, `mainAnim` (trigger "Play"), `cgIgnoreInput` and the Play button.</summary>
public sealed record TitleParts(Node Root, Node GradientDay, Node GradientNight, Animator MainAnim, CanvasGroup CgIgnoreInput, ButtonParts PlayButton, Node Logo);
