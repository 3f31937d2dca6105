/*
 * Pins down when components get their callbacks, when routines stop, when destruction takes effect
 * and what Instantiate copies. Most tests build a small scene, drive it with Start, RunFrame or
 * Frames, and then compare a journal that Probe components write to, so the order of entries is
 * the result under test. Templates are built as GameObjects outside the scene, so the entries and
 * counts seen come from the copies.
 */
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The child enters the scene through its parent's transform, not CreateObject. Awake and
    /// OnEnable run as a pair for each object, parent before child, and the Start calls follow only
    /// after the last pair.
    /// </summary>
    [Fact]
    public void Every_creation_callback_runs_before_any_first_run_callback()
    {
        var scene = TestScene.New();
        var journal = new List<string>();
        var a = scene.CreateObject("a");
        a.AddComponent(new Probe { Label = "a", Journal = journal });
        var child = new GameObject("b", a.Transform);
        child.AddComponent(new Probe { Label = "b", Journal = journal });
        scene.CreateObject("c").AddComponent(new Probe { Label = "c", Journal = journal });

        scene.Start();

        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable",
            "a.Start", "b.Start", "c.Start",
        }, journal);
    }

    /// <summary>
    /// StartRoutine runs to the first yield, so Ticks is 1 at once and 3 after two frames. Three
    /// more frames leave the deactivated one at 3 and take the disabled one to 6.
    /// </summary>
    [Fact]
    public void Deactivating_stops_routines_but_disabling_does_not()
    {
        var scene = TestScene.New();
        var deactivated = scene.CreateObject("x").AddComponent(new Ticker());
        var disabled = scene.CreateObject("y").AddComponent(new Ticker());
        scene.Start();
        deactivated.StartRoutine(deactivated.CountFrames());
        disabled.StartRoutine(disabled.CountFrames());
        scene.Frames(2);

        deactivated.GameObject.SetActive(false);
        disabled.Enabled = false;
        int before1 = deactivated.Ticks, before2 = disabled.Ticks;
        scene.Frames(3);

        Assert.Equal(before1, deactivated.Ticks);
        Assert.Equal(before2 + 3, disabled.Ticks);

        // Reactivation does not bring the stopped routine back.
        deactivated.GameObject.SetActive(true);
        scene.Frames(2);
        Assert.Equal(before1, deactivated.Ticks);
    }

    /// <summary>
    /// No explicit Start call here: the first frame also starts the scene. Updates goes 2, stays 2
    /// over three disabled frames, then reaches 3, while the journal gains only OnDisable and
    /// OnEnable.
    /// </summary>
    [Fact]
    public void Disabled_components_get_no_update_and_resume_without_a_second_start()
    {
        var scene = TestScene.New();
        var journal = new List<string>();
        var p = scene.CreateObject("p").AddComponent(new Probe { Label = "p", Journal = journal });
        scene.Frames(2);
        p.Enabled = false;
        scene.Frames(3);
        Assert.Equal(2, p.Updates);
        p.Enabled = true;
        scene.Frames(1);
        Assert.Equal(3, p.Updates);
        Assert.Single(journal, "p.Start");
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.OnDisable", "p.OnEnable" }, journal);
    }

    /// <summary>
    /// Killer reads the victim straight after calling Destroy, in the same Update, and must still
    /// find it active, in the scene and holding its Probe. Once the frame has ended it is gone from
    /// the roots.
    /// </summary>
    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame()
    {
        var scene = TestScene.New();
        var journal = new List<string>();
        var victim = scene.CreateObject("victim");
        victim.AddComponent(new Probe { Label = "v", Journal = journal });
        var killer = scene.CreateObject("killer").AddComponent(new Killer { Victim = victim });
        scene.Start();

        scene.RunFrame(1f / 60f);

        Assert.True(killer.SawVictimAfterDestroy);
        Assert.True(victim.IsDestroyed);
        Assert.DoesNotContain(victim, scene.Roots);
        // The first three entries are Awake, OnEnable and Start.
        Assert.Equal(new[] { "v.OnDisable", "v.OnDestroy" }, journal.Skip(3));
    }

    private sealed class Killer : Component
    {
        public GameObject? Victim;
        public bool SawVictimAfterDestroy;
        protected internal override void Update()
        {
            // The last condition keeps Destroy to a single successful pass, so later frames cannot
            // overwrite the recorded result.
            if (Victim == null || Victim.IsDestroyed || SawVictimAfterDestroy) return;
            Destroy(Victim);
            SawVictimAfterDestroy = Victim.ActiveInHierarchy && Victim.Scene != null && Victim.GetComponent<Probe>() != null;
        }
    }

    /// <summary>
    /// References to objects inside the template must point at their counterparts in the copy, be
    /// they a GameObject, a component or an entry in a list. A reference to something outside stays
    /// as it is, and the list itself must be a new one, or changing the copy would change the
    /// template.
    /// </summary>
    [Fact]
    public void Instantiate_copies_the_tree_and_remaps_references_inside_it()
    {
        var scene = TestScene.New();
        var outside = scene.CreateObject("outside");
        var template = new GameObject("enemy");
        var gun = new GameObject("gun", template.Transform);
        var point = new GameObject("point", gun.Transform);
        var other = gun.AddComponent(new Holder());
        var holder = template.AddComponent(new Holder { Target = gun, Other = other, Outside = outside });
        holder.Points.Add(point.Transform);
        scene.Start();

        var copy = Component.Instantiate(template, new Vector3(5, 1, 0), Quaternion.Identity);

        var copyHolder = copy.GetComponent<Holder>()!;
        var copyGun = copy.Transform.GetChild(0).GameObject;
        Assert.NotSame(holder, copyHolder);
        Assert.Same(copyGun, copyHolder.Target);
        Assert.Same(copyGun.GetComponent<Holder>(), copyHolder.Other);
        Assert.Same(copyGun.Transform.GetChild(0), copyHolder.Points[0]);
        Assert.NotSame(holder.Points, copyHolder.Points);
        Assert.Same(outside, copyHolder.Outside);
        Assert.Equal(new Vector3(5, 1, 0), copy.Transform.Position);
        Assert.Same(scene, copy.Scene);
        // Copying puts the copy into the running scene but must not pull the template in with it.
        Assert.Null(template.Scene);
    }

    /// <summary>
    /// The copy inherits the inactive state, so Instantiate triggers no callback. Activating it
    /// runs Awake and OnEnable immediately, without a frame; Start waits for the next one.
    /// </summary>
    [Fact]
    public void An_inactive_copy_defers_awake_to_its_first_activation()
    {
        var scene = TestScene.New();
        var journal = new List<string>();
        var template = new GameObject("t");
        // Sink rather than Journal, because the copy gets its own Journal list and its entries
        // would not show up in this one.
        template.AddComponent(new Probe { Label = "t", Sink = journal.Add });
        template.SetActive(false);
        scene.Start();

        var copy = Component.Instantiate(template);
        Assert.Empty(journal);

        copy.SetActive(true);
        Assert.Equal(new[] { "t.Awake", "t.OnEnable" }, journal);
        scene.RunFrame(1f / 60f);
        Assert.Equal("t.Start", journal[^1]);
    }

    /// <summary>
    /// Awake and OnEnable have run by the time Instantiate returns, so a caller can rely on what
    /// they set up. Start comes in the next frame, and that same frame already delivers the first
    /// Update.
    /// </summary>
    [Fact]
    public void An_active_copy_awakes_inside_instantiate_and_starts_before_its_first_update()
    {
        var scene = TestScene.New();
        var journal = new List<string>();
        var template = new GameObject("t");
        template.AddComponent(new Probe { Label = "t", Sink = journal.Add });
        scene.Start();

        var copy = Component.Instantiate(template);
        Assert.Equal(new[] { "t.Awake", "t.OnEnable" }, journal);
        scene.RunFrame(1f / 60f);
        Assert.Equal(new[] { "t.Awake", "t.OnEnable", "t.Start" }, journal);
        Assert.Equal(1, copy.GetComponent<Probe>()!.Updates);
    }

    /// <summary>
    /// The child's own flag stays true while its parent is off; only ActiveInHierarchy changes.
    /// That is why switching the parent back on is enough to enable the child again.
    /// </summary>
    [Fact]
    public void Deactivating_a_parent_disables_the_whole_subtree()
    {
        var scene = TestScene.New();
        var journal = new List<string>();
        var parent = scene.CreateObject("parent");
        var child = new GameObject("child", parent.Transform);
        child.AddComponent(new Probe { Label = "c", Journal = journal });
        scene.Start();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Equal("c.OnDisable", journal[^1]);

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal("c.OnEnable", journal[^1]);
    }

    /// <summary>
    /// Destroy called from Awake has to cancel the pending Start, and after two frames the
    /// component can no longer be found on its object.
    /// </summary>
    [Fact]
    public void A_component_destroyed_in_awake_never_starts()
    {
        var scene = TestScene.New();
        var go = scene.CreateObject("dup");
        var c = go.AddComponent(new SelfDestroyer());
        scene.Frames(2);
        Assert.False(c.Started);
        Assert.True(c.IsDestroyed);
        Assert.Null(go.GetComponent<SelfDestroyer>());
    }

    private sealed class SelfDestroyer : Component
    {
        /// <summary>
        /// Set only by Start, so it stays false if that callback never came.
        /// </summary>
        public new bool Started;
        protected internal override void Awake() => Destroy(this);
        protected internal override void Start() => Started = true;
    }
}

/// <summary>
/// Copying a template must also redirect event listeners whose target lies inside it. Otherwise
/// pressing a copied button would act on the template's component.
/// </summary>
public class InstantiateListenerTests
{
    private sealed class Counter : Component
    {
        public int Clicks;
        public void Click() => Clicks++;
    }

    [Fact]
    public void A_button_listener_bound_inside_the_template_is_bound_to_the_copy()
    {
        var scene = TestScene.New();
        var template = new GameObject("entry");
        var counter = template.AddComponent(new Counter());
        var button = template.AddComponent(new Button());
        button.OnClick.AddListener(counter.Click);
        scene.Start();

        var copy = Component.Instantiate(template);
        copy.GetComponent<Button>()!.Press();

        // The click lands on the copy's counter, and the template keeps its one listener and a
        // count of 0.
        Assert.Equal(1, copy.GetComponent<Counter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }
}
