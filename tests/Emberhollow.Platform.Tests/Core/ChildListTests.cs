namespace Emberhollow.Platform.Tests.Core;

/// <summary>
/// Children leave their parent's list lazily, so what game code reads must stay what it was when every
/// change happened at once: a moved child goes at once to the end of its new parent's list, a destroyed one
/// stays listed (and counted) until the frame's destruction step, and a list kept from earlier reads the same.
/// Each case runs a script against a plain model of those rules, read after every step of it or only at the
/// end (reading tidies the lists, so both ways are worth taking).
/// </summary>
public class ChildListTests
{
    // Fixture: roots P, Q, R; P holds a to h, Q holds x and y, a holds a1.
    // Script: "n z P" makes z under P, "m a Q" moves a under Q ("-" for a root), "s a 0" sets a's sibling
    // index, "d a" destroys a, "|" runs a frame.
    public static TheoryData<string, bool> Scripts()
    {
        var scripts = new[]
        {
            "d a; d c; d h; |",
            "d b; |; d c; n z P; |; d d",
            "m a Q; m a P",
            "m a Q; |; m a P",
            "m b -; m b P; m c -; |; m c P",
            "m a Q; m a R; m a P; m a Q",
            "m b Q; m c Q; m d Q; m e Q; m f Q; m b P; n z P",
            "d a; d b; d c; d d; d e; m f Q; |; n z P; m g -; s h 0",
            "d a; m a Q; |",
            "d P; m b Q; |",
            "m b Q; d P; |; m b R",
            "s h 0; m a Q; s b 9; s c 0; |; s b 0",
            "m x P; m y P; m a1 P; d a; m a1 Q; |",
            "d x; d y; m a Q; |; m a P; n z Q",
            "m a Q; d Q; |; n z P",
            "m h Q; m g Q; m f Q; m e Q; m d Q; m h P; m g P; |; m c Q",
        };
        var data = new TheoryData<string, bool>();
        foreach (var s in scripts)
        {
            data.Add(s, true);
            data.Add(s, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Game_code_reads_the_children_as_if_every_change_happened_at_once(string script, bool readAfterEachStep)
    {
        var host = TestKit.Host();
        var scene = new Scene(host.World);
        var model = new Model();
        foreach (var (name, parent) in new[] { ("P", "-"), ("Q", "-"), ("R", "-"), ("a", "P"), ("b", "P"), ("c", "P"), ("d", "P"),
                     ("e", "P"), ("f", "P"), ("g", "P"), ("h", "P"), ("x", "Q"), ("y", "Q"), ("a1", "a") })
        {
            scene.Make(name, parent);
            model.Make(name, parent);
        }
        host.Step();
        foreach (var step in script.Split("; "))
        {
            var word = step.Split(' ');
            switch (word[0])
            {
                case "n": scene.Make(word[1], word[2]); model.Make(word[1], word[2]); break;
                case "m": scene.Objects[word[1]].SetParent(scene.Get(word[2])); model.Move(word[1], word[2]); break;
                case "s": scene.Objects[word[1]].SiblingIndex = int.Parse(word[2]); model.SetIndex(word[1], int.Parse(word[2])); break;
                case "d": scene.Objects[word[1]].Destroy(); model.Destroy(word[1]); break;
                default: host.Step(); model.EndFrame(); break;
            }
            if (readAfterEachStep) scene.AssertReads(model, step);
        }
        scene.AssertReads(model, "the end");
        host.Step();
        model.EndFrame();
        scene.AssertReads(model, "the next frame");
    }

    [Fact]
    public void Walking_the_children_while_they_change_fails_as_it_did_and_a_kept_list_sees_the_change()
    {
        var w = TestKit.Host().World;
        var p = w.CreateObject("p");
        var q = w.CreateObject("q");
        for (int i = 0; i < 6; i++) w.CreateObject("c" + i, p);
        var kept = p.Children;
        Assert.Throws<InvalidOperationException>(() => { foreach (var c in p.Children) c.SetParent(q); });
        Assert.Throws<InvalidOperationException>(() => { foreach (var c in p.Children) w.CreateObject("more", p); });
        Assert.Throws<InvalidOperationException>(() => { foreach (var c in p.Children) c.SetAsLastSibling(); });
        foreach (var c in p.Children) c.Destroy(); // marks only: the list changes in the destruction step
        Assert.Equal(new[] { "c2", "c3", "c4", "c5", "more", "c1" }, kept.Select(c => c.Name));
        w.CreateObject("last", p);
        while (kept.Count > 0) kept[0].SetParent(q);
        Assert.Equal(new[] { "c0", "c2", "c3", "c4", "c5", "more", "c1", "last" }, q.Children.Select(c => c.Name));
        Assert.Empty(p.Children);
    }

    /// <summary>The engine's objects of a script, by name, with the child lists read when each was made.</summary>
    private sealed class Scene(World world)
    {
        public readonly Dictionary<string, SceneObject> Objects = new();
        private readonly Dictionary<string, IReadOnlyList<SceneObject>> _keptLists = new();

        public SceneObject? Get(string name) => name == "-" ? null : Objects[name];

        public void Make(string name, string parent)
        {
            var o = world.CreateObject(name, Get(parent));
            Objects[name] = o;
            _keptLists[name] = o.Children;
        }

        public void AssertReads(Model model, string after)
        {
            string Names(IEnumerable<SceneObject> list) => string.Join(" ", list.Select(o => o.Name));
            // The kept lists are read first, by index as the canvas reads them, before any other read tidies them.
            foreach (var (name, kept) in _keptLists)
                Assert.True(string.Join(" ", model.Children[name]) == Names(Enumerable.Range(0, kept.Count).Select(i => kept[i])),
                    $"kept list of {name} after {after}: {Names(kept)}");
            Assert.True(model.Roots.SequenceEqual(world.RootObjects.Select(o => o.Name)), $"roots after {after}: {Names(world.RootObjects)}");
            Assert.True(model.Kept.SequenceEqual(world.AllObjects.Select(o => o.Name)), $"objects after {after}: {Names(world.AllObjects)}");
            foreach (var (name, o) in Objects)
            {
                var expected = string.Join(" ", model.Children[name]);
                Assert.Same(_keptLists[name], o.Children);
                Assert.True(expected == Names(o.Children), $"children of {name} after {after}: {Names(o.Children)}, expected {expected}");
                Assert.Equal(model.ParentOf[name], o.Parent?.Name);
                Assert.True(model.IndexOf(name) == o.SiblingIndex, $"sibling index of {name} after {after}");
                Assert.Equal(model.IsAlive(name), o.IsAlive);
                foreach (var (childName, child) in Objects)
                {
                    bool found = model.Children[name].Contains(childName) && model.IsAlive(childName);
                    Assert.True(found == (o.FindChild(childName) == child), $"{name} finding {childName} after {after}");
                }
            }
        }
    }

    /// <summary>The lists as they were kept when every change happened at once.</summary>
    private sealed class Model
    {
        public readonly List<string> Roots = new();
        public readonly Dictionary<string, List<string>> Children = new();
        public readonly Dictionary<string, string?> ParentOf = new();
        private readonly HashSet<string> _dead = new();
        private readonly HashSet<string> _removed = new();
        private readonly List<string> _destroyed = new();

        private readonly List<string> _made = new();

        /// <summary>The objects not yet removed, in the order they were made.</summary>
        public IEnumerable<string> Kept => _made.Where(o => !_removed.Contains(o));

        private List<string> ListOf(string? parent) => parent == null ? Roots : Children[parent];

        public bool IsAlive(string name) => !_dead.Contains(name);

        public int IndexOf(string name) => ListOf(ParentOf[name]).IndexOf(name);

        public void Make(string name, string parent)
        {
            _made.Add(name);
            Children[name] = new List<string>();
            ParentOf[name] = parent == "-" ? null : parent;
            ListOf(ParentOf[name]).Add(name);
        }

        public void Move(string name, string parent)
        {
            var next = parent == "-" ? null : parent;
            if (ParentOf[name] == next) return;
            ListOf(ParentOf[name]).Remove(name);
            ParentOf[name] = next;
            ListOf(next).Add(name);
        }

        public void SetIndex(string name, int index)
        {
            var list = ListOf(ParentOf[name]);
            list.Remove(name);
            list.Insert(Math.Clamp(index, 0, list.Count), name);
        }

        public void Destroy(string name)
        {
            if (!IsAlive(name)) return;
            MarkDead(name);
            _destroyed.Add(name);
        }

        private void MarkDead(string name)
        {
            if (!_dead.Add(name)) return;
            foreach (var c in Children[name]) MarkDead(c);
        }

        /// <summary>The destruction step: each destroyed object, with what it holds now, leaves its parent.</summary>
        public void EndFrame()
        {
            foreach (var name in _destroyed)
            {
                if (_removed.Contains(name)) continue;
                MarkRemoved(name);
                ListOf(ParentOf[name]).Remove(name);
                ParentOf[name] = null;
            }
            _destroyed.Clear();
        }

        private void MarkRemoved(string name)
        {
            _removed.Add(name);
            foreach (var c in Children[name]) MarkRemoved(c);
        }
    }
}
