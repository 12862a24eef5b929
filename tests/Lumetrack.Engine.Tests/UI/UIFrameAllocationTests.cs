/*
 * Guards the frame loop against garbage by filling a screen with many widget kinds, letting it
 * settle and measuring the allocations of further frames.
 */
using System.Numerics;

namespace Lumetrack.Engine.Tests;

public sealed class UIFrameAllocationTests
{
    [Fact]
    public void A_steady_screen_of_widgets_allocates_nothing_per_frame()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var panel = UIFactory.Panel(rt, null, "panel", 100, 100, 1200, 800, Rgba.Black);
        UIFactory.Button(rt, panel.GameObject, "ok", 50, 50, 300, 100, "<color=#FF0000>O</color>K", Rgba.White, null);
        UIFactory.Slider(rt, panel.GameObject, "volume", 50, 200, 600, 40, 0, 10, 3, true);
        UIFactory.Toggle(rt, panel.GameObject, "sound", 50, 300, 400, 50, "Sound", true);
        var field = UIFactory.InputField(rt, panel.GameObject, "name", 50, 400, 600, 80, "Name", 36, 12, TextScript.Japanese);
        field.Text = "名前";
        field.Focus();
        var list = UIFactory.ScrollView(rt, panel.GameObject, "list", 700, 50, 400, 300, 1000);
        for (int i = 0; i < 10; i++)
            UIFactory.Text(rt, list.GameObject, "row" + i, 0, i * 100, 400, 100, "Row <b>" + i + "</b>", 30, Rgba.White);
        // This point is over the list, which covers x 800 to 1200 and y 150 to 450, so hover
        // handling is measured too.
        UITestKit.MoveMouse(host, new Vector2(900, 300));
        // These frames let first-use work finish, so that only steady frames are measured.
        host.RunFrames(30);
        Assert.Equal(0, AllocationMeter.LeastAllocated(() => host.RunFrames(120)));
        // Without this check a screen that drew nothing would pass as well.
        Assert.True(host.Renderer.LastFrame.Count > 10);
    }
}
