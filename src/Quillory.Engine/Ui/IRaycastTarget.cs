namespace Quillory.Engine.Ui;

/// <summary>A component that can make its node receive pointer hits (images by default, labels when asked).</summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }
}
