namespace Quillory.Engine.Ui;

/// <summary>
/// The common root of the pointer handler interfaces. A node with an enabled component that
/// implements any of them receives pointer hits, even without an image.
/// </summary>
public interface IEventSystemHandler
{
}
