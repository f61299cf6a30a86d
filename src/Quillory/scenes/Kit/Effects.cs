using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Effects;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;

namespace Quillory.scenes.Kit;

/// <summary>The kit's particle effects: coin bursts, sparkles and the puffs of the abilities.</summary>
public static class Effects
{
    /// <summary>Coins thrown up and falling, for prizes; the caller gives it its burst and plays it.</summary>
    public static ParticleEmitter CoinBurst(string name, Node parent, Vector2 position = default)
    {
        var e = Emitter(name, parent, position, Sprites.IconSprite(IconKind.Coin, 64));
        e.Looping = false;
        e.Duration = 1.5f;
        e.StartLifetime = new FloatRange(0.9f, 1.4f);
        e.StartSpeed = new FloatRange(500f, 1100f);
        e.StartSize = new FloatRange(44f, 70f);
        e.Direction = 90f;
        e.Spread = 110f;
        e.Gravity = new Vector2(0, -2200f);
        e.ColorOverLife = new ColorGradient((0f, Color4.White), (0.8f, Color4.White), (1f, Color4.White.WithAlpha(0f)));
        return e;
    }

    /// <summary>Twinkles that appear round a ring and fade: the wheel's "electricity" and victory glitter.</summary>
    public static ParticleEmitter Twinkles(string name, Node parent, float radius, float rate, Color4 color, Vector2 position = default)
    {
        var e = Emitter(name, parent, position, Sprites.Sparkle);
        e.Shape = EmitterShape.Circle;
        e.ShapeRadius = radius;
        e.RateOverTime = rate;
        e.Looping = true;
        e.PlayOnStart = true;
        e.StartLifetime = new FloatRange(0.5f, 1.1f);
        e.StartSpeed = new FloatRange(5f, 40f);
        e.StartSize = new FloatRange(24f, 56f);
        e.StartColor = color;
        e.SizeOverLife = new FloatCurve((0f, 0.2f), (0.3f, 1f), (1f, 0f));
        return e;
    }

    /// <summary>A soft puff of dust (letter reveal), a star burst (word reveal) or a blast (letter blast) for the ability anchors.</summary>
    public static ParticleEmitter Puff(string name, Node parent, Color4 color, float speed, int count, Sprite? sprite = null)
    {
        var e = Emitter(name, parent, default, sprite ?? Sprites.SoftDot);
        e.Looping = false;
        e.Duration = 1f;
        e.AddBurst(0f, count);
        e.StartLifetime = new FloatRange(0.4f, 0.8f);
        e.StartSpeed = new FloatRange(speed * 0.4f, speed);
        e.StartSize = new FloatRange(30f, 70f);
        e.StartColor = color;
        e.SizeOverLife = new FloatCurve((0f, 0.6f), (1f, 1.4f));
        e.ColorOverLife = ColorGradient.FadeOut(Color4.White);
        return e;
    }

    private static ParticleEmitter Emitter(string name, Node parent, Vector2 position, Sprite sprite)
    {
        var node = Make.Node(name, parent, new Vector2(10, 10), position);
        var e = node.AddComponent<ParticleEmitter>();
        e.Sprite = sprite;
        e.MaxParticles = 200;
        return e;
    }
}
