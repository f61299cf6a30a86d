using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The menu screen: the level map filling the screen under the top bar, the daily-puzzle button
/// at the lower left and the trophy at the lower right. The map's content is as tall as all its
/// sections, measured up from its bottom; sections, start points and spawn points are placed by
/// <see cref="MapLayout"/>, so the road drawn on the sections runs through every spawn point.
/// Node names: "Map" (the scroll view), "Map/Content", "Content/Sections/Section0".., 
/// "Content/StartPoints/Start0".., "Content/SpawnPoints/Spawn0".., "Content/effectsParent",
/// "Content/levelsParent", "DailyPuzzle", "Trophy", "cgIgnoreInput".
/// </summary>
public static class MapScreen
{
    public static MapParts Build(Node parent, ITextTable t)
    {
        var root = Make.Fill("Menu", parent);
        var viewport = Make.Fill("Map", root);
        Make.Image(viewport, MapSection.GroundOf(0), hits: true);
        var scroll = viewport.AddComponent<ScrollView>();

        var content = new Node("Content")
        {
            AnchorMin = new Vector2(0.5f, 0f), AnchorMax = new Vector2(0.5f, 0f), Pivot = new Vector2(0.5f, 0f),
            SizeDelta = new Vector2(MapLayout.Width, MapLayout.SectionStart(MapLayout.Sections)),
        };
        content.SetParent(viewport);
        scroll.Content = content;

        var sectionsNode = Bottom("Sections", content);
        var maps = new Node[MapLayout.Sections];
        for (int k = 0; k < maps.Length; k++)
        {
            maps[k] = Make.Pinned("Section" + k, sectionsNode, new Vector2(0.5f, 0f), new Vector2(MapLayout.Width, MapLayout.SectionHeight), new Vector2(0, MapLayout.SectionStart(k)));
            maps[k].AddComponent(new MapSection(k));
        }

        var startsNode = Bottom("StartPoints", content);
        var starts = new Node[MapLayout.Sections + 1];
        for (int k = 0; k < starts.Length; k++)
        {
            starts[k] = Make.Pinned("Start" + k, startsNode, new Vector2(0.5f, 0f), new Vector2(10, 10), new Vector2(0, MapLayout.SectionStart(k)));
        }

        var spawnsNode = Bottom("SpawnPoints", content);
        var spawns = new Node[MapLayout.Levels];
        for (int level = 0; level < spawns.Length; level++)
        {
            spawns[level] = Make.Pinned("Spawn" + level, spawnsNode, new Vector2(0.5f, 0f), new Vector2(10, 10), MapLayout.SpawnPoint(level));
        }

        var effects = Make.Pinned("effectsParent", content, new Vector2(0.5f, 0f), new Vector2(10, 10));
        var left = Ray("effectRadialLeft", effects, 14, 0f);
        var right = Ray("effectsRadialRight", effects, 9, 10f);
        Make.PictureNode("Glow", effects, new Vector2(300, 300), new Glow { Color = Color4.FromHex("#FFF3B0") });
        var levels = Bottom("levelsParent", content);

        var top = TopBars.Menu(root);
        var (daily, marks, dailyLabels) = DailyPuzzle(root, t);
        var trophy = Buttons.Round("Trophy", root, IconKind.Trophy, ButtonStyle.Gold, 150);
        trophy.Icon!.Node.SizeDelta = new Vector2(100, 100);
        trophy.Root.SetAnchor(new Vector2(1f, 0f));
        trophy.Root.AnchoredPosition = new Vector2(-120, 130);

        var ignoreNode = Make.Fill("cgIgnoreInput", root);
        Make.Image(ignoreNode, Color4.Clear, hits: true);
        var ignore = Make.Group(ignoreNode, interactable: false, blocks: false);
        return new MapParts(root, scroll, content, maps, starts, spawns, levels, effects, left, right, top, daily, marks, dailyLabels, trophy, ignore);
    }

    /// <summary>Shows the section holding <paramref name="level"/> and its neighbours, and scrolls it into view.</summary>
    public static void Focus(MapParts map, int level)
    {
        int section = MapLayout.SectionOfLevel(level);
        for (int k = 0; k < map.Maps.Length; k++)
        {
            map.Maps[k].SetActive(Math.Abs(k - section) <= 1);
        }

        // The level sits a little below the middle of the screen, with the road ahead above it.
        float y = MapLayout.SpawnPoint(level).Y;
        map.Content.AnchoredPosition = new Vector2(0, -(y - Theme.CanvasHeight * 0.4f));
    }

    private static Node Bottom(string name, Node content)
    {
        var n = new Node(name) { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 0f) };
        n.SetParent(content);
        n.Stretch();
        return n;
    }

    private static Node Ray(string name, Node parent, int count, float rotation)
    {
        var node = Make.Node(name, parent, new Vector2(520, 520));
        node.LocalRotation = rotation;
        node.AddComponent(new Rays { Count = count, Color = Color4.FromHex("#FFF6C8"), Fill = 0.35f });
        return node;
    }

    /// <summary>The daily-puzzle button: a calendar with the caption and three progress marks (none, one or two puzzles played today).</summary>
    private static (ButtonParts Button, Node[] Marks, Label[] Labels) DailyPuzzle(Node root, ITextTable t)
    {
        var b = Buttons.IconTile("DailyPuzzle", root, IconKind.Calendar, ButtonStyle.Secondary, 170);
        b.Root.SetAnchor(new Vector2(0f, 0f));
        b.Root.AnchoredPosition = new Vector2(160, 170);
        var caption = Make.Node("Caption", b.Root, new Vector2(270, 60), new Vector2(0, -108));
        Make.Rounded(caption, Theme.PanelHeader, 30);
        var label = Make.Label(Make.Fill("Label", caption, 12, 4, 12, 4), t[33], Theme.Counter.WithSize(32), autoFit: true);
        var marks = new Node[3];
        for (int k = 0; k < 3; k++)
        {
            marks[k] = Make.Node("Mark" + k, b.Root, new Vector2(80, 34), new Vector2(0, 96));
            for (int d = 0; d < 2; d++)
            {
                var dot = Make.Node("Dot" + d, marks[k], new Vector2(30, 30), new Vector2((d - 0.5f) * 38, 0));
                var img = Make.Image(dot, d < k ? Theme.Gold : Theme.Ink.WithAlpha(0.6f), ImageShape.Circle);
                img.OutlineColor = Theme.White;
                img.OutlineThickness = 4;
            }

            marks[k].SetActive(k == 0);
        }

        return (b, marks, new[] { label });
    }
}
