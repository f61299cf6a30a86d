using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Kit;

/// <summary>
/// A panel as the popup controller sees it: the full-screen root with its canvas group, the dim
/// layer that swallows taps behind it, the card, its title, its close button and the content area.
/// </summary>
public sealed record PanelParts(Node Root, CanvasGroup Group, Node Dim, Node Card, Label Title, ButtonParts? Close, Node Content);
