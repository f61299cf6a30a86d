using System.Numerics;
using Quillory.Engine.Core;
using Quillory.scenes;
using Quillory.scenes.Art;

namespace Quillory.Tests.scenes;

public class MapArtTests
{
    /// <summary>Two sections stacked as the map stacks them, with their seam on the canvas's middle line.</summary>
    private static (RecordingRenderer Lower, RecordingRenderer Upper) PaintSeam(int lower)
    {
        var content = new Node("Content") { SizeDelta = new Vector2(1080, 2 * MapLayout.SectionHeight) };
        var a = new Node("A") { SizeDelta = new Vector2(1080, MapLayout.SectionHeight), AnchoredPosition = new Vector2(0, -MapLayout.SectionHeight / 2) };
        var b = new Node("B") { SizeDelta = new Vector2(1080, MapLayout.SectionHeight), AnchoredPosition = new Vector2(0, MapLayout.SectionHeight / 2) };
        a.SetParent(content);
        b.SetParent(content);
        var pa = a.AddComponent(new MapSection(lower));
        var pb = b.AddComponent(new MapSection(lower + 1));
        var ra = new RecordingRenderer();
        var rb = new RecordingRenderer();
        pa.Draw(ra, 1f);
        pb.Draw(rb, 1f);
        return (ra, rb);
    }

    private static IEnumerable<Vector2> RoadJoints(RecordingRenderer r) =>
        r.Calls.Where(c => c.Kind == "Ellipse" && c.Color == MapSection.Road).Select(c => (c.Points[0] + c.Points[2]) / 2);

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(MapLayout.Sections - 2)]
    public void Neighbouring_sections_join_into_one_road_and_one_ground(int lower)
    {
        var (ra, rb) = PaintSeam(lower);
        var top = RoadJoints(ra).OrderByDescending(p => p.Y).First();
        var bottom = RoadJoints(rb).OrderBy(p => p.Y).First();
        Assert.True(Vector2.Distance(top, bottom) < 0.5f, $"the road breaks at the seam: {top} then {bottom}");
        Assert.InRange(top.Y, -0.5f, 0.5f);

        // The lower section's ground blends at its top edge into exactly the colour the upper one starts with.
        var blendA = ra.Calls.First(c => c.Kind == "Gradient");
        var groundB = rb.Calls.First(c => c.Kind == "Rect");
        Assert.Equal(blendA.Color2, groundB.Color);
        Assert.InRange(blendA.Points.Max(p => p.Y), -0.5f, 0.5f);
        Assert.InRange(groundB.Points.Min(p => p.Y), -0.5f, 0.5f);
    }

    [Fact]
    public void Only_the_part_of_a_section_near_the_canvas_is_drawn()
    {
        // A section lies 5000 units tall; far away from the canvas it must cost almost nothing.
        var far = new Node("Far") { SizeDelta = new Vector2(1080, MapLayout.SectionHeight), AnchoredPosition = new Vector2(0, 40000) };
        var near = new Node("Near") { SizeDelta = new Vector2(1080, MapLayout.SectionHeight) };
        var rf = new RecordingRenderer();
        var rn = new RecordingRenderer();
        far.AddComponent(new MapSection(3)).Draw(rf, 1f);
        near.AddComponent(new MapSection(3)).Draw(rn, 1f);
        // Far away only the ground is laid down (a rect and its blend), inside the section's clip.
        var shapes = rf.Calls.Where(c => c.Kind is not ("PushClip" or "PopClip")).ToList();
        Assert.True(shapes.Count <= 2, $"{shapes.Count} shapes for a section far off screen");
        Assert.True(rn.Calls.Count > 50);
    }

    [Fact]
    public void Level_buttons_on_the_path_never_overlap_and_stay_on_the_map()
    {
        float button = Theme.LevelButtonSize.X;
        for (int level = 0; level < MapLayout.Levels; level++)
        {
            var p = MapLayout.SpawnPoint(level);
            Assert.InRange(p.X, -MapLayout.Width / 2 + button / 2 + 20, MapLayout.Width / 2 - button / 2 - 20);
            Assert.Equal(MapLayout.PathX(p.Y), p.X, 3);
            if (level > 0)
            {
                float d = Vector2.Distance(p, MapLayout.SpawnPoint(level - 1));
                Assert.True(d >= button * 1.15f, $"levels {level - 1} and {level} are only {d:0} apart");
            }
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(24, 0)]
    [InlineData(25, 1)]
    [InlineData(499, MapLayout.Sections - 1)]
    public void Each_level_stands_inside_its_section(int level, int section)
    {
        Assert.Equal(section, MapLayout.SectionOfLevel(level));
        float y = MapLayout.SpawnPoint(level).Y;
        Assert.InRange(y, MapLayout.SectionStart(section), MapLayout.SectionStart(section + 1));
    }
}
