using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Effects;

/// <summary>Drawing: each particle as a circle (or the sprite) of its size, centred on it, in the node's space.</summary>
public sealed partial class ParticleEmitter
{
    // Below this a particle cannot be seen, so it is not sent to the renderer.
    private const float InvisibleAlpha = 0.0001f;

    public void Draw(IRenderer renderer, float opacity)
    {
        if (_particles.Count == 0 || !(opacity > InvisibleAlpha))
        {
            return;
        }

        var world = Node.WorldMatrix;
        foreach (ref readonly var p in Particles)
        {
            float size = SizeOf(p);
            var color = ColorOf(p).MultiplyAlpha(opacity);
            if (!(size > 0) || !(color.A > InvisibleAlpha))
            {
                continue;
            }

            var rect = new Rect(p.Position.X - size / 2, p.Position.Y - size / 2, size, size);
            if (Sprite is { } sprite)
            {
                renderer.DrawSprite(world, rect, sprite, color);
            }
            else
            {
                renderer.FillEllipse(world, rect, color);
            }
        }
    }
}
