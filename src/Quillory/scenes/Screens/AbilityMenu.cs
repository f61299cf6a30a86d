using System.Numerics;
using Quillory.Engine.Animation;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The ability menu: a card that rises over the keyboard while an ability is aimed, with the
/// ability's icon, name and what it does, its charges, "Use" (enabled once the aim has a target),
/// a green "+" for more when none are left, and a close button. The animator's integer
/// "Selection" picks the page: 0 to 2 show abilities A to C, -1 hides the card again.
/// Node names: "AbilityMenu/Card/PageA".."PageC", "Card/abilityAcceptButton",
/// "Card/abilityQuantityTMP", "Card/abilityPlusButton", "Card/closeAbilButton".
/// </summary>
public static class AbilityMenu
{
    public const string SelectionParameter = "Selection";
    private const float Hidden = -520f;
    private const float Shown = 20f;

    private static readonly int[] NameEntries = { 36, 37, 39 };
    private static readonly int[] DescriptionEntries = { 108, 109, 110 };

    public static AbilityMenuParts Build(Node parent, ITextTable t)
    {
        var root = Make.Pinned("AbilityMenu", parent, new Vector2(0.5f, 0f), new Vector2(Theme.CanvasWidth, 440));
        var card = Make.Pinned("Card", root, new Vector2(0.5f, 0f), new Vector2(Theme.CanvasWidth - 40, 420), new Vector2(0, Hidden));
        var shadow = Make.Node("Shadow", card, card.SizeDelta + new Vector2(12, 12), new Vector2(0, -10));
        Make.Rounded(shadow, Theme.Shadow, Theme.PanelRadius);
        var face = Make.Rounded(Make.Fill("Face", card), Theme.PanelHeader, Theme.PanelRadius, hits: true);
        face.OutlineColor = Theme.PanelHeaderShade;
        face.OutlineThickness = 8f;

        var pages = new Node[3];
        for (int i = 0; i < 3; i++)
        {
            var page = Make.Fill("Page" + (char)('A' + i), card);
            var well = Make.Node("IconWell", page, new Vector2(180, 180), new Vector2(-360, 50));
            Make.Image(well, Theme.PanelHeaderShade, ImageShape.Circle);
            Make.IconNode("Icon", well, GameScreen.AbilityIcons[i], 146);
            Make.LabelNode("Name", page, new Vector2(600, 76), new Vector2(100, 140), t[NameEntries[i]], Theme.Heading.WithSize(54), HorizontalAlignment.Left);
            Make.Label(Make.Node("Description", page, new Vector2(600, 110), new Vector2(100, 50)), t[DescriptionEntries[i]],
                Theme.Body.WithColor(Theme.White), HorizontalAlignment.Left, VerticalAlignment.Top, autoFit: true, wrap: true);
            page.SetActive(false);
            pages[i] = page;
        }

        var quantity = Make.Node("Quantity", card, new Vector2(180, 66), new Vector2(-360, -110));
        Make.Rounded(quantity, Theme.PanelHeaderShade, 35);
        var quantityLabel = Make.Label(Make.Fill("abilityQuantityTMP", quantity, 10, 4, 10, 4), "x0", Theme.Counter, autoFit: true);
        var plus = Buttons.Round("abilityPlusButton", card, IconKind.Plus, ButtonStyle.Primary, 86, new Vector2(-250, -110));
        plus.Root.SetActive(false);

        var accept = Buttons.Caption("abilityAcceptButton", card, t[105], ButtonStyle.Primary, new Vector2(480, 136), new Vector2(100, -115), IconKind.Check);
        var close = Buttons.Round("closeAbilButton", card, IconKind.Close, ButtonStyle.Danger, 110);
        close.Root.SetAnchor(new Vector2(1f, 1f));
        close.Root.AnchoredPosition = new Vector2(-66, -66);

        var anim = root.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        anim.Controller = Controller();
        return new AbilityMenuParts(root, anim, accept, quantityLabel, plus, close, pages);
    }

    /// <summary>"None" slides the card down out of view; "A", "B", "C" slide it up with their page showing.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("AbilityMenu").AddInt(SelectionParameter, -1);
        var none = new AnimationClip("None", Theme.PanelExitDuration)
            .AddTrack("Card", NodeProperties.AnchoredY, new Keyframe(0, Shown, Ease.InQuad), new Keyframe(Theme.PanelExitDuration, Hidden));
        // The card rests hidden in "Idle" until an ability is first aimed, so the scene does not open with a slide.
        c.AddState("Idle");
        c.AddState("None", none);
        for (int i = 0; i < 3; i++)
        {
            var clip = new AnimationClip("Ability" + i, Theme.PanelEntryDuration)
                .AddTrack("Card", NodeProperties.AnchoredY, new Keyframe(0, Hidden, Ease.OutCubic), new Keyframe(Theme.PanelEntryDuration, Shown));
            for (int p = 0; p < 3; p++)
            {
                clip.AddTrack("Card/Page" + (char)('A' + p), KitProperties.Active, new Keyframe(0, p == i ? 1 : 0));
            }

            string name = ((char)('A' + i)).ToString();
            c.AddState(name, clip);
            c.AddAnyStateTransition(name).WhenInt(SelectionParameter, AnimatorConditionMode.Equals, i);
            c.AddTransition(name, "None").WhenInt(SelectionParameter, AnimatorConditionMode.Less, 0);
        }

        return c;
    }
}
