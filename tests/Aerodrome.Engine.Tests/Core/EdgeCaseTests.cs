/*
 * Runs small components that each do something awkward in a callback, then checks the order of
 * events or the final state. They start routines, change parents, destroy their object or switch
 * it back on from Update, Awake, OnEnable or OnDisable. Results are kept in a list, a journal or a
 * flag and read after the frames have run. Each test gets its own scene, but Time is static, so a
 * test that changes TimeScale has to set it back.
 */
using System.Collections;
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Core;

/// <summary>Lifecycle corners: callbacks that move, switch or destroy things while the engine walks them.</summary>
public class EdgeCaseTests
{
    private sealed class FrameRecorder : Component
    {
        public readonly List<string> Steps = new();
        /// <summary>
        /// Cleared before the routine starts, so later Updates do not start another one.
        /// </summary>
        public bool StartInUpdate = true;

        protected internal override void Update()
        {
            if (!StartInUpdate) return;
            StartInUpdate = false;
            StartRoutine(Body());
        }

        private IEnumerator Body()
        {
            // This step runs inside StartRoutine, so it bears the number of the frame whose Update
            // made the call.
            Steps.Add($"start@{Time.FrameCount}");
            yield return null;
            Steps.Add($"resume@{Time.FrameCount}");
        }
    }

    [Fact]
    public void A_routine_started_in_Update_resumes_in_the_next_frame_not_the_same_one()
    {
        var scene = TestScene.New();
        var r = scene.CreateObject("r").AddComponent(new FrameRecorder());
        scene.Frames(3);
        // The first Update falls in frame 1. Resuming in the same frame would give resume@1, and
        // the third frame shows that nothing more is added.
        Assert.Equal(new[] { "start@1", "resume@2" }, r.Steps);
    }

    private sealed class ZeroWaiter : Component
    {
        public bool Resumed;
        public IEnumerator Body()
        {
            yield return new WaitForSeconds(0f);
            Resumed = true;
        }
    }

    [Fact]
    public void Even_a_wait_of_no_length_holds_while_time_stands_still()
    {
        var scene = TestScene.New();
        var w = scene.CreateObject("w").AddComponent(new ZeroWaiter());
        scene.Start();
        // Time is stopped before the routine starts. A wait of zero seconds has nothing left to
        // count, so it must hold because time is not moving, not because time remains.
        Time.TimeScale = 0f;
        w.StartRoutine(w.Body());
        scene.Frames(5);
        Assert.False(w.Resumed);
        Time.TimeScale = 1f;
        // One frame with time running is enough to end the wait.
        scene.Frames(1);
        Assert.True(w.Resumed);
    }

    private sealed class Leaver : Component
    {
        public bool OnEnableLeave, OnDisableLeave;
        /// <summary>
        /// Leaving here alters the parent's list of children while SetActive is going through it.
        /// If the walk used plain indexes on the live list, removing a at 0 would move b to 0 and
        /// the walk would go on to 1, missing b.
        /// </summary>
        protected internal override void OnEnable() { if (OnEnableLeave) Transform.SetParent(null, false); }
        protected internal override void OnDisable() { if (OnDisableLeave) Transform.SetParent(null, false); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_child_that_leaves_its_parent_during_the_walk_does_not_make_its_sibling_miss_out(bool duringActivation)
    {
        var scene = TestScene.New();
        var journal = new List<string>();
        var root = scene.CreateObject("root");
        var a = new GameObject("a", root.Transform);
        a.AddComponent(new Leaver { OnEnableLeave = duringActivation, OnDisableLeave = !duringActivation });
        new GameObject("b", root.Transform).AddComponent(new Probe { Label = "b", Journal = journal });
        // Switching the root off before the start keeps b from waking early, so its Awake falls
        // within the walk under test and appears in the expected journal.
        if (duringActivation) root.SetActive(false);
        scene.Start();
        // Drops what b logged during start-up, so the journal holds the walk alone.
        journal.Clear();

        root.SetActive(duringActivation);

        Assert.Equal(duringActivation ? new[] { "b.Awake", "b.OnEnable" } : new[] { "b.OnDisable" }, journal);
    }

    private sealed class PoseReader : Component
    {
        public Vector3 SeenAtEnable;
        /// <summary>
        /// Reads the position at the moment of enabling, so a copy that was placed only afterwards
        /// would show a wrong value.
        /// </summary>
        protected internal override void OnEnable() => SeenAtEnable = Transform.Position;
    }

    [Fact]
    public void A_copy_placed_under_a_parent_already_stands_where_asked_in_its_OnEnable()
    {
        var scene = TestScene.New();
        var parent = scene.CreateObject("parent");
        // The offset tells world from local positions: if (5, 0, 0) were taken as local, the copy
        // would stand at (6, 2, 0).
        parent.Transform.Position = new Vector3(1, 2, 0);
        var template = new GameObject("t");
        template.AddComponent(new PoseReader());
        scene.Start();

        var copy = Component.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity, parent.Transform);

        Assert.Equal(new Vector3(5, 0, 0), copy.GetComponent<PoseReader>()!.SeenAtEnable);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    private sealed class ObjectKiller : Component
    {
        protected internal override void Awake() => Destroy(GameObject);
    }

    [Fact]
    public void An_object_destroyed_in_Awake_runs_none_of_its_other_components()
    {
        var scene = TestScene.New();
        var journal = new List<string>();
        var go = scene.CreateObject("dup");
        go.AddComponent(new ObjectKiller());
        go.AddComponent(new Probe { Label = "p", Journal = journal });
        // A component's Start would have its chance within two frames, and the destruction has
        // time to complete.
        scene.Frames(2);
        Assert.DoesNotContain("p.Start", journal);
        Assert.True(go.IsDestroyed);
    }

    private sealed class Reviver : Component
    {
        /// <summary>
        /// This call is nested in the SetActive(false) that raised OnDisable, so the outer call
        /// must not overwrite the newer state when it carries on.
        /// </summary>
        protected internal override void OnDisable() => GameObject.SetActive(true);
    }

    [Fact]
    public void An_object_switched_back_on_by_its_own_OnDisable_ends_up_active()
    {
        var scene = TestScene.New();
        var go = scene.CreateObject("stubborn");
        go.AddComponent(new Reviver());
        scene.Start();
        go.SetActive(false);
        Assert.True(go.ActiveSelf);
        Assert.True(go.ActiveInHierarchy);
    }

    [Fact]
    public void Adding_a_child_to_the_scene_makes_it_a_root()
    {
        var scene = TestScene.New();
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent.Transform);
        // The child still has a parent at this point. Add must detach it as well as list it, since
        // a root is an object without a parent.
        scene.Add(child);
        Assert.Null(child.Transform.Parent);
        Assert.Contains(child, scene.Roots);
    }
}
