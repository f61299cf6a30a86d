using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// One entry of the candy shop: its card (`candyStoreImages` element, flashed on a purchase), the
/// buy button's image (`buttons`), its coin icon (`coins`) and price (`texts`), and its lock cover
/// (`shopLocks`). The free-item entry has no coin icon or price.
/// </summary>
public sealed record ShopEntryParts(Node Root, Image Card, ButtonParts Buy, Image? CoinIcon, Label? Price, Node Lock, Label Name, Label Quantity);
