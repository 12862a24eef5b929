/*
 * Checks that a pool can take whole object trees out of a running scene and hand them back as if
 * newly made. The tests build trees through Build, which the pool calls as its factory, and drive
 * them with the frames of a headless host. Counting behaviours on root and child record which
 * callbacks ran, so a test runs frames on both sides of a Return and compares the counts. The last
 * test leaves the pool aside and covers starting a new routine on a finished coroutine handle.
 */
using System.Collections;

namespace Lumetrack.Engine.Tests;

public sealed class GameObjectPoolTests
{
    /// <summary>
    /// Writes to Log only once a test has set it, so the child's copy, which gets no log, counts
    /// its updates without adding to the recorded order.
    /// </summary>
    private sealed class Counting : Behaviour
    {
        public int Starts, Updates, LateUpdates, Destroys;
        public List<string>? Log;
        public string Tag = "";

        protected internal override void Start() => Starts++;

        protected internal override void Update()
        {
            Updates++;
            Log?.Add(Tag);
        }

        protected internal override void LateUpdate() => LateUpdates++;
        protected internal override void OnDestroy() => Destroys++;
    }

    /// <summary>
    /// The child carries a Counting of its own, so a lookup by behaviour type comes back null only
    /// when the whole tree has left the scene, not just the root.
    /// </summary>
    private static GameObject Build(GameRuntime runtime)
    {
        var obj = runtime.CreateObject("Pooled");
        obj.AddComponent<Counting>();
        runtime.CreateObject("Child", obj).AddComponent<Counting>();
        return obj;
    }

    [Fact]
    public void A_returned_object_is_gone_from_the_scene_without_being_destroyed()
    {
        var host = new HeadlessHost();
        var runtime = host.Runtime;
        var holder = runtime.CreateObject("Holder");
        var pool = new GameObjectPool(runtime, Build);
        var obj = pool.Take(holder.Transform);
        var b = obj.GetComponent<Counting>()!;
        host.RunFrames(2);
        Assert.Equal(2, b.Updates);

        pool.Return(obj);
        host.RunFrames(2);

        Assert.True(obj.IsParked);
        Assert.False(obj.IsDestroyed);
        Assert.Equal(0, b.Destroys);
        // Still the 2 from before the return: the two frames run while parked added no update.
        Assert.Equal(2, b.Updates);
        Assert.DoesNotContain(obj, runtime.Objects);
        Assert.DoesNotContain(runtime.Objects, o => o.Name == "Child");
        Assert.Null(runtime.Find("Pooled"));
        Assert.Null(runtime.Find("Child"));
        Assert.Null(runtime.FindBehaviour<Counting>());
        Assert.Empty(holder.Transform.Children);
        Assert.Equal(1, pool.Available);
    }

    [Fact]
    public void A_taken_object_comes_back_as_a_new_one_would_stand()
    {
        var host = new HeadlessHost();
        var runtime = host.Runtime;
        var holder = runtime.CreateObject("Holder");
        var log = new List<string>();
        var pool = new GameObjectPool(runtime, Build);
        var first = pool.Take(holder.Transform);
        first.GetComponent<Counting>()!.Log = log;
        first.GetComponent<Counting>()!.Tag = "first";
        var other = runtime.CreateObject("Other").AddComponent<Counting>();
        other.Log = log;
        other.Tag = "other";
        host.RunFrames(1);
        pool.Return(first);
        host.RunFrames(1);

        // The pool holds one parked object at this point, so this Take must hand that one out and
        // leave Built at 1.
        var again = pool.Take(holder.Transform);
        Assert.Same(first, again);
        Assert.Equal(1, pool.Built);
        var b = again.GetComponent<Counting>()!;
        host.RunFrames(1);
        // Drops what was logged up to and including the first frame after the second Take, so the
        // list below holds exactly one frame's updates.
        log.Clear();
        host.RunFrames(1);

        // Start again before its next update, and now after the object made after it the first time.
        Assert.Equal(2, b.Starts);
        Assert.Equal(new[] { "other", "first" }, log);
        // Taking puts the tree at the end of the list, root before child, so the root is second
        // from last.
        Assert.Same(again, runtime.Objects[^2]);
        Assert.Same(again.Transform, holder.Transform.Children.Single());
        Assert.NotNull(runtime.Find("Child"));
    }

    [Fact]
    public void Routines_of_a_returned_object_stop()
    {
        var host = new HeadlessHost();
        var pool = new GameObjectPool(host.Runtime, Build);
        var obj = pool.Take();
        int steps = 0;
        var routine = obj.GetComponent<Counting>()!.StartCoroutine(Forever(() => steps++));
        host.RunFrames(2);
        pool.Return(obj);
        host.RunFrames(2);
        Assert.True(routine.IsDone);
        // One step runs inside StartCoroutine and one in each of the two frames, which makes 3;
        // the two frames after the return add nothing.
        Assert.Equal(3, steps);
    }

    [Fact]
    public void Prewarmed_objects_are_taken_before_new_ones_are_built()
    {
        var host = new HeadlessHost();
        var pool = new GameObjectPool(host.Runtime, Build);
        pool.Prewarm(3);
        Assert.Equal(3, pool.Built);
        Assert.DoesNotContain(host.Runtime.Objects, o => o.Name == "Pooled");
        // Three of these takes use up the prewarmed objects and the fourth finds the pool empty,
        // which raises Built from 3 to 4.
        for (int i = 0; i < 4; i++) pool.Take();
        Assert.Equal(4, pool.Built);
        Assert.Equal(4, host.Runtime.Objects.Count(o => o.Name == "Pooled"));
    }

    [Fact]
    public void A_restarted_routine_runs_after_routines_started_before_it()
    {
        var host = new HeadlessHost();
        var runtime = host.Runtime;
        var owner = runtime.CreateObject("Owner").AddComponent<Counting>();
        var order = new List<string>();
        var reused = owner.StartCoroutine(Once(order, "a"));
        owner.StartCoroutine(Forever(() => order.Add("b")));
        host.RunFrames(1);
        Assert.True(reused.IsDone);

        // Passing the finished handle makes it carry the new routine. It is the same object as
        // before, but its place in the running order is that of a new start, behind "b".
        var again = owner.StartCoroutine(Forever(() => order.Add("c")), reused);
        Assert.Same(reused, again);
        order.Clear();
        host.RunFrames(1);
        Assert.Equal(new[] { "b", "c" }, order);
    }

    private static IEnumerator Once(List<string> order, string tag)
    {
        // Yields before adding, so the tag appears on the first resume and not during
        // StartCoroutine.
        yield return null;
        order.Add(tag);
    }

    private static IEnumerator Forever(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }
}
