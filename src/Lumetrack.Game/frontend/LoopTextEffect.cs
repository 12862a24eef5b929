using System.Collections;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Scrolls a text too long for its box to and fro: from the left end it waits 3 seconds, moves to the
/// right end in 200 frames, waits 3 seconds, moves back in 200 frames, and so on for as long as it runs.
/// </summary>
public sealed class LoopTextEffect : Behaviour
{
    public const double WaitSeconds = 3.0;
    public const int MoveFrames = 200;
    public const float StepPerFrame = 1f / MoveFrames;

    /// <summary>The sideways scroll view holding the one long text.</summary>
    public UIScrollView? sc { get; set; }

    protected override void Start()
    {
        if (sc is null) return;
        sc.HorizontalPosition = 0f;
        StartCoroutine(PingPong(sc));
    }

    private static IEnumerator PingPong(UIScrollView view)
    {
        while (true)
        {
            yield return Wait.Seconds(WaitSeconds);
            for (int f = 1; f <= MoveFrames; f++)
            {
                view.HorizontalPosition = f * StepPerFrame;
                yield return null;
            }
            yield return Wait.Seconds(WaitSeconds);
            for (int f = MoveFrames - 1; f >= 0; f--)
            {
                view.HorizontalPosition = f * StepPerFrame;
                yield return null;
            }
        }
    }
}
