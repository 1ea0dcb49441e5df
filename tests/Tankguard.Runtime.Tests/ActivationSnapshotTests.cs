/*
 * Checks the order and number of Awake, OnEnable, OnDisable and Start calls when components are
 * added, removed or switched off in the middle of a change, or when an object flips on and off
 * between frames. The small components at the end either count their calls or cause the
 * disturbance from inside a hook. SetActive drives the enable and disable hooks at once, while
 * Start waits for host.Frame. The order in which components are added matters, because the
 * disturbing one has to run before the one it disturbs.
 */
using Tankguard.Runtime;

namespace Tankguard.Runtime.Tests;

/// <summary>Hooks that change an object's components while it is being switched on or off.</summary>
public class ActivationSnapshotTests
{
    [Fact]
    public void A_component_added_by_an_OnEnable_wakes_once_per_switch_on_and_the_others_still_wake()
    {
        TestWorld.NewHost();
        var obj = new GameObject("a");
        // Switched off before anything is added, so the first Awake and OnEnable come from the
        // SetActive below.
        obj.SetActive(false);
        var adder = obj.AddComponent<Adder>();
        var other = obj.AddComponent<Counter>();

        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);

        var added = adder.Added!;
        // On, off and on again gives one Awake, two OnEnable and one OnDisable. A component woken
        // twice in the switch-on that added it would show three enables.
        Assert.Equal((1, 2, 1), (added.Awakes, added.Enables, added.Disables));
        Assert.Equal((1, 2, 1), (other.Awakes, other.Enables, other.Disables));
        // One counter added by the test and one by the Adder. A third would mean that the second
        // switch-on had added another.
        Assert.Equal(2, obj.GetComponents<Counter>().Length);
    }

    [Fact]
    public void A_component_removed_by_an_OnDisable_is_still_switched_off_once()
    {
        var host = TestWorld.NewHost();
        var obj = new GameObject("b");
        obj.AddComponent<Remover>();
        var victim = obj.AddComponent<Counter>();

        obj.SetActive(false);
        // The removal is checked after a frame, so that a destroy that waits for the frame has
        // been carried out.
        host.Frame();

        Assert.Equal(1, victim.Disables);
        Assert.True(victim.IsDestroyed, "the component removed by another's OnDisable should be destroyed");
        obj.SetActive(true);
        // The one enable dates from when the component was added to the active object. Switching
        // on again must not reach the destroyed component.
        Assert.Equal(1, victim.Enables);
    }

    [Fact]
    public void An_object_switched_off_inside_its_own_OnEnable_stops_waking_and_a_later_switch_on_works()
    {
        TestWorld.NewHost();
        var obj = new GameObject("c");
        obj.SetActive(false);
        // Added before the counter, so its OnEnable turns the object off before the counter's turn
        // comes.
        var off = obj.AddComponent<SwitchOff>();
        var counter = obj.AddComponent<Counter>();

        obj.SetActive(true);
        Assert.False(obj.ActiveSelf, "the object switched off in its own OnEnable should stay off");
        Assert.Equal(0, counter.Enables);

        // With the component disabled its OnEnable no longer runs, so this time the object stays
        // on and the counter is reached.
        off.Enabled = false;
        obj.SetActive(true);
        Assert.Equal(1, counter.Enables);
    }

    [Fact]
    public void An_object_switched_on_and_off_within_frames_starts_once_in_the_first_frame_it_is_on()
    {
        var host = TestWorld.NewHost();
        var obj = new GameObject("d");
        var starter = obj.AddComponent<Starter>();
        // Both frames in a round run while the object is off, and the short switch-on falls
        // between them. Three rounds show that no pending Start piles up.
        for (var i = 0; i < 3; i++)
        {
            obj.SetActive(false);
            host.Frame();
            obj.SetActive(true);
            obj.SetActive(false);
            host.Frame();
        }

        Assert.Equal(0, starter.Starts);
        obj.SetActive(true);
        host.Frame();
        // Off and on again after the first start, to show that Start is not repeated.
        obj.SetActive(false);
        obj.SetActive(true);
        host.Frame();
        Assert.Equal(1, starter.Starts);
    }

    [Fact]
    public void A_component_switched_on_by_another_Start_starts_in_the_next_frame()
    {
        var host = TestWorld.NewHost();
        var later = new GameObject("later");
        later.SetActive(false);
        var second = later.AddComponent<Starter>();
        var first = new GameObject("first").AddComponent<Starter>();
        // Switches the second object on in the middle of the frame's starts, when the first
        // component is already being started.
        first.OnStart = () => later.SetActive(true);

        host.Frame();
        // The second component must wait although its object is on by now. The next frame starts
        // it and leaves the first one at 1.
        Assert.Equal((1, 0), (first.Starts, second.Starts));
        host.Frame();
        Assert.Equal((1, 1), (first.Starts, second.Starts));
    }

    private sealed class Starter : Component
    {
        public int Starts { get; private set; }

        public Action? OnStart { get; set; }

        public override void Start()
        {
            // Counts before the callback runs, so the count is already right for anything the
            // callback sets off.
            Starts++;
            OnStart?.Invoke();
        }
    }

    private sealed class Counter : Component
    {
        public int Awakes { get; private set; }

        public int Enables { get; private set; }

        public int Disables { get; private set; }

        public override void Awake() => Awakes++;

        public override void OnEnable() => Enables++;

        public override void OnDisable() => Disables++;
    }

    private sealed class Adder : Component
    {
        public Counter? Added { get; private set; }

        /// <summary>
        /// Adds to the object that is being switched on at that moment. The ??= makes later enables
        /// reuse the first counter, so at most one is added.
        /// </summary>
        public override void OnEnable() => Added ??= GameObject.AddComponent<Counter>();
    }

    private sealed class Remover : Component
    {
        /// <summary>
        /// Destroys the first Counter on the same object while that object is being switched off.
        /// </summary>
        public override void OnDisable() => Destroy(GetComponent<Counter>());
    }

    private sealed class SwitchOff : Component
    {
        /// <summary>
        /// Turns the object off on every enable, so the object can't stay on until this component
        /// is disabled.
        /// </summary>
        public override void OnEnable() => GameObject.SetActive(false);
    }
}
