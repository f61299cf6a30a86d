using System.Numerics;
using Quillory.Engine.Core;
using Quillory.scenes.Art;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The pause panel: a big green "resume", then "how to play", feedback, and a red-edged way back to
/// the map. Node names: "Pause/Card/Content/Resume", "Help", "Feedback", "Menu".
/// </summary>
public static class PausePanel
{
    public static PausePanelParts Build(Node parent, ITextTable t)
    {
        var panel = Panels.Frame("Pause", parent, t[17], new Vector2(860, 980));
        var content = panel.Content;
        float top = content.Size.Y / 2;
        var resume = Buttons.Caption("Resume", content, t[18], ButtonStyle.Primary, new Vector2(620, 170), new Vector2(0, top - 110), IconKind.Play);
        var help = Buttons.Caption("Help", content, t[62], ButtonStyle.Secondary, new Vector2(620, 140), new Vector2(0, top - 300), IconKind.Info);
        var feedback = Buttons.Caption("Feedback", content, t[15], ButtonStyle.Secondary, new Vector2(620, 140), new Vector2(0, top - 470), IconKind.Mail);
        var menu = Buttons.Caption("Menu", content, t[19], ButtonStyle.Danger, new Vector2(620, 140), new Vector2(0, top - 660), IconKind.Back);
        return new PausePanelParts(panel, resume, help, feedback, menu);
    }
}
