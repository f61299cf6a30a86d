using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The candy shop: its scrolling list (the popup controller's `layoutGroups` element 0), the six
/// item entries and the free-item entry (index 6), the coin total with the way to the coin shop,
/// and the advert counter's bubble (`adBubbleImage`, `adBubbleTMP`).
/// </summary>
public sealed record CandyShopParts(PanelParts Panel, ScrollView List, Node LayoutGroup, ShopEntryParts[] Entries, CounterParts Coins,
    Image AdBubbleImage, Label AdBubbleTMP);
