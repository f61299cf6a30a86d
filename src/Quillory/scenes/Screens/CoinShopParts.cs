using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>The coin shop: its list (`layoutGroups` element 1), the coin total, and the coins-for-a-video offer with its button.</summary>
public sealed record CoinShopParts(PanelParts Panel, ScrollView List, Node LayoutGroup, CounterParts Coins, ButtonParts FreeCoins, Label Reward);
