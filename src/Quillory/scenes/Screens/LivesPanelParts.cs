using Quillory.Engine.Ui;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>The lives panel: the big count and timer, the refill button (`buttons`, `coins`, `texts` element 6) and the lives-for-a-video button.</summary>
public sealed record LivesPanelParts(PanelParts Panel, Label Count, Label Timer, ButtonParts Refill, Image CoinIcon, Label Price, ButtonParts Video);
