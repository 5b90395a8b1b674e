/*
 * Pins down the rules for the life of scene objects: when destruction takes effect, when an object
 * counts as active or started, what a lookup by tag returns, and how copies and parents behave.
 * Each test builds a small scene of its own and moves it on with Tick, since destruction, start
 * steps and delayed calls happen only there. Probe counts its updates and calls, and together with
 * Wiring it carries the references whose copying is checked. The last tests need no Tick, because
 * placement is worked out as soon as it is read.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;

namespace Beadrush.Engine.Tests.Core;

public class ObjectLifetimeTests
{
    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_with_the_children()
    {
        var scene = new Scene();
        SceneObject parent = scene.CreateObject("parent");
        SceneObject child = scene.CreateObject("child", parent);
        Probe childProbe = child.AddComponent<Probe>();
        child.Tag = "Box";
        scene.Tick(0.01f);

        scene.Destroy(parent);
        // Destroy only marks the object: until the frame ends it is neither destroyed nor hidden
        // from a lookup by tag, and its child is still there.
        Assert.False(parent.IsDestroyed);
        Assert.Same(child, scene.FindWithTag("Box"));

        scene.Tick(0.01f);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(scene.FindWithTag("Box"));
        Assert.Empty(scene.Objects);
        // Taken after the destruction and compared after one more frame, to show that a destroyed
        // component is no longer stepped.
        int updates = childProbe.Updates;
        scene.Tick(0.01f);
        Assert.Equal(updates, childProbe.Updates);
    }

    [Fact]
    public void Objects_destroyed_one_a_frame_never_show_or_step_again_and_the_rest_keep_their_order()
    {
        var scene = new Scene();
        var probes = new List<Probe>();
        for (int i = 0; i < 300; i++)
        {
            SceneObject o = scene.CreateObject("o" + i);
            o.Tag = "Box";
            probes.Add(o.AddComponent<Probe>());
        }

        scene.Tick(0.01f);
        var found = new List<SceneObject>();
        for (int frame = 0; frame < 100; frame++)
        {
            // Picks objects 0, 3, 6 up to 297, so gaps open all along the list and not just at one
            // end.
            scene.Destroy(probes[frame * 3].GameObject);
            scene.Tick(0.01f);

            int live = 300 - (frame + 1);
            found.Clear();
            scene.FindAllWithTag("Box", found);
            Assert.Equal(live, found.Count);
            Assert.Equal(live, scene.Objects.Count);
            // Each object carries one Probe, so components and objects must shrink together, one a
            // frame.
            Assert.Equal(live, scene.Components.Count);
        }

        scene.Tick(0.01f);
        // There are 1 + 100 + 1 = 102 ticks in all, which is what the survivors count. Object 6 is
        // destroyed in loop frame 2 and is stepped in the first tick and in frames 0, 1 and 2, so
        // 6 / 3 + 2 = 4.
        for (int i = 0; i < 300; i++)
        {
            // Destroyed in frame i / 3 + 1 after its first step: that frame's step was its last.
            int expected = i % 3 == 0 && i < 300 ? (i / 3) + 2 : 102;
            Assert.Equal(expected, probes[i].Updates);
        }

        // Compares the sequence and not just the set: filling a gap with the last object would
        // keep the counts right and fail here.
        Assert.Equal(probes.Where((_, i) => i % 3 != 0).Select(p => p.GameObject), scene.Objects);
    }

    [Fact]
    public void A_child_moved_out_before_the_end_of_the_frame_survives_its_old_parent()
    {
        var scene = new Scene();
        SceneObject head = scene.CreateObject("head");
        SceneObject label = scene.CreateObject("label", head);
        scene.Destroy(head);
        // Moved after Destroy but before the tick: the children that go with a parent are those it
        // has when the frame ends, not those it had at the call.
        label.SetParent(null);

        scene.Tick(0.01f);

        Assert.True(head.IsDestroyed);
        Assert.False(label.IsDestroyed);
    }

    [Fact]
    public void Delayed_destruction_counts_scaled_time_and_delayed_calls_die_with_their_object()
    {
        var scene = new Scene();
        SceneObject target = scene.CreateObject("target");
        Probe p = target.AddComponent<Probe>();
        scene.Tick(0.01f);
        // Half a second is 30 ticks of 1/60. The call below is due later, at one second, so its
        // object is gone before its turn comes.
        scene.Destroy(target, 0.5f);
        p.Invoke(nameof(Probe.Ping), 1f);

        for (int i = 0; i < 29; i++)
        {
            scene.Tick(1f / 60f);
        }

        // After 29 ticks about 0.483 seconds have passed, so the object must still live. Two more
        // ticks follow because the sum of rounded steps may fall just short of 0.5 at the
        // thirtieth.
        Assert.False(target.IsDestroyed);
        scene.Tick(1f / 60f);
        scene.Tick(1f / 60f);
        Assert.True(target.IsDestroyed);
        for (int i = 0; i < 60; i++)
        {
            scene.Tick(1f / 60f);
        }

        // By now 91 ticks, about 1.5 seconds, have passed, so the call is long overdue. Nothing
        // may be left waiting in the scheduler either.
        Assert.Equal(0, p.Calls);
        Assert.Equal(0, scene.Scheduler.PendingCount);
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_change_of_an_ancestor_or_a_parent()
    {
        var scene = new Scene();
        SceneObject root = scene.CreateObject("root");
        SceneObject middle = scene.CreateObject("middle", root);
        SceneObject leaf = scene.CreateObject("leaf", middle);
        SceneObject elsewhere = scene.CreateObject("elsewhere");
        Assert.True(leaf.ActiveInHierarchy);

        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.False(middle.ActiveInHierarchy);

        // Leaving an inactive parent makes the leaf active again: its own flag was never cleared,
        // only an ancestor's.
        leaf.SetParent(elsewhere);
        Assert.True(leaf.ActiveInHierarchy);

        elsewhere.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);

        // Without a parent only the object's own flag counts.
        leaf.SetParent(null);
        Assert.True(leaf.ActiveInHierarchy);

        root.SetActive(true);
        leaf.SetParent(middle);
        // The flag acts downwards only: the leaf goes inactive and the root above stays active.
        middle.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(root.ActiveInHierarchy);
    }

    [Fact]
    public void Find_by_tag_returns_live_active_objects_in_creation_order()
    {
        var scene = new Scene();
        SceneObject a = scene.CreateObject("a");
        SceneObject b = scene.CreateObject("b");
        SceneObject c = scene.CreateObject("c");
        SceneObject template = scene.CreateTemplate("t");
        // The template gets the same tag on purpose: it must not be found, while the copy made
        // from it must.
        a.Tag = c.Tag = template.Tag = "Food";
        b.Tag = "Box";
        SceneObject copy = scene.Instantiate(template, Vector3.Zero);
        var found = new List<SceneObject>();

        scene.FindAllWithTag("Food", found);

        // The copy was made last and so comes last; the template, created before it, is left out.
        Assert.Equal([a, c, copy], found);
        c.SetActive(false);
        found.Clear();
        scene.FindAllWithTag("Food", found);
        // An inactive object drops out, and the others keep their order.
        Assert.Equal([a, copy], found);
    }

    // A copy made in a frame step is set up by its start steps on the next frame: until then it
    // (and anything under it) is not started, so a presenter can leave it out of the frame it was made in.
    [Fact]
    public void A_copy_made_in_a_frame_counts_as_started_only_once_its_start_steps_ran()
    {
        var scene = new Scene();
        SceneObject template = scene.CreateTemplate("block");
        template.AddComponent<Probe>();
        SceneObject label = scene.CreateObject("label", template);
        label.AddComponent<Probe>();
        SceneObject idle = scene.CreateObject("idle");
        // A disabled component has no start steps to wait for, and its object must still count as
        // started; otherwise it would stay unstarted for good.
        idle.AddComponent<Probe>().Enabled = false;
        // Lets the objects made so far go through a frame, so that only the copy made next is new.
        scene.Tick(1f / 60f);

        SceneObject copy = scene.Instantiate(template, Vector3.Zero);
        Assert.False(copy.IsStarted);
        // The child has a Probe of its own waiting, and is held back just like the copy above it.
        Assert.False(copy.GetChild(0).IsStarted);
        Assert.True(idle.IsStarted);

        scene.Tick(1f / 60f);
        Assert.True(copy.IsStarted);
        Assert.True(copy.GetChild(0).IsStarted);
    }

    [Fact]
    public void A_copy_is_independent_of_its_template_and_its_references_point_into_the_copy()
    {
        var scene = new Scene();
        SceneObject template = scene.CreateTemplate("block");
        template.Tag = "Box";
        template.Layer = 3;
        template.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        SceneObject child = scene.CreateObject("bar", template);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        Probe probe = template.AddComponent<Probe>();
        Probe childProbe = child.AddComponent<Probe>();
        // Both references point into the template's own tree, so the copy must get its own child
        // and that child's Probe in their place.
        probe.Other = child;
        probe.Partner = childProbe;
        probe.Numbers.Add(7);

        SceneObject copy = scene.Instantiate(template, new Vector3(5f, 6f, 0f), 0f);
        Probe copied = copy.GetComponent<Probe>()!;
        // Changes the copy's list and scale after copying, so that anything still shared with the
        // template would show up there.
        copied.Numbers.Add(8);
        copy.Transform.LocalScale = Vector3.One;

        Assert.Equal("Box", copy.Tag);
        Assert.Equal(3, copy.Layer);
        Assert.Single(copy.Children);
        Assert.NotSame(child, copy.GetChild(0));
        Assert.Same(copy.GetChild(0), copied.Other);
        Assert.Same(copy.GetChild(0).GetComponent<Probe>(), copied.Partner);
        // The list itself was copied: the template keeps 7 alone, while the copy has 7 and the 8
        // added to it.
        Assert.Equal([7], probe.Numbers);
        Assert.Equal([7, 8], copied.Numbers);
        Assert.Equal(new Vector3(2f, 2f, 1f), template.Transform.LocalScale);
        // The copy stands at (5, 6) with its scale set back to 1, so the child at local (1, 0) is
        // at (6, 6). With the template's scale of 2 it would be at (7, 6).
        Assert.Equal(new Vector3(6f, 6f, 0f), copy.GetChild(0).Transform.Position);
        // The template has this tag as well, but a lookup passes it over.
        Assert.Same(copy, scene.FindWithTag("Box"));
    }

    [Fact]
    public void Each_copy_remaps_every_kind_of_reference_into_itself_and_shares_the_rest()
    {
        var scene = new Scene();
        var picture = new Sprite("dot", 1, 1, new byte[4], 100f);
        SceneObject outside = scene.CreateObject("food skin");
        SceneObject template = scene.CreateTemplate("ball");
        SceneObject inside = scene.CreateObject("glint", template);
        Probe probe = inside.AddComponent<Probe>();
        Wiring wiring = template.AddComponent<Wiring>();
        wiring.Picture = picture;
        // Not under the template, so a copy keeps pointing to this same object, as it does to the
        // picture.
        wiring.Outside = outside;
        wiring.Inside = inside;
        wiring.Loose = probe;
        // Lists a component of a child and the holder itself, so the remapping has to cover both,
        // inside a list as well as in the array below.
        wiring.Partners = new List<Component> { probe, wiring };
        wiring.Parts = [probe, wiring];
        wiring.Weights = [0.5f];
        wiring.Chain.Add(inside);

        // Two copies, so that nothing of the first copy leaks into the second.
        Wiring first = scene.Instantiate(template, Vector3.Zero).GetComponent<Wiring>()!;
        SceneObject copy = scene.Instantiate(template, Vector3.One);
        Wiring copied = copy.GetComponent<Wiring>()!;
        SceneObject copiedInside = copy.GetChild(0);
        Probe copiedProbe = copiedInside.GetComponent<Probe>()!;

        Assert.NotSame(first, copied);
        Assert.Same(picture, copied.Picture);
        Assert.Same(outside, copied.Outside);
        Assert.Same(copiedInside, copied.Inside);
        Assert.Same(copiedProbe, copied.Loose);
        Assert.Equal<Component>([copiedProbe, copied], copied.Partners!);
        Assert.Equal<Component>([copiedProbe, copied], copied.Parts);
        // Arrays and lists are made anew for the copy even when they hold plain numbers, so
        // changing one in a copy leaves the template alone.
        Assert.NotSame(wiring.Weights, copied.Weights);
        Assert.Equal([0.5f], copied.Weights);
        Assert.NotSame(wiring.Chain, copied.Chain);
        Assert.Equal([copiedInside], copied.Chain);
        // Remapping must write to the copy only: the template still points to its own child and
        // components.
        Assert.Same(inside, wiring.Inside);
        Assert.Equal<Component>([probe, wiring], wiring.Parts);
    }

    /// <summary>
    /// The parent is at (4, 3) and the object at (4, 7). Keeping the world placement leaves it at
    /// (4, 7); otherwise (4, 7) becomes its local position and the sum is (8, 10).
    /// </summary>
    [Theory]
    [InlineData(true, 4f, 7f)]
    [InlineData(false, 8f, 10f)]
    public void SetParent_keeps_the_world_placement_or_the_local_one(bool keepWorld, float expectedX, float expectedY)
    {
        var scene = new Scene();
        SceneObject parent = scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(4f, 3f, 0f);
        SceneObject obj = scene.CreateObject("obj");
        obj.Transform.Position = new Vector3(4f, 7f, 0f);

        obj.SetParent(parent, keepWorld);

        Assert.Equal(new Vector3(expectedX, expectedY, 0f), obj.Transform.Position);
        Assert.Same(parent, obj.Parent);
        // A new child goes to the end of its parent's list.
        Assert.Same(obj, parent.Children[^1]);
    }

    [Fact]
    public void Local_translation_follows_the_object_rotation()
    {
        var scene = new Scene();
        SceneObject obj = scene.CreateObject("obj");
        obj.Transform.Rotation = 90f;

        obj.Transform.TranslateLocal(new Vector3(0f, 2f, 0f));

        // A quarter turn counter-clockwise takes local up to world left, so (0, 2) becomes (-2,
        // 0). Compared to four decimals, since the cosine of 90 degrees is not exactly zero in
        // floating point.
        Assert.Equal(-2f, obj.Transform.Position.X, 4);
        Assert.Equal(0f, obj.Transform.Position.Y, 4);
    }

    [Fact]
    public void Children_follow_every_turn_of_their_parent_both_ways()
    {
        var scene = new Scene();
        SceneObject parent = scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(1f, 2f, 0f);
        SceneObject child = scene.CreateObject("child");
        child.SetParent(parent, keepWorldPlacement: false);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);

        // The turns go up, down and through zero, so a placement kept from an earlier angle would
        // show as a wrong position.
        foreach (float degrees in new[] { 30f, 90f, -45f, 0f, 180f })
        {
            parent.Transform.Rotation = degrees;
            float r = degrees * MathF.PI / 180f;
            // The child sits 2 along the parent's x axis: at 90 degrees it is at (1, 4), straight
            // above the parent at (1, 2).
            Assert.Equal(1f + (2f * MathF.Cos(r)), child.Transform.Position.X, 4);
            Assert.Equal(2f + (2f * MathF.Sin(r)), child.Transform.Position.Y, 4);

            // Now the other way round: the child is put 3 above the parent in the world, and its
            // local position must be that offset turned back. At 90 degrees this is (3, 0).
            child.Transform.Position = new Vector3(1f, 5f, 0f);
            Assert.Equal(3f * MathF.Sin(r), child.Transform.LocalPosition.X, 4);
            Assert.Equal(3f * MathF.Cos(r), child.Transform.LocalPosition.Y, 4);
            // Puts the local position back, since the checks for the next angle start from (2, 0).
            child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        }
    }
}
