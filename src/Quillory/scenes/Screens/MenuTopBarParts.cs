using Quillory.Engine.Core;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>The menu's top bar: `topLivesTotalTMP` and `topLivesTimerTMP` are in <see cref="Lives"/>, a coin total in <see cref="Coins"/>.</summary>
public sealed record MenuTopBarParts(Node Root, CounterParts Lives, CounterParts Coins, ButtonParts Shop, ButtonParts Settings);
