using System.Numerics;
using Quillory.Engine.Core;
using Quillory.scenes.Art;

namespace Quillory.scenes.Kit;

/// <summary>
/// The star row of level buttons, the play panel and the victory panel: three star images
/// "Star0", "Star1", "Star2" left to right under one canvas group. An arched row lifts and
/// enlarges the middle star, as on the victory panel.
/// </summary>
public static class Stars
{
    public static StarRowParts Row(string name, Node? parent, float starSize, float spacing, Vector2 position = default, bool arched = false, int earned = 0)
    {
        var root = Make.Node(name, parent, new Vector2(starSize * 3 + spacing * 2, starSize * (arched ? 1.5f : 1f)), position);
        var group = Make.Group(root);
        var images = new Engine.Ui.Image[3];
        for (int i = 0; i < 3; i++)
        {
            bool middle = i == 1 && arched;
            float size = middle ? starSize * 1.3f : starSize;
            var at = new Vector2((i - 1) * (starSize + spacing), middle ? starSize * 0.28f : arched ? -starSize * 0.08f : 0);
            var star = Make.Node("Star" + i, root, new Vector2(size, size), at);
            if (arched)
            {
                star.LocalRotation = (1 - i) * 12f;
            }

            images[i] = Make.SpriteImage(star, Sprites.Star, Theme.StarUnearned);
        }

        var parts = new StarRowParts(root, images, group);
        parts.Show(earned);
        return parts;
    }
}
