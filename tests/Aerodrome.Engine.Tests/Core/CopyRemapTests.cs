/*
 * Instantiates templates and checks which references lead into the copy and which stay shared. A
 * reference to something inside the template must point to its counterpart in the copy, while one
 * to an outside object is kept. Button listeners follow the same rule, with one addition: a
 * listener that a button adds in its own Awake must not be doubled when the copy runs Awake too.
 * The tests compare identity with Assert.Same, or press the copied button and count the calls.
 */
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Core;

/// <summary>Copies made from templates: references inside structs, and listeners a component adds for itself.</summary>
public class CopyRemapTests
{
    private struct Slot
    {
        public Transform? Anchor;
        public GameObject? Marker;
        public int Count;
    }

    /// <summary>
    /// Puts a struct and an array inside another struct, so the copy has to follow references more
    /// than one level down.
    /// </summary>
    private struct Nested
    {
        public Slot Inner;
        public Transform[] Points;
    }

    private sealed class SlotHolder : Component
    {
        public Slot Single;
        public Slot[] Many = [];
        public List<Slot> Listed = new();
        public Nested Deep;
        public GameObject? Outside;
    }

    [Fact]
    public void References_in_struct_fields_and_arrays_and_lists_of_structs_point_into_the_copy()
    {
        var scene = TestScene.New();
        var outside = scene.CreateObject("outside");
        var template = new GameObject("template");
        var a = new GameObject("a", template.Transform);
        var b = new GameObject("b", template.Transform);
        // Several slots are left partly empty, so null references go through the copy as well.
        var holder = template.AddComponent(new SlotHolder
        {
            Single = new Slot { Anchor = a.Transform, Marker = b, Count = 3 },
            Many = [new Slot { Anchor = b.Transform }, new Slot { Marker = a }],
            Listed = { new Slot { Anchor = a.Transform, Marker = outside } },
            Deep = new Nested { Inner = new Slot { Marker = b }, Points = [a.Transform, b.Transform] },
            Outside = outside,
        });
        scene.Start();

        var copy = Component.Instantiate(template);
        var c = copy.GetComponent<SlotHolder>()!;
        // The copy keeps the order of children, and a was created before b, so child 0 stands for
        // a and child 1 for b.
        var ca = copy.Transform.GetChild(0);
        var cb = copy.Transform.GetChild(1);

        Assert.Same(ca, c.Single.Anchor);
        Assert.Same(cb.GameObject, c.Single.Marker);
        Assert.Equal(3, c.Single.Count);
        Assert.Same(cb, c.Many[0].Anchor);
        Assert.Same(ca.GameObject, c.Many[1].Marker);
        Assert.Same(ca, c.Listed[0].Anchor);
        Assert.Same(outside, c.Listed[0].Marker);       // outside the template: shared
        Assert.Same(cb.GameObject, c.Deep.Inner.Marker);
        Assert.Same(ca, c.Deep.Points[0]);
        Assert.Same(outside, c.Outside);
        // the template keeps its own
        Assert.Same(a.Transform, holder.Single.Anchor);
        Assert.Same(b.Transform, holder.Many[0].Anchor);
        Assert.Same(a.Transform, holder.Deep.Points[0]);
        // The copy needs an array of its own: the slots are values stored in it, so pointing them
        // at the copy's children in a shared array would change the template too.
        Assert.NotSame(holder.Many, c.Many);
    }

    private sealed class SelfListening : Button
    {
        /// <summary>
        /// Static, so presses on the template and its copies add to one number; the test therefore
        /// compares before and after each press.
        /// </summary>
        public static int Taps;
        protected internal override void Awake()
        {
            base.Awake();
            OnClick.AddListener(Tap);
        }

        private void Tap() => Taps++;
    }

    private sealed class Counter : Component
    {
        public int Clicks;
        public void Click() => Clicks++;
    }

    private sealed class WiresUp : Component
    {
        public Button? Target;
        public Counter? Counter;
        /// <summary>
        /// Target and Counter must be set before Awake runs, which is why the test fills them in
        /// the object initializer.
        /// </summary>
        protected internal override void Awake() => Target!.OnClick.AddListener(Counter!.Click);
    }

    [Theory]
    [InlineData(true)]   // the template ran its Awake before it was copied
    [InlineData(false)]  // an inactive template: only the copy runs Awake
    public void A_listener_a_button_adds_in_its_own_Awake_runs_once_per_press_on_copies_and_copies_of_copies(bool templateAwake)
    {
        var scene = TestScene.New();
        var template = scene.CreateObject("entry");
        // Switched off before the components are added, so their Awake does not run on the
        // template.
        if (!templateAwake) template.SetActive(false);
        var counter = template.AddComponent(new Counter());
        var button = template.AddComponent(new SelfListening());
        button.OnClick.AddListener(counter.Click);   // wired when authored: copies keep it
        scene.Start();
        SelfListening.Taps = 0;

        var copy = Component.Instantiate(template);
        // When the template was inactive, this is where the copy first runs Awake. It has to come
        // before the next copy, which is meant to be taken from a button that has already added
        // its own listener.
        copy.SetActive(true);
        var again = Component.Instantiate(copy);

        foreach (var go in new[] { copy, again })
        {
            int before = SelfListening.Taps;
            go.GetComponent<SelfListening>()!.Press();
            // If the copy kept the template's Tap and its own Awake added another, one press would
            // count two.
            Assert.Equal(before + 1, SelfListening.Taps);
            Assert.Equal(1, go.GetComponent<Counter>()!.Clicks);
        }
        // The listener wired by hand must have moved to the copy's own Counter; a click arriving
        // here would mean it still called the template's.
        Assert.Equal(0, counter.Clicks);
    }

    [Fact]
    public void A_listener_wired_by_another_components_Awake_outside_the_template_stays_on_copies()
    {
        var scene = TestScene.New();
        var template = new GameObject("entry");
        var button = template.AddComponent(new Button());
        var counter = scene.CreateObject("outside").AddComponent(new Counter());
        scene.CreateObject("wiring").AddComponent(new WiresUp { Target = button, Counter = counter });
        scene.Start();

        Component.Instantiate(template).GetComponent<Button>()!.Press();

        // WiresUp ran for the template's button, not for the copy, so the click can arrive only if
        // the copy kept that listener. The counter lies outside the template and is therefore the
        // original one.
        Assert.Equal(1, counter.Clicks);
    }
}
