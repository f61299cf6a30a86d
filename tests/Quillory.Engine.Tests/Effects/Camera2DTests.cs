using System.Numerics;
using Quillory.Engine.Effects;
using Quillory.Engine.Tests.Animation;

namespace Quillory.Engine.Tests.Effects;

public class Camera2DTests
{
    [Theory]
    [InlineData(60f, 60f, 1f)]
    [InlineData(60f, 90f, 0.577350f)]  // tan 30 / tan 45
    [InlineData(60f, 30f, 2.154701f)]  // tan 30 / tan 15
    [InlineData(90f, 60f, 1.732051f)]  // tan 45 / tan 30
    [InlineData(60f, 120f, 0.333333f)] // tan 30 / tan 60
    public void The_scale_is_the_ratio_of_the_half_angle_tangents(float baseFov, float fov, float zoom)
    {
        var stage = TestStage.Create();
        var view = stage.Add("View");
        view.LocalScale = new Vector3(1, 1, 7);
        var camera = view.AddComponent<Camera2D>();
        camera.BaseFieldOfView = baseFov;
        camera.FieldOfView = fov;

        Assert.Equal(zoom, camera.Zoom, 5);
        Assert.Equal(zoom, view.LocalScale.X, 5);
        Assert.Equal(zoom, view.LocalScale.Y, 5);
        Assert.Equal(7f, view.LocalScale.Z);
    }

    [Fact]
    public void Widening_the_view_zooms_out_about_the_camera_node_s_pivot()
    {
        var stage = TestStage.Create();
        var view = stage.Add("View");
        view.AnchoredPosition = new Vector2(0, 200);
        var board = stage.Add("Board", view);
        board.AnchoredPosition = new Vector2(300, -100);
        var camera = view.AddComponent<Camera2D>();
        Assert.Equal(new Vector2(300, 100), board.WorldPosition);

        camera.FieldOfView = 90f;
        float z = Camera2D.ZoomFor(60f, 90f);
        Assert.True(z < 1f);
        Assert.Equal(0f, view.WorldPosition.X, 4);
        Assert.Equal(200f, view.WorldPosition.Y, 4);
        Assert.Equal(300f * z, board.WorldPosition.X, 3);
        Assert.Equal(200f - 100f * z, board.WorldPosition.Y, 3);

        camera.FieldOfView = 60f;
        Assert.Equal(300f, board.WorldPosition.X, 3);
    }

    [Theory]
    [InlineData(0f, Camera2D.MinFieldOfView)]
    [InlineData(-30f, Camera2D.MinFieldOfView)]
    [InlineData(180f, Camera2D.MaxFieldOfView)]
    [InlineData(float.PositiveInfinity, Camera2D.MaxFieldOfView)]
    [InlineData(float.NaN, 75f)]
    public void Fields_of_view_outside_the_usable_range_are_clamped_and_nan_is_ignored(float given, float kept)
    {
        var stage = TestStage.Create();
        var camera = stage.Add("View").AddComponent<Camera2D>();
        camera.FieldOfView = 75f;
        camera.FieldOfView = given;
        Assert.Equal(kept, camera.FieldOfView);
        Assert.True(float.IsFinite(camera.Node.LocalScale.X) && camera.Node.LocalScale.X > 0);
    }

    [Theory]
    [InlineData(60f, 0.5f)]
    [InlineData(60f, 1f)]
    [InlineData(45f, 1.8f)]
    public void The_field_of_view_for_a_zoom_inverts_the_zoom_for_a_field_of_view(float baseFov, float zoom)
    {
        float fov = Camera2D.FieldOfViewFor(baseFov, zoom);
        Assert.Equal(zoom, Camera2D.ZoomFor(baseFov, fov), 4);
    }

    [Fact]
    public void A_camera_set_up_before_its_scene_is_live_applies_its_zoom_when_created()
    {
        var host = new Hosting.HeadlessHost();
        Quillory.Engine.Core.Node? view = null;
        host.Scenes.Register("T", 0, s =>
        {
            view = new Quillory.Engine.Core.Node("View");
            view.SetParent(s.Root);
            // Set before the camera has a node: nothing to scale yet, so it applies on creation.
            view.AddComponent(new Camera2D { FieldOfView = 90f });
            Assert.Equal(1f, view.LocalScale.X);
        });
        host.Scenes.LoadImmediately("T");
        Assert.Equal(Camera2D.ZoomFor(60f, 90f), view!.LocalScale.X, 5);
    }
}
