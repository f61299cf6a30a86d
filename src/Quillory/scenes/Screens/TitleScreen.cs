using System.Numerics;
using Quillory.Engine.Animation;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The title screen: a day or night sky, the name spelled in board tiles with the Greek title
/// under it, and one big Play button. Both skies start hidden (the controller shows the one for
/// the hour). "mainAnim" plays the exit on its trigger "Play": the tiles lift away and the button
/// shrinks. Node names: "gradientDay", "gradientNight", "Logo", "PlayButton", "cgIgnoreInput".
/// </summary>
public static class TitleScreen
{
    public const string Name = "QUILLORY";
    public const string GreekName = "Γριφόλι";
    public const string PlayTrigger = "Play";

    public static TitleParts Build(Node parent, ITextTable t)
    {
        var root = Make.Fill("Title", parent);
        var day = Make.Fill("gradientDay", root);
        day.AddComponent(new TitleBackdrop(night: false));
        var night = Make.Fill("gradientNight", root);
        night.AddComponent(new TitleBackdrop(night: true));
        day.SetActive(false);
        night.SetActive(false);

        var logo = Make.Node("Logo", root, new Vector2(1000, 520), new Vector2(0, 380));
        Logo(logo);

        var play = Buttons.Primary("PlayButton", root, t[0], new Vector2(600, 180), new Vector2(0, -360));
        play.Label!.FontSize = 72;
        play.Label.MaxFontSize = 72;
        Make.Fill("cgIgnoreInput", root);
        var ignore = Make.Group(root.Get("cgIgnoreInput"), alpha: 1f, interactable: false, blocks: false);
        Make.Image(ignore.Node, Color4.Clear, hits: true);

        var anim = root.AddComponent<Animator>();
        anim.Controller = Controller();
        return new TitleParts(root, day, night, anim, ignore, play, logo);
    }

    /// <summary>The name in eight tiles that tilt alternately, a ribbon with the Greek title below.</summary>
    private static void Logo(Node logo)
    {
        const float tile = 112f;
        var tiles = Make.Node("Tiles", logo, new Vector2(tile * Name.Length, tile), new Vector2(0, 80));
        for (int i = 0; i < Name.Length; i++)
        {
            var cell = Cells.Build("Tile" + i, tiles);
            cell.Root.LocalScale = new Vector3(tile / Theme.CellPitch, tile / Theme.CellPitch, 1);
            cell.Root.AnchoredPosition = new Vector2((i - (Name.Length - 1) / 2f) * tile, i % 2 == 0 ? 8 : -8);
            cell.Root.LocalRotation = i % 2 == 0 ? -5f : 5f;
            Cells.Show(cell, i is 0 or 4 ? CellLook.Highlighted : i == 7 ? CellLook.Fixed : CellLook.Typed, Name[i].ToString());
        }

        var ribbon = Make.Node("Ribbon", logo, new Vector2(520, 120), new Vector2(0, -90));
        // Shade and face are both children: a node's own image would be drawn under its children, shade included.
        Make.Rounded(Make.Node("Shade", ribbon, new Vector2(520, 120), new Vector2(0, -8)), Theme.PanelHeaderShade, 60);
        Make.Rounded(Make.Fill("Face", ribbon), Theme.PanelHeader, 60);
        Make.Label(Make.Fill("GreekTitle", ribbon, 20, 8, 20, 8), GreekName, Theme.Title.WithSize(76), autoFit: true);
    }

    private static AnimatorController Controller()
    {
        var leave = new AnimationClip("Leave", 0.7f)
            .AddTrack("Logo", NodeProperties.AnchoredY, new Keyframe(0, 380, Ease.InBack), new Keyframe(0.6f, 1400))
            .AddTrack("PlayButton", NodeProperties.Scale, new Keyframe(0, 1, Theme.PopOutEase), new Keyframe(0.3f, 0));
        var c = new AnimatorController("Title").AddTrigger(PlayTrigger);
        c.AddState("Idle");
        c.AddState("Leave", leave);
        c.AddAnyStateTransition("Leave").WhenTrigger(PlayTrigger);
        return c;
    }
}
