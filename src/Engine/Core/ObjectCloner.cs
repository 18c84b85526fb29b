/*
 * Copies an object hierarchy or a settings asset into new objects. For a hierarchy, CloneObject
 * opens a staging batch, CloneHierarchy builds blank copies while filling a map from source to
 * copy, and CopyFields then fills the components through that map. OnCloned and the final
 * placement follow, and closing the batch releases the creation hooks. TryCloneValue decides for
 * each value whether to remap, share, deep-copy or refuse it, and goes back through CopyFields for
 * nested serialisable values.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Instantiate: copies a whole hierarchy with every component's serialised fields, remapping references that point
/// inside the copied hierarchy to the copy. Creation hooks run only once the whole copy exists.
/// </summary>
internal static class ObjectCloner
{
    public const string CLONE_SUFFIX = " (Clone)";

    public static T Instantiate<T>(T original, Transform parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        if (!EngineObject.IsAlive(original))
        {
            Debug.LogError("The object you want to instantiate is null.");
            return null;
        }
        switch (original)
        {
            case SettingsAsset asset:
                return (T)(EngineObject)CloneAsset(asset);
            case GameObject go:
                return (T)(EngineObject)CloneObject(go, parent, worldPositionStays, position, rotation, out _);
            case Component c:
                CloneObject(c.gameObject, parent, worldPositionStays, position, rotation, out var map);
                // The whole object is copied even when one component was asked for; the map leads
                // from that component to its counterpart.
                return (T)map[c];
            default:
                Debug.LogError($"Cannot instantiate {original.GetType().Name}");
                return null;
        }
    }

    private static SettingsAsset CloneAsset(SettingsAsset asset)
    {
        var copy = (SettingsAsset)Activator.CreateInstance(asset.GetType(), true);
        // Mapping the asset to its copy turns a field that refers to the asset itself into a
        // reference to the copy; other engine objects stay shared.
        var map = new Dictionary<EngineObject, EngineObject> { [asset] = copy };
        CopyFields(asset, copy, map);
        copy.name = asset.name + CLONE_SUFFIX;
        return copy;
    }

    private static GameObject CloneObject(GameObject source, Transform parent, bool worldPositionStays, Vector3? position,
        Quaternion? rotation, out Dictionary<EngineObject, EngineObject> map)
    {
        var rt = EngineRuntime.Current;
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject root;
        var pairs = new List<(Component src, Component dst)>();
        // Batches nest: inside an outer one, such as a scene build, the hooks wait until that
        // outer batch ends.
        rt.BeginStaging();
        try
        {
            root = CloneHierarchy(source._transform, null, map, pairs);
            root.name = source.name + CLONE_SUFFIX;
            // Runs only after the whole hierarchy is mapped, since a field on the root may refer
            // to the last child.
            foreach (var (src, dst) in pairs) CopyFields(src, dst, map);
            // A separate pass, so that OnCloned finds the fields of every copied component filled.
            // One that throws is logged and the others still run.
            foreach (var (src, dst) in pairs)
            {
                try { dst.OnCloned(src); }
                catch (Exception e) { Debug.LogException(e); }
            }

            var t = root._transform;
            if (parent is not null)
            {
                t.SetParent(parent, false);
                // The source's world pose is restored only when no position was given. With a
                // position but no rotation, the copy keeps the source's local rotation, now
                // relative to the new parent.
                if (worldPositionStays && position == null)
                {
                    t.position = source._transform.position;
                    t.rotation = source._transform.rotation;
                }
            }
            if (position.HasValue) t.position = position.Value;
            if (rotation.HasValue) t.rotation = rotation.Value;
        }
        finally
        {
            // Must run even when copying throws; otherwise the staging depth would stay raised and
            // later objects would never get their hooks.
            rt.EndStaging();
        }
        return root;
    }

    private static GameObject CloneHierarchy(Transform src, Transform parent, Dictionary<EngineObject, EngineObject> map,
        List<(Component, Component)> pairs)
    {
        var sgo = src._gameObject;
        var copy = new GameObject(sgo.name, src.GetType() == typeof(Transform) ? Type.EmptyTypes : new[] { src.GetType() })
        {
            tag = sgo.tag,
        };
        // Set directly rather than through SetActive, which would refresh activation on a
        // half-built copy.
        copy._activeSelf = sgo._activeSelf;
        copy.layer = sgo.layer;
        var ct = copy._transform;
        map[sgo] = copy;
        map[src] = ct;
        if (parent != null) ct.SetParent(parent, false);
        ct.SetLocalPositionAndRotation(src.localPosition, src.localRotation);
        ct.localScale = src.localScale;
        // A plain transform is complete once its pose is set; only a subclass has further fields
        // to copy.
        if (src.GetType() != typeof(Transform)) pairs.Add((src, ct));

        foreach (var c in sgo._components)
        {
            if (c is Transform || c._destroyed) continue;
            // Added by hand because AddComponent would announce the component through
            // OnComponentAdded before its fields are filled. The cached handler kinds must
            // therefore be reset here too.
            var cc = (Component)Activator.CreateInstance(c.GetType(), true);
            cc.Attach(copy);
            copy._components.Add(cc);
            copy.ForgetHandlerKinds();
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in src._children.ToArray()) CloneHierarchy(child, ct, map, pairs);
        return copy;
    }

    /// <summary>
    /// Plain objects being copied on this thread, each with its unfinished copy. Entries last only
    /// while their fields are copied, so two fields sharing one plain object outside such a cycle
    /// receive two separate copies.
    /// </summary>
    [ThreadStatic] private static Dictionary<object, object> _inProgress;

    internal static void CopyFields(object src, object dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in SerializedFields.Of(src.GetType()))
        {
            // Pose and parent links were set while the hierarchy was built; copying these fields
            // would overwrite them with the source's.
            if (f.DeclaringType == typeof(Transform)) continue;
            object value = f.GetValue(src);
            // A refused value leaves the target's field as its constructor set it, whereas a null
            // source value is written as null.
            if (TryCloneValue(value, f.FieldType, map, out var cloned)) f.SetValue(dst, cloned);
        }
    }

    /// <summary>
    /// Returns false when the value cannot be copied, which differs from true with a null result:
    /// null is a valid value to store.
    /// </summary>
    private static bool TryCloneValue(object value, Type declared, Dictionary<EngineObject, EngineObject> map, out object result)
    {
        result = null;
        if (value == null) return true;
        switch (value)
        {
            case EngineObject eo:
                // A reference to a child inside the copied hierarchy becomes that child's copy;
                // one to an object outside it is kept as it is.
                result = map.TryGetValue(eo, out var inside) ? inside : eo;
                return true;
            case string:
                result = value;
                return true;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType)
        {
            result = value;
            // A serialisable struct of this system may hold references and lists: remap and deep-copy them as a class's.
            if (type.IsValueType && !type.IsPrimitive && !type.IsEnum && type.IsDefined(typeof(SerializableAttribute), false)
                && !(type.Namespace ?? string.Empty).StartsWith("System", StringComparison.Ordinal))
            {
                // Makes a second box, so that the reflective writes into the copy leave the
                // source's boxed struct unchanged.
                var copy = RuntimeHelpers.GetObjectValue(value);
                CopyFields(value, copy, map);
                result = copy;
            }
            return true;
        }
        if (type.IsArray)
        {
            var arr = (Array)value;
            var elem = type.GetElementType();
            var copy = Array.CreateInstance(elem, arr.Length);
            for (int i = 0; i < arr.Length; i++)
                if (TryCloneValue(arr.GetValue(i), elem, map, out var e)) copy.SetValue(e, i);
            result = copy;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var elem = type.GetGenericArguments()[0];
            var copy = (IList)Activator.CreateInstance(type, list.Count);
            // A refused item is stored as null instead of being dropped, so later items keep their
            // index: with the second of three refused, the third stays at index 2.
            foreach (var item in list)
                copy.Add(TryCloneValue(item, elem, map, out var e) ? e : null);
            result = copy;
            return true;
        }
        // A copied delegate would still call the handlers bound to the source's targets.
        if (typeof(Delegate).IsAssignableFrom(type)) return false;
        if (value is Mesh or UI.SpriteSheet or Animation.AnimatorController)
        {
            // Assets held by plain reference: every copy draws the same mesh or sheet and plays the same controller,
            // as the template does.
            result = value;
            return true;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && CanCreateBlank(type))
        {
            // A plain object that refers back to one being copied (an owner link) gets that copy, not endless recursion.
            _inProgress ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            if (_inProgress.TryGetValue(value, out var pending))
            {
                result = pending;
                return true;
            }
            var copy = CreateBlank(type);
            // Registered before its fields are copied, because a link back to the value is met
            // inside that call.
            _inProgress[value] = copy;
            try { CopyFields(value, copy, map); }
            finally { _inProgress.Remove(value); }
            result = copy;
            return true;
        }
        return false;
    }

    // A serialisable class is made by its parameterless constructor; one without it (a curve made from its keys)
    // only when every instance field is serialised, so that the copy of its fields leaves nothing unset.
    private static bool CanCreateBlank(Type type)
    {
        if (HasParameterlessConstructor(type)) return true;
        var all = 0;
        // Walks the base classes one by one, since reflection leaves a base's private fields out
        // of a derived type's listing. Two own fields and one private base field count as 3, and
        // the type passes only if 3 are serialised.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            all += t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Length;
        return all == SerializedFields.Of(type).Length;
    }

    /// <summary>
    /// The uninitialised path runs no constructor or field initialiser, so call this only after
    /// CanCreateBlank has accepted the type.
    /// </summary>
    private static object CreateBlank(Type type)
        => HasParameterlessConstructor(type) ? Activator.CreateInstance(type, true) : RuntimeHelpers.GetUninitializedObject(type);

    private static bool HasParameterlessConstructor(Type type)
        => type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;
}
