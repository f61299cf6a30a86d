using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes;

/// <summary>A small scene that exercises the widgets until the game's own scenes exist.</summary>
public static class Showcase
{
    public const string SceneName = "Showcase";

    public static void Build(Scene scene)
    {
        var bg = new Node("Background");
        bg.SetParent(scene.Root);
        bg.Stretch();
        bg.AddComponent(new Probe(Color4.FromHex("#203060")));
        var box = new Node("Box") { AnchoredPosition = new Vector2(-300, 600), SizeDelta = new Vector2(300, 200) };
        box.SetParent(scene.Root);
        box.AddComponent(new Probe(Color4.FromHex("#E04040")));
    }

    private sealed class Probe : Component, IDrawable
    {
        private readonly Color4 _c;

        public Probe(Color4 c) => _c = c;

        public void Draw(IRenderer r, float opacity)
        {
            r.FillRect(Node.WorldMatrix, Node.LocalRect, _c);
            r.FillRoundedRect(Node.WorldMatrix, new Rect(Node.LocalRect.X + 10, Node.LocalRect.Y + 10, 100, 60), 20, Color4.White);
            r.DrawText(Node.WorldMatrix, new Vector2(Node.LocalRect.X + 10, Node.LocalRect.Top - 10), "Γριφόλι Quillory", FontStyle.Bold, 40, Color4.White);
        }
    }
}
