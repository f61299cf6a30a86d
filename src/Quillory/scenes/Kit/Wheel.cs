using System.Globalization;
using System.Numerics;
using Quillory.Engine.Animation;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;

namespace Quillory.scenes.Kit;

/// <summary>
/// The prize wheel: a rim of lights, eight slices turning together under "target", a fixed
/// pointer above, the spin button below it and the quieter "no, thanks" under that. Gift slices
/// show a gift box, coin slices a coin and their amount, so the two kinds differ in picture,
/// colour and text. Node names: "target", "target/itemsParent/Side0".."Side7", "Pointer",
/// "spinButton", "adButtonAnim", "noThanks", "ps_Coins", "ps_Electricity", "GiftIcons/Gift0".."Gift5".
/// </summary>
public static class Wheel
{
    public const float Diameter = 820f;

    private static readonly IconKind[] GiftKinds =
    {
        IconKind.AbilityA, IconKind.AbilityB, IconKind.AbilityC, IconKind.BoosterA, IconKind.BoosterB, IconKind.BoosterC,
    };

    public static WheelParts Build(Node? parent, string spinCaption = "Spin!", string noThanksCaption = "No, thanks",
        string adCaption = "Spin again", float wheelY = 150f)
    {
        var root = Make.Fill("WheelOfFortune", parent);
        float r = Diameter / 2;
        var centre = new Vector2(0, wheelY);

        var glow = Make.PictureNode("Glow", root, new Vector2(Diameter * 1.25f, Diameter * 1.25f), new Rays { Count = 18, Color = Color4.FromHex("#FFD54A") }, centre);
        glow.Tint = new Color4(1, 1, 1, 0.55f);
        // Drawn before the wheel and spread a little wider than it, so only the twinkles round its rim show.
        var electricity = Effects.Twinkles("ps_Electricity", root, r * 1.15f, 9f, Theme.GoldLight, centre);

        var target = Make.Node("target", root, new Vector2(Diameter, Diameter), centre);
        Make.PictureNode("Face", target, new Vector2(Diameter, Diameter), new WheelFace());
        var items = Make.Node("itemsParent", target, new Vector2(Diameter * 0.86f, Diameter * 0.86f));
        float slice = Diameter * 0.86f / 2;
        for (int side = 0; side < WheelGeometry.Sides; side++)
        {
            var node = Make.Fill("Side" + side, items);
            node.LocalRotation = WheelGeometry.SideNodeRotation(side);
            node.AddComponent(new WheelSide(side));
            if (WheelGeometry.IsGiftSide(side))
            {
                Make.IconNode("Gift", node, IconKind.Gift, 124f, new Vector2(0, slice * 0.62f));
                Highlight(node, slice);
            }
            else
            {
                Highlight(node, slice);
                var coins = Make.Node("Coins", node, new Vector2(150, 220), new Vector2(0, slice * 0.6f));
                Make.IconNode("Coin", coins, IconKind.Coin, 92f, new Vector2(0, 42));
                Make.LabelNode("Amount", coins, new Vector2(150, 70), new Vector2(0, -48),
                    WheelGeometry.CoinsOf(side).ToString(CultureInfo.InvariantCulture), Theme.Counter.WithColor(Theme.Ink).WithSize(60));
            }
        }

        Make.PictureNode("Hub", target, new Vector2(130, 130), new WheelHub());
        Make.PictureNode("Pointer", root, new Vector2(96, 130), new WheelPointer(), centre + new Vector2(0, r + 20));
        var coinsBurst = Effects.CoinBurst("ps_Coins", root, centre);

        float buttonsY = wheelY - r - 130;
        var spin = Buttons.Primary("spinButton", root, spinCaption, new Vector2(520, 150), new Vector2(0, buttonsY));
        spin.Label!.Node.Name = "spinButtonTMP";
        var ad = Buttons.Caption("adButtonAnim", root, adCaption, ButtonStyle.Secondary, new Vector2(520, 140), new Vector2(0, buttonsY - 170), IconKind.Video);
        Motion.AddPopShowHide(ad.Root, startHidden: true);
        var noThanks = Buttons.Text("noThanks", root, noThanksCaption, new Vector2(460, 90), new Vector2(0, buttonsY - 170), Color4.FromHex("#FFFFFFC0"));

        var gifts = Make.Node("GiftIcons", root, new Vector2(10, 10), centre);
        var giftAnims = new Animator[GiftKinds.Length];
        for (int k = 0; k < GiftKinds.Length; k++)
        {
            var icon = Make.Node("Gift" + k, gifts, new Vector2(150, 150));
            icon.AddComponent(new Icon(GiftKinds[k]));
            giftAnims[k] = Motion.AddPopShowHide(icon, startHidden: true);
        }

        return new WheelParts(root, target, items, spin, spin.Label!, noThanks, ad, coinsBurst, electricity, giftAnims);
    }

    private static void Highlight(Node side, float radius)
    {
        var node = Make.Fill("Highlight", side);
        Make.Group(node, alpha: 0f);
        node.AddComponent(new WheelSideHighlight { Radius = radius });
    }
}
