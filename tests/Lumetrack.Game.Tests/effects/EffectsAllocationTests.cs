using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.Effects;

public sealed class EffectsAllocationTests
{
    [Fact]
    public void A_frame_with_the_filters_roll_drift_and_fades_running_allocates_nothing()
    {
        // An EQ hold with the equaliser on, so every effect of the frame has work to do.
        var play = EffectsKit.HoldPlay(7, eqLevel: 3);
        EffectsKit.RunTo(play, 3500);
        var m = play.Manager;
        m.Clock.IsHeld = true; // the same frame over and over, inside the hold
        play.Host.RunFrames(30);
        m.playFieldEffects!.Flash(JudgeGrade.PERFECT);
        m.HPMaskOut();

        long allocated = AllocationMeter.LeastAllocated(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                m.RunPlayFieldEffects(0.016f, play.Song);
                m.UpdateSongProgress(play.Song);
                m.SwayBackground();
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(m.AudioFiltersTouched);
        Assert.NotEqual(1f, m.AudioMixerFreq);
    }
}
