/*
 * Follows coroutines from start to end: the order they resume in, the ways they are stopped, and
 * what an inactive owner or an exception does to them. Make gives each test a fresh host and a
 * behaviour to own the routines. Most routines are Count loops that add a label on each step, so
 * the length of the list tells how many steps ran. The first step runs inside StartCoroutine
 * itself, so a routine that goes through n frames leaves n + 1 entries.
 */
using System.Collections;

namespace Lumetrack.Engine.Tests;

public sealed class CoroutineLifeTests
{
    /// <summary>
    /// Empty on purpose: starting a routine through a behaviour needs an owner, and this one adds
    /// no callbacks of its own.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    private static IEnumerator Count(List<int> into, int label)
    {
        while (true)
        {
            into.Add(label);
            yield return null;
        }
    }

    private static (HeadlessHost host, Host owner) Make()
    {
        var host = new HeadlessHost();
        var owner = host.Runtime.CreateObject("owner").AddComponent(new Host());
        return (host, owner);
    }

    [Fact]
    public void Routines_resume_in_the_order_they_were_started()
    {
        var (host, owner) = Make();
        var seen = new List<int>();
        owner.StartCoroutine(Count(seen, 1));
        owner.StartCoroutine(Count(seen, 2));
        // Started on the scheduler directly, without an owner, yet it takes its turn in the same
        // order as the owned ones.
        host.Runtime.Coroutines.Start(Count(seen, 3));
        host.RunFrames(2);
        Assert.Equal(new[] { 1, 2, 3, 1, 2, 3, 1, 2, 3 }, seen);
    }

    [Fact]
    public void A_routine_started_between_frames_resumes_in_the_next_frame()
    {
        var (host, owner) = Make();
        host.RunFrames(3);
        var seen = new List<int>();
        owner.StartCoroutine(Count(seen, 7));
        // Holds before any further frame has run, which shows that the first step belongs to the
        // start call.
        Assert.Equal(new[] { 7 }, seen);
        host.RunFrames(1);
        Assert.Equal(new[] { 7, 7 }, seen);
    }

    public static TheoryData<string> StopWays => new() { "handle", "StopCoroutine", "StopAllCoroutines", "destroy owner" };

    [Theory]
    [MemberData(nameof(StopWays))]
    public void A_stopped_routine_never_runs_again(string way)
    {
        var (host, owner) = Make();
        var seen = new List<int>();
        var handle = owner.StartCoroutine(Count(seen, 1));
        host.RunFrames(2);
        switch (way)
        {
            case "handle": handle.Stop(); break;
            case "StopCoroutine": owner.StopCoroutine(handle); break;
            case "StopAllCoroutines": owner.StopAllCoroutines(); break;
            case "destroy owner": owner.GameObject.Destroy(); break;
        }
        host.RunFrames(3);
        // One entry from the start and two from the frames before the stop; the three frames after
        // it add none, whichever way was used.
        Assert.Equal(new[] { 1, 1, 1 }, seen);
        Assert.True(handle.IsDone);
        Assert.Equal(0, host.Runtime.Coroutines.Count);
    }

    [Fact]
    public void A_routine_of_a_destroyed_object_is_gone_at_the_end_of_that_frame()
    {
        var (host, owner) = Make();
        var handle = owner.StartCoroutine(Count(new List<int>(), 1));
        owner.GameObject.Destroy();
        host.RunFrames(1);
        Assert.True(handle.IsDone);
        Assert.Equal(0, host.Runtime.Coroutines.Count);
    }

    [Fact]
    public void A_routine_of_an_inactive_object_waits_until_it_is_active_again()
    {
        var (host, owner) = Make();
        var seen = new List<int>();
        owner.StartCoroutine(Count(seen, 1));
        owner.GameObject.SetActive(false);
        host.RunFrames(3);
        // Only the entry from the start. Frames spent inactive are not made up for later, so two
        // active frames bring the total to 3 and not to 6.
        Assert.Equal(new[] { 1 }, seen);
        owner.GameObject.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(new[] { 1, 1, 1 }, seen);
    }

    [Fact]
    public void A_routine_that_stops_itself_ends_at_once()
    {
        var (host, owner) = Make();
        var seen = new List<int>();
        // Filled in only when StartCoroutine returns. The body may use it because its first step
        // ends at a yield before it gets to the Stop call.
        Coroutine? self = null;
        IEnumerator Body()
        {
            seen.Add(1);
            yield return null;
            seen.Add(2);
            // Stopping from inside does not cut off the step that is running: 3 is still added,
            // and the routine ends at the next yield, so 4 is not reached.
            self!.Stop();
            seen.Add(3);
            yield return null;
            seen.Add(4);
        }
        self = owner.StartCoroutine(Body());
        host.RunFrames(4);
        Assert.Equal(new[] { 1, 2, 3 }, seen);
        Assert.True(self.IsDone);
    }

    public static TheoryData<string> Failures => new() { "in body", "in nested body", "in condition" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void An_exception_in_a_routine_is_logged_ends_that_routine_and_the_frame_goes_on(string where)
    {
        var (host, owner) = Make();
        var others = new List<int>();
        IEnumerator Throwing()
        {
            // Yields first so that the exception comes from a resumed frame of the nested routine
            // and not from within StartCoroutine.
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
        IEnumerator Failing()
        {
            switch (where)
            {
                case "in body":
                    yield return null;
                    throw new InvalidOperationException("broken routine");
                case "in nested body":
                    yield return Throwing();
                    break;
                default:
                    // The exception comes from the condition as the scheduler evaluates it, not
                    // from the body, and must still end this routine alone.
                    yield return Wait.Until(() => throw new InvalidOperationException("broken routine"));
                    break;
            }
            others.Add(-1); // never reached
        }
        var failing = owner.StartCoroutine(Failing());
        owner.StartCoroutine(Count(others, 5));
        var updates = owner.GameObject.AddComponent(new UpdateCounter());
        host.RunFrames(3);
        Assert.True(failing.IsDone);
        // One 5 from the start and one from each of the three frames. The routine started after
        // the failing one misses no frame, and the absent -1 shows that the failing body did not
        // go on.
        Assert.Equal(new[] { 5, 5, 5, 5 }, others);
        Assert.Equal(3, updates.Updates);
        var line = Assert.Single(host.Log.Tail);
        Assert.Equal(LogLevel.Exception, line.Level);
        Assert.Contains("broken routine", line.Message, StringComparison.Ordinal);
    }

    private sealed class UpdateCounter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }
}
