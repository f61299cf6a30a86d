using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>One on/off row of the settings: its button and the switch images the audio settings recolour (`musicMuteImage`...).</summary>
public sealed record SwitchParts(ButtonParts Button, Image Track, Image Knob, Label State);

/// <summary>
/// The settings panel as its components are wired: the music, sounds and notification switches,
/// the language buttons with their check marks (`togglesEN`, `togglesGR`), the analytics opt-out
/// with its label `optOutTMP` and the parts hidden once opted out (`togglesOptOut`), feedback and the version.
/// </summary>
public sealed record SettingsParts(PanelParts Panel, SwitchParts Music, SwitchParts Sounds, SwitchParts Notifications,
    ButtonParts LanguageEN, ButtonParts LanguageGR, CanvasGroup ToggleEN, CanvasGroup ToggleGR,
    ButtonParts OptOut, Label OptOutTMP, Node[] TogglesOptOut, ButtonParts Feedback, Label Version);
