/*
 * Turns scene and template JSON into live objects in a World, in two passes. The first pass walks
 * the JSON recursively: Make creates an object or expands an included template, sets its name,
 * layer and transform at once, and queues behaviour values and active flags in the Build shared by
 * the whole load. The second pass, Build.Finish, converts and sets the queued values, then applies
 * the active flags, then runs the creation calls. Each file gets its own DocContext, so its
 * references are looked up among its own top objects. A SceneDataException ends the load;
 * LoadScene and InstantiateTemplate log it, while Validate lets it through to its caller.
 */
using System.Numerics;
using System.Text.Json;

namespace Emberhollow.Platform.Scenes;

/// <summary>
/// Builds objects from scene files ("Scenes/NAME.scene.json": {"objects": [...]}) and templates
/// ("PATH.template.json": {"root": {...}}). See docs/scene-format.md. Every object of a file is made and
/// every scene value set before any creation call runs.
/// </summary>
public sealed class SceneLoader
{
    public const string SceneExtension = ".scene.json";
    public const string TemplateExtension = ".template.json";

    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    /// <summary>
    /// "set" is missing here, so an ordinary object that uses it is refused as an unknown key
    /// before its fields are read.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
        { "name", "tag", "layer", "active", "position", "rotation", "scale", "rect", "behaviours", "children", "include", "overrides" };
    private static readonly HashSet<string> RectKeys = new(StringComparer.Ordinal)
        { "anchorMin", "anchorMax", "pivot", "position", "size", "scale", "rotation", "anchors" };
    /// <summary>
    /// Unlike an ordinary object, an override may use "set" but not "include" or "overrides". A
    /// child listed in its "children" goes through Make and may still include a template.
    /// </summary>
    private static readonly HashSet<string> OverrideKeys = new(StringComparer.Ordinal)
        { "name", "tag", "layer", "active", "position", "rotation", "scale", "rect", "set", "behaviours", "children" };

    private readonly World _world;
    /// <summary>
    /// Parsed roots by resolved file path, ignoring case. Nothing in this class removes an entry,
    /// so a file changed on disk after its first use keeps its old content for this loader.
    /// </summary>
    private readonly Dictionary<string, JsonElement> _documents = new(StringComparer.OrdinalIgnoreCase);

    internal SceneLoader(World world) => _world = world;

    public bool TemplateExists(string path) => _world.Resources.ResolveFile(path, TemplateExtension) != null;

    /// <summary>
    /// Failures in the data are logged and not thrown, so the caller gets no sign of them; other
    /// kinds of exception pass through.
    /// </summary>
    internal void LoadScene(string name)
    {
        try
        {
            var file = _world.Resources.ResolveFile(SceneManager.Folder + "/" + name, SceneExtension)
                       ?? throw new SceneDataException($"scene \"{name}\" does not exist");
            var doc = Document(file);
            var build = new Build(this, file);
            var ctx = new DocContext(build, file);
            if (!doc.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
                throw new SceneDataException($"{file}: a scene needs a list \"objects\"");
            CheckKeys(doc, new HashSet<string> { "objects" }, file, "the scene");
            // Tops fills up while the objects are made, and behaviour references are resolved only
            // in Finish, so an object may refer to one that stands later in the list.
            foreach (var spec in objects.EnumerateArray()) ctx.Tops.Add(Make(spec, null, ctx, ""));
            build.Finish(runCreation: true);
        }
        catch (SceneDataException e)
        {
            _world.Log.Error(e.Message);
        }
    }

    /// <summary>
    /// Returns the template's root, or null once a data error has been logged. A null position or
    /// rotation keeps the value from the file.
    /// </summary>
    internal SceneObject? InstantiateTemplate(string path, SceneObject? parent, Vector3? position, Quaternion? rotation)
    {
        try
        {
            var build = new Build(this, path);
            var root = MakeTemplate(path, parent, build, new Stack<string>());
            // The placement goes in after the file's own values, so it wins over them, and before
            // Finish, so creation calls already see the object in its final place.
            if (position is Vector3 p) root.Transform.Position = p;
            if (rotation is Quaternion q) root.Transform.Rotation = q;
            build.Finish(runCreation: true);
            return root;
        }
        catch (SceneDataException e)
        {
            _world.Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>
    /// Checks a scene or template file fully (types, fields, references, assets) by building it in a scratch world.
    /// Returns the file's top objects with every value set and no creation call run, for checks of the data.
    /// </summary>
    public static IReadOnlyList<SceneObject> Validate(ResourceStore resources, BehaviourRegistry types, string resourcePath, bool isScene)
    {
        // The scratch world has its own loader and so its own document cache: files are read
        // afresh, and the objects are made apart from any running world.
        var scratch = new World(resources, new MemorySettingsStore());
        scratch.Log.Sink = null;
        foreach (var t in types.All.Select(t => t.Assembly).Distinct()) scratch.Types.Register(t);
        var loader = scratch.Loader;
        var file = resources.ResolveFile(resourcePath, isScene ? SceneExtension : TemplateExtension)
                   ?? throw new SceneDataException($"no file for \"{resourcePath}\"");
        var build = new Build(loader, file);
        var tops = new List<SceneObject>();
        if (isScene)
        {
            var doc = loader.Document(file);
            var ctx = new DocContext(build, file);
            if (!doc.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
                throw new SceneDataException($"{file}: a scene needs a list \"objects\"");
            foreach (var spec in objects.EnumerateArray()) ctx.Tops.Add(loader.Make(spec, null, ctx, ""));
            tops.AddRange(ctx.Tops);
        }
        else tops.Add(loader.MakeTemplate(resourcePath, null, build, new Stack<string>()));
        // Values are still converted and set without creation calls, so a bad reference, asset or
        // field type throws here.
        build.Finish(runCreation: false);
        return tops;
    }

    /// <summary>
    /// Makes one template under the given parent and queues its values in the caller's Build. The
    /// stack holds the files being expanded at this moment, outermost at the bottom.
    /// </summary>
    private SceneObject MakeTemplate(string path, SceneObject? parent, Build build, Stack<string> including)
    {
        var file = _world.Resources.ResolveFile(path, TemplateExtension)
                   ?? throw new SceneDataException($"template \"{path}\" does not exist");
        // If A includes B and B includes A, the stack holds A and B when A comes up again, and
        // this throws. A stack lists its newest entry first, so the message reads "B > A". Without
        // the check the recursion would not end.
        if (including.Contains(file, StringComparer.OrdinalIgnoreCase))
            throw new SceneDataException($"{file}: includes itself through {string.Join(" > ", including)}");
        including.Push(file);
        var doc = Document(file);
        CheckKeys(doc, new HashSet<string> { "root" }, file, "the template");
        if (!doc.TryGetProperty("root", out var rootSpec) || rootSpec.ValueKind != JsonValueKind.Object)
            throw new SceneDataException($"{file}: a template needs an object \"root\"");
        // A context of its own makes references written in the template start from the template's
        // root, while the shared stack lets nested includes see the whole chain.
        var ctx = new DocContext(build, file) { Including = including };
        var root = Make(rootSpec, parent, ctx, "");
        ctx.Tops.Add(root);
        // Taking the file off again lets two siblings include the same template; left on, the
        // second would be reported as including itself.
        including.Pop();
        return root;
    }

    private JsonElement Document(string file)
    {
        if (_documents.TryGetValue(file, out var cached)) return cached;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), JsonOptions);
            // The clone outlives the JsonDocument, which is disposed on leaving this block;
            // elements of the document itself could not be read from the cache or by queued
            // assignments afterwards.
            var root = doc.RootElement.Clone();
            if (root.ValueKind != JsonValueKind.Object) throw new SceneDataException($"{file}: expected a JSON object");
            _documents[file] = root;
            return root;
        }
        catch (JsonException e)
        {
            throw new SceneDataException($"{file}: not valid JSON: {e.Message}");
        }
    }

    /// <summary>
    /// Makes the object of one spec and, through its "children", everything below it. The parent
    /// path serves error messages: "Table" and a child "Leg" give "Table/Leg".
    /// </summary>
    private SceneObject Make(JsonElement spec, SceneObject? parent, DocContext ctx, string parentPath)
    {
        if (spec.ValueKind != JsonValueKind.Object) throw new SceneDataException($"{ctx.File}: under \"{parentPath}\": expected an object");
        // "?" stands for a missing name. An include may leave the name out and keep the
        // template's; a plain object is refused further down.
        string label = spec.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "?";
        string where = parentPath.Length == 0 ? label : parentPath + "/" + label;
        CheckKeys(spec, ObjectKeys, ctx.File, where);

        SceneObject o;
        if (spec.TryGetProperty("include", out var inc))
        {
            var tpath = inc.GetString() ?? throw Error(ctx, where, "include", "expected a template path");
            o = MakeTemplate(tpath, parent, ctx.Build, ctx.Including);
            // Three layers meet on an included root: the template's own values, then the
            // overrides, then the fields beside "include". Queued values keep that order, so the
            // last layer wins.
            if (spec.TryGetProperty("overrides", out var ov)) ApplyOverrides(o, ov, ctx, where);
        }
        else
        {
            if (label == "?") throw Error(ctx, where, "name", "every object needs a name");
            // A parent with a rect transform passes the kind on, so only the top of such a tree
            // has to write "rect".
            bool rect = spec.TryGetProperty("rect", out _) || parent?.RectTransform != null;
            o = _world.CreateObject(label, null, rect);
            if (parent != null) o.SetParent(parent, false);
        }
        ApplyObjectFields(o, spec, ctx, where, isOverride: false);
        return o;
    }

    /// <summary>
    /// Applies the keys in the order the file gives them. Lists add to what the object has:
    /// "behaviours" and "children" in an override do not replace the template's.
    /// </summary>
    private void ApplyObjectFields(SceneObject o, JsonElement spec, DocContext ctx, string where, bool isOverride)
    {
        foreach (var p in spec.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "name": o.Name = v.GetString() ?? throw Error(ctx, where, "name", "expected text"); break;
                case "tag": o.Tag = v.GetString() ?? throw Error(ctx, where, "tag", "expected text"); break;
                case "layer":
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var layer) || layer is < 0 or > 31) throw Error(ctx, where, "layer", "expected 0 to 31");
                    o.Layer = layer; break;
                case "active":
                    if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(ctx, where, "active", "expected true or false");
                    // Held back until all behaviour values are set. If a template says false and
                    // the including spec says true, both entries are queued and the later one,
                    // true, stands.
                    ctx.Build.Activations.Add((o, v.GetBoolean())); break;
                case "position": o.Transform.LocalPosition = Value<Vector3>(v, ctx, where, "position"); break;
                case "rotation": o.Transform.LocalRotation = Value<Quaternion>(v, ctx, where, "rotation"); break;
                case "scale": o.Transform.LocalScale = Value<Vector3>(v, ctx, where, "scale"); break;
                case "rect": ApplyRect(o, v, ctx, where); break;
                case "behaviours":
                    foreach (var b in Items(v, ctx, where, "behaviours")) AddBehaviourSpec(o, b, ctx, where);
                    break;
                case "set":
                    if (!isOverride) throw Error(ctx, where, "set", "only overrides use \"set\"");
                    foreach (var tp in v.EnumerateObject()) SetExisting(o, tp.Name, tp.Value, ctx, where);
                    break;
                case "children":
                    foreach (var c in Items(v, ctx, where, "children")) Make(c, o, ctx, where);
                    break;
            }
        }
    }

    private void ApplyOverrides(SceneObject root, JsonElement overrides, DocContext ctx, string where)
    {
        if (overrides.ValueKind != JsonValueKind.Object) throw Error(ctx, where, "overrides", "expected an object of child paths");
        foreach (var p in overrides.EnumerateObject())
        {
            var target = p.Name.Length == 0 ? root : root.FindChild(p.Name)
                ?? throw Error(ctx, where, "overrides", $"the template has no child \"{p.Name}\"");
            CheckKeys(p.Value, OverrideKeys, ctx.File, where + " (override \"" + p.Name + "\")");
            // The context is that of the including file, so references inside an override are
            // looked up among that file's objects, not the template's.
            ApplyObjectFields(target, p.Value, ctx, where + "/" + p.Name, isOverride: true);
        }
    }

    private void ApplyRect(SceneObject o, JsonElement v, DocContext ctx, string where)
    {
        // The kind of transform is settled when the object is created, so an override cannot turn
        // a 3D object into a rect.
        var r = o.RectTransform ?? throw Error(ctx, where, "rect", "this object has a 3D transform (its template made it without \"rect\")");
        CheckKeys(v, RectKeys, ctx.File, where + " rect");
        foreach (var p in v.EnumerateObject())
        {
            switch (p.Name)
            {
                case "anchors":
                    var mode = p.Value.GetString();
                    (r.AnchorMin, r.AnchorMax) = mode switch
                    {
                        "center" => (new Vector2(0.5f), new Vector2(0.5f)),
                        "stretch" => (Vector2.Zero, Vector2.One),
                        _ => throw Error(ctx, where, "rect.anchors", "expected \"center\" or \"stretch\""),
                    };
                    // Key order matters here: a "size" of 10 by 20 written after "anchors":
                    // "stretch" is kept, while one written before it is reset to zero.
                    if (mode == "stretch") r.SizeDelta = Vector2.Zero;
                    break;
                case "anchorMin": r.AnchorMin = Value<Vector2>(p.Value, ctx, where, "rect.anchorMin"); break;
                case "anchorMax": r.AnchorMax = Value<Vector2>(p.Value, ctx, where, "rect.anchorMax"); break;
                case "pivot": r.Pivot = Value<Vector2>(p.Value, ctx, where, "rect.pivot"); break;
                case "position": r.AnchoredPosition = Value<Vector2>(p.Value, ctx, where, "rect.position"); break;
                case "size": r.SizeDelta = Value<Vector2>(p.Value, ctx, where, "rect.size"); break;
                case "scale": r.LocalScale = Value<Vector3>(p.Value, ctx, where, "rect.scale"); break;
                case "rotation": r.LocalRotation = Value<Quaternion>(p.Value, ctx, where, "rect.rotation"); break;
            }
        }
    }

    private void AddBehaviourSpec(SceneObject o, JsonElement spec, DocContext ctx, string where)
    {
        if (spec.ValueKind != JsonValueKind.Object || !spec.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String)
            throw Error(ctx, where, "behaviours", "each behaviour needs a \"type\"");
        var typeName = t.GetString()!;
        var type = _world.Types.Resolve(typeName)
                   ?? throw Error(ctx, where, "type", _world.Types.IsAmbiguous(typeName) ? $"behaviour type \"{typeName}\" is ambiguous; use its full name" : $"unknown behaviour type \"{typeName}\"");
        var b = o.AddBehaviourDeferred(type);
        // The order of this list is the order of the creation calls, which follows the order of
        // the specs as they are read.
        ctx.Build.Created.Add(b);
        QueueFields(b, spec, ctx, where, skip: "type");
    }

    /// <summary>
    /// Changes a behaviour the object already has. It is not added to Created again, since that
    /// would run its creation call twice; its fields queue behind the template's and so override
    /// them.
    /// </summary>
    private void SetExisting(SceneObject o, string typeName, JsonElement fields, DocContext ctx, string where)
    {
        var type = _world.Types.Resolve(typeName) ?? throw Error(ctx, where, "set", $"unknown behaviour type \"{typeName}\"");
        var b = o.GetBehaviour(type) ?? throw Error(ctx, where, "set", $"the object has no {typeName}");
        QueueFields(b, fields, ctx, where, skip: null);
    }

    private void QueueFields(Behaviour b, JsonElement fields, DocContext ctx, string where, string? skip)
    {
        if (fields.ValueKind != JsonValueKind.Object) throw Error(ctx, where, b.GetType().Name, "expected an object of fields");
        foreach (var f in fields.EnumerateObject())
        {
            if (f.Name == skip) continue;
            if (f.Name == "enabled")
            {
                if (f.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(ctx, where, "enabled", "expected true or false");
                b.SetEnabledSilently(f.Value.GetBoolean());
                continue;
            }
            // The member is looked up now, so an unknown field fails at once; only the conversion
            // waits, because a value may refer to objects not yet made.
            var m = SceneMember.Find(b.GetType(), f.Name)
                    ?? throw Error(ctx, where, b.GetType().Name + "." + f.Name, "no such scene value");
            ctx.Build.Assignments.Add(new Assignment(ctx, where, b, m, f.Value));
        }
    }

    /// <summary>
    /// Converts at once, and adds the file, object and field to the converter's message.
    /// </summary>
    private T Value<T>(JsonElement v, DocContext ctx, string where, string field)
    {
        try { return (T)SceneValueConverters.Convert(v, typeof(T), ctx, _world.Types)!; }
        catch (SceneDataException e) { throw Error(ctx, where, field, e.Message); }
    }

    private static IEnumerable<JsonElement> Items(JsonElement v, DocContext ctx, string where, string field) =>
        v.ValueKind == JsonValueKind.Array ? v.EnumerateArray() : throw Error(ctx, where, field, "expected a list");

    private static void CheckKeys(JsonElement spec, HashSet<string> allowed, string file, string where)
    {
        foreach (var p in spec.EnumerateObject())
            if (!allowed.Contains(p.Name))
                throw new SceneDataException($"{file}: {where}: unknown key \"{p.Name}\"");
    }

    private static SceneDataException Error(DocContext ctx, string where, string field, string message) =>
        new($"{ctx.File}: object \"{where}\": {field}: {message}");

    /// <summary>
    /// Ctx is the context of the file the value was written in, which can differ from the file that
    /// made Target.
    /// </summary>
    private sealed record Assignment(DocContext Ctx, string Where, Behaviour Target, SceneMember Member, JsonElement Value);

    /// <summary>One load or instantiation: what was made, and what is left to set and create.</summary>
    private sealed class Build(SceneLoader loader, string label)
    {
        public readonly List<Behaviour> Created = new();
        public readonly List<Assignment> Assignments = new();
        public readonly List<(SceneObject, bool)> Activations = new();
        public World World => loader._world;

        /// <summary>
        /// Call once, after the last Make: values first, then active flags, then creation calls, so
        /// a creation call can rely on other objects' values.
        /// </summary>
        public void Finish(bool runCreation)
        {
            foreach (var a in Assignments)
            {
                object? value;
                // A JSON value of the wrong kind can raise InvalidOperationException; turning it
                // into a SceneDataException gives it a location and lets the load log it.
                try { value = SceneValueConverters.Convert(a.Value, a.Member.Type, a.Ctx, loader._world.Types); }
                catch (SceneDataException e) { throw Error(a.Ctx, a.Where, a.Target.GetType().Name + "." + a.Member.Name, e.Message); }
                catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
                { throw Error(a.Ctx, a.Where, a.Target.GetType().Name + "." + a.Member.Name, e.Message); }
                a.Member.Set(a.Target, value);
            }
            foreach (var (o, active) in Activations) o.SetActive(active);
            if (!runCreation) return;
            foreach (var b in Created)
                if (b.IsAlive) loader._world.RunCreation(b);
        }

        public override string ToString() => label;
    }

    /// <summary>The objects of one file, for resolving its references: the first part of a path names a top object.</summary>
    private sealed class DocContext(Build build, string file) : IReferenceResolver
    {
        public Build Build { get; } = build;
        public string File { get; } = file;
        public List<SceneObject> Tops { get; } = new();
        public Stack<string> Including { get; init; } = new();
        public ResourceStore Resources => Build.World.Resources;
        public World World => Build.World;

        /// <summary>
        /// "Table/Leg/Foot" looks for a top object "Table" and asks it for "Leg/Foot". When several
        /// tops share the name, the search goes on until one has the child; null means none does.
        /// Names count as they stand at the time of the call, after any renaming.
        /// </summary>
        public SceneObject? ResolveObject(string path)
        {
            int slash = path.IndexOf('/');
            var head = slash < 0 ? path : path[..slash];
            foreach (var top in Tops)
            {
                if (!top.IsAlive || top.Name != head) continue;
                if (slash < 0) return top;
                var found = top.FindChild(path[(slash + 1)..]);
                if (found != null) return found;
            }
            return null;
        }
    }
}
