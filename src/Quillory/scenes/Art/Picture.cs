using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Art;

/// <summary>
/// Base of the procedural pictures: a drawable that paints its node's rectangle with a
/// <see cref="Painter"/>. A picture never receives pointer hits; buttons put an image under it.
/// </summary>
public abstract class Picture : Component, IDrawable
{
    /// <summary>Multiplied into the whole picture; its alpha fades it.</summary>
    public Color4 Tint { get; set; } = Color4.White;

    public void Draw(IRenderer renderer, float opacity)
    {
        float a = opacity * Tint.A;
        if (a <= 0.0001f)
        {
            return;
        }

        if (ClipsToRect)
        {
            renderer.PushClip(Node.CanvasBounds);
        }

        Paint(new Painter(renderer, Node.WorldMatrix, a), Node.LocalRect);
        if (ClipsToRect)
        {
            renderer.PopClip();
        }
    }

    /// <summary>
    /// Landscapes paint generously past their edges (hills are ellipses centred on the rim); they
    /// clip to their own rectangle so nothing spills into the window's letterbox or a neighbour.
    /// </summary>
    protected virtual bool ClipsToRect => false;

    /// <summary>Paints into <paramref name="r"/>, the node's local rectangle.</summary>
    protected abstract void Paint(Painter p, Rect r);
}
