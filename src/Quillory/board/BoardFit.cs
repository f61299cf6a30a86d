using System.Numerics;

namespace Quillory.board;

/// <summary>The uniform scale and the position that fit a board into the canvas above the keyboard.</summary>
public readonly record struct BoardFit(float Scale, Vector2 Position);
