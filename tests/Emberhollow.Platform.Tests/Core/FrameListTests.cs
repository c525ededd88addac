namespace Emberhollow.Platform.Tests.Core;

/// <summary>
/// The frame keeps lists of the behaviours that update, fixed-step and late-update, and the world keeps its
/// roots and objects in lists tidied lazily. These tests check that the lists stay right through enabling,
/// disabling, destruction and reparenting, in the order things were added.
/// </summary>
public class FrameListTests
{
    private sealed class UpdatesOnly : Behaviour
    {
        public List<string>? Journal;
        public string label = "";
        protected internal override void OnUpdate() => Journal?.Add(label + ":update");
    }

    private sealed class LateOnly : Behaviour
    {
        public List<string>? Journal;
        public string label = "";
        protected internal override void OnLateUpdate() => Journal?.Add(label + ":late");
    }

    private sealed class Quiet : Behaviour;

    [Fact]
    public void Each_frame_call_reaches_its_behaviours_in_the_order_they_were_added_whatever_their_kinds()
    {
        var host = TestKit.Host();
        var j = new List<string>();
        var w = host.World;
        var a = w.CreateObject("a").AddBehaviour<UpdatesOnly>();
        w.CreateObject("q").AddBehaviour<Quiet>();
        var b = w.CreateObject("b").AddBehaviour<LateOnly>();
        var c = w.CreateObject("c").AddBehaviour<Journaled>();
        var d = w.CreateObject("d").AddBehaviour<UpdatesOnly>();
        (a.Journal, a.label, b.Journal, b.label, c.Journal, c.label, d.Journal, d.label) = (j, "a", j, "b", j, "c", j, "d");
        host.Step();
        j.Clear();
        host.Step();
        Assert.Equal(new[] { "c:fixed", "a:update", "c:update", "d:update", "b:late", "c:late" }, j.Where(x => !x.EndsWith(":fixed") || x == "c:fixed").Distinct());

        // Off, destroyed and back on: the lists follow at once, and the order is the order of adding.
        a.Enabled = false;
        d.Object.SetActive(false);
        c.Object.Destroy();
        j.Clear();
        host.Step();
        Assert.Equal(new[] { "b:late", "c:disable", "c:destroyed" }, j);
        a.Enabled = true;
        d.Object.SetActive(true);
        var e = w.CreateObject("e").AddBehaviour<UpdatesOnly>();
        (e.Journal, e.label) = (j, "e");
        j.Clear();
        host.Step(2);
        Assert.Equal(new[] { "a:update", "d:update", "e:update", "b:late" }, j.Skip(j.IndexOf("b:late") + 1));
    }

    [Fact]
    public void Roots_keep_their_order_through_many_reparentings_and_destructions()
    {
        var host = TestKit.Host();
        var w = host.World;
        var model = new List<SceneObject>();
        for (int i = 0; i < 300; i++) model.Add(w.CreateObject("r" + i));
        var holder = model[0];
        // Every third root goes under the first, every fifth is destroyed, and one comes back as a root.
        for (int i = 3; i < 300; i += 3) model[i].SetParent(holder);
        for (int i = 5; i < 300; i += 5) model[i].Destroy();
        model[9].SetParent(null);
        var expected = model.Where((o, i) => i == 0 || (i % 3 != 0 && i % 5 != 0)).Append(model[9]).ToList();
        host.Step();
        Assert.Equal(expected, w.RootObjects.Where(o => o.IsAlive));
        Assert.Equal(expected.Count, w.RootObjects.Count);
        Assert.Equal(expected.Count - 1, model[9].SiblingIndex);
        Assert.Same(model[9], w.Find("r9"));
        Assert.Null(w.Find("r10"));
        Assert.Equal(model.Where((_, i) => i == 0 || i % 5 != 0), w.AllObjects.Where(o => o.Name.StartsWith('r')));
        Assert.All(w.AllObjects, o => Assert.True(o.IsAlive));
    }

    [Fact]
    public void Behaviours_of_a_type_are_found_in_order_and_never_after_their_destruction()
    {
        var host = TestKit.Host();
        var w = host.World;
        var made = Enumerable.Range(0, 40).Select(i => w.CreateObject("o" + i).AddBehaviour<Quiet>()).ToList();
        Assert.Equal(made, w.FindBehaviours<Quiet>());
        foreach (var q in made.Where((_, i) => i % 2 == 0)) w.Destroy(q);
        Assert.Equal(made.Where((_, i) => i % 2 == 1), w.FindBehaviours<Quiet>());
        host.Step();
        made[1].Object.SetActive(false);
        Assert.Equal(made.Where((_, i) => i % 2 == 1 && i > 1), w.FindBehaviours<Quiet>());
    }
}
