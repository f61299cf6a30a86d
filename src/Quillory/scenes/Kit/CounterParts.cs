using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Kit;

/// <summary>A currency counter: its node, the number, an optional second line (the lives timer) and its "+" button.</summary>
public sealed record CounterParts(Node Root, Label Amount, Label? Timer, ButtonParts More);
