using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>The pause panel of the game screen: resume, the help pages, feedback and back to the map.</summary>
public sealed record PausePanelParts(PanelParts Panel, ButtonParts Resume, ButtonParts Help, ButtonParts Feedback, ButtonParts Menu);
