namespace Quillory.Engine.Ui;

/// <summary>What an <see cref="Image"/> fills its rectangle with.</summary>
public enum ImageShape
{
    Rectangle,

    /// <summary>A rectangle with corners of <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>The ellipse inside the rectangle: a circle when the rectangle is square.</summary>
    Circle,

    /// <summary>A linear blend from <see cref="Image.GradientFrom"/> to <see cref="Image.GradientTo"/>.</summary>
    Gradient,

    /// <summary>The picture in <see cref="Image.Sprite"/>, tinted by the colour.</summary>
    Sprite,
}
