using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.LaneInput;

public sealed class LaneMapTests
{
    /// <summary>
    /// Each row: a screen x given as a multiple of the rail's on-screen width from its left edge
    /// (0 the left edge, 1 the right edge), and the lane a finger there gets.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(1.0, 16.0)]
    [InlineData(0.5, 8.0)]
    [InlineData(0.25, 4.0)]
    [InlineData(-1.0, -16.0)] // one rail width beyond the left edge
    [InlineData(-1.5, -16.0)] // and anything further
    [InlineData(-40.0, -16.0)]
    [InlineData(2.0, 32.0)] // one rail width beyond the right edge
    [InlineData(7.0, 32.0)]
    public void A_finger_on_the_screen_gets_the_lane_of_the_camera_seen_rail(double railWidths, double lane)
    {
        var kit = new LaneInputKit();
        var view = kit.Camera.View;
        float left = view.WorldToScreenPoint(new Vector3(-8, 0, 0)).X;
        float right = view.WorldToScreenPoint(new Vector3(8, 0, 0)).X;
        kit.Host.Input.Touch(3, left + (float)railWidths * (right - left), 200, TouchPhase.Began);
        kit.Frame();
        Assert.True(kit.Input.touchPoint[3].isTouch);
        Assert.Equal((float)lane, kit.Input.touchPoint[3].posx, 1e-3f);
        Assert.Equal(left, kit.Input.LeftPoint, 1e-3f);
        Assert.Equal(right, kit.Input.RightPoint, 1e-3f);
        Assert.Equal(view.WorldToScreenPoint(new Vector3(8, 0, 0)).Y, kit.Input.HeightPoint, 1e-3f);
    }

    [Fact]
    public void The_resting_camera_shows_the_whole_rail_and_150_units_of_it_on_a_16_by_9_screen()
    {
        var kit = new LaneInputKit();
        var input = kit.Host.Runtime.Input;
        Assert.Equal(16f / 9f, kit.Camera.Aspect, 1e-4f);
        var view = kit.Camera.View;
        foreach (float z in new[] { 0f, 50f, 150f })
        {
            foreach (float x in new[] { -8f, 8f })
            {
                var s = view.WorldToScreenPoint(new Vector3(x, 0, z));
                Assert.InRange(s.X, 0f, input.ScreenWidth);
                Assert.InRange(s.Y, 0f, input.ScreenHeight);
                Assert.True(s.Z > 0);
            }
        }
        float line = view.WorldToScreenPoint(Vector3.Zero).Y;
        float far = view.WorldToScreenPoint(new Vector3(0, 0, 150)).Y;
        Assert.InRange(line / input.ScreenHeight, 0.1f, 0.2f); // the judgement line near the bottom
        Assert.True(far > line + input.ScreenHeight * 0.7f);
    }

    [Fact]
    public void The_lane_map_follows_a_camera_that_moves_during_the_play()
    {
        var kit = new LaneInputKit();
        float centre = kit.Host.Runtime.Input.ScreenWidth / 2;
        kit.Host.Input.Touch(1, centre, 200, TouchPhase.Began);
        kit.Frame();
        Assert.Equal(8f, kit.Input.touchPoint[1].posx, 1e-3f);

        // The camera drifts 4 to the right: the screen's middle now looks at lane 12.
        kit.Camera.Transform.LocalPosition += new Vector3(4, 0, 0);
        kit.Host.Input.Touch(1, centre, 200, TouchPhase.Stationary);
        kit.Frame();
        Assert.Equal(12f, kit.Input.touchPoint[1].posx, 1e-3f);

        // Rising and backing away narrows the rail on screen.
        float width = kit.Input.RightPoint - kit.Input.LeftPoint;
        kit.Camera.Transform.LocalPosition = new Vector3(0, 27, -21);
        kit.Frame();
        Assert.True(kit.Input.RightPoint - kit.Input.LeftPoint < width * 0.6f);

        // Rolling the camera tilts the judgement line on screen: the camera's right side turns up,
        // so the rail's right edge shows lower than its left.
        kit.Camera.Transform.LocalPosition = PlayFieldCamera.RestPosition;
        kit.Camera.EulerAngles = new Vector3(PlayFieldCamera.Pitch, 0, 5);
        kit.Frame();
        float leftHeight = kit.Camera.View.WorldToScreenPoint(new Vector3(-8, 0, 0)).Y;
        Assert.True(kit.Input.HeightPoint < leftHeight - 10);
    }

    [Theory]
    [InlineData(100f, 100f, 0f)]
    [InlineData(float.NaN, 100f, 0f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    [InlineData(0f, 100f, float.NaN)]
    public void Edges_that_cannot_make_a_map_are_refused_and_the_last_map_stays(float left, float right, float height)
    {
        var map = new LaneMap(200, 1000, 150);
        Assert.False(map.Set(left, right, height));
        Assert.Equal(200, map.LeftPoint);
        Assert.Equal(1000, map.RightPoint);
        Assert.Equal(150, map.HeightPoint);
        Assert.Equal(8f, map.Evaluate(600));
    }

    [Fact]
    public void A_camera_that_cannot_see_the_judgement_line_keeps_the_last_map()
    {
        var map = new LaneMap(200, 1000, 150);
        var lookingAway = new CameraView(new Vector3(0, 9, 10), Quaternion.Identity, 60, 0.3f, 1000, 1920, 1080);
        Assert.False(map.Build(lookingAway));
        Assert.Equal(200, map.LeftPoint);
        Assert.Equal(1000, map.RightPoint);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(7.25f)]
    [InlineData(16f)]
    [InlineData(-16f)]
    [InlineData(32f)]
    public void Lane_to_screen_x_is_the_inverse_of_the_map(float lane)
    {
        var map = new LaneMap(251.3f, 1668.7f, 160);
        Assert.Equal(lane, map.Evaluate(map.LaneToScreenX(lane)), 1e-3f);
    }
}
