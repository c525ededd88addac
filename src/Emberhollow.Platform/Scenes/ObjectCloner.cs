using System.Collections;
using System.Reflection;

namespace Emberhollow.Platform.Scenes;

/// <summary>
/// Copies a live object with its children and behaviours. Fields of the copied behaviours that point into the
/// original hierarchy are pointed at the copies; lists and arrays are copied so that the copies are independent.
/// </summary>
/// <summary>A field value that belongs to its behaviour (a button's calls): each copy of the object gets its own.</summary>
internal interface ICopiedWithObject
{
    /// <summary>A copy whose references go through <paramref name="remap"/> (original objects to their copies).</summary>
    object CopyFor(Func<object?, object?> remap);
}

internal static class ObjectCloner
{
    public static SceneObject Clone(World world, SceneObject original, SceneObject? parent)
    {
        var objectMap = new Dictionary<SceneObject, SceneObject>();
        var behaviourMap = new Dictionary<Behaviour, Behaviour>();
        var copy = CopyTree(world, original, parent, objectMap, behaviourMap);
        foreach (var (from, to) in behaviourMap) CopyFields(from, to, objectMap, behaviourMap);
        foreach (var b in behaviourMap.Values) world.RunCreation(b);
        return copy;
    }

    private static SceneObject CopyTree(World world, SceneObject src, SceneObject? parent,
        Dictionary<SceneObject, SceneObject> objects, Dictionary<Behaviour, Behaviour> behaviours)
    {
        var o = world.CreateObject(src.Name, null, src.RectTransform != null);
        if (parent != null) o.SetParent(parent, false);
        o.Tag = src.Tag;
        o.Layer = src.Layer;
        o.Transform.CopyFrom(src.Transform);
        objects[src] = o;
        foreach (var b in src.Behaviours)
        {
            if (!b.IsAlive) continue;
            var nb = o.AddBehaviourDeferred(b.GetType());
            nb.SetEnabledSilently(b.Enabled);
            behaviours[b] = nb;
        }
        foreach (var c in src.Children)
            if (c.IsAlive) CopyTree(world, c, o, objects, behaviours);
        if (!src.ActiveSelf) o.SetActive(false);
        return o;
    }

    private static void CopyFields(Behaviour from, Behaviour to, Dictionary<SceneObject, SceneObject> objects, Dictionary<Behaviour, Behaviour> behaviours)
    {
        for (var t = from.GetType(); t != null && t != typeof(Behaviour) && t != typeof(Collider); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly || f.FieldType.IsValueType || f.FieldType == typeof(string))
                    f.SetValue(to, Remap(f.GetValue(from), objects, behaviours));
        // A collider's trigger flag lives on the base class.
        if (from is Collider cf && to is Collider ct) ct.IsTrigger = cf.IsTrigger;
    }

    private static object? Remap(object? value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Behaviour, Behaviour> behaviours)
    {
        switch (value)
        {
            case null: return null;
            case SceneObject o: return objects.TryGetValue(o, out var no) ? no : o;
            case Behaviour b: return behaviours.TryGetValue(b, out var nb) ? nb : b;
            case Transform t: return objects.TryGetValue(t.Object, out var owner) ? owner.Transform : t;
            case ICopiedWithObject c: return c.CopyFor(v => Remap(v, objects, behaviours));
            case string: return value;
            case Array a:
                var arr = (Array)a.Clone();
                for (int i = 0; i < arr.Length; i++) arr.SetValue(Remap(arr.GetValue(i), objects, behaviours), i);
                return arr;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, objects, behaviours));
                return copy;
            default: return value;
        }
    }
}
