using System.Numerics;

namespace Lumetrack.Engine.Tests;

public sealed class CameraTests
{
    private const float Tol = 1e-3f;

    private static CameraView ViewOf(float px, float py, float pz, float pitch, float yaw, float roll, float fov,
        float w = 1000, float h = 500) =>
        new(new Vector3(px, py, pz), Camera.FromEulerDegrees(new Vector3(pitch, yaw, roll)), fov, 0.3f, 1000f, w, h);

    /// <summary>
    /// Each row: a camera (position, pitch/yaw/roll, vertical field of view) on a 1000×500 screen, a
    /// world point, and its screen point worked out by hand (tan 45° = 1, aspect 2).
    /// </summary>
    [Theory]
    // Straight ahead lands in the middle; z is the depth.
    [InlineData(0, 0, -10, 0, 0, 0, 90, 0, 0, 0, 500, 250, 10)]
    // 5 right at depth 10: x = 5 / (10 · 1 · 2) = 0.25 of the half width.
    [InlineData(0, 0, -10, 0, 0, 0, 90, 5, 0, 0, 625, 250, 10)]
    [InlineData(0, 0, -10, 0, 0, 0, 90, -5, 0, 0, 375, 250, 10)]
    // 2.5 up at depth 10: y = 2.5 / 10 = 0.25 of the half height, measured from the bottom.
    [InlineData(0, 0, -10, 0, 0, 0, 90, 0, 2.5f, 0, 500, 312.5f, 10)]
    // Field of view 60°: tan 30° = 0.57735; 1 up at depth 10 → 0.173205 of the half height.
    [InlineData(0, 0, 0, 0, 0, 0, 60, 0, 1, 10, 500, 293.30127f, 10)]
    // Pitched down 45° from (0, 10, −10): the origin is dead ahead at depth 10√2.
    [InlineData(0, 10, -10, 45, 0, 0, 90, 0, 0, 0, 500, 250, 14.142136f)]
    // Same camera: (0, 10, 0) is 45° above the axis, at the top edge, depth 10 cos 45°.
    [InlineData(0, 10, -10, 45, 0, 0, 90, 0, 10, 0, 500, 500, 7.0710678f)]
    // Yawed 90° right: the camera looks along +x.
    [InlineData(0, 0, 0, 0, 90, 0, 90, 10, 0, 0, 500, 250, 10)]
    // Yawed 90° right: +z is now on the camera's left: x = −5 / (10 · 2) → 375.
    [InlineData(0, 0, 0, 0, 90, 0, 90, 10, 0, 5, 375, 250, 10)]
    // Rolled 90°: the camera's right points up, so world +x shows below the middle.
    [InlineData(0, 0, 0, 0, 0, 90, 90, 1, 0, 10, 500, 225, 10)]
    // A point behind the camera has a negative depth.
    [InlineData(0, 0, 0, 0, 0, 0, 90, 0, 0, -4, 500, 250, -4)]
    public void World_points_land_on_the_screen_where_worked_out_by_hand(
        float px, float py, float pz, float pitch, float yaw, float roll, float fov,
        float wx, float wy, float wz, float sx, float sy, float sz)
    {
        var view = ViewOf(px, py, pz, pitch, yaw, roll, fov);
        var s = view.WorldToScreenPoint(new Vector3(wx, wy, wz));
        Assert.Equal(sx, s.X, Tol);
        Assert.Equal(sy, s.Y, Tol);
        Assert.Equal(sz, s.Z, Tol);
    }

    [Fact]
    public void A_camera_behaviour_projects_with_its_transform_and_the_runtime_screen_size()
    {
        var host = new HeadlessHost();
        host.Runtime.Input.ScreenWidth = 1000;
        host.Runtime.Input.ScreenHeight = 500;
        var obj = host.Runtime.CreateObject("cam");
        var cam = obj.AddComponent(new Camera { FieldOfView = 90 });
        obj.Transform.LocalPosition = new Vector3(0, 10, -10);
        cam.EulerAngles = new Vector3(45, 0, 0);
        Assert.Equal(2f, cam.Aspect);
        var s = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(500, s.X, Tol);
        Assert.Equal(250, s.Y, Tol);

        host.Runtime.Input.ScreenWidth = 500; // a square screen: the same point 5 right moves further out
        var right = cam.WorldToScreenPoint(new Vector3(5, 0, 0));
        Assert.Equal(250 + 250 * 5 / 14.142136f, right.X, Tol);
    }

    [Fact]
    public void A_camera_under_a_turned_parent_sees_along_the_combined_rotation()
    {
        var host = new HeadlessHost();
        var rig = host.Runtime.CreateObject("rig");
        rig.Transform.LocalRotation = Camera.FromEulerDegrees(new Vector3(0, 90, 0));
        rig.Transform.LocalPosition = new Vector3(1, 0, 0);
        var obj = host.Runtime.CreateObject("cam", rig);
        var cam = obj.AddComponent<Camera>();
        var s = cam.WorldToScreenPoint(new Vector3(11, 0, 0));
        Assert.Equal(host.Runtime.Input.ScreenWidth / 2, s.X, Tol);
        Assert.Equal(host.Runtime.Input.ScreenHeight / 2, s.Y, Tol);
        Assert.Equal(10, s.Z, Tol);
    }

    public static TheoryData<Vector3> WorldPoints => new()
    {
        new Vector3(0, 0, 0), new Vector3(-8, 0, 0), new Vector3(8, 0, 0), new Vector3(3, 1, 40),
        new Vector3(-7.5f, -2, 150),
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void The_view_and_projection_matrices_agree_with_the_screen_projection(Vector3 world)
    {
        var view = ViewOf(0.5f, 9, -7, 30, 4, -6, 60, 1920, 1080);
        var expected = view.WorldToScreenPoint(world);
        var clip = Vector4.Transform(new Vector4(world, 1), view.ViewProjectionMatrix);
        float ndcX = clip.X / clip.W, ndcY = clip.Y / clip.W, depth = clip.Z / clip.W;
        Assert.Equal(expected.X, (ndcX + 1) / 2 * 1920, 0.05f);
        Assert.Equal(expected.Y, (ndcY + 1) / 2 * 1080, 0.05f);
        Assert.Equal(expected.Z, clip.W, 1e-3f);
        Assert.InRange(depth, 0f, 1f);
    }

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void Screen_points_turn_back_into_the_world_point_and_a_ray_through_it(Vector3 world)
    {
        var view = ViewOf(0.5f, 9, -7, 30, 4, -6, 60, 1920, 1080);
        var screen = view.WorldToScreenPoint(world);
        var back = view.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-2f, $"{world} came back as {back}");

        var ray = view.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.Equal(1f, ray.Direction.Length(), 1e-4f);
        float along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-2f);
    }

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(30, 20, -10)]
    [InlineData(-45, 170, 90)]
    [InlineData(0, -90, 179)]
    [InlineData(89, 0, 0)]
    public void Euler_angles_read_back_as_set(float pitch, float yaw, float roll)
    {
        var back = Camera.ToEulerDegrees(Camera.FromEulerDegrees(new Vector3(pitch, yaw, roll)));
        Assert.Equal(pitch, back.X, 0.01f);
        Assert.Equal(yaw, back.Y, 0.01f);
        Assert.Equal(roll, back.Z, 0.01f);
    }

    [Fact]
    public void Positive_pitch_looks_down_and_positive_yaw_turns_right()
    {
        var down = new CameraView(Vector3.Zero, Camera.FromEulerDegrees(new Vector3(90, 0, 0)), 60, 0.3f, 1000, 16, 9);
        Assert.True(Vector3.Distance(-Vector3.UnitY, down.Forward) < 1e-5f);
        var right = new CameraView(Vector3.Zero, Camera.FromEulerDegrees(new Vector3(0, 90, 0)), 60, 0.3f, 1000, 16, 9);
        Assert.True(Vector3.Distance(Vector3.UnitX, right.Forward) < 1e-5f);
    }

    [Fact]
    public void The_main_camera_is_the_first_marked_one_on_a_live_active_object()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        Assert.Null(Camera.Main(rt));

        var side = rt.CreateObject("side").AddComponent(new Camera { IsMain = false });
        Assert.Same(side, Camera.Main(rt)); // no marked camera: any camera serves

        var hidden = rt.CreateObject("hidden");
        hidden.AddComponent<Camera>();
        hidden.SetActive(false);
        var off = rt.CreateObject("off").AddComponent(new Camera { Enabled = false });
        var main = rt.CreateObject("main").AddComponent<Camera>();
        Assert.Same(main, Camera.Main(rt));

        main.GameObject.Destroy();
        Assert.Same(side, Camera.Main(rt));
        Assert.NotSame(off, Camera.Main(rt));
    }
}
