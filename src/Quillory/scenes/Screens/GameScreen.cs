using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The game screen, back to front: the level background, the board container (its scale and
/// position are set by the board's fit), the victory rays, the top bar with pause, level title and
/// coins, a row under it with help on the left and the three abilities on the right, the clue
/// line, the keyboard, a layer for popups, the tutorial hand and the input blocker.
/// Node names: "levelBackgrounds/Background0".."Background10", "spawnParent",
/// "spawnParent/psSmokePuff", "spawnParent/psStarBurst", "spawnParent/psExplosionPuff",
/// "Keyboard", "ClueLine", "TopBar", "Tools/AbilityA".."AbilityC", "Tools/Help", "Popups",
/// "tutHand", "cgIgnoreInput", "effectRadialLeft", "effectsRadialRight".
/// </summary>
public static class GameScreen
{
    public static readonly IconKind[] AbilityIcons = { IconKind.AbilityA, IconKind.AbilityB, IconKind.AbilityC };

    /// <summary>The count labels, "more" badges and lock covers keep the names the counters are wired by (the locks' own spelling).</summary>
    private static readonly string[] CountNames = { "abilityATMP", "abilityBTMP", "abilityCTMP" };
    private static readonly string[] MoreNames = { "abilityAMore", "abilityBMore", "abilityCMore" };
    private static readonly string[] LockNames = { "abilitALock", "abilitBLock", "abilitCLock" };

    public static GameParts Build(Node parent, int languageIndex, ITextTable t)
    {
        var root = Make.Fill("Game", parent);
        var backgrounds = Make.Fill("levelBackgrounds", root);
        for (int i = 0; i < LevelBackdrop.Count; i++)
        {
            var bg = Make.Fill("Background" + i, backgrounds);
            bg.AddComponent(new LevelBackdrop(i));
            bg.SetActive(false);
        }

        var raysLeft = Make.Node("effectRadialLeft", root, new Vector2(1500, 1500), new Vector2(0, 300));
        raysLeft.AddComponent(new Rays { Count = 16, Color = Color4.FromHex("#FFF3B0") });
        var raysRight = Make.Node("effectsRadialRight", root, new Vector2(1500, 1500), new Vector2(0, 300));
        raysRight.AddComponent(new Rays { Count = 11, Color = Color4.FromHex("#FFE27A"), Fill = 0.3f });
        raysLeft.SetActive(false);
        raysRight.SetActive(false);

        var board = Make.Node("spawnParent", root, new Vector2(Theme.CellPitch, Theme.CellPitch));
        var smoke = Anchor("psSmokePuff", board, Effects.Puff("Effect", board, Color4.FromHex("#FFFFFFD0"), 160f, 18));
        var stars = Anchor("psStarBurst", board, Effects.Puff("Effect", board, Theme.GoldLight, 420f, 26, Sprites.Sparkle));
        var blast = Anchor("psExplosionPuff", board, Effects.Puff("Effect", board, Color4.FromHex("#FF9A3C"), 520f, 34));

        var top = TopBars.Game(root);
        var tools = Make.Pinned("Tools", root, new Vector2(0.5f, 1f), new Vector2(Theme.CanvasWidth, 150), new Vector2(0, -Theme.TopBarHeight - 6));
        var help = Buttons.Round("Help", tools, IconKind.Info, ButtonStyle.Secondary, 104, new Vector2(-460, 0));
        var abilities = new AbilityButtonParts[3];
        for (int i = 0; i < 3; i++)
        {
            var b = Buttons.IconTile("Ability" + (char)('A' + i), tools, AbilityIcons[i], ButtonStyle.Plain, 128, new Vector2(140 + i * 150, 0));
            var count = Counters.Charge(CountNames[i], b.Root, new Vector2(50, 48), "0");
            var more = Badges.More(MoreNames[i], b.Root, new Vector2(50, 48));
            more.SetActive(false);
            var locked = Badges.Lock(LockNames[i], b.Root, new Vector2(128, 128), default, 128 * 0.26f);
            locked.SetActive(false);
            abilities[i] = new AbilityButtonParts(b, count, more, locked);
        }

        var clue = ClueLine.Build(root);
        var keyboard = Keyboards.Build(languageIndex, root);
        var popups = Make.Fill("Popups", root);
        var hand = TutorialHand.Build(root);
        var ignoreNode = Make.Fill("cgIgnoreInput", root);
        Make.Image(ignoreNode, Color4.Clear, hits: true);
        var ignore = Make.Group(ignoreNode, interactable: false, blocks: false);
        return new GameParts(root, backgrounds, board, smoke, stars, blast, keyboard, clue, top, abilities, help, ignore, raysLeft, raysRight, hand, popups);
    }

    /// <summary>An effect anchor whose first child carries the effect.</summary>
    private static Node Anchor(string name, Node board, Engine.Effects.ParticleEmitter effect)
    {
        var anchor = Make.Node(name, board, new Vector2(10, 10));
        effect.Node.SetParent(anchor);
        effect.Node.AnchoredPosition = Vector2.Zero;
        return anchor;
    }
}
