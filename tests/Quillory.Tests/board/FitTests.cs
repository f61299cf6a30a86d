using System.Numerics;
using Quillory.board;
using Quillory.data;
using Quillory.Engine.Core;
using Quillory.Engine.Hosting;
using Quillory.Tests.data;

namespace Quillory.Tests.board;

[Collection(DataHolderCollection.Name)]
public class FitTests
{
    public static TheoryData<int, int, int, int, bool, float, float, float> Boxes() => new()
    {
        // box x 0..200, y -100..100 on 1080 x 1920: sx = 1080/290, sy = 1495/600 (650 with the notch).
        { 0, 200, -100, 100, false, 1495f / 600, 1495f / 600 * -100, 212.5f },
        { 0, 200, -100, 100, true, 1495f / 650, 1495f / 650 * -100, 212.5f },

        // A wide box is limited by the width.
        { 0, 1000, 0, 0, false, 1080f / 1090, 1080f / 1090 * -500, 212.5f },

        // The halving truncates toward zero: -25 / 2 is -12, and 75 / 2 is 37.
        { 0, 25, 0, 0, false, 1495f / 400, 1495f / 400 * -12, 212.5f },
        { -75, 0, 0, 0, false, 1495f / 400, 1495f / 400 * 37, 212.5f },
        { 0, 0, -75, 0, false, 1495f / 475, 0, 212.5f + 1495f / 475 * 37 },

        // No cells: the margins alone.
        { 0, 0, 0, 0, false, 1495f / 400, 0, 212.5f },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_fit_scales_to_the_tighter_side_and_centres_the_box_above_the_keyboard(
        int minX, int maxX, int minY, int maxY, bool notched, float scale, float x, float y)
    {
        var fit = WordManager.ComputeFit(1080, 1920, 425, minX, maxX, minY, maxY, notched);
        Assert.Equal(scale, fit.Scale, 5);
        Assert.Equal(x, fit.Position.X, 3);
        Assert.Equal(y, fit.Position.Y, 3);
    }

    [Theory]
    [InlineData(false, 2.4917f, -249.17f)]
    [InlineData(true, 2.3f, -230f)]
    public void The_board_container_of_a_live_scene_is_scaled_and_moved_by_the_fit(bool notched, float scale, float x)
    {
        var host = new HeadlessHost();
        WordManager? board = null;
        Node? container = null;
        host.Scenes.Register("Board", 0, s =>
        {
            container = new Node("Board");
            container.SetParent(s.Root);
            var reader = s.Root.AddComponent<DataController>();
            board = s.Root.AddComponent<WordManager>();
            board.letterPrefab = BoardRig.Cell;
            board.spawnParent = container;
            board.dCS = reader;
        });
        host.Scenes.LoadImmediately("Board");
        host.Step();

        DataHolder.isIOSandTopNotched = notched;
        try
        {
            board!.dCS!.words = new List<string> { "HOUSE", "SEA", "ARE" };
            board.RefreshValues();
            board.PlaceWords();
        }
        finally
        {
            DataHolder.isIOSandTopNotched = false;
        }

        Assert.Equal(scale, container!.LocalScale.X, 3);
        Assert.Equal(container.LocalScale.X, container.LocalScale.Y);
        Assert.Equal(1f, container.LocalScale.Z);
        Assert.Equal(x, container.WorldPosition.X, 1);
        Assert.Equal(212.5f, container.WorldPosition.Y, 3);

        // A cell sits at its grid position inside the container: HOUSE's E at (200, 0).
        var e = board.letterUnitScripts[0][4].rect;
        Assert.Equal(new Vector2(200, 0), e.LocalPosition);
        var expected = container.WorldPosition + new Vector2(200 * container.LocalScale.X, 0);
        Assert.Equal(expected.X, e.WorldPosition.X, 2);
        Assert.Equal(expected.Y, e.WorldPosition.Y, 2);
    }
}
