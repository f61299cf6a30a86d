namespace Quillory.Levels;

/// <summary>One fault of a laid-out board, charged to the answer whose placement caused it.</summary>
public sealed record BoardProblem(int Answer, string Message);
