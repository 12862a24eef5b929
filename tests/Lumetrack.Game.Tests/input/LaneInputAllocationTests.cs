/*
 * Guards the lane input's work in a frame against heap allocation, from polling the keyboard
 * fingers to asking the records about the 16 lanes. Cycle plays one such frame with two keys held;
 * it runs twice to warm up, then 100 times inside the measured action.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.LaneInput;

public sealed class LaneInputAllocationTests
{
    [Fact]
    public void Reading_touches_and_asking_every_query_allocates_nothing()
    {
        var records = new LaneInputRecords();
        var map = new LaneMap(250, 1670, 160);
        var fingers = new KeyboardFingers();
        var state = new InputState();
        state.SetKey('d', true);
        state.SetKey('k', true);
        Cycle(records, map, fingers, state); // warm up: lists reach their size, code is compiled
        Cycle(records, map, fingers, state);

        int answers = 0;
        long allocated = AllocationMeter.LeastAllocated(() =>
        {
            for (int i = 0; i < 100; i++) answers += Cycle(records, map, fingers, state);
        });

        Assert.Equal(0, allocated);
        // A positive count shows that the queries met fingers, so the zero above was not measured
        // on an idle rail.
        Assert.True(answers > 0);
    }

    private static int Cycle(LaneInputRecords r, LaneMap map, KeyboardFingers fingers, InputState state)
    {
        // The held keys outlast BeginFrame, but the old touches have to go, or Poll would add to a
        // growing list.
        state.BeginFrame();
        fingers.Poll(state, map);
        LaneInputKit.Feed(r, state, map);
        int n = 0;
        for (int lane = 0; lane < 16; lane++)
        {
            if (r.GetPressed(lane, lane + 1)) n++;
            n += r.GetPressedNumber(lane, lane + 1);
            if (r.GetTrigger(lane, lane + 1, 0)) n++;
            if (r.GetRelease(lane, lane + 1)) n++;
            if (r.GetFlick(lane, lane + 1)) n++;
            if (r.GetFlickLeft(lane, lane + 1)) n++;
            if (r.GetFlickRight(lane, lane + 1)) n++;
            if (r.GetFlickUp(lane, lane + 1)) n++;
            if (r.GetFlickDown(lane, lane + 1)) n++;
        }
        return n;
    }
}
