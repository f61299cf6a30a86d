namespace Quillory.Engine.Ui;

/// <summary>A component that draws its node. Called in tree order; later siblings draw on top.</summary>
public interface IDrawable
{
    /// <param name="renderer">Where to draw.</param>
    /// <param name="opacity">The product of the opacities of the tree above, to multiply into colours.</param>
    void Draw(IRenderer renderer, float opacity);
}
