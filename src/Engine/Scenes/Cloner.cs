/*
 * Clones in two passes over one identity map from originals to copies. CopyObject first builds the
 * whole tree and fills the map; only then does CopyFields copy saved fields through CopyValue, so
 * a reference can point to any part of the hierarchy, whatever the build order. Placement under
 * the parent or in the active scene follows, and Lifecycle comes last, when pose and fields are
 * final. The maps sit on a static shelf shared by nested calls.
 */
using System.Collections;
using System.Numerics;
using Spotline.Engine.Frame;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Scenes;

/// <summary>Copies an object hierarchy (a template or a live object): objects, components and their saved fields,
/// with references inside the copied hierarchy pointing at the copies. The copy's hooks run once it is complete.</summary>
internal static class Cloner
{
    /// <summary>
    /// Passing a component copies its whole object and returns the matching component of the copy.
    /// A dead source yields null while a dead parent throws, both before anything is built.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, (Vector3 position, Quaternion rotation)? pose) where T : EngineObject
    {
        var source = original switch
        {
            GameObject g => g,
            Component c => c.Owner,
            _ => null,
        };
        if (source is null || !source.IsAlive())
        {
            // A template that failed to load comes here as null: the caller gets null and one error line, not an
            // exception in the middle of building a screen.
            Log.Error($"Instantiate needs a live object or component, got {(original is null ? "null" : original.ToString())}; nothing was made.");
            return null!;
        }
        if (parent is not null && !parent.IsAlive())
        {
            throw new ArgumentException("Instantiate was given a destroyed parent.", nameof(parent));
        }
        // The map of originals to copies is lent from a shelf (a pool's first spawns copy an effect at every car's
        // start); a copy's creation hooks may make copies of their own, which borrow another.
        var map = mapShelf.Count > 0 ? mapShelf.Pop() : new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        try
        {
            return Copy(original, source, parent, worldPositionStays, pose, map);
        }
        finally
        {
            // Emptied before it is shelved, even after an exception, so the next borrower finds no
            // stale pairs and the shelf keeps no objects alive.
            map.Clear();
            mapShelf.Push(map);
        }
    }

    private static readonly Stack<Dictionary<EngineObject, EngineObject>> mapShelf = new();

    private static T Copy<T>(T original, GameObject source, Transform? parent, bool worldPositionStays,
        (Vector3 position, Quaternion rotation)? pose, Dictionary<EngineObject, EngineObject> map) where T : EngineObject
    {
        var root = CopyObject(source, map);

        foreach (var (from, to) in map)
        {
            // Transforms are left out because CopyObject has already set their pose.
            if (from is Component fc && fc is not Transform)
            {
                CopyFields(fc, (Component)to, map);
            }
        }

        var srcT = source.Transform;
        if (parent is not null)
        {
            parent.AttachChildForBuild(root.Transform);
            if (worldPositionStays)
            {
                // Only position and rotation are held: local scale stays the source's, so the new
                // parent's scale can still change the size. Without worldPositionStays, the
                // source's local pose applies under the new parent.
                root.Transform.Position = srcT.Position;
                root.Transform.Rotation = srcT.Rotation;
            }
        }
        else
        {
            World.ActiveScene.AddRoot(root);
            if (source.Transform.Parent is not null)
            {
                // A copied child becomes a root: keep where it stood in the world.
                root.Transform.SetLocalPose(srcT.Position, srcT.Rotation, srcT.LossyScale);
            }
        }
        // An explicit pose is set after attachment, so it overrides either placement above; scale
        // is untouched.
        if (pose is { } p)
        {
            root.Transform.Position = p.position;
            root.Transform.Rotation = p.rotation;
        }

        Lifecycle.FinishBuild([root]);
        // A hook run during FinishBuild may already have destroyed the copy.
        if (root.IsAlive())
        {
            Lifecycle.WakeCopy(root);
        }
        return (T)map[original];
    }

    private static GameObject CopyObject(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(src.Name, null, template: false, building: true)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        if (!src.ActiveSelf)
        {
            go.SetActive(false);
        }
        map[src] = go;
        map[src.Transform] = go.Transform;
        var st = src.Transform;
        go.Transform.SetLocalPose(st.LocalPosition, st.LocalRotation, st.LocalScale);
        foreach (var c in src.components)
        {
            // The new object already has its transform. A destroyed component gets no map entry,
            // so a field that refers to it keeps the original reference.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            // Throws when the component type has no public parameterless constructor.
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            go.AddComponent(copy);
            if (c is Behaviour sb)
            {
                ((Behaviour)copy).Enabled = sb.Enabled;
            }
            map[c] = copy;
        }
        foreach (var child in st.children)
        {
            var cc = CopyObject(child.GameObject, map);
            go.Transform.AttachChildForBuild(cc.Transform);
        }
        return go;
    }

    private static void CopyFields(object from, object to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in SerializedFields.Of(from.GetType()))
        {
            // Depth restarts at 0 for each field, also inside a record, so it counts only lists
            // and arrays nested directly in one another.
            f.SetValue(to, CopyValue(f.GetValue(from), map, 0));
        }
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                // A reference that leads out of the copied hierarchy stays shared with the
                // original.
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return value;
        }
        var vt = value.GetType();
        if (vt.IsPrimitive || vt.IsEnum || vt == typeof(Vector3) || vt == typeof(Vector2) || vt == typeof(Quaternion) || vt == typeof(Color))
        {
            return value;
        }
        // A field's own list is at depth 0 and its items at 1, so a list at depth 8 is still
        // copied but one at depth 9 is shared. Engine references at depth 9 are still mapped, as
        // the switch above comes first.
        if (depth > 8)
        {
            return value;
        }
        if (SerializedFields.ElementType(vt) is { } elem)
        {
            if (value is Array arr)
            {
                var copy = Array.CreateInstance(elem, arr.Length);
                for (var i = 0; i < arr.Length; i++)
                {
                    copy.SetValue(CopyValue(arr.GetValue(i), map, depth + 1), i);
                }
                return copy;
            }
            var list = (IList)Activator.CreateInstance(vt)!;
            foreach (var item in (IList)value)
            {
                list.Add(CopyValue(item, map, depth + 1));
            }
            return list;
        }
        if (SerializedFields.IsPlainRecord(vt))
        {
            var copy = Activator.CreateInstance(vt)!;
            CopyFields(value, copy, map);
            return copy;
        }
        // An instance of any other class is shared between original and copy, so a change through
        // one shows in both.
        return value;
    }
}
