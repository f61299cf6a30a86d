/*
 * Builds the settings panel and repaints its switches. Build creates three switch rows, two
 * language buttons, the opt-out, feedback and version line, and returns the changeable pieces in a
 * SettingsParts. Nothing here reads or saves a setting: switches are built looking on and both
 * language checks hidden, so the caller must apply the stored values, using Show for the switches
 * and the returned canvas groups for the checks.
 */
using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The settings panel: three on/off switches (music, sounds, notifications), the language
/// choice, the analytics opt-out, feedback and the game's version. A switch is on when its track
/// is green with the knob right; off, grey with the knob left (and the word says which).
/// Node names: "Settings/Card/Content/Music", "Sounds", "Notifications" (each with "Switch/Track",
/// "Switch/Knob"), "LanguageEN/Check", "LanguageGR/Check", "OptOut/optOutTMP", "Feedback", "Version".
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// Build appends this to the t[123] caption, separated by a space.
    /// </summary>
    public const string VersionText = "1.751";

    public static SettingsParts Build(Node parent, ITextTable t)
    {
        var panel = Panels.Frame("Settings", parent, t[9], new Vector2(920, 1330));
        var content = panel.Content;
        // Rows hang from the top edge: 130-high switches at 70, 220 and 370 below it leave gaps of
        // 20.
        float top = content.Size.Y / 2;
        var music = Switch("Music", content, IconKind.Music, t[10], t[132], top - 70);
        var sounds = Switch("Sounds", content, IconKind.Sound, t[11], t[132], top - 220);
        var notes = Switch("Notifications", content, IconKind.Bell, t[12], t[132], top - 370);

        Make.LabelNode("LanguageCaption", content, new Vector2(800, 60), new Vector2(0, top - 485), t[14], Theme.Caption.WithColor(Theme.InkSoft) with { Face = FontStyle.Bold });
        // Two 390-wide buttons centred at -205 and 205 cover -400 to 400, matching the 800-wide
        // rows, with a gap of 20 between them.
        var en = Language("LanguageEN", content, t[7], new Vector2(-205, top - 580), out var toggleEN);
        var gr = Language("LanguageGR", content, t[8], new Vector2(205, top - 580), out var toggleGR);

        var optOut = Buttons.Caption("OptOut", content, t[13], ButtonStyle.Plain, new Vector2(800, 120), new Vector2(0, top - 740));
        // Lookups by node name must use the new name from here on.
        optOut.Label!.Node.Name = "optOutTMP";
        optOut.Label.Color = Theme.InkSoft;
        var optOutIcon = Make.IconNode("Icon", optOut.Face, IconKind.Info, 60, new Vector2(-350, 0), Theme.InkSoft);
        var feedback = Buttons.Caption("Feedback", content, t[15], ButtonStyle.Secondary, new Vector2(560, 140), new Vector2(0, top - 900), IconKind.Mail);
        // Placed from the bottom edge, so it stays 40 above it if the panel's height changes,
        // unlike the rows above.
        var version = Make.LabelNode("Version", content, new Vector2(600, 60), new Vector2(0, -content.Size.Y / 2 + 40), t[123] + " " + VersionText, Theme.Caption);
        return new SettingsParts(panel, music, sounds, notes, en, gr, toggleEN, toggleGR, optOut, optOut.Label, new[] { optOutIcon.Node }, feedback, version);
    }

    /// <summary>Switches a row's look between on and off.</summary>
    public static void Show(SwitchParts s, bool on, string onText, string offText)
    {
        // All four properties are set on each call, so repeating a call is harmless. The state
        // itself is not stored; the caller keeps it and supplies both words.
        s.Track.Color = on ? Theme.Primary : Theme.Disabled;
        // At 36 the 64-wide knob reaches 36 + 32 = 68, leaving 7 inside the 150-wide track's edge
        // at 75; -36 mirrors this.
        s.Knob.Node.AnchoredPosition = new Vector2(on ? 36 : -36, 0);
        s.State.Text = on ? onText : offText;
        s.State.Color = on ? Theme.PrimarySlab : Theme.InkSoft;
    }

    private static SwitchParts Switch(string name, Node parent, IconKind icon, string caption, string state, float y)
    {
        var row = Buttons.Caption(name, parent, caption, ButtonStyle.Plain, new Vector2(800, 130), new Vector2(0, y));
        row.Label!.Color = Theme.Ink;
        // A new style is assigned to this row alone, leaving the shared ButtonStyle.Plain
        // unchanged for other buttons.
        row.Look.Style = new ButtonStyle(ButtonStyle.Plain.Face, ButtonStyle.Plain.Slab, Theme.Ink);
        row.Label.HorizontalAlignment = HorizontalAlignment.Left;
        // The left inset of 130 starts the caption at x -270, just past the icon tile, which ends
        // at -285.
        row.Label.Node.Stretch(130, 10, 330, 10);
        var tile = Make.Node("IconTile", row.Face, new Vector2(90, 90), new Vector2(-330, 0));
        Make.Rounded(tile, Theme.PanelHeader, 24);
        Make.IconNode("Icon", tile, icon, 60);
        var stateLabel = Make.LabelNode("State", row.Face, new Vector2(150, 60), new Vector2(130, 0), state, Theme.Caption with { Face = FontStyle.Bold }, HorizontalAlignment.Right);
        var sw = Make.Node("Switch", row.Face, new Vector2(150, 76), new Vector2(300, 0));
        // Track colour and knob position start in the on look, matching what Show sets for on.
        var track = Make.Rounded(Make.Fill("Track", sw), Theme.Primary, 38);
        var knob = Make.Image(Make.Node("Knob", sw, new Vector2(64, 64), new Vector2(36, 0)), Theme.White, ImageShape.Circle);
        var parts = new SwitchParts(row, track, knob, stateLabel);
        return parts;
    }

    private static ButtonParts Language(string name, Node parent, string caption, Vector2 position, out CanvasGroup toggle)
    {
        var b = Buttons.Caption(name, parent, caption, ButtonStyle.Plain, new Vector2(390, 130), position);
        b.Label!.Color = Theme.Ink;
        b.Look.Style = new ButtonStyle(ButtonStyle.Plain.Face, ButtonStyle.Plain.Slab, Theme.Ink);
        b.Label.Node.Stretch(24, 10, 90, 10);
        // The mark's left edge is at 140 - 35 = 105, which is 90 from the button's right edge at
        // 195, hence the caption's right inset of 90.
        var check = Make.Node("Check", b.Face, new Vector2(70, 70), new Vector2(140, 0));
        // The group sits on the check node, so raising its alpha reveals circle and tick together.
        toggle = Make.Group(check, alpha: 0f);
        Make.Image(check, Theme.Primary, ImageShape.Circle);
        Make.IconNode("Icon", check, IconKind.Check, 44);
        return b;
    }
}
