using Quillory.Engine.Animation;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;

namespace Quillory.scenes.Kit;

/// <summary>
/// The three booster covers, laid over a cell while its booster letter waits to be revealed:
/// First Letters is a gold tile, Last Letters a pink one, Lucky Letters a green one, each with its
/// own mark. "Entry" pops a cover onto its cell; "Exit" bursts it away (it grows and fades).
/// A cover fills the cell it is made a child of.
/// </summary>
public static class Covers
{
    public static Node CoverA() => Build("LetterCoverA", Theme.Gold, Theme.GoldDark, CoverGlyph.Sparkle);

    public static Node CoverB() => Build("LetterCoverB", Color4.FromHex("#FF7FB0"), Color4.FromHex("#C2467A"), CoverGlyph.Sparkle);

    public static Node CoverC() => Build("LetterCoverC", Color4.FromHex("#43C46A"), Color4.FromHex("#1E7F3C"), CoverGlyph.Clover);

    /// <summary>The cover template of booster 0 (A), 1 (B) or 2 (C).</summary>
    public static Func<Node> Template(int booster) => booster switch
    {
        1 => CoverB,
        2 => CoverC,
        _ => CoverA,
    };

    private enum CoverGlyph
    {
        Sparkle,
        Clover,
    }

    private static Node Build(string name, Color4 face, Color4 edge, CoverGlyph glyph)
    {
        var root = new Node(name);
        root.Stretch(-2, -2, -2, -2);
        Make.Group(root);
        var tile = Make.Rounded(Make.Fill("Face", root), face, Theme.CellRadius + 1, hits: true);
        tile.OutlineColor = edge;
        tile.OutlineThickness = 3f;
        // A cell is small on screen, so a cover carries one bold white shape, not the booster's detailed icon.
        Make.Fill("Icon", root, 9, 9, 9, 9).AddComponent(new CoverMark(glyph == CoverGlyph.Clover));

        var anim = root.AddComponent<Animator>();
        var exit = new AnimationClip("CoverExit", 0.3f)
            .AddTrack(string.Empty, NodeProperties.Scale, new Keyframe(0, 1, Ease.OutQuad), new Keyframe(0.3f, 1.45f))
            .AddTrack(string.Empty, KitProperties.GroupAlpha, new Keyframe(0, 1, Ease.InQuad), new Keyframe(0.3f, 0));
        var entry = Motion.PopIn().AddTrack(string.Empty, KitProperties.GroupAlpha, new Keyframe(0, 1));
        anim.Controller = ShowHideController.Build(entry, exit, name);
        root.LocalScale = new System.Numerics.Vector3(0, 0, 1);
        return root;
    }
}
