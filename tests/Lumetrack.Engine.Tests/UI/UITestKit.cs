using System.Numerics;

namespace Lumetrack.Engine.Tests;

/// <summary>Pointer helpers for UI tests: touches at canvas points, turned into the screen pixels input carries.</summary>
internal static class UITestKit
{
    public static void Touch(HeadlessHost host, int finger, Vector2 canvas, TouchPhase phase)
    {
        var screen = UIPointer.ToScreen(host.Runtime.Input, canvas);
        host.Input.Touch(finger, screen.X, screen.Y, phase);
    }

    /// <summary>A press at <paramref name="down"/> released at <paramref name="up"/>, one frame each.</summary>
    public static void Tap(HeadlessHost host, Vector2 down, Vector2? up = null, int finger = 0)
    {
        Touch(host, finger, down, TouchPhase.Began);
        host.RunFrames(1);
        Touch(host, finger, up ?? down, TouchPhase.Ended);
        host.RunFrames(1);
    }

    public static void MoveMouse(HeadlessHost host, Vector2 canvas)
    {
        var screen = UIPointer.ToScreen(host.Runtime.Input, canvas);
        host.Input.MoveMouse(screen.X, screen.Y);
    }

    public static List<DrawCommand> Texts(HeadlessHost host)
    {
        var list = new List<DrawCommand>();
        foreach (var c in host.Renderer.LastFrame)
            if (c.Kind == DrawKind.Text) list.Add(c);
        return list;
    }
}
