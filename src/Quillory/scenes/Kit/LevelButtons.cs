using System.Numerics;
using Quillory.Engine.Animation;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;

namespace Quillory.scenes.Kit;

/// <summary>
/// The map's level button template in its three faces, switched by the animator's "State":
/// "Completed" (a blue medal with the level number and its stars), "Current" (a bigger green medal
/// that breathes, with the number and "play") and "Locked" (a grey medal with a padlock).
/// Node names: "Completed/Number", "Completed/Stars/Star0..2", "Current/Number", "Current/Play", "Locked/Lock".
/// </summary>
public static class LevelButtons
{
    public const string StateParameter = "State";
    public const int StateCompleted = 0;
    public const int StateCurrent = 1;
    public const int StateLocked = 2;

    public static LevelButtonParts Build(string name = "LevelButton", Node? parent = null)
    {
        var size = Theme.LevelButtonSize;
        var root = Make.Node(name, parent, size);
        Make.Image(root, Color4.Clear, ImageShape.Circle, hits: true);
        var button = root.AddComponent<Button>();

        var completed = Make.Fill("Completed", root);
        Medal(completed, size.X, Theme.Secondary, Theme.SecondarySlab);
        var completedNumber = Make.LabelNode("Number", completed, new Vector2(size.X * 0.7f, size.Y * 0.42f), new Vector2(0, 14), "1", Theme.LevelNumber);
        var stars = Stars.Row("Stars", completed, 62f, -6f, new Vector2(0, -size.Y / 2 + 4), arched: false);

        var current = Make.Fill("Current", root);
        Make.PictureNode("Glow", current, size * 1.7f, new Glow { Color = Color4.FromHex("#FFE066") });
        Medal(current, size.X * 1.18f, Theme.Primary, Theme.PrimarySlab);
        var currentNumber = Make.LabelNode("Number", current, new Vector2(size.X * 0.8f, size.Y * 0.42f), new Vector2(0, 26), "1", Theme.LevelNumber.WithSize(64));
        var play = Make.LabelNode("Play", current, new Vector2(size.X * 0.86f, size.Y * 0.26f), new Vector2(0, -34), "Play", Theme.ButtonText.WithSize(38));

        var locked = Make.Fill("Locked", root);
        Medal(locked, size.X * 0.86f, Theme.Disabled, Theme.DisabledSlab);
        Make.IconNode("Lock", locked, IconKind.Lock, size.X * 0.42f, new Vector2(0, 6));

        var anim = root.AddComponent<Animator>();
        anim.Controller = Controller();
        completed.SetActive(true);
        current.SetActive(false);
        locked.SetActive(false);
        return new LevelButtonParts(root, button, anim, stars.Stars, completedNumber, currentNumber, play, completed, current, locked);
    }

    /// <summary>The faces' controller: one state per face, entered whenever "State" names it.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("LevelButton").AddInt(StateParameter);
        string[] faces = { "Completed", "Current", "Locked" };
        for (int k = 0; k < faces.Length; k++)
        {
            var clip = new AnimationClip(faces[k], k == StateCurrent ? 1.6f : 0f, loop: k == StateCurrent);
            for (int f = 0; f < faces.Length; f++)
            {
                clip.AddTrack(faces[f], KitProperties.Active, new Keyframe(0, f == k ? 1 : 0));
            }

            if (k == StateCurrent)
            {
                clip.AddTrack("Current", NodeProperties.Scale,
                    new Keyframe(0, 1, Ease.InOutQuad), new Keyframe(0.8f, 1.07f, Ease.InOutQuad), new Keyframe(1.6f, 1));
            }

            c.AddState(faces[k], clip);
            c.AddAnyStateTransition(faces[k]).WhenInt(StateParameter, AnimatorConditionMode.Equals, k);
        }

        return c;
    }

    /// <summary>A round medal: a darker rim below, the face, a light ring inside the face.</summary>
    private static void Medal(Node parent, float diameter, Color4 face, Color4 rim)
    {
        var shadow = Make.Node("Rim", parent, new Vector2(diameter, diameter), new Vector2(0, -8));
        Make.Image(shadow, rim, ImageShape.Circle);
        var top = Make.Node("Face", parent, new Vector2(diameter, diameter), new Vector2(0, 2));
        var image = Make.Image(top, face, ImageShape.Circle);
        image.OutlineColor = new Color4(1, 1, 1, 0.85f);
        image.OutlineThickness = diameter * 0.045f;
    }
}
