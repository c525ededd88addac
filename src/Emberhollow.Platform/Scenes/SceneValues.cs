/*
 * Maps names and JSON values onto .NET members by reflection. SceneValueConverters.Convert picks a
 * branch by the target type and recurses for nullables, list elements, dictionary values and
 * nested objects; for a nested object it asks SceneMember.Find for each named member, converts to
 * that member's Type and stores the result with Set. References and assets are looked up through
 * the IReferenceResolver passed down the recursion. Member maps and registered converters live in
 * static concurrent dictionaries shared by all callers, so a converter affects only conversions
 * that run after its Register call.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Emberhollow.Platform.Scenes;

/// <summary>Finds object references while a scene or template is being put together.</summary>
public interface IReferenceResolver
{
    /// <summary>
    /// Null means nothing was found at the path; the converters turn that into an error naming the
    /// path.
    /// </summary>
    SceneObject? ResolveObject(string path);
    ResourceStore Resources { get; }

    /// <summary>The world the objects are made in (a scratch world while a file is only being checked).</summary>
    World World { get; }
}

/// <summary>A writable scene value of a behaviour: a public field or a public settable property.</summary>
public sealed class SceneMember
{
    /// <summary>
    /// The two private constructors set exactly one of these fields, so a null _field means
    /// _property is present.
    /// </summary>
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private SceneMember(FieldInfo f) { _field = f; Type = f.FieldType; Name = f.Name; }
    private SceneMember(PropertyInfo p) { _property = p; Type = p.PropertyType; Name = p.Name; }

    public string Name { get; }
    public Type Type { get; }

    public void Set(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    /// <summary>
    /// Sets a property of exactly this type through a typed call, without boxing the value (animation writes
    /// behaviour values every frame); other members go through <see cref="Set(object, object?)"/>.
    /// </summary>
    public void Set<TValue>(object target, TValue value)
    {
        // A delegate fits only when TValue is the declared type itself. Struct owners are left out
        // because an open delegate on a struct method needs its target by reference.
        if (_property != null && Type == typeof(TValue) && _property.SetMethod is { } setter && _property.DeclaringType is { IsValueType: false } owner)
        {
            // Built on the first typed write and reused. The cast holds because this point is
            // reached only with TValue equal to Type, which is fixed per member.
            var typed = (TypedSetter<TValue>)(_typedSetter ??= Activator.CreateInstance(typeof(PropertySetter<,>).MakeGenericType(owner, typeof(TValue)), setter)!);
            typed.Set(target, value);
            return;
        }
        // The cast to object selects the non-generic overload; without it this method would call
        // itself endlessly.
        Set(target, (object?)value);
    }

    /// <summary>
    /// Holds a TypedSetter of the member's own type, kept as object because that type is known only
    /// at run time.
    /// </summary>
    private object? _typedSetter;

    /// <summary>
    /// Lets a caller that knows the value type but not the owner type make the call; the subclass
    /// adds the owner type.
    /// </summary>
    private abstract class TypedSetter<TValue>
    {
        public abstract void Set(object target, TValue value);
    }

    private sealed class PropertySetter<TTarget, TValue>(MethodInfo setter) : TypedSetter<TValue> where TTarget : class
    {
        /// <summary>
        /// An open instance delegate: the target is its first argument, so one delegate serves
        /// every object of the owner type, subclasses included.
        /// </summary>
        private readonly Action<TTarget, TValue> _set = setter.CreateDelegate<Action<TTarget, TValue>>();

        public override void Set(object target, TValue value) => _set((TTarget)target, value);
    }

    public object? Get(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);

    private static readonly ConcurrentDictionary<Type, Dictionary<string, SceneMember>> Cache = new();
    /// <summary>
    /// Remembers misses as null too, so an unknown lower-case name is not searched for again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), SceneMember?> Capitalised = new();

    /// <summary>
    /// The member of that name; a lower-case first letter also finds a property spelt with a capital
    /// ("isTrigger" sets IsTrigger), so engine behaviours read the same in data as game behaviours.
    /// </summary>
    public static SceneMember? Find(Type type, string name)
    {
        var members = Cache.GetOrAdd(type, Build);
        // The exact spelling wins, so a field "speed" is found before a property "Speed".
        if (members.TryGetValue(name, out var m)) return m;
        if (name.Length == 0 || !char.IsLower(name[0])) return null;
        return Capitalised.GetOrAdd((type, name), static key =>
            Cache.GetOrAdd(key.Item1, Build).GetValueOrDefault(char.ToUpperInvariant(key.Item2[0]) + key.Item2[1..]));
    }

    /// <summary>
    /// Gives names as declared; the lower-case spellings that Find also accepts are not listed.
    /// </summary>
    public static IEnumerable<string> NamesOf(Type type) => Cache.GetOrAdd(type, Build).Keys;

    private static Dictionary<string, SceneMember> Build(Type type)
    {
        var map = new Dictionary<string, SceneMember>(StringComparer.Ordinal);
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            if (!f.IsInitOnly) map.TryAdd(f.Name, new SceneMember(f));
        // Fields went in first and TryAdd keeps the first entry for a name. Indexers are left out
        // because Set passes no index.
        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            if (p.CanWrite && p.SetMethod!.IsPublic && p.GetIndexParameters().Length == 0 && p.DeclaringType != typeof(Behaviour))
                map.TryAdd(p.Name, new SceneMember(p));
        // Drops the name however it got in, for instance from a subclass that redeclares it and so
        // passes the DeclaringType test above.
        if (typeof(Behaviour).IsAssignableFrom(type)) map.Remove(nameof(Behaviour.Enabled));
        return map;
    }
}

/// <summary>
/// Turns JSON scene values into field values: numbers, strings, bools, enums by name, vectors as arrays,
/// colours as "#rrggbbaa" or arrays, object references {"ref": "path"}, behaviour references
/// {"ref": "path", "behaviour": "Type"}, assets {"asset": "path"} or a plain path, lists and arrays, and
/// plain classes as JSON objects. Further types register a converter.
/// </summary>
public static class SceneValueConverters
{
    private static readonly ConcurrentDictionary<Type, Func<JsonElement, IReferenceResolver, object?>> Custom = new();

    /// <summary>
    /// Matches T exactly, not its subclasses; registering T again replaces the earlier converter.
    /// </summary>
    public static void Register<T>(Func<JsonElement, IReferenceResolver, T> convert) =>
        Custom[typeof(T)] = (e, r) => convert(e, r);

    public static object? Convert(JsonElement e, Type type, IReferenceResolver resolver, BehaviourRegistry types)
    {
        // Comes first, so a registered converter overrides the built-in handling and receives JSON
        // null itself.
        if (Custom.TryGetValue(type, out var custom)) return custom(e, resolver);
        var underlying = Nullable.GetUnderlyingType(type);
        // An int? given 5 converts as int; a converter registered for the underlying type is found
        // by this second call.
        if (underlying != null) return e.ValueKind == JsonValueKind.Null ? null : Convert(e, underlying, resolver, types);

        if (type == typeof(string))
            return e.ValueKind switch
            {
                JsonValueKind.String => e.GetString(),
                JsonValueKind.Null => null,
                _ => throw Fail($"expected text, got {e.ValueKind}")
            };
        if (type == typeof(bool)) return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Fail("expected true or false");
        if (type == typeof(int)) return Number(e, x => x.TryGetInt32(out var v) ? v : throw Fail("expected a whole number"));
        if (type == typeof(long)) return Number(e, x => x.TryGetInt64(out var v) ? v : throw Fail("expected a whole number"));
        if (type == typeof(float)) return Number(e, x => (float)x.GetDouble());
        if (type == typeof(double)) return Number(e, x => x.GetDouble());
        if (type.IsEnum)
        {
            // Case matters. Comma-separated names are accepted as a combined value, while a JSON
            // number is refused.
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), false, out var ev)) return ev;
            throw Fail($"expected one of {string.Join(", ", Enum.GetNames(type))}");
        }
        if (type == typeof(Vector2)) { var f = Floats(e, 2, 2); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector3)) { var f = Floats(e, 3, 3); return new Vector3(f[0], f[1], f[2]); }
        if (type == typeof(Vector4)) { var f = Floats(e, 4, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Quaternion))
        {
            // Three numbers are Euler angles; four are x, y, z, w, scaled to unit length, so [0,
            // 0, 0, 2] becomes (0, 0, 0, 1).
            var f = Floats(e, 3, 4);
            return f.Length == 3 ? Angles.FromEuler(f[0], f[1], f[2]) : Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3]));
        }
        if (type == typeof(Color4)) return ColorOf(e);
        if (type == typeof(SceneObject)) return e.ValueKind == JsonValueKind.Null ? null : ObjectRef(e, resolver);
        // An interface counts as a behaviour reference only when the JSON has "ref"; with other
        // JSON it matches no later branch and ends in the failure below.
        if (typeof(Behaviour).IsAssignableFrom(type) || (type.IsInterface && e.ValueKind == JsonValueKind.Object && e.TryGetProperty("ref", out _)))
            return e.ValueKind == JsonValueKind.Null ? null : BehaviourRef(e, type, resolver, types);
        if (type == typeof(SpriteAsset)) return Asset(e, resolver, p => resolver.Resources.LoadSprite(p), "picture");
        if (type == typeof(AudioClipAsset)) return Asset(e, resolver, p => resolver.Resources.LoadAudioClip(p), "sound");
        if (type == typeof(FontAsset)) return Asset(e, resolver, p => resolver.Resources.LoadFont(p), "font");
        if (type.IsArray)
        {
            var et = type.GetElementType()!;
            var items = Items(e).Select(x => Convert(x, et, resolver, types)).ToArray();
            // The array is made with the real element type, since an object[] could not be stored
            // in, say, an int[] member.
            var arr = Array.CreateInstance(et, items.Length);
            for (int i = 0; i < items.Length; i++) arr.SetValue(items[i], i);
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var x in Items(e)) list.Add(Convert(x, et, resolver, types));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            if (e.ValueKind != JsonValueKind.Object) throw Fail("expected an object");
            var vt = type.GetGenericArguments()[1];
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            // The indexer lets the last of several equal names win, where Add would throw.
            foreach (var p in e.EnumerateObject()) dict[p.Name] = Convert(p.Value, vt, resolver, types);
            return dict;
        }
        // Must stay after the branches above: lists, dictionaries and assets are classes too and
        // would be filled member by member here.
        if ((type.IsClass || type.IsValueType) && !type.IsPrimitive && !type.IsAbstract && e.ValueKind == JsonValueKind.Object)
            return PlainObject(e, type, resolver, types);
        throw Fail($"cannot read a value of type {type.Name}");
    }

    private static object PlainObject(JsonElement e, Type type, IReferenceResolver resolver, BehaviourRegistry types)
    {
        // Held as object so that a struct stays in one box: each Set changes that box, and the
        // filled box is returned. Members the JSON leaves out keep their initial values.
        object target = Activator.CreateInstance(type) ?? throw Fail($"cannot make a {type.Name}");
        foreach (var p in e.EnumerateObject())
        {
            var m = SceneMember.Find(type, p.Name) ?? throw Fail($"{type.Name} has no field \"{p.Name}\"");
            m.Set(target, Convert(p.Value, m.Type, resolver, types));
        }
        return target;
    }

    /// <summary>
    /// The kind is checked first because JsonElement's number readers throw their own exception on
    /// anything but a number.
    /// </summary>
    private static object Number(JsonElement e, Func<JsonElement, object> read) =>
        e.ValueKind == JsonValueKind.Number ? read(e) : throw Fail($"expected a number, got {e.ValueKind}");

    private static IEnumerable<JsonElement> Items(JsonElement e) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw Fail("expected a list");

    /// <summary>
    /// Returns between min and max numbers, both included, so callers may index up to min without
    /// checking.
    /// </summary>
    private static float[] Floats(JsonElement e, int min, int max)
    {
        // A single number fills all min places: 2 for a Vector3 gives (2, 2, 2). Vector4 asks for
        // four and so needs a list.
        if (e.ValueKind == JsonValueKind.Number && min <= 3) { float v = (float)e.GetDouble(); return Enumerable.Repeat(v, min).ToArray(); }
        var list = Items(e).Select(x => x.ValueKind == JsonValueKind.Number ? (float)x.GetDouble() : throw Fail("expected numbers")).ToArray();
        if (list.Length < min || list.Length > max) throw Fail($"expected {min}{(max != min ? " to " + max : "")} numbers");
        return list;
    }

    public static Color4 ColorOf(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
            return Color4.TryParseHex(e.GetString(), out var c) ? c : throw Fail($"not a colour: \"{e.GetString()}\"");
        // A list of three gets alpha 1, and a bare 0.5 becomes the opaque grey (0.5, 0.5, 0.5, 1).
        var f = Floats(e, 3, 4);
        return new Color4(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
    }

    private static SceneObject ObjectRef(JsonElement e, IReferenceResolver resolver)
    {
        var path = RefPath(e);
        return resolver.ResolveObject(path) ?? throw Fail($"no object \"{path}\" for the reference");
    }

    private static object BehaviourRef(JsonElement e, Type type, IReferenceResolver resolver, BehaviourRegistry types)
    {
        var o = ObjectRef(e, resolver);
        // Without "behaviour" the member's own type is searched for; with it, the named type is.
        Type wanted = type;
        if (e.TryGetProperty("behaviour", out var bt))
            wanted = types.Resolve(bt.GetString() ?? "") ?? throw Fail($"unknown behaviour type \"{bt.GetString()}\"");
        var b = o.GetBehaviour(wanted) ?? throw Fail($"object \"{o.Name}\" has no {wanted.Name}");
        // The named type may exist on the object yet not fit the member, which would otherwise
        // fail only when the value is set.
        return type.IsInstanceOfType(b) ? b : throw Fail($"{wanted.Name} is not a {type.Name}");
    }

    private static string RefPath(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String)
            return r.GetString()!;
        throw Fail("expected a reference {\"ref\": \"path\"}");
    }

    /// <summary>
    /// JSON null counts as a missing path and fails, unlike object and behaviour references, where
    /// null clears the member.
    /// </summary>
    private static object Asset(JsonElement e, IReferenceResolver resolver, Func<string, object?> load, string kind)
    {
        string? path = e.ValueKind == JsonValueKind.String ? e.GetString()
            : e.ValueKind == JsonValueKind.Object && e.TryGetProperty("asset", out var a) ? a.GetString() : null;
        if (path == null) throw Fail($"expected a {kind} path");
        return load(path) ?? throw Fail($"missing {kind} \"{path}\"");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// expressions.
    /// </summary>
    private static SceneDataException Fail(string message) => new(message);

    /// <summary>Writes a value as JSON-ish text, for error messages.</summary>
    internal static string Show(JsonElement e) => e.ValueKind == JsonValueKind.String ? "\"" + e.GetString() + "\"" : e.GetRawText();

    /// <summary>
    /// Keeps the decimal point a dot under any system language: 1.5 gives "1.5", not "1,5".
    /// </summary>
    internal static string Invariant(float f) => f.ToString(CultureInfo.InvariantCulture);
}
