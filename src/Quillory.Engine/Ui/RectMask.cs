using Quillory.Engine.Core;

namespace Quillory.Engine.Ui;

/// <summary>
/// Clips its node's subtree to the node's rectangle, for drawing and for pointer hits alike, so
/// content scrolled out of a viewport can neither be seen nor tapped. A rotated node clips to its
/// axis-aligned canvas bounds.
/// </summary>
public sealed class RectMask : Component
{
    internal static bool IsOn(Node node)
    {
        foreach (var c in node.Components)
        {
            if (c is RectMask m && m.Enabled && !m.IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }
}
