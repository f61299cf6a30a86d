using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Video;

/// <summary>
/// Put on a player's target node so the video draws there, in that node's place in the drawing
/// order and only while that node is shown.
/// </summary>
internal sealed class VideoSurface : Component, IDrawable
{
    private readonly List<VideoPlayer> _players = new();

    public void Attach(VideoPlayer player)
    {
        if (!_players.Contains(player))
        {
            _players.Add(player);
        }
    }

    public void Detach(VideoPlayer player) => _players.Remove(player);

    public void Draw(IRenderer renderer, float opacity)
    {
        foreach (var p in _players.ToArray())
        {
            if (ReferenceEquals(p.TargetNode, Node))
            {
                p.DrawInto(Node, renderer, opacity);
            }
        }
    }
}
