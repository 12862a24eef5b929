/*
 * Drives one animator on a headless host through triggers, states and typed parameters, reading
 * each result straight back from the animator.
 */
namespace Lumetrack.Engine.Tests;

public sealed class UIAnimatorTests
{
    [Fact]
    public void Triggers_are_recorded_raised_and_consumed_once_and_states_restart_their_clock()
    {
        var host = new HeadlessHost();
        var panel = UIFactory.Panel(host.Runtime, null, "pause", 0, 0, 100, 100, Rgba.Black);
        var animator = UIFactory.Animator(panel);
        Assert.Same(animator, UIFactory.Animator(panel));
        var raised = new List<string>();
        animator.TriggerSet += raised.Add;
        animator.SetTrigger("open");
        animator.SetTrigger("close");
        // Both triggers are pending together here: the history keeps call order, and consuming
        // "open" below leaves "close" pending.
        Assert.Equal(new[] { "open", "close" }, animator.TriggerHistory);
        Assert.Equal(raised, animator.TriggerHistory);
        Assert.True(animator.ConsumeTrigger("open"));
        Assert.False(animator.ConsumeTrigger("open"));
        Assert.True(animator.IsTriggerPending("close"));

        animator.Play("Opened");
        host.RunFrames(30);
        Assert.Equal("Opened", animator.State);
        // Thirty headless frames amount to half a second, so a frame lasts 1/60 s.
        Assert.Equal(0.5, animator.StateTime, 3);
        // Playing the state that is already current still resets its clock to 0.
        animator.Play("Opened");
        Assert.Equal(0, animator.StateTime);

        animator.SetBool("shown", true);
        animator.SetInteger("page", 3);
        animator.SetFloat("t", 0.25f);
        Assert.True(animator.GetBool("shown"));
        Assert.Equal(3, animator.GetInteger("page"));
        Assert.Equal(0.25f, animator.GetFloat("t"));
        // A name that was never set reads as false instead of throwing.
        Assert.False(animator.GetBool("missing"));
    }
}
