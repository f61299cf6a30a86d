using Quillory.Engine.Ui;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The one-time consent panel as the popup controller wires it: the language page `langSelect`,
/// the privacy page `ppandtc`, the accept button with its caption `ppbuttontext`, and the check
/// marks of the two language buttons (the language manager's `togglesEN`, `togglesGR`).
/// </summary>
public sealed record ConsentParts(PanelParts Panel, CanvasGroup LangSelect, CanvasGroup Ppandtc, ButtonParts Accept, Label Ppbuttontext,
    ButtonParts LanguageEN, ButtonParts LanguageGR, CanvasGroup ToggleEN, CanvasGroup ToggleGR, ButtonParts PrivacyLink, ButtonParts TermsLink);
