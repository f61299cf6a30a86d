using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>One ability button of the board: the button, its charge count (`abilityATMP`...), its "more" badge (`abilityAMore`...) and lock cover (`abilitALock`...).</summary>
public sealed record AbilityButtonParts(ButtonParts Button, Label Count, Node More, Node Lock);
