using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>The game screen's top bar: pause, the level title and the coin total.</summary>
public sealed record GameTopBarParts(Node Root, ButtonParts Pause, Label Title, CounterParts Coins);
