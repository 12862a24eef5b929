/*
 * Checks small display components: the marquee scroll of LoopTextEffect, the links of HyperlinkUI
 * and OpenURLButton, and the turning of Rotate. The cases build a headless scene, attach the
 * component and let it run, then read the scroll position, the angle or the addresses that the
 * headless platform recorded instead of opening. Pointer positions are worked out in canvas units
 * and converted to screen units before they are sent as touches.
 */
using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.Frontend;

public sealed class TextEffectsTests
{
    /// <summary>
    /// Landing and lifting get a frame each, because a finger reports one phase per frame and the
    /// press has to be seen before the release.
    /// </summary>
    private static void Click(HeadlessHost host, Vector2 canvas)
    {
        var screen = UIPointer.ToScreen(host.Runtime.Input, canvas);
        host.Input.Touch(0, screen.X, screen.Y, TouchPhase.Began);
        host.RunFrames(1);
        host.Input.Touch(0, screen.X, screen.Y, TouchPhase.Ended);
        host.RunFrames(1);
    }

    private static IReadOnlyList<string> Opened(HeadlessHost host) => ((HeadlessPlatformServices)host.Runtime.UI.Platform).OpenedUrls;

    [Fact]
    public void LoopTextEffect_waits_three_seconds_then_scrolls_to_and_fro_in_200_frames()
    {
        var host = new HeadlessHost();
        var view = UIFactory.ScrollView(host.Runtime, null, "Marquee", 100, 100, 300, 50, 50);
        view.ContentWidth = 900f;
        // Starts away from 0 so that the reset on the first frame can be seen.
        view.HorizontalPosition = 0.7f;
        var effect = host.Runtime.CreateObject("Loop").AddComponent<LoopTextEffect>();
        effect.sc = view;
        host.RunFrames(1);
        Assert.Equal(0f, view.HorizontalPosition);
        host.RunSeconds(2.9);
        Assert.Equal(0f, view.HorizontalPosition);
        // The three-second wait is checked loosely: 2.9 seconds without motion, then a start
        // within 30 frames. RunUntil stops on the first moving frame, which makes the counts below
        // exact: one step of 1/200 gives 0.005, and 99 more give 0.5.
        Assert.True(host.RunUntil(() => view.HorizontalPosition > 0f, 30));
        Assert.Equal(0.005f, view.HorizontalPosition, 5);
        host.RunFrames(99);
        Assert.Equal(0.5f, view.HorizontalPosition, 4);
        Assert.Equal(300f, view.ScrollX, 2); // half of the 600 units the text overhangs
        host.RunFrames(100);
        Assert.Equal(1f, view.HorizontalPosition, 4);
        host.RunSeconds(2.9);
        Assert.Equal(1f, view.HorizontalPosition, 4);
        Assert.True(host.RunUntil(() => view.HorizontalPosition < 1f, 30));
        Assert.Equal(0.995f, view.HorizontalPosition, 4);
        host.RunFrames(199);
        Assert.Equal(0f, view.HorizontalPosition, 4);
        // And round again.
        host.RunSeconds(2.9);
        Assert.Equal(0f, view.HorizontalPosition, 4);
        Assert.True(host.RunUntil(() => view.HorizontalPosition > 0f, 30));
    }

    [Fact]
    public void A_sideways_scroll_moves_the_content_left()
    {
        var host = new HeadlessHost();
        var view = UIFactory.ScrollView(host.Runtime, null, "Marquee", 100, 100, 300, 50, 50);
        view.ContentWidth = 700f;
        var text = UIFactory.Text(host.Runtime, view.GameObject, "Long", 0, 0, 700, 50, "long", 30f, Rgba.White);
        Assert.Equal(100f, text.CanvasRect.X, 3);
        // The content overhangs the view by 700 − 300 = 400 units, so the far end puts the text at
        // 100 − 400 = −300.
        view.HorizontalPosition = 1f;
        Assert.Equal(-300f, text.CanvasRect.X, 3);
    }

    // "Visit " is 132 units wide at size 40 (0.55 em a Latin character), the link "our page" 176 after it.
    private const string Linked = "Visit <link=\"https://example.com/page\">our page</link> now";

    /// <summary>
    /// The text starts at x 100, so the link covers 232 to 408 and " now" runs on to 496. 700 is
    /// past that but inside the box, which ends at 900; y 104 is inside the box too, as it starts
    /// at 100.
    /// </summary>
    [Theory]
    [InlineData(300f, 130f, "https://example.com/page")] // on the link
    [InlineData(150f, 130f, null)] // plain text before it
    [InlineData(450f, 130f, null)] // plain text after it
    [InlineData(700f, 130f, null)] // inside the box, past the text
    [InlineData(300f, 104f, null)] // above the line
    public void HyperlinkUI_opens_the_link_under_a_click_and_nothing_elsewhere(float x, float y, string? opened)
    {
        var host = new HeadlessHost();
        var text = UIFactory.Text(host.Runtime, null, "Credits", 100, 100, 800, 60, Linked, 40f, Rgba.White);
        text.BlocksPointer = true;
        text.GameObject.AddComponent<HyperlinkUI>();
        host.RunFrames(1);
        Click(host, new Vector2(x, y));
        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, Opened(host));
    }

    [Fact]
    public void HyperlinkUI_opens_nothing_when_the_press_moves_off_the_link()
    {
        var host = new HeadlessHost();
        var text = UIFactory.Text(host.Runtime, null, "Credits", 100, 100, 800, 60, Linked, 40f, Rgba.White);
        text.GameObject.AddComponent<HyperlinkUI>();
        host.RunFrames(1);
        var down = UIPointer.ToScreen(host.Runtime.Input, new Vector2(300, 130));
        // x 150 lies on "Visit", left of the link's start at 232, so press and release fall on
        // different parts of the same text.
        var up = UIPointer.ToScreen(host.Runtime.Input, new Vector2(150, 130));
        host.Input.Touch(0, down.X, down.Y, TouchPhase.Began);
        host.RunFrames(1);
        host.Input.Touch(0, up.X, up.Y, TouchPhase.Ended);
        host.RunFrames(1);
        Assert.Empty(Opened(host));
    }

    [Theory]
    [InlineData("https://example.com/community", 1)]
    [InlineData("", 0)]
    public void OpenURLButton_opens_its_address_when_pressed(string url, int opened)
    {
        var host = new HeadlessHost();
        var button = UIFactory.Button(host.Runtime, null, "Community", 100, 100, 200, 80, "Community", Rgba.White, null);
        button.GameObject.AddComponent<OpenURLButton>().URL = url;
        host.RunFrames(1);
        Click(host, new Vector2(200, 140));
        Assert.Equal(opened, Opened(host).Count);
        if (opened > 0) Assert.Equal(url, Opened(host)[0]);
    }

    [Theory]
    [InlineData(2f, 1, 2f)]
    [InlineData(2f, 50, 100f)]
    [InlineData(-3f, 10, -30f)]
    public void Rotate_turns_by_its_speed_every_physics_step(float speed, int steps, float angle)
    {
        var host = new HeadlessHost();
        var rotate = host.Runtime.CreateObject("Emblem").AddComponent<Rotate>();
        rotate.speed = speed;
        for (int i = 0; i < steps; i++) rotate.FixedStep();
        Assert.Equal(angle, rotate.yRotataion, 4);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // this allows about half a degree. It shows that the angle checked above also reached the
        // transform.
        Assert.True(Quaternion.Dot(expected, rotate.Transform.LocalRotation) > 0.99999f);
    }

    [Theory]
    [InlineData(1.0 / 60.0, 60)] // 60 frames a second: one second of steps
    [InlineData(1.0 / 30.0, 30)]
    [InlineData(1.0 / 144.0, 144)]
    public void Rotate_takes_fifty_steps_a_second_whatever_the_frame_rate(double delta, int frames)
    {
        var host = new HeadlessHost();
        var rotate = host.Runtime.CreateObject("Emblem").AddComponent<Rotate>();
        rotate.speed = 1f;
        host.RunFrames(frames, delta);
        // At speed 1 the angle counts the steps. One step fewer is accepted, since summed frame
        // times can fall just short of the last one.
        Assert.InRange(rotate.yRotataion, Rotate.StepsPerSecond - 1, Rotate.StepsPerSecond);
    }
}
