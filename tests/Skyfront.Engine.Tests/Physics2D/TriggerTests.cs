/*
 * Checks when trigger callbacks are sent, to whom and in what order, and how rigidbodies move and
 * own the colliders of their children. Most cases place small overlapping colliders with Make,
 * whose probes write every callback to a shared journal, then run single physics steps and compare
 * the journal line by line. Order matters throughout: pairs follow the order in which colliders
 * were first enabled, and callbacks may change the scene while a step is still delivering. Two
 * cases measure managed allocation instead, and use silent or counting listeners because journal
 * lines would allocate strings.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Physics2DTests;

/// <summary>Records trigger callbacks as "Enter A>B" lines in a shared journal.</summary>
public sealed class TriggerProbe : Behaviour
{
    /// <summary>
    /// May stay null: the ?. then skips the call together with the building of its string.
    /// </summary>
    public Journal? log;
    /// <summary>
    /// These hooks run after the line is logged, so a hook that ends the pair still leaves its own
    /// callback in the journal.
    /// </summary>
    public Action<TriggerProbe, Collider2D>? onEnter, onStay;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        log?.Add($"Enter {name}>{other.name}");
        onEnter?.Invoke(this, other);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        log?.Add($"Stay {name}>{other.name}");
        onStay?.Invoke(this, other);
    }

    protected override void OnTriggerExit2D(Collider2D other) => log?.Add($"Exit {name}>{other.name}");
}

/// <summary>
/// Counts with an integer rather than a text line, so hearing an exit allocates nothing.
/// </summary>
public sealed class ExitCounter : Behaviour
{
    public int exits;

    protected override void OnTriggerExit2D(Collider2D other) => exits++;
}

public class TriggerTests : IDisposable
{
    private readonly TestWorld t = new();
    private readonly Journal log = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Places the object before adding the collider, so the collider starts out at its final
    /// position. The order of Make calls is also the order of pairs in the journal, so swapping two
    /// calls changes the expected lines.
    /// </summary>
    private T Make<T>(string name, float x, float y = 0f) where T : Collider2D
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, 0f);
        var c = go.AddComponent<T>();
        go.AddComponent<TriggerProbe>().log = log;
        return c;
    }

    /// <summary>
    /// One frame of 0.02 s runs one physics step, so n is the number of Enter, Stay and Exit
    /// rounds.
    /// </summary>
    private void FixedSteps(int n) => t.StepFrames(n, 0.02f);

    /// <summary>
    /// Matches whole lines, so the two directions of a pair are counted apart.
    /// </summary>
    private int Count(string line) => log.Count(l => l == line);

    [Fact]
    public void A_pair_that_separates_and_touches_again_gets_a_second_enter()
    {
        var a = Make<CircleCollider2D>("A", 0f);
        Make<CircleCollider2D>("B", 0.5f);
        // The circles have radius 0.5 and centres 0.5 apart, so they overlap. The first step gives
        // both Enters, the second both Stays, with A's side first each time.
        FixedSteps(2);
        Assert.Equal(new[] { "Enter A>B", "Enter B>A", "Stay A>B", "Stay B>A" }, log);

        a.transform.position = new Vector3(-5f, 0f, 0f);
        // The step between the two moves is what lets the separation be noticed; A is back where
        // it began afterwards.
        FixedSteps(1);
        a.transform.position = Vector3.Zero;
        FixedSteps(1);
        Assert.Equal(2, Count("Enter A>B"));
        Assert.Equal(1, Count("Exit B>A"));
    }

    [Fact]
    public void Disabling_a_collider_inside_a_callback_sends_exit_once_and_no_further_stay()
    {
        var a = Make<CircleCollider2D>("A", 0f);
        Make<CircleCollider2D>("B", 0.5f);
        // B and C are exactly 1 apart, the sum of their radii, so they can touch each other too.
        // That is why the last check looks only at lines that name A.
        Make<CircleCollider2D>("C", -0.5f);
        FixedSteps(1);
        // Set after the first step, so the Enters are over and the hook fires on the first Stay
        // that A hears.
        a.GetComponent<TriggerProbe>()!.onStay = (p, other) => a.enabled = false;
        log.Clear();
        FixedSteps(3);
        Assert.Equal(1, Count("Exit B>A"));
        Assert.Equal(1, Count("Exit C>A"));
        // A touches both B and C, but the first of its Stays disables it, so the other must not
        // follow.
        Assert.Equal(1, Count("Stay A>B") + Count("Stay A>C"));
        Assert.DoesNotContain(log.SkipWhile(l => !l.StartsWith("Exit")), l => l.StartsWith("Stay") && l.Contains('A'));
    }

    [Fact]
    public void Re_enabling_while_overlapping_enters_again_and_shrinking_exits()
    {
        var a = Make<CircleCollider2D>("A", 0f);
        Make<BoxCollider2D>("B", 0.9f);
        FixedSteps(1);
        // Switching off for a whole step ends the pair with an Exit; switching on again makes it a
        // new pair with a second Enter, although nothing moved.
        a.enabled = false;
        FixedSteps(1);
        a.enabled = true;
        FixedSteps(1);
        Assert.Equal(2, Count("Enter B>A"));
        Assert.Equal(1, Count("Exit B>A"));

        a.radius = 0.3f; // 0.3 + 0.5 half width < 0.9
        FixedSteps(1);
        Assert.Equal(2, Count("Exit B>A"));
        a.radius = 2f;
        FixedSteps(1);
        Assert.Equal(3, Count("Enter B>A"));
    }

    [Fact]
    public void Destroying_an_object_sends_exit_to_the_other_side_only()
    {
        var a = Make<CircleCollider2D>("A", 0f);
        Make<CircleCollider2D>("B", 0.5f);
        FixedSteps(1);
        // By the time the exit is delivered, A's probe is gone with its object, so only B can hear
        // it.
        EngineObject.Destroy(a.gameObject);
        FixedSteps(2);
        Assert.Equal(1, Count("Exit B>A"));
        Assert.Equal(0, Count("Exit A>B"));
    }

    /// <summary>
    /// A's Enter comes first and its hook ends the pair before B has been told. If A only disables
    /// its collider or deactivates its object, B still hears Enter and then Exit; an inactive A
    /// hears no Exit itself, a merely disabled one does. If A is destroyed, or B's own collider is
    /// the one disabled, B hears neither.
    /// </summary>
    [Theory]
    [InlineData("destroy itself", "Enter A>B")]
    [InlineData("disable itself", "Enter A>B|Enter B>A|Exit B>A|Exit A>B")]
    [InlineData("deactivate itself", "Enter A>B|Enter B>A|Exit B>A")]
    [InlineData("disable the other", "Enter A>B|Exit A>B")]
    public void A_pair_ended_inside_the_first_enter_still_reaches_a_second_side_that_remains(string action, string expected)
    {
        var a = Make<CircleCollider2D>("A", 0f);
        var b = Make<CircleCollider2D>("B", 0.5f);
        a.GetComponent<TriggerProbe>()!.onEnter = (p, other) =>
        {
            switch (action)
            {
                case "destroy itself": EngineObject.DestroyImmediate(p.gameObject); break;
                case "disable itself": a.enabled = false; break;
                case "deactivate itself": p.gameObject.SetActive(false); break;
                case "disable the other": b.enabled = false; break;
            }
        };
        // More steps than the expected lines need, so a late or repeated callback would show up in
        // the journal.
        FixedSteps(3);
        Assert.Equal(expected.Split('|'), log);
    }

    [Fact]
    public void A_collider_leaving_after_its_contacts_changed_exits_exactly_the_pairs_it_holds_now()
    {
        // Contacts change over the steps (C moves off, E comes in, B leaves and returns); when D and then A go,
        // only the pairs each holds at that moment exit, in serial order (B keeps its first one), and the others' pairs stay.
        var a = Make<CircleCollider2D>("A", 0f);
        var b = Make<CircleCollider2D>("B", 0.5f);
        var c = Make<CircleCollider2D>("C", -0.5f);
        var d = Make<CircleCollider2D>("D", 0f, 0.5f);
        // E starts out of reach. Moved to (0, -0.5) it touches A and B, and also D, whose centre
        // is then exactly 1 away, equal to the two radii.
        var e = Make<CircleCollider2D>("E", 9f);
        FixedSteps(1);
        c.transform.position = new Vector3(-5f, 0f, 0f);
        e.transform.position = new Vector3(0f, -0.5f, 0f);
        FixedSteps(1);
        // B loses its pairs here and gets new ones two steps later, so they are newer than A's
        // pairs with D and E. The exits below must still sort B ahead of D and E.
        b.enabled = false;
        FixedSteps(1);
        b.enabled = true;
        FixedSteps(1);
        Assert.True(a.IsTouching(b) && a.IsTouching(d) && a.IsTouching(e) && !a.IsTouching(c));
        Assert.True(b.IsTouching(d) && d.IsTouching(e));
        // D is the second side of two of its pairs and the first of the third.
        log.Clear();
        d.enabled = false;
        FixedSteps(1);
        // Pairs come as (A,D), (B,D), (D,E), and within each pair the side enabled first is told
        // first. D is therefore second to hear in two of them and first in the last.
        Assert.Equal(new[] { "Exit A>D", "Exit D>A", "Exit B>D", "Exit D>B", "Exit D>E", "Exit E>D" }, log.Where(l => l.StartsWith("Exit")));
        log.Clear();
        a.enabled = false;
        FixedSteps(1);
        // A has only B and E left: C moved away and D has already gone.
        Assert.Equal(new[] { "Exit A>B", "Exit B>A", "Exit A>E", "Exit E>A" }, log.Where(l => l.StartsWith("Exit")));
        Assert.False(a.IsTouching(b) || a.IsTouching(d) || a.IsTouching(e) || d.IsTouching(b));
        // B and E are about 0.71 apart and neither was switched off, so their pair must survive
        // the removal of both neighbours.
        Assert.True(b.IsTouching(e));
    }

    [Fact]
    public void Objects_deactivated_earlier_in_the_step_get_no_contacts()
    {
        var a = Make<CircleCollider2D>("A", 0f);
        Make<CircleCollider2D>("B", 0.5f);
        var c = Make<CircleCollider2D>("C", 0.6f);
        // The pair (A,B) is delivered first; its callback deactivates C, which also touches both.
        a.GetComponent<TriggerProbe>()!.onEnter = (p, other) => { if (other.name == "B") c.gameObject.SetActive(false); };
        FixedSteps(2);
        Assert.DoesNotContain(log, l => l.Contains('C'));
    }

    [Fact]
    public void Layers_the_matrix_ignores_never_touch_and_solid_pairs_need_a_trigger()
    {
        var a = Make<CircleCollider2D>("A", 0f);
        var b = Make<CircleCollider2D>("B", 0.5f);
        a.gameObject.layer = 8;
        b.gameObject.layer = 9;
        // The layers are assigned and ignored before the first step, so the overlapping pair is
        // never formed.
        Physics2D.IgnoreLayerCollision(8, 9);
        FixedSteps(2);
        Assert.Empty(log);
        // Passing false lets the layers meet again, so from here on only the trigger flags can
        // keep the pair silent.
        Physics2D.IgnoreLayerCollision(8, 9, false);
        a.isTrigger = false;
        b.isTrigger = false;
        FixedSteps(2);
        Assert.Empty(log);
        // One trigger in the pair is enough; A stays solid and still hears the Enter.
        b.isTrigger = true;
        FixedSteps(1);
        Assert.Contains("Enter A>B", log);
    }

    [Fact]
    public void The_rigidbody_object_hears_its_child_colliders_and_delivery_order_is_fixed()
    {
        var body = new GameObject("Body");
        body.AddComponent<Rigidbody2D>();
        // The probe sits on the body, while the collider sits on a child without one. The callback
        // therefore has to travel from the collider to its rigidbody's object.
        body.AddComponent<TriggerProbe>().log = log;
        var child = new GameObject("Wing");
        child.transform.SetParent(body.transform);
        child.AddComponent<BoxCollider2D>();
        Make<CircleCollider2D>("Z", 0.8f);
        Make<CircleCollider2D>("Y", -0.8f);
        FixedSteps(1);
        // Colliders pair in the order they were first enabled: (Wing,Z) then (Wing,Y); "other" is the collider.
        Assert.Equal(new[] { "Enter Body>Z", "Enter Z>Wing", "Enter Body>Y", "Enter Y>Wing" }, log);
    }

    [Fact]
    public void Listeners_added_to_a_touching_pair_hear_it_from_the_next_step()
    {
        // Neither side listens at first; then a listener joins the collider's object and the body's object,
        // including one that takes the place of a removed behaviour (same number of components).
        var body = new GameObject("Body");
        body.AddComponent<Rigidbody2D>();
        var wing = new GameObject("Wing");
        wing.transform.SetParent(body.transform);
        wing.AddComponent<CircleCollider2D>();
        // Holds a place among the components, to be swapped for a listener later.
        var spare = wing.AddComponent<SpriteHolder>();
        var other = new GameObject("Z");
        other.transform.position = new Vector3(0.5f, 0f, 0f);
        other.AddComponent<CircleCollider2D>();
        // Two steps, so that the pair is already an old one when the first listener arrives.
        FixedSteps(2);
        Assert.Empty(log);

        body.AddComponent<TriggerProbe>().log = log;
        FixedSteps(1);
        // A listener joining a pair that already touches hears Stay; there is no belated Enter.
        Assert.Equal(new[] { "Stay Body>Z" }, log);

        // Removing one component and adding another leaves the count on the wing unchanged, so a
        // list of listeners refreshed only when that count changes would miss the new probe.
        EngineObject.DestroyImmediate(spare);
        wing.AddComponent<TriggerProbe>().log = log;
        other.AddComponent<TriggerProbe>().log = log;
        log.Clear();
        FixedSteps(1);
        // The collider's own object hears before its rigidbody's object, and the other side of the
        // pair comes last.
        Assert.Equal(new[] { "Stay Wing>Z", "Stay Body>Z", "Stay Z>Wing" }, log);

        other.transform.position = new Vector3(5f, 0f, 0f);
        log.Clear();
        FixedSteps(1);
        Assert.Equal(new[] { "Exit Wing>Z", "Exit Body>Z", "Exit Z>Wing" }, log);
    }

    [Fact]
    public void A_pooled_body_switched_off_and_on_binds_its_colliders_again_and_allocates_nothing_once_warm()
    {
        var body = new GameObject("Missile");
        var rb = body.AddComponent<Rigidbody2D>();
        var wing = new GameObject("Wing");
        wing.transform.SetParent(body.transform);
        var c = wing.AddComponent<CircleCollider2D>();
        FixedSteps(1);
        // One full cycle and a step before measuring, so that first-time costs such as growing
        // buffers are not counted.
        body.SetActive(false);
        body.SetActive(true);
        FixedSteps(1);
        // Counts the managed bytes allocated by this thread only. Nothing here logs, since a
        // journal line would add to the total.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Twenty rounds make even a small allocation per switch visible, as the difference has to
        // be exactly zero.
        for (int i = 0; i < 20; i++)
        {
            body.SetActive(false);
            FixedSteps(1);
            body.SetActive(true);
            FixedSteps(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(rb, c.body);
        // The binding depends on the rigidbody being enabled: after the cycles the collider still
        // names the same body, but disabling that component alone clears it.
        rb.enabled = false;
        Assert.Null(c.body);
    }

    /// <summary>A behaviour that hears no trigger callbacks.</summary>
    private sealed class SpriteHolder : Behaviour { }

    /// <summary>Logs "Kind label" so that several listeners on one object can be told apart.</summary>
    private sealed class Ear : Behaviour
    {
        public Journal? log;
        public string label = "";
        public Action<Ear>? onEnter;

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            // Logs before calling the hook, so listener 1's own line comes ahead of whatever its
            // changes cause.
            log?.Add("Enter " + label);
            onEnter?.Invoke(this);
        }

        protected override void OnTriggerStay2D(Collider2D other) => log?.Add("Stay " + label);
    }

    /// <summary>
    /// With 2, the listener that gets disabled is also the last one, which is removed, so only 1
    /// and the new one remain. With 5, listener 2 is disabled and 5 removed, leaving 1, 3, 4 and
    /// the new one.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void Listeners_hear_in_component_order_while_callbacks_add_and_remove_listeners(int count)
    {
        // Listeners 1..count on one object, a silent behaviour between them; in the first Enter, listener 1
        // disables listener 2, removes the last one and adds a new one, which hears that same Enter last.
        var go = new GameObject("A");
        go.AddComponent<CircleCollider2D>();
        var ears = new List<Ear>();
        for (int i = 1; i <= count; i++)
        {
            var ear = go.AddComponent<Ear>();
            ear.log = log;
            ear.label = i.ToString();
            ears.Add(ear);
            go.AddComponent<SpriteHolder>();
        }
        var other = new GameObject("B");
        other.transform.position = new Vector3(0.5f, 0f, 0f);
        other.AddComponent<CircleCollider2D>();
        ears[0].onEnter = e =>
        {
            // Clears itself first so the changes are made only once, even if another Enter
            // arrives.
            e.onEnter = null;
            ears[1].enabled = false;
            EngineObject.DestroyImmediate(ears[^1]);
            var late = go.AddComponent<Ear>();
            late.log = log;
            late.label = "new";
        };
        FixedSteps(1);
        // Yields 3 and 4 for a count of 5. For 2 the subtraction gives -1, which Enumerable.Range
        // would reject, so it is raised to 0.
        var middle = Enumerable.Range(3, Math.Max(0, count - 3)).Select(i => i.ToString());
        Assert.Equal(new[] { "Enter 1" }.Concat(middle.Select(m => "Enter " + m)).Append("Enter new"), log);
        log.Clear();
        // The second step shows that the changes lasted: the same listeners hear Stay in the same
        // order.
        FixedSteps(1);
        Assert.Equal(new[] { "Stay 1" }.Concat(middle.Select(m => "Stay " + m)).Append("Stay new"), log);
    }

    [Theory]
    [InlineData("radius")]
    [InlineData("offset")]
    [InlineData("trigger")]
    [InlineData("layer")]
    public void A_setting_changed_on_a_pair_that_does_not_move_ends_and_restarts_it(string setting)
    {
        // At 0.9 apart the default radii, 0.5 + 0.5, overlap; with A's radius at 0.3 they reach
        // only 0.8.
        var a = Make<CircleCollider2D>("A", 0f);
        var b = Make<CircleCollider2D>("B", 0.9f);
        // With B solid, A's flag alone decides whether the pair has a trigger.
        b.isTrigger = false;
        // Prepares layer 9 as one that ignores B's layer, so moving A onto it parts the two
        // without touching the matrix later.
        Physics2D.IgnoreLayerCollision(9, b.gameObject.layer);
        void Apply(bool apart)
        {
            switch (setting)
            {
                case "radius": a.radius = apart ? 0.3f : 0.5f; break;
                case "offset": a.offset = new Vector2(apart ? -3f : 0f, 0f); break;
                case "trigger": a.isTrigger = !apart; break;
                case "layer": a.gameObject.layer = apart ? 9 : b.gameObject.layer; break;
            }
        }
        FixedSteps(2);
        Assert.Equal(new[] { "Enter A>B", "Enter B>A", "Stay A>B", "Stay B>A" }, log);
        log.Clear();
        Apply(apart: true);
        // No transform changes, so the step has to notice the setting itself. The second step
        // shows that the Exits are not repeated.
        FixedSteps(2);
        Assert.Equal(new[] { "Exit A>B", "Exit B>A" }, log);
        log.Clear();
        Apply(apart: false);
        FixedSteps(1);
        Assert.Equal(new[] { "Enter A>B", "Enter B>A" }, log);
    }

    [Fact]
    public void A_collider_follows_its_object_when_the_transform_is_swapped_for_another_kind()
    {
        var a = Make<CircleCollider2D>("A", 0f);
        Make<CircleCollider2D>("B", 5f);
        FixedSteps(1);
        // Adding a RectTransform replaces the object's transform, so a collider that held on to
        // the old one would stay at x = 0 and never meet B.
        var swapped = a.gameObject.AddComponent<RectTransform>();
        Assert.Same(swapped, a.transform);
        swapped.position = new Vector3(5f, 0f, 0f);
        FixedSteps(1);
        Assert.Equal(new[] { "Enter A>B", "Enter B>A" }, log);
    }

    [Fact]
    public void Rigidbodies_move_by_velocity_impulse_and_spin_without_gravity()
    {
        var go = new GameObject("Body");
        var rb = go.AddComponent<Rigidbody2D>();
        rb.velocity = new Vector2(1f, 0f);
        // The impulse of 2 acts on the default mass and gives a speed of 2 along y, as the
        // distance after one second shows.
        rb.AddForce(new Vector2(0f, 2f), ForceMode2D.Impulse);
        rb.angularVelocity = 90f;
        // Fifty steps of 0.02 s make one second, so the distances and the angle equal the speeds.
        // With gravity, y would fall short of 2.
        FixedSteps(50); // 1 s
        Assert.Equal(1f, go.transform.position.X, 3);
        Assert.Equal(2f, go.transform.position.Y, 3);
        Assert.Equal(90f, go.transform.eulerAngles.Z, 1);
        rb.bodyType = RigidbodyType2D.Static;
        // A static body ignores the velocity it had; five more steps at speed 1 would have taken x
        // to 1.1.
        FixedSteps(5);
        Assert.Equal(1f, go.transform.position.X, 3);
    }

    [Fact]
    public void A_collider_switched_off_between_steps_ends_its_many_contacts_without_allocating()
    {
        // A wide hit box with small things around it, none touching another.
        (GameObject hub, ExitCounter[] around) Ring(float x, int count)
        {
            var hub = new GameObject("Hub");
            hub.transform.position = new Vector3(x, 0f, 0f);
            hub.AddComponent<CircleCollider2D>().radius = 1f;
            var around = new ExitCounter[count];
            for (int i = 0; i < count; i++)
            {
                var go = new GameObject("Bit" + i);
                // Spreads the small circles evenly on the hub's rim. With 12 of them neighbours
                // are about 0.52 apart, well over the 0.2 of their two radii, so each touches the
                // hub alone.
                float a = i * MathF.Tau / count;
                go.transform.position = new Vector3(x + MathF.Cos(a), MathF.Sin(a), 0f);
                go.AddComponent<CircleCollider2D>().radius = 0.1f;
                around[i] = go.AddComponent<ExitCounter>();
            }
            return (hub, around);
        }
        // A separate ring far to the left ends its single contact first, which runs the same path
        // once before measuring.
        var first = Ring(-20f, 1);
        var (hub, around) = Ring(0f, 12);
        FixedSteps(2);
        first.hub.SetActive(false);
        FixedSteps(1);
        Assert.Equal(1, first.around[0].exits);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Only the switch itself is measured. The hub has 12 contacts against one in the warm-up,
        // so storage that grows with the number of contacts ended here would show.
        hub.SetActive(false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        FixedSteps(1);
        // Checked after a further step, so each neighbour must have heard its exit by then, and
        // not twice.
        Assert.All(around, c => Assert.Equal(1, c.exits));
    }
}
